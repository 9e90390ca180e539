using Bubblet.Engine;
using Bubblet.Extensions;
using Bubblet.Platform;

namespace Bubblet;

/// <summary>
/// The whole game as a host sees it: start it, step it once a frame, tell it about focus,
/// and close it. Hosts (the desktop window, the headless runner, tests) only add I/O around it.
/// </summary>
public sealed class BubbletApp : IDisposable
{
    public const string PREFS_FILE = "prefs.db";
    public const string LOG_FILE = "bubblet.log";

    private readonly List<IDisposable> m_Owned = new();
    private SqlitePrefsStore? m_Store;
    private bool m_Quit;

    public BubbletApp(GameOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataDirectory);
        GameStatics.ResetAll();
        if (options.ConsoleLog)
        {
            Debug.AddSink(new ConsoleLogSink());
        }

        var logSink = new FileLogSink(Path.Combine(options.DataDirectory, "logs", LOG_FILE));
        m_Owned.Add(logSink);
        Debug.AddSink(logSink);

        Application.persistentDataPath = options.DataDirectory;
        if (options.Seed is { } seed)
        {
            GameRandom.InitState(seed);
            RandomExtensions.Seed(seed);
        }

        // The command line passes its language straight to the choice below, so it may name a
        // culture or a table; only the check address goes through the settings' validation.
        AppSettings.Current = AppSettings.Load(options.CheckUrl);
        LanguageChoice.Apply(options.Language, AppSettings.Current.Language);

        m_Store = new SqlitePrefsStore(Path.Combine(options.DataDirectory, PREFS_FILE));
        PlayerPrefs.Store = m_Store;

        Testing.PlateSkipper.SkipToPlate = options.StartPlate;
        SettingsHolder.BotRequested = options.Bot;
        World = new World();

        // Window or not, every frame leaves the UI laid out the same; the draw list itself is
        // made only for a reader (the window's renderer, a test).
        World.GetSystem<UiRenderList>();
        SceneCatalog.RegisterAll(World.Scenes.Registry);
        World.Scenes.LoadScene(options.FirstScene);
        Debug.Log($"### Bubblet: started with data in {options.DataDirectory}, first scene {options.FirstScene}");
    }

    public GameOptions Options { get; }

    public World World { get; }

    public bool QuitRequested => World.QuitRequested;

    public void Step(float deltaSeconds) => World.Step(deltaSeconds);

    /// <summary>The window lost (true) or regained (false) the foreground.</summary>
    public void Pause(bool paused) => World.SendApplicationPause(paused);

    /// <summary>Tells the game it is closing and flushes every store.</summary>
    public void Quit()
    {
        if (m_Quit)
        {
            return;
        }

        m_Quit = true;
        World.SendApplicationQuit();
        PlayerPrefs.Save();
    }

    public void Dispose()
    {
        Quit();
        World.Dispose();

        // Tearing the scenes down may write values too (OnDisable, OnDestroy): keep them.
        PlayerPrefs.Save();
        m_Store?.Dispose();
        m_Store = null;
        GameStatics.ResetAll();
        foreach (var owned in m_Owned)
        {
            owned.Dispose();
        }

        m_Owned.Clear();
    }
}
