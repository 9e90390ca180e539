namespace Bubblet.Engine;

/// <summary>
/// One running game: its scenes, clocks, routines, input and engine systems. The frame is
/// always, in order: pending scene load, input, Starts, fixed steps (FixedUpdate, physics and
/// its call-backs, fixed-step routines), Update, routines (next frame, game-time and condition
/// waits), animation systems, LateUpdate, rendering, end-of-frame routines, pending destroys.
/// </summary>
public sealed class World : IDisposable
{
    private static World? s_Current;

    private readonly List<IWorldSystem>[] m_Systems;
    private readonly Dictionary<Type, IWorldSystem> m_SystemsByType = new();

    public World()
    {
        m_Systems = new List<IWorldSystem>[4];
        for (var i = 0; i < m_Systems.Length; i++)
        {
            m_Systems[i] = new List<IWorldSystem>();
        }

        s_Current = this;
        Lifecycle = new Lifecycle();
        Destroyer = new Destroyer(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneSystem(this);
    }

    /// <summary>The world the game code runs in.</summary>
    public static World Current => s_Current ?? throw new InvalidOperationException("No world is running.");

    public static bool HasCurrent => s_Current != null;

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    public RoutineRunner Routines { get; }

    public SceneSystem Scenes { get; }

    /// <summary>Drawable size in pixels; the host keeps it up to date.</summary>
    public ScreenState Screen { get; } = new();

    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Destroyer Destroyer { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Grows when a canvas group's rules or any parent change, so controls know to look up their groups again.</summary>
    internal int UiGroupVersion { get; private set; }

    /// <summary>The system of a kind, made and registered on first use.</summary>
    public T GetSystem<T>()
        where T : class, IWorldSystem, new()
    {
        if (m_SystemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T();
        AddSystem(system);
        return system;
    }

    public bool TryGetSystem<T>(out T system)
        where T : class, IWorldSystem
    {
        if (m_SystemsByType.TryGetValue(typeof(T), out var existing))
        {
            system = (T)existing;
            return true;
        }

        system = null!;
        return false;
    }

    public void AddSystem(IWorldSystem system)
    {
        m_SystemsByType[system.GetType()] = system;
        var list = m_Systems[(int)system.Phase];
        list.Add(system);
        list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Runs a builder with Awake and OnEnable held back until it is done.</summary>
    public T Build<T>(Func<T> build) => Lifecycle.Build(build);

    public void Build(Action build) => Lifecycle.Build(build);

    /// <summary>Plays one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        var time = Time;
        var unscaled = Math.Clamp(realDeltaSeconds, 0f, time.maximumDeltaTime);
        time.frameCount++;
        time.unscaledDeltaTime = unscaled;
        time.unscaledTime += unscaled;
        time.deltaTime = unscaled * time.timeScale;
        time.time += time.deltaTime;

        // Starts run again before each pass, so a behaviour made mid-frame is started before any call.
        Scenes.ApplyPendingLoad();
        Input.BeginFrame();
        Lifecycle.RunPendingStarts();
        RunSystems(FramePhase.Input, time.deltaTime);
        RunFixedSteps();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Routines.RunFrame();
        RunSystems(FramePhase.Animation, time.deltaTime);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunLateUpdate();
        RunSystems(FramePhase.Render, time.deltaTime);
        Routines.RunEndOfFrame();
        Destroyer.ApplyPending();
        Input.EndFrame();
    }

    /// <summary>Tells every live behaviour that the app lost (true) or regained (false) the foreground.</summary>
    public void SendApplicationPause(bool pause) =>
        ForEachLiveBehaviour(b => b.InvokeApplicationPause(pause));

    /// <summary>Tells every live behaviour that the app is closing.</summary>
    public void SendApplicationQuit() => ForEachLiveBehaviour(static b => b.InvokeApplicationQuit());

    public void RequestQuit() => QuitRequested = true;

    internal void UiGroupsChanged() => UiGroupVersion++;

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        if (s_Current == this)
        {
            Scenes.DestroyAll();
            Routines.StopAll();
            s_Current = null;
        }

        IsDisposed = true;
    }

    private void RunFixedSteps()
    {
        var time = Time;
        time.FixedAccumulator += time.deltaTime;
        var steps = 0;
        while (time.FixedAccumulator >= time.fixedDeltaTime && steps < time.maximumFixedSteps)
        {
            time.FixedAccumulator -= time.fixedDeltaTime;
            time.fixedTime += time.fixedDeltaTime;
            Lifecycle.RunPendingStarts();
            time.inFixedTimeStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                RunSystems(FramePhase.Physics, time.fixedDeltaTime);
                Routines.RunFixed();
            }
            finally
            {
                time.inFixedTimeStep = false;
            }

            steps++;
        }

        if (time.FixedAccumulator >= time.fixedDeltaTime)
        {
            // Too far behind: drop the backlog rather than spiral.
            time.FixedAccumulator %= time.fixedDeltaTime;
        }
    }

    private void RunSystems(FramePhase phase, float deltaTime)
    {
        var list = m_Systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Tick(this, deltaTime);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void ForEachLiveBehaviour(Action<Behaviour> call)
    {
        foreach (var behaviour in Objects.FindObjectsOfType<Behaviour>(this, includeInactive: false))
        {
            if (!behaviour.IsLive)
            {
                continue;
            }

            try
            {
                call(behaviour);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
