namespace Bubblet.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows and stops with the time scale.</summary>
    Normal = 0,

    /// <summary>Real time: runs on while the game is paused (menus).</summary>
    UnscaledTime = 2,
}

/// <summary>
/// Named triggers and states over tweens: a trigger plays the <see cref="Motion"/> of its
/// <see cref="MotionSet"/> at once (its first pose shows in this frame), and the animator
/// reports the motion's name as its state while it plays, then the state it ends in.
/// Switching it off cuts the motion short where it is; switching it on again starts over in
/// the set's entry state. A trigger given while it is off waits for it to come on, unless it
/// was on before (a restart forgets it).
/// </summary>
public sealed class Animator : Behaviour
{
    private MotionSet? m_Motions;
    private MotionPlayer? m_Player;
    private string m_State = string.Empty;
    private string? m_Pending;
    private float m_StateTime;
    private bool m_EverEnabled;

    public MotionSet? motions
    {
        get => m_Motions;
        set
        {
            Stop();
            m_Motions = value;
            if (value != null && World.HasCurrent)
            {
                TweenManager.Current.Prepare(value);
            }

            m_State = value?.entry ?? string.Empty;
            m_StateTime = 0f;
            if (isActiveAndEnabled)
            {
                EnterEntry();
            }
        }
    }

    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Seconds into the motion now playing, counting every loop; once it ended, its length.</summary>
    public float stateTime => m_Player?.Tween is { } tween ? tween.Elapsed() : m_StateTime;

    /// <summary>
    /// Seconds the motion now playing takes from its start to its end, delay and loops counted:
    /// 0 when none plays, infinity for one that loops for ever.
    /// </summary>
    public float stateLength => m_Player?.Tween is { } tween
        ? tween.Loops < 0 ? float.PositiveInfinity : tween.Delay + (tween.Duration * tween.Loops)
        : 0f;

    /// <summary>True while a motion plays.</summary>
    public bool isPlaying => m_Player != null;

    public string GetCurrentStateName() => m_State;

    public bool IsInState(string stateName) => string.Equals(m_State, stateName, StringComparison.Ordinal);

    public void SetTrigger(string trigger)
    {
        if (!isActiveAndEnabled)
        {
            m_Pending = trigger;
            return;
        }

        Fire(trigger);
    }

    /// <summary>Forgets a trigger still waiting for the animator to come on.</summary>
    public void ResetTrigger(string trigger)
    {
        if (string.Equals(m_Pending, trigger, StringComparison.Ordinal))
        {
            m_Pending = null;
        }
    }

    /// <summary>
    /// Plays the state's motion from its start, or with <paramref name="normalizedTime"/> 1 jumps
    /// to its end pose (and on to the state it ends in). A state without a motion is just entered.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        _ = layer;
        var motion = m_Motions?.Find(stateName);
        if (motion == null)
        {
            if (m_Motions != null && m_Motions.HasState(stateName))
            {
                Stop();
                m_State = stateName;
                m_StateTime = 0f;
                return;
            }

            Debug.LogWarning($"Animator {(IsAlive ? name : "?")}: no state \"{stateName}\" to play.");
            return;
        }

        Play(motion);
        if (normalizedTime >= 1f)
        {
            m_Player?.Finish();
        }
    }

    protected override void OnEnable()
    {
        if (m_EverEnabled)
        {
            m_Pending = null;
        }

        m_EverEnabled = true;
        EnterEntry();
        if (m_Pending != null)
        {
            var pending = m_Pending;
            m_Pending = null;
            Fire(pending);
        }
    }

    protected override void OnDisable() => Stop();

    /// <summary>Told by its player when the motion ran out (or was killed from outside).</summary>
    internal void MotionEnded(MotionPlayer player, bool completed)
    {
        if (m_Player != player)
        {
            return;
        }

        m_StateTime = player.Tween?.Elapsed() ?? 0f;
        m_Player = null;
        var then = player.motion.then;
        if (!completed || then == null)
        {
            return;
        }

        var next = m_Motions?.Find(then);
        if (next != null && isActiveAndEnabled)
        {
            Play(next);
            return;
        }

        m_State = then;
        m_StateTime = 0f;
    }

    private void EnterEntry()
    {
        Stop();
        if (m_Motions == null)
        {
            return;
        }

        var entry = m_Motions.Find(m_Motions.entry);
        if (entry != null)
        {
            Play(entry);
            return;
        }

        m_State = m_Motions.entry;
        m_StateTime = 0f;
    }

    private void Fire(string trigger)
    {
        var motion = m_Motions?.FindByTrigger(trigger);
        if (motion == null || (!motion.restartsItself && IsInState(motion.name)))
        {
            return;
        }

        Play(motion);
    }

    private void Play(Motion motion)
    {
        Stop();
        m_State = motion.name;
        m_StateTime = 0f;
        var player = TweenManager.Current.LendPlayer(motion);
        m_Player = player;
        player.Play(this, updateMode == AnimatorUpdateMode.UnscaledTime);
    }

    private void Stop()
    {
        var player = m_Player;
        m_Player = null;
        player?.Stop();
    }
}
