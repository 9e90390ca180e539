using Bubblet.Engine;
using Bubblet.Game.Tests.Network;
using Bubblet.Platform;
using Bubblet.Testing;
using Bubblet.TestSupport;

namespace Bubblet.Game.Tests.Harness.Journey;

/// <summary>
/// The game as a player lives with it, over several app starts on one data folder. Each
/// <see cref="Start"/> is the real boot (<see cref="BubbletApp"/>: the loader scene and its
/// connection check against a loopback server, the shared services, the real SQLite store in
/// the journey's temporary folder) with a new world and new singletons; <see cref="Quit"/>
/// closes it as the window's close button does, so nothing is carried over in memory, only
/// what the game stored. Frames last as long as <see cref="Steps"/> says (long ones after each
/// scene load, jitter after), the wall clock runs on with them and across starts
/// (<see cref="Away"/>), and the drawable size can change while the game runs
/// (<see cref="Resize"/>). Input goes in as a player's would (see PlayerJourney.Input.cs);
/// interstitials are closed as soon as they allow it and rewarded ads watched to the end, each
/// recorded in <see cref="AdsShown"/>. The steps players take again and again are in
/// PlayerHabits and PressHabits. An exception the game logs in any start fails the journey when
/// it is disposed, unless the journey declared it (<see cref="ExpectLogged"/>).
/// </summary>
/// <example>
/// <code>
/// using var journey = new PlayerJourney(seed: 2);
/// journey.Start();
/// journey.ReachLobby();
/// journey.PressPlay();
/// journey.PlayLevel();
/// journey.Restart();
/// journey.ReachLobby();
/// Assert.Equal("2", journey.LobbyLevel());
/// </code>
/// </example>
public sealed partial class PlayerJourney : IDisposable
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    /// <summary>The wall time a journey starts at.</summary>
    public static readonly DateTime START_UTC = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private static readonly TimeSpan s_WriteGuard = TimeSpan.FromSeconds(10);

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-journey-").FullName;
    private readonly LoopbackHttpServer m_Server = new();
    private readonly int m_Seed;
    private readonly List<AdKind> m_AdsShown = new();
    private readonly LoggedFaults m_Faults = new();
    private readonly Action<Scene> m_OnSceneLoaded;
    private BubbletApp? m_App;
    private bool m_AdOnScreen;

    /// <param name="seed">Fixes the frame steps and the game's random sources of every start.</param>
    /// <param name="steps">The frame lengths; by default the varying ones drawn from <paramref name="seed"/>.</param>
    public PlayerJourney(int seed = 1, FrameSteps? steps = null)
    {
        m_Seed = seed;
        Steps = steps ?? new FrameSteps(seed);
        m_OnSceneLoaded = _ => Steps.SceneLoaded();
    }

    public FrameSteps Steps { get; }

    /// <summary>The loopback server the connection check asks; script its answers to start offline.</summary>
    public LoopbackHttpServer CheckServer => m_Server;

    public JourneyClock Clock { get; } = new(START_UTC);

    /// <summary>The language the command line names at each start; null names none, so the player's stored choice or the system's language shows.</summary>
    public string? Language { get; set; } = "English";

    /// <summary>The drawable size the game is given, in pixels; kept from start to start.</summary>
    public (int Width, int Height) ScreenSize { get; private set; } = (DEFAULT_WIDTH, DEFAULT_HEIGHT);

    /// <summary>The running app; fails when the game is not running.</summary>
    public BubbletApp App => m_App ?? throw new InvalidOperationException("The game is not running: Start it first.");

    public World World => App.World;

    public bool IsRunning => m_App != null;

    /// <summary>How many times the game has been started so far.</summary>
    public int Starts { get; private set; }

    /// <summary>The log of the current start (the file log in the data folder keeps them all).</summary>
    public CaptureLogSink Log { get; private set; } = new();

    /// <summary>Every full-screen ad that came up, in order, over all starts.</summary>
    public IReadOnlyList<AdKind> AdsShown => m_AdsShown;

    /// <summary>The data folder every start shares.</summary>
    public string DataFolder => m_Folder;

    public string ActiveScene => World.Scenes.ActiveScene.name;

    /// <summary>
    /// Starts the game on the journey's data folder, as a player opening it; the first frame is
    /// played by the next <see cref="Frame"/>. The game quits first if it is running.
    /// </summary>
    /// <param name="scene">The scene to open instead of the loader.</param>
    public void Start(string? scene = null)
    {
        Quit();
        Starts++;
        m_Server.Date = Clock.UtcNow;
        var app = new BubbletApp(new GameOptions
        {
            DataDirectory = m_Folder,
            Seed = (m_Seed * 7919) + Starts,
            CheckUrl = m_Server.Url,
            Headless = true,
            ConsoleLog = false,
            Language = Language,
            FirstScene = scene ?? SceneCatalog.FIRST_SCENE,
        });

        // The app has reset every process-wide value; the journey's own doubles go in before the
        // first frame: its clocks, and notifications that stay off the desktop.
        Log = new CaptureLogSink();
        Debug.AddSink(Log);
        Debug.AddSink(m_Faults);
        PlatformServices.LocalClock = Clock.Device;
        PlatformServices.TamperProofClock = Clock.NewTamperProofClock();
        PlatformServices.Notifications = new RecordingNotifications();
        app.World.Screen.Width = ScreenSize.Width;
        app.World.Screen.Height = ScreenSize.Height;
        app.World.Scenes.SceneLoaded.AddListener(m_OnSceneLoaded);
        m_AdOnScreen = false;
        m_App = app;
    }

    /// <summary>Closes the game as a player closing the window: it hears that it quits, flushes its stores and is gone.</summary>
    public void Quit()
    {
        if (m_App == null)
        {
            return;
        }

        var app = m_App;
        m_App = null;
        app.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    /// <summary>Quits and starts again on the same folder.</summary>
    public void Restart(string? scene = null)
    {
        Quit();
        Start(scene);
    }

    /// <summary>The player is away this long between two starts (the game must not be running).</summary>
    public void Away(TimeSpan time)
    {
        if (IsRunning)
        {
            throw new InvalidOperationException("The player is away only while the game is closed.");
        }

        Clock.Advance(time);
    }

    /// <summary>The window now gives the game this drawable size, from the next frame on; later starts keep it.</summary>
    public void Resize(int width, int height)
    {
        ScreenSize = (width, height);
        if (m_App != null)
        {
            World.Screen.Width = width;
            World.Screen.Height = height;
        }
    }

    /// <summary>Plays one frame of the next step's length.</summary>
    public void Frame()
    {
        var step = Steps.Next();
        Clock.Advance(TimeSpan.FromSeconds(step));
        World.Step(step);
        WatchAds();
        if (m_App != null && ActiveScene == nameof(SceneType.Loader))
        {
            // The connection check runs on real sockets: let its answer arrive.
            Thread.Sleep(1);
        }
    }

    /// <summary>Plays frames until at least this much game time has passed.</summary>
    public void Play(float seconds)
    {
        var end = World.Time.unscaledTime + seconds;
        while (World.Time.unscaledTime < end)
        {
            Frame();
        }
    }

    /// <summary>
    /// Plays frames until the condition holds; fails, naming <paramref name="what"/>, after
    /// <paramref name="seconds"/> of game time. Frames played while a press save is being written
    /// do not count (for at most <see cref="s_WriteGuard"/> of real time): the scene that waits
    /// for it waits on the disk, and a slow, shared disk must not fail the journey.
    /// </summary>
    public void PlayUntil(Func<bool> condition, string what, float seconds = 30f)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        var waited = 0.0;
        while (!condition())
        {
            if (waited >= seconds)
            {
                Assert.Fail($"Start {Starts}: waited {seconds} s for {what}; the scene is {ActiveScene}.{LastProblems()}\nOn stage:\n{ScriptDump.ToText(World)}");
            }

            var writing = SaveLoadSystem.settings?.Storage.IsWriting == true && guard.Elapsed < s_WriteGuard;
            var before = World.Time.unscaledTime;
            Frame();
            if (writing)
            {
                Thread.Sleep(1);
            }
            else
            {
                waited += World.Time.unscaledTime - before;
            }
        }
    }

    /// <summary>Plays until this scene is the active one and has had a few frames.</summary>
    public void WaitForScene(string scene, float seconds = 30f)
    {
        PlayUntil(() => ActiveScene == scene && !World.Scenes.IsLoadPending, $"the scene {scene}", seconds);
        for (var i = 0; i < 3; i++)
        {
            Frame();
        }
    }

    /// <summary>The journey provokes a logged exception containing this text on purpose; it fails if none comes.</summary>
    public void ExpectLogged(string fragment) => m_Faults.Expect(fragment);

    /// <summary>What the game has laid out for the picture now (see <see cref="StageLayout"/>).</summary>
    public StageLayout Layout(Func<string, bool>? leaveOut = null) => StageLayout.Of(World, leaveOut);

    public void Dispose()
    {
        Quit();
        m_Server.Dispose();
        try
        {
            Directory.Delete(m_Folder, true);
        }
        catch (IOException)
        {
            // A file still held open must not fail the journey itself.
        }

        m_Faults.Verify();
    }

    // A player closes an interstitial as soon as it lets them and watches a rewarded ad to its end.
    private void WatchAds()
    {
        if (m_App == null || !PlatformServices.HasAdNetwork || PlatformServices.AdNetwork is not LocalAdNetwork network)
        {
            return;
        }

        if (network.IsShowingAd && !m_AdOnScreen && network.ShowingKind is { } kind)
        {
            m_AdsShown.Add(kind);
        }

        m_AdOnScreen = network.IsShowingAd;
        if (network is { IsShowingAd: true, CanCloseAd: true } && (network.ShowingKind != AdKind.Rewarded || network.IsRewardEarned))
        {
            network.TryCloseAd();
        }
    }

    // The first line of the last few errors, as a hint to why a wait ran out.
    private string LastProblems()
    {
        var problems = Log.Lines
            .Where(l => l.Type is LogType.Error or LogType.Exception)
            .TakeLast(3)
            .Select(l => l.Message.Split('\n')[0])
            .ToList();
        return problems.Count == 0 ? string.Empty : " Last errors: " + string.Join(" | ", problems);
    }
}
