namespace Bubblet.Engine;

/// <summary>The running world's clocks, for game code.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    /// <summary>Game time at the start of this frame (in a fixed step: the step's time).</summary>
    public static float time => (float)(State.inFixedTimeStep ? State.fixedTime : State.time);

    public static double timeAsDouble => State.inFixedTimeStep ? State.fixedTime : State.time;

    /// <summary>Scaled frame time; inside a fixed step, the fixed step.</summary>
    public static float deltaTime => State.inFixedTimeStep ? State.fixedDeltaTime : State.deltaTime;

    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    public static float unscaledTime => (float)State.unscaledTime;

    public static float realtimeSinceStartup => (float)State.unscaledTime;

    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

    public static float fixedTime => (float)State.fixedTime;

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = Math.Max(0f, value);
    }

    public static int frameCount => State.frameCount;
}
