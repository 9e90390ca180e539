using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Plays one <see cref="Motion"/> for one animator at a time: the motion's tween, made at the
/// player's first play and kept, and what that tween moves (the animator's object, a part below
/// it, the group on it). The world's <see cref="TweenManager"/> lends players out and takes
/// them back when a play ends or is cut short. The tween calls here are what motions are
/// built from; they read and write through the player, so a player serves any object.
/// </summary>
public sealed class MotionPlayer
{
    private readonly TweenManager m_Manager;
    private readonly Action m_OnComplete;
    private readonly Action m_OnKill;
    private Tween? m_Tween;
    private Animator? m_Animator;
    private Transform? m_Part;
    private CanvasGroup? m_Group;
    private float m_Tilt;
    private float m_PartTilt;

    internal MotionPlayer(Motion motion, TweenManager manager)
    {
        this.motion = motion;
        m_Manager = manager;
        m_OnComplete = Completed;
        m_OnKill = Killed;
    }

    public Motion motion { get; }

    /// <summary>The animator it plays for; only while it is lent.</summary>
    public Animator animator => m_Animator ?? throw new InvalidOperationException($"The player of {motion.name} plays for no animator.");

    public Transform transform => animator.transform;

    /// <summary>The motion's part below the animator, when the motion names one and it is there.</summary>
    public Transform? part => m_Part;

    /// <summary>The group on the animator's object, if any: what <see cref="Fade"/> fades.</summary>
    public CanvasGroup? group => m_Group;

    /// <summary>The object's turn about its z axis, in degrees; kept here so that a swing through zero never reads back as 359.</summary>
    public float tilt
    {
        get => m_Tilt;
        set
        {
            m_Tilt = value;
            transform.localEulerAngles = WithZ(transform.localEulerAngles, value);
        }
    }

    /// <summary>The part's turn about its z axis, in degrees.</summary>
    public float partTilt
    {
        get => m_PartTilt;
        set
        {
            m_PartTilt = value;
            if (m_Part != null)
            {
                m_Part.localEulerAngles = WithZ(m_Part.localEulerAngles, value);
            }
        }
    }

    internal bool IsLent => m_Animator != null;

    internal Tween? Tween => m_Tween;

    public Tweener<Vector3> Scale(Vector3 endValue, float duration) =>
        Value(TweenMath.Vector3, static p => p.transform.localScale, static (p, v) => p.transform.localScale = v, endValue, duration);

    public Tweener<Vector3> PartScale(Vector3 endValue, float duration) =>
        Value(TweenMath.Vector3, static p => p.m_Part?.localScale ?? Vector3.One, static (p, v) => SetPart(p, v, static (t, v) => t.localScale = v), endValue, duration);

    public Tweener<Vector3> Move(Vector3 endValue, float duration) =>
        Value(TweenMath.Vector3, static p => p.transform.localPosition, static (p, v) => p.transform.localPosition = v, endValue, duration);

    public Tweener<float> MoveY(float endValue, float duration) =>
        Value(TweenMath.Float, static p => p.transform.localPosition.Y, static (p, v) => p.transform.localPosition = p.transform.localPosition with { Y = v }, endValue, duration);

    public Tweener<Vector3> PartMove(Vector3 endValue, float duration) =>
        Value(TweenMath.Vector3, static p => p.m_Part?.localPosition ?? Vector3.Zero, static (p, v) => SetPart(p, v, static (t, v) => t.localPosition = v), endValue, duration);

    public Tweener<float> PartMoveX(float endValue, float duration) =>
        Value(TweenMath.Float, static p => p.m_Part?.localPosition.X ?? 0f, static (p, v) => SetPart(p, new Vector3(v, 0f, 0f), static (t, v) => t.localPosition = t.localPosition with { X = v.X }), endValue, duration);

    public Tweener<float> Tilt(float degrees, float duration) =>
        Value(TweenMath.Float, static p => p.m_Tilt, static (p, v) => p.tilt = v, degrees, duration);

    public Tweener<float> PartTilt(float degrees, float duration) =>
        Value(TweenMath.Float, static p => p.m_PartTilt, static (p, v) => p.partTilt = v, degrees, duration);

    /// <summary>Fades the group on the animator's object; nothing without one.</summary>
    public Tweener<float> Fade(float alpha, float duration) =>
        Value(TweenMath.Float, static p => p.m_Group?.alpha ?? 0f, static (p, v) => SetAlpha(p, v), alpha, duration);

    /// <summary>Any value of the animated objects, read and written through the player.</summary>
    public Tweener<float> Value(Func<MotionPlayer, float> getter, Action<MotionPlayer, float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Tweens.Value(TweenMath.Float, this, o => getter((MotionPlayer)o), (o, v) => setter((MotionPlayer)o, v), endValue, duration, null);
    }

