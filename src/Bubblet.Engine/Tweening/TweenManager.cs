using System.Runtime.CompilerServices;

namespace Bubblet.Engine;

/// <summary>
/// Plays the tweens of one world, after Update and the routines. A tween made during a
/// frame, before this runs, takes its start values that frame and first moves on the next,
/// so it ends at the same game time as a routine that waits its duration.
/// </summary>
public sealed class TweenManager : IWorldSystem
{
    private readonly List<Tween> m_Tweens = new(64);
    // Weak: a motion made for one window goes with it, and its idle players with it.
    private readonly ConditionalWeakTable<Motion, Stack<MotionPlayer>> m_IdlePlayers = new();

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>The ease given to new tweens; punches, shakes and sequences start linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Living tweens that stand alone (not inside a sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < m_Tweens.Count; i++)
            {
                if (m_Tweens[i].IsActive && !m_Tweens[i].IsNested)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public static TweenManager Current => World.Current.GetSystem<TweenManager>();

    public void Tick(World world, float deltaTime)
    {
        var frame = world.Time.frameCount;
        var unscaled = world.Time.unscaledDeltaTime;

        // Tweens made by call-backs during this pass wait for the next frame.
        var count = m_Tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = m_Tweens[i];
            if (!tween.IsActive || tween.IsNested)
            {
                continue;
            }

            var step = tween.CreatedFrame == frame ? 0f : tween.IsUnscaled ? unscaled : deltaTime;
            try
            {
                tween.Advance(step);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                KillAfterFault(tween);
            }
        }

        RemoveEnded();
    }

    /// <summary>Kills the tweens (nested ones too) whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, null, complete);
    }

    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(null, id, complete);
    }

    /// <summary>Kills every tween; parts of sequences end with their sequence.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, null, complete);

    public bool IsTweening(object target)
    {
        for (var i = 0; i < m_Tweens.Count; i++)
        {
            if (m_Tweens[i].IsActive && Equals(m_Tweens[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A player of <paramref name="motion"/> that plays for no animator now: one given back, or a new one.</summary>
    internal MotionPlayer LendPlayer(Motion motion) =>
        m_IdlePlayers.TryGetValue(motion, out var idle) && idle.Count > 0 ? idle.Pop() : new MotionPlayer(motion, this);

    internal void ReturnPlayer(MotionPlayer player) => IdleOf(player.motion).Push(player);

    /// <summary>
    /// Readies one player of each motion of <paramref name="set"/>, its tween made and set
    /// aside, so that a motion's first play in this world (a glow deep into a level) makes no
    /// garbage; only plays at once beyond any seen before add players.
    /// </summary>
    internal void Prepare(MotionSet set)
    {
        var motions = set.motions;
        for (var i = 0; i < motions.Count; i++)
        {
            var motion = motions[i];
            if (!m_IdlePlayers.TryGetValue(motion, out _))
            {
                var player = new MotionPlayer(motion, this);
                player.Prepare();
                IdleOf(motion).Push(player);
            }
        }
    }

    private Stack<MotionPlayer> IdleOf(Motion motion)
    {
        if (!m_IdlePlayers.TryGetValue(motion, out var idle))
        {
            idle = new Stack<MotionPlayer>(2);
            m_IdlePlayers.Add(motion, idle);
        }

        return idle;
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.Manager = this;
        Replay(tween);
        return tween;
    }

    /// <summary>Plays a new or restarted tween from the next pass on; one still listed is not listed twice.</summary>
    internal void Replay(Tween tween)
    {
        tween.CreatedFrame = World.Current.Time.frameCount;
        if (!tween.IsListed)
        {
            tween.IsListed = true;
            m_Tweens.Add(tween);
        }
    }

    private static void KillAfterFault(Tween tween)
    {
        try
        {
            tween.Kill();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private int KillWhere(object? target, object? id, bool complete)
    {
        var killed = 0;
        var count = m_Tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = m_Tweens[i];
            var matches = target != null ? Equals(tween.Target, target) : id != null ? Equals(tween.Id, id) : !tween.IsNested;
            if (!tween.IsActive || !matches)
            {
                continue;
            }

            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    private void RemoveEnded()
    {
        var write = 0;
        for (var read = 0; read < m_Tweens.Count; read++)
        {
            var tween = m_Tweens[read];
            if (tween.IsActive)
            {
                m_Tweens[write++] = tween;
            }
            else
            {
                tween.IsListed = false;
            }
        }

        m_Tweens.RemoveRange(write, m_Tweens.Count - write);
    }
}
