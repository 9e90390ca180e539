namespace Bubblet.Engine;

/// <summary>A transform value a clip can drive, in the target's local space (Euler angles in degrees).</summary>
public enum AnimatedProperty
{
    LocalPositionX = 0,
    LocalPositionY = 1,
    LocalPositionZ = 2,
    LocalEulerX = 3,
    LocalEulerY = 4,
    LocalEulerZ = 5,
    LocalScaleX = 6,
    LocalScaleY = 7,
    LocalScaleZ = 8,
}

/// <summary>
/// An animation defined in code: a length, a loop flag, curves that drive transforms found by a
/// path below the animator ("" is the animator's own object, "Body/Glow" a descendant), curves
/// handed to a delegate (alpha of a group, a material colour...), and timed events. Clips hold
/// no per-object state, so one clip can serve every copy of a template.
/// </summary>
public sealed class AnimationClip
{
    internal const int PROPERTY_COUNT = 9;

    private readonly List<PathCurves> m_Paths = new();
    private readonly List<CustomCurve> m_Custom = new();
    private readonly List<AnimationEvent> m_Events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        isLooping = loop;
    }

    public string name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float length { get; set; }

    public bool isLooping { get; set; }

    // Concrete lists: the animator walks them every frame without boxing an enumerator.
    internal List<PathCurves> Paths => m_Paths;

    internal List<CustomCurve> Custom => m_Custom;

    internal List<AnimationEvent> Events => m_Events;

    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        var entry = m_Paths.Find(p => p.Path == path);
        if (entry == null)
        {
            entry = new PathCurves(path);
            m_Paths.Add(entry);
        }

        entry.Curves[(int)property] = curve;
        return this;
    }

    /// <summary>Curves for the three axes of local position; a null axis is left alone.</summary>
    public AnimationClip SetLocalPosition(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        SetAxes(path, AnimatedProperty.LocalPositionX, x, y, z);

    public AnimationClip SetLocalEulerAngles(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        SetAxes(path, AnimatedProperty.LocalEulerX, x, y, z);

    public AnimationClip SetLocalScale(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        SetAxes(path, AnimatedProperty.LocalScaleX, x, y, z);

    /// <summary>Drives anything: each sample calls <paramref name="apply"/> with the animator and the curve's value.</summary>
    public AnimationClip AddCurve(AnimationCurve curve, Action<Animator, float> apply)
    {
        m_Custom.Add(new CustomCurve(curve, apply));
        return this;
    }

    /// <summary>Calls <paramref name="handler"/> when playback passes <paramref name="time"/> (every loop).</summary>
    public AnimationClip AddEvent(float time, Action<Animator> handler)
    {
        m_Events.Add(new AnimationEvent(time, handler));
        return this;
    }

    public override string ToString() => $"{name} ({length}s{(isLooping ? ", loop" : "")})";

    private AnimationClip SetAxes(string path, AnimatedProperty first, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        if (x != null)
        {
            SetCurve(path, first, x);
        }

        if (y != null)
        {
            SetCurve(path, first + 1, y);
        }

        if (z != null)
        {
            SetCurve(path, first + 2, z);
        }

        return this;
    }

    internal sealed class PathCurves(string path)
    {
        public string Path { get; } = path;

        /// <summary>Indexed by <see cref="AnimatedProperty"/>; null where not animated.</summary>
        public AnimationCurve?[] Curves { get; } = new AnimationCurve?[PROPERTY_COUNT];
    }

    internal readonly record struct CustomCurve(AnimationCurve Curve, Action<Animator, float> Apply);

    internal readonly record struct AnimationEvent(float Time, Action<Animator> Handler);
}
