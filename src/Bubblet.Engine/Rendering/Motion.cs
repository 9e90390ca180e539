namespace Bubblet.Engine;

/// <summary>
/// A named move that an <see cref="Animator"/> plays through a tween: a pop, a fade, a sway.
/// The tween is made once per <see cref="MotionPlayer"/> and replayed; players are lent to
/// animators one play at a time, so one motion serves every copy of a template and playing it
/// over and over makes no garbage. A motion holds no per-object state.
/// </summary>
public sealed class Motion
{
    private readonly Func<MotionPlayer, Tween> m_Build;

    /// <param name="name">The state the animator is in while the motion plays.</param>
    /// <param name="build">
    /// Makes the motion's tween for a player, through the player's tween calls; it is kept and
    /// replayed, so it must not set its own completion or kill call-backs.
    /// </param>
    public Motion(string name, Func<MotionPlayer, Tween> build)
    {
        this.name = name;
        m_Build = build;
        trigger = name;
    }

    public string name { get; }

    /// <summary>The trigger that plays it: its name unless told.</summary>
    public string trigger { get; init; }

    /// <summary>
    /// The state once it has played to its end; a motion of that name plays on. None: the
    /// animator stays in this state, holding the end pose.
    /// </summary>
    public string? then { get; init; }

    /// <summary>False: its trigger does nothing while it plays (a put-away that must not start over).</summary>
    public bool restartsItself { get; init; } = true;

    /// <summary>A descendant it also moves, by path below the animator ("Glow/Halo"); found at each play.</summary>
    public string? part { get; init; }

    /// <summary>
    /// Puts the first pose at every play, before the tween takes its start values: a move cut
    /// short leaves its object anywhere, and each play starts from the same place.
    /// </summary>
    public Action<MotionPlayer>? start { get; init; }

    internal Tween Build(MotionPlayer player) => m_Build(player);

    public override string ToString() => name;
}