    /// <summary>A kick of the local position by <paramref name="punch"/> that swings back to where the play started it.</summary>
    public VibrationTween PunchMove(Vector3 punch, float duration, int vibrato, float elasticity) =>
        Tweens.Punch(this, static o => ((MotionPlayer)o).transform.localPosition, static (o, v) => ((MotionPlayer)o).transform.localPosition = v, punch, duration, vibrato, elasticity, null);

    public VibrationTween PunchScale(Vector3 punch, float duration, int vibrato, float elasticity) =>
        Tweens.Punch(this, static o => ((MotionPlayer)o).transform.localScale, static (o, v) => ((MotionPlayer)o).transform.localScale = v, punch, duration, vibrato, elasticity, null);

    /// <summary>A kick of the tilt by <paramref name="degrees"/> that swings back.</summary>
    public VibrationTween PunchTilt(float degrees, float duration, int vibrato, float elasticity) =>
        Tweens.Punch(this, static o => new Vector3(0f, 0f, ((MotionPlayer)o).m_Tilt), static (o, v) => ((MotionPlayer)o).tilt = v.Z, new Vector3(0f, 0f, degrees), duration, vibrato, elasticity, null);

    /// <summary>Jolts of the local position within <paramref name="strength"/> that end where they began; drawn once, when the player is made.</summary>
    public VibrationTween ShakeMove(Vector3 strength, float duration, int vibrato, float randomness = 90f) =>
        Tweens.Shake(this, static o => ((MotionPlayer)o).transform.localPosition, static (o, v) => ((MotionPlayer)o).transform.localPosition = v, duration, strength, vibrato, randomness, false, null);

    public VibrationTween ShakeTilt(float degrees, float duration, int vibrato, float randomness = 90f) =>
        Tweens.Shake(this, static o => new Vector3(0f, 0f, ((MotionPlayer)o).m_Tilt), static (o, v) => ((MotionPlayer)o).tilt = v.Z, duration, new Vector3(0f, 0f, degrees), vibrato, randomness, false, null);

    /// <summary>Starts a play for <paramref name="owner"/>: binds its objects, puts the first pose and plays the kept tween from its start.</summary>
    internal void Play(Animator owner, bool unscaled)
    {
        m_Animator = owner;
        m_Part = motion.part != null ? owner.transform.Find(motion.part) : null;
        m_Group = owner.GetComponent<CanvasGroup>();
        m_Tilt = Signed(owner.transform.localEulerAngles.Z);
        m_PartTilt = m_Part != null ? Signed(m_Part.localEulerAngles.Z) : 0f;
        motion.start?.Invoke(this);
        m_Tween ??= Build();
        m_Tween.SetTarget(owner).SetUpdate(unscaled);
        m_Tween.Restart();
    }

    /// <summary>Makes the tween ahead of the first play and sets it aside.</summary>
    internal void Prepare()
    {
        m_Tween ??= Build();
        m_Tween.Park();
    }

    /// <summary>Cuts the play short: the objects keep the pose they had, and the player goes back.</summary>
    internal void Stop()
    {
        m_Tween?.Pause();
        Release();
    }

    /// <summary>Jumps to the end pose; the play ends as if it had run out.</summary>
    internal void Finish() => m_Tween?.Complete();

    private void Completed()
    {
        var owner = m_Animator;
        Release();
        owner?.MotionEnded(this, completed: true);
    }

    // Killed from outside, or its animator died: the player goes back and is revived at its next play.
    private void Killed()
    {
        var owner = m_Animator;
        if (owner == null)
        {
            return;
        }

        Release();
        owner.MotionEnded(this, completed: false);
    }

    private void Release()
    {
        if (m_Animator == null)
        {
            return;
        }

        m_Animator = null;
        m_Part = null;
        m_Group = null;
        m_Tween?.SetTarget(null);

        // Idle, it leaves the manager's list: kept tweens would otherwise pile up there.
        m_Tween?.Park();
        m_Manager.ReturnPlayer(this);
    }

    private Tween Build() => motion.Build(this).SetAutoKill(false).OnComplete(m_OnComplete).OnKill(m_OnKill);

    private Tweener<T> Value<T>(ITweenMath<T> math, Func<MotionPlayer, T> get, Action<MotionPlayer, T> set, T endValue, float duration)
        where T : struct => Tweens.Value(math, this, o => get((MotionPlayer)o), (o, v) => set((MotionPlayer)o, v), endValue, duration, null);

    private static void SetPart(MotionPlayer player, Vector3 value, Action<Transform, Vector3> set)
    {
        if (player.m_Part != null)
        {
            set(player.m_Part, value);
        }
    }

    private static void SetAlpha(MotionPlayer player, float alpha)
    {
        if (player.m_Group != null)
        {
            player.m_Group.alpha = alpha;
        }
    }

    private static Vector3 WithZ(Vector3 euler, float z) => new(euler.X, euler.Y, z);

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
