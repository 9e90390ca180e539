namespace Bubblet.Engine;

/// <summary>
/// Tweens one value from where it is when the tween starts to an end value, through a
/// getter and a setter. The accessors take an owner object so that the transform
/// conveniences need no closure per tween.
/// </summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly ITweenMath<T> m_Math;
    private readonly object m_Owner;
    private readonly Func<object, T> m_Get;
    private readonly Action<object, T> m_Set;
    private readonly T m_Given;
    private T m_Start;
    private T m_End;
    private T m_Change;
    private bool m_Relative;
    private bool m_From;

    internal Tweener(ITweenMath<T> math, object owner, Func<object, T> get, Action<object, T> set, T endValue, float duration)
        : base(duration)
    {
        m_Math = math;
        m_Owner = owner;
        m_Get = get;
        m_Set = set;
        m_Given = endValue;
        m_End = endValue;
    }

    /// <summary>The value at the start; known once the tween has started.</summary>
    public T StartValue => m_Start;

    public T EndValue => m_End;

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        m_Relative = relative;
        return this;
    }

    /// <summary>Plays from the given value to the current one instead.</summary>
    public Tweener<T> From()
    {
        m_From = true;
        return this;
    }

    private protected override void Startup()
    {
        var current = m_Get(m_Owner);
        // From the value given, not the last end: a restart must not add a relative change twice.
        var given = m_Relative ? m_Math.Add(current, m_Given) : m_Given;
        m_Start = m_From ? given : current;
        m_End = m_From ? current : given;
        m_Change = m_Math.Change(m_Start, m_End);
    }

    private protected override void ApplyAt(int loop, float fraction)
    {
        var t = Eased(loop, fraction);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var loopStart = m_Math.Add(m_Start, m_Math.Scale(m_Change, loop));
            m_Set(m_Owner, m_Math.Lerp(loopStart, m_Math.Add(loopStart, m_Change), t));
            return;
        }

        m_Set(m_Owner, m_Math.Lerp(m_Start, m_End, t));
    }
}
