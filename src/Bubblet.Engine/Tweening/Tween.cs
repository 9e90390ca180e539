namespace Bubblet.Engine;

/// <summary>
/// A running tween: timing, loops, ease and call-backs. Made by <see cref="Tweens"/> or the
/// transform conveniences and driven by the world's <see cref="TweenManager"/>; settings go
/// through the fluent calls of <see cref="TweenSettingsExtensions"/> before the first frame.
/// A tween inside a <see cref="Sequence"/> is driven by that sequence instead.
/// </summary>
public abstract class Tween
{
    private Action? m_OnStart;
    private Action? m_OnUpdate;
    private Action? m_OnComplete;
    private Action? m_OnKill;
    private float m_DelayElapsed;
    private int m_Loop;
    private float m_LoopTime;
    private bool m_Started;
    private bool m_Paused;
    private bool m_AutoKill = true;

    private protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Length of one loop in seconds; a sequence's grows as parts are added.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops, -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Replaces <see cref="Ease"/> when set.</summary>
    public Func<float, float>? CustomEase { get; private set; }

    /// <summary>Runs on unscaled time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    public object? Id { get; private set; }

    /// <summary>What the tween animates; a component or object that is destroyed ends it.</summary>
    public object? Target { get; private set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !m_Paused;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start values are taken.</summary>
    public bool HasStarted => m_Started;

    public bool IsNested { get; internal set; }

    /// <summary>
    /// True (the default): the tween ends when it completes. False: it is kept, holding its end
    /// until <see cref="Restart"/> plays it again or <see cref="Kill"/> ends it, so a move
    /// replayed all through play (a sequence too) is made once.
    /// </summary>
    public bool AutoKill => m_AutoKill;

    public int CompletedLoops => IsComplete && Loops >= 0 ? Loops : m_Loop;

    internal int CreatedFrame { get; set; }

    /// <summary>The manager that plays the tween; it stays listed there until the pass after it ends.</summary>
    internal TweenManager? Manager { get; set; }

    internal bool IsListed { get; set; }

    /// <summary>Active, and its target (if any) still exists.</summary>
    internal bool IsAlive => IsActive && IsTargetAlive();

    /// <summary>Delay plus every loop: the room the tween takes inside a sequence.</summary>
    internal float NestedDuration => Delay + (Duration * Math.Max(Loops, 1));

    /// <summary>Seconds played after the delay, in the current loop or in all of them.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? (m_Loop * Duration) + m_LoopTime : m_LoopTime;

    /// <summary>Part played, 0 to 1, of the current loop or (finite loops) of all of them.</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (Duration <= 0f)
        {
            return IsComplete ? 1f : 0f;
        }

        return includeLoops && Loops > 0 ? Elapsed(true) / (Duration * Loops) : m_LoopTime / Duration;
    }

    public void Pause() => m_Paused = true;

