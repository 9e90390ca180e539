namespace Bubblet.Engine;

/// <summary>The clocks of one world: scaled game time, unscaled time and the fixed step.</summary>
public sealed class TimeState
{
    /// <summary>Game time since the world started, in seconds (double so long runs keep their precision).</summary>
    public double time { get; internal set; }

    public float deltaTime { get; internal set; }

    public double unscaledTime { get; internal set; }

    public float unscaledDeltaTime { get; internal set; }

    public double fixedTime { get; internal set; }

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A longer frame than this is taken as this long (a stall must not fling bodies across the level).</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public int maximumFixedSteps { get; set; } = 5;

    public float timeScale { get; set; } = 1f;

    public int frameCount { get; internal set; }

    public bool inFixedTimeStep { get; internal set; }

    internal double FixedAccumulator { get; set; }
}
