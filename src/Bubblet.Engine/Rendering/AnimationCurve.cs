namespace Bubblet.Engine;

/// <summary>A key of a curve; tangents are slopes (value per second) used by smooth curves.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);

public enum CurveInterpolation
{
    /// <summary>Cubic Hermite through the keys with their tangents (zero tangents ease in and out).</summary>
    Smooth = 0,

    Linear = 1,

    /// <summary>Holds each key's value until the next key.</summary>
    Constant = 2,
}

public enum CurveWrapMode
{
    /// <summary>Before the first key the first value, after the last key the last value.</summary>
    Clamp = 0,

    Loop = 1,

    PingPong = 2,
}

/// <summary>Values over time from keyframes, for animation clips and tweens.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> m_Keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    public CurveInterpolation interpolation { get; set; }

    public CurveWrapMode preWrapMode { get; set; }

    public CurveWrapMode postWrapMode { get; set; }

    public int length => m_Keys.Count;

    public Keyframe this[int index] => m_Keys[index];

    public Keyframe[] keys => [.. m_Keys];

    /// <summary>The time of the last key (0 without keys).</summary>
    public float duration => m_Keys.Count == 0 ? 0f : m_Keys[^1].time;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd)) { interpolation = CurveInterpolation.Linear };

    /// <summary>From one value to another, starting and ending at rest.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) => Linear(timeStart, value, timeEnd, value);

    /// <summary>A smooth curve through (time, value) points, tangents from the neighbours, at rest at both ends.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in points)
        {
            curve.AddKey(time, value);
        }

        curve.SmoothTangents();
        return curve;
    }

    /// <summary>Adds a key in time order; a key at an existing time replaces it. Returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < m_Keys.Count && m_Keys[index].time < key.time)
        {
            index++;
        }

        if (index < m_Keys.Count && m_Keys[index].time == key.time)
        {
            m_Keys[index] = key;
        }
        else
        {
            m_Keys.Insert(index, key);
        }

        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => m_Keys.RemoveAt(index);

    /// <summary>Catmull-Rom tangents for inner keys; end keys stay flat.</summary>
    public void SmoothTangents()
    {
        for (var i = 1; i < m_Keys.Count - 1; i++)
        {
            var previous = m_Keys[i - 1];
            var next = m_Keys[i + 1];
            var slope = (next.value - previous.value) / (next.time - previous.time);
            m_Keys[i] = m_Keys[i] with { inTangent = slope, outTangent = slope };
        }
    }

    public float Evaluate(float time)
    {
        var count = m_Keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1)
        {
            return m_Keys[0].value;
        }

        var start = m_Keys[0].time;
        var end = m_Keys[^1].time;
        var span = end - start;
        if (time < start)
        {
            time = Wrap(time, start, span, preWrapMode);
        }
        else if (time > end)
        {
            time = Wrap(time, start, span, postWrapMode);
        }

        var i = 1;
        while (i < count - 1 && m_Keys[i].time < time)
        {
            i++;
        }

        var a = m_Keys[i - 1];
        var b = m_Keys[i];
        var dt = b.time - a.time;
        var t = dt > 0f ? Mathf.Clamp01((time - a.time) / dt) : 1f;
        switch (interpolation)
        {
            case CurveInterpolation.Linear:
                return a.value + ((b.value - a.value) * t);
            case CurveInterpolation.Constant:
                return t < 1f ? a.value : b.value;
            default:
                var t2 = t * t;
                var t3 = t2 * t;
                return (((2f * t3) - (3f * t2) + 1f) * a.value)
                    + ((t3 - (2f * t2) + t) * dt * a.outTangent)
                    + (((-2f * t3) + (3f * t2)) * b.value)
                    + ((t3 - t2) * dt * b.inTangent);
        }
    }

    private static float Wrap(float time, float start, float span, CurveWrapMode mode)
    {
        if (span <= 0f)
        {
            return start;
        }

        return mode switch
        {
            CurveWrapMode.Loop => start + Mathf.Repeat(time - start, span),
            CurveWrapMode.PingPong => start + Mathf.PingPong(time - start, span),
            _ => Math.Clamp(time, start, start + span),
        };
    }
}