    public void Play() => m_Paused = false;

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        End();
    }

    /// <summary>
    /// Plays the tween again from its start with the same settings and call-backs, taking its
    /// start values anew (set the value back first when it was stopped halfway). One that
    /// ended goes back to the manager that played it, so a kept tween replayed makes no
    /// garbage. A sequence plays once (build a new one) unless it is kept (<see cref="AutoKill"/> false).
    /// </summary>
    public void Restart()
    {
        ThrowIfNested();
        if (!CanRestart)
        {
            throw new InvalidOperationException("A sequence plays once unless kept with SetAutoKill(false); build a new one.");
        }

        if (Manager == null)
        {
            throw new InvalidOperationException("Only a tween made through the tween calls can be restarted.");
        }

        ResetPlayback();
        m_Paused = false;
        Manager.Replay(this);
    }

    /// <summary>Jumps to the end of the last loop (of the current one when endless), calls OnComplete and ends.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            End();
            return;
        }

        if (!m_Started && !Begin())
        {
            return;
        }

        if (Loops >= 0 && Duration > 0f)
        {
            m_Loop = Math.Max(Loops - 1, 0);
        }

        m_LoopTime = Duration;
        Render(1f);
        if (IsActive)
        {
            Finish(killAfter: m_AutoKill);
        }
    }

    internal void UseDelay(float delay)
    {
        ThrowIfNested();
        Delay = MathF.Max(0f, delay);
    }

    internal void UseLoops(int loops, LoopType loopType)
    {
        ThrowIfNested();
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = loopType;
    }

    internal void UseEase(Ease ease)
    {
        Ease = ease;
        CustomEase = null;
    }

    internal void UseEase(Func<float, float> ease) => CustomEase = ease;

    internal void UseUnscaled(bool unscaled) => IsUnscaled = unscaled;

    internal void UseAutoKill(bool autoKill)
    {
        ThrowIfNested();
        m_AutoKill = autoKill;
    }

    internal void UseId(object? id) => Id = id;

    internal void UseTarget(object? target) => Target = target;

    internal void SetOnStart(Action? action) => m_OnStart = action;

    internal void SetOnUpdate(Action? action) => m_OnUpdate = action;

    internal void SetOnComplete(Action? action) => m_OnComplete = action;

    internal void SetOnKill(Action? action) => m_OnKill = action;

    /// <summary>One frame of a tween that is not inside a sequence.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            End();
            return;
        }

        if (m_Paused || IsComplete)
        {
            // A kept tween that completed holds its end until it is restarted.
            return;
        }

        if (!m_Started)
        {
            m_DelayElapsed += deltaTime;
            if (m_DelayElapsed < Delay)
            {
                return;
            }

            deltaTime = m_DelayElapsed - Delay;
            m_DelayElapsed = Delay;
            if (!Begin())
            {
                return;
            }
        }

        m_LoopTime += deltaTime;
        var finished = Duration <= 0f;
        while (!finished && m_LoopTime >= Duration)
        {
            if (Loops >= 0 && m_Loop >= Loops - 1)
            {
                finished = true;
                break;
            }

            // Short loops and a long frame: skip whole loops at once, never past the last.
            var skip = Math.Max(1, (int)(m_LoopTime / Duration));
            if (Loops >= 0)
            {
                skip = Math.Min(skip, Loops - 1 - m_Loop);
            }

            m_Loop += skip;
            m_LoopTime = MathF.Max(0f, m_LoopTime - (skip * Duration));
        }

        if (finished)
        {
            m_LoopTime = Duration;
        }

        Render(finished ? 1f : m_LoopTime / Duration);
        if (finished && IsActive)
        {
            Finish(killAfter: m_AutoKill);
        }
    }

    /// <summary>
    /// Puts a nested tween at <paramref name="time"/> seconds from its place in the sequence
    /// (delay included); the sequence passes exactly <see cref="NestedDuration"/> for the end.
    /// </summary>
    internal void GotoNested(float time, bool backward)
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            End();
            return;
        }

        if (!m_Started)
        {
            // Rewinding never starts a part that was not reached.
            if (backward || time < Delay || !Begin())
            {
                return;
            }
        }

        var finished = time >= NestedDuration && !(backward && Duration <= 0f);
        float fraction;
        if (finished)
        {
            m_Loop = Math.Max(Loops - 1, 0);
            m_LoopTime = Duration;
            fraction = 1f;
        }
        else
        {
            var local = MathF.Max(0f, time - Delay);
            m_Loop = Duration <= 0f ? 0 : Math.Min((int)(local / Duration), Math.Max(Loops - 1, 0));
            m_LoopTime = Duration <= 0f ? 0f : MathF.Min(local - (m_Loop * Duration), Duration);
            fraction = Duration <= 0f ? 0f : m_LoopTime / Duration;
        }

        Render(fraction);
        if (!IsActive)
        {
            return;
        }

        if (finished && !IsComplete)
        {
            Finish(killAfter: false);
        }
        else if (!finished)
        {
            IsComplete = false;
        }
    }

    /// <summary>False for a tween whose parts keep what they played (a sequence that is not kept).</summary>
    private protected virtual bool CanRestart => true;

    /// <summary>Back to before the start, alive again: a restart, or the sequence around it restarting.</summary>
    private protected virtual void ResetPlayback()
    {
        m_DelayElapsed = 0f;
        m_Loop = 0;
        m_LoopTime = 0f;
        m_Started = false;
        IsComplete = false;
        IsActive = true;
    }

    /// <summary>Rewinds a part of a sequence that is played again.</summary>
    internal void ResetNested() => ResetPlayback();

    /// <summary>
    /// Sets a kept tween aside without its call-backs: it leaves the manager's list (its parts
    /// too) and holds where it is until <see cref="Restart"/> plays it again.
    /// </summary>
    internal void Park()
    {
        IsActive = false;
        ParkParts();
    }

    private protected virtual void ParkParts()
    {
    }

    /// <summary>Takes the start values when the delay is over.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="fraction"/> (0 to 1) of its time.</summary>
    private protected abstract void ApplyAt(int loop, float fraction);

    /// <summary>Called once when the tween ends, completed or killed.</summary>
    private protected virtual void OnEnded()
    {
    }

    private protected virtual bool IsTargetAlive() => Target switch
    {
        null => true,
        Component component => component.IsAlive,
        GameObject gameObject => !gameObject.IsDestroyed,
        _ => true,
    };

    private protected bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>The eased progress of a loop, with yoyo loops played back to front.</summary>
    private protected float Eased(int loop, float fraction)
    {
        var t = IsBackward(loop) ? 1f - fraction : fraction;
        return CustomEase != null ? CustomEase(t) : Easing.Evaluate(Ease, t);
    }

    private bool Begin()
    {
        m_Started = true;
        Startup();
        m_OnStart?.Invoke();
        return IsActive;
    }

    private void Render(float fraction)
    {
        ApplyAt(m_Loop, fraction);
        if (IsActive)
        {
            m_OnUpdate?.Invoke();
        }
    }

    private void Finish(bool killAfter)
    {
        IsComplete = true;
        m_OnComplete?.Invoke();
        if (killAfter)
        {
            End();
        }
    }

    private void End()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        OnEnded();
        m_OnKill?.Invoke();
    }

    private void ThrowIfNested()
    {
        if (IsNested)
        {
            throw new InvalidOperationException("A tween inside a sequence keeps the timing it had when it was added.");
        }
    }
}
