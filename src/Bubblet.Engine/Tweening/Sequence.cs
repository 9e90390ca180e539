namespace Bubblet.Engine;

/// <summary>
/// Tweens and call-backs laid out on one time line. Its duration is the end of its last
/// part. Parts take their start values when the play head first reaches them; a restarting
/// loop rewinds the parts it has played, last first. Parts can only be added before the
/// sequence starts, and an endless tween cannot be a part. A sequence whose tweens have all
/// died with their objects goes with them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> m_Parts = new();
    private float m_LastTweenStart;
    private float m_Head = -1f;
    private int m_ShownLoop;
    private int m_TweenCount;
    private bool m_Played;

    internal Sequence()
        : base(0f)
    {
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(m_LastTweenStart, tween);

    /// <summary>Adds a tween that starts <paramref name="atPosition"/> seconds into the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfSealed();
        if (tween == this || tween.IsNested || tween.HasStarted || !tween.IsActive)
        {
            throw new ArgumentException("Only a fresh tween that belongs to no sequence can be added.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));
        }

        atPosition = MathF.Max(0f, atPosition);
        tween.IsNested = true;
        m_TweenCount++;
        m_LastTweenStart = atPosition;
        AddPart(new Part(atPosition, atPosition + tween.NestedDuration, tween, null));
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        ThrowIfSealed();
        Duration += MathF.Max(0f, interval);
        return this;
    }

    /// <summary>Moves everything so far later by <paramref name="interval"/>.</summary>
    public Sequence PrependInterval(float interval)
    {
        ThrowIfSealed();
        interval = MathF.Max(0f, interval);
        for (var i = 0; i < m_Parts.Count; i++)
        {
            var part = m_Parts[i];
            m_Parts[i] = part with { Start = part.Start + interval, End = part.End + interval };
        }

        m_LastTweenStart += interval;
        Duration += interval;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfSealed();
        atPosition = MathF.Max(0f, atPosition);
        AddPart(new Part(atPosition, atPosition, null, callback));
        return this;
    }

    // Its parts end with it, so only a kept one can play again.
    private protected override bool CanRestart => !AutoKill;

    private protected override void ResetPlayback()
    {
        base.ResetPlayback();
        m_Head = -1f;
        m_ShownLoop = 0;
        for (var i = 0; i < m_Parts.Count; i++)
        {
            m_Parts[i].Tween?.ResetNested();
        }
    }

    private protected override void ApplyAt(int loop, float fraction)
    {
        m_Played = true;
        if (loop < m_ShownLoop)
        {
            // Rewound by an outer sequence: back to the very start.
            Rewind();
            m_ShownLoop = 0;
        }

        while (m_ShownLoop < loop && IsActive)
        {
            Sweep(IsBackward(m_ShownLoop) ? 0f : Duration, fire: true);
            if (LoopType != LoopType.Yoyo)
            {
                Rewind();
            }

            m_ShownLoop++;
        }

        if (IsActive)
        {
            Sweep(Math.Clamp(Eased(loop, fraction) * Duration, 0f, Duration), fire: true);
        }
    }

    private protected override void ParkParts()
    {
        for (var i = 0; i < m_Parts.Count; i++)
        {
            m_Parts[i].Tween?.Park();
        }
    }

    private protected override void OnEnded()
    {
        for (var i = 0; i < m_Parts.Count; i++)
        {
            m_Parts[i].Tween?.Kill();
        }
    }

    private protected override bool IsTargetAlive()
    {
        if (!base.IsTargetAlive())
        {
            return false;
        }

        if (m_TweenCount == 0)
        {
            return true;
        }

        for (var i = 0; i < m_Parts.Count; i++)
        {
            if (m_Parts[i].Tween is { IsAlive: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the play head to <paramref name="head"/>: forwards, parts in order of their
    /// starts; backwards, in reverse. Only parts whose span the head passes are touched, so a
    /// part never overwrites a later one that animates the same value.
    /// </summary>
    private void Sweep(float head, bool fire)
    {
        var from = m_Head;
        if (head == from)
        {
            return;
        }

        m_Head = head;
        if (head > from)
        {
            for (var i = 0; i < m_Parts.Count && IsActive; i++)
            {
                var part = m_Parts[i];
                if (part.Start > head)
                {
                    break;
                }

                if (part.End <= from)
                {
                    continue;
                }

                if (part.Tween != null)
                {
                    part.Tween.GotoNested(head >= part.End ? part.Tween.NestedDuration : head - part.Start, backward: false);
                }
                else if (fire)
                {
                    part.Callback!();
                }
            }

            return;
        }

        for (var i = m_Parts.Count - 1; i >= 0 && IsActive; i--)
        {
            var part = m_Parts[i];
            if (part.Start >= from || part.End < head)
            {
                continue;
            }

            if (part.Tween != null)
            {
                part.Tween.GotoNested(head >= part.End ? part.Tween.NestedDuration : MathF.Max(0f, head - part.Start), backward: true);
            }
            else if (fire)
            {
                part.Callback!();
            }
        }
    }

    /// <summary>Puts every part played so far back at its start, without call-backs.</summary>
    private void Rewind()
    {
        if (m_Head > 0f)
        {
            Sweep(0f, fire: false);
        }

        m_Head = -1f;
    }

    private void AddPart(Part part)
    {
        // Kept sorted by start; parts that start together keep the order they were added in.
        var index = m_Parts.Count;
        while (index > 0 && m_Parts[index - 1].Start > part.Start)
        {
            index--;
        }

        m_Parts.Insert(index, part);
        Duration = MathF.Max(Duration, part.End);
    }

    private void ThrowIfSealed()
    {
        if (HasStarted || IsNested || !IsActive || m_Played)
        {
            throw new InvalidOperationException("A sequence can only be changed before it starts and while it stands alone.");
        }
    }

    private readonly record struct Part(float Start, float End, Tween? Tween, Action? Callback);
}
