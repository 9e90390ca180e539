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
    private BackgroundCommitStore? m_Store;
    private bool m_Quit;

    /// <exception cref="StoredDataInUseException">Another program held the saved game until <see cref="GameOptions.WaitForStore"/> gave up.</exception>
    public BubbletApp(GameOptions options)
    {
        Options = options;
        GameStatics.ResetAll();
        try
        {
            World = Start(options);
        }
        catch
        {
            Dispose();
            throw;
        }

        Debug.Log($"### Bubblet: started with data in {options.DataDirectory}, first scene {options.FirstScene}");
    }

    public GameOptions Options { get; }

    public World World { get; }

    public bool QuitRequested => World.QuitRequested;

    public void Step(float deltaSeconds) => World.Step(deltaSeconds);

    /// <summary>The window lost (true) or regained (false) the foreground; going away waits until what was saved is written.</summary>
    public void Pause(bool paused)
    {
        World.SendApplicationPause(paused);
        if (paused)
        {
            m_Store?.Flush();
        }
    }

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
        m_Store?.Flush();
    }

    private World Start(GameOptions options)
    {
        if (options.ConsoleLog)
        {
            // The console is the player's; every ad payment's trace stays in the file.
            Debug.AddSink(new ConsoleLogSink([FirebaseInitialization.REVENUE_LOG_PREFIX, .. options.FileOnlyLogPrefixes]));
        }

        try
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log file and the store below each say what they cannot do there.
        }

        var logPath = Path.Combine(options.DataDirectory, "logs", LOG_FILE);
        var logSink = new FileLogSink(logPath);
        m_Owned.Add(logSink);
        Debug.AddSink(logSink);
        if (logSink.Problem != null)
        {
            Debug.LogWarning($"### Bubblet: the log file {logPath} cannot be written ({logSink.Problem}); the log goes to the console only");
        }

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

        // Commits wait on the disk: the writer thread takes them, so a frame never does.
        m_Store = new BackgroundCommitStore(OpenStore(options));
        PlayerPrefs.Store = m_Store;

        // The player's choice from the settings is stored, so it is known only now.
        LanguageChoice.ApplyStored(options.Language, Environment.GetEnvironmentVariable(AppSettings.LANGUAGE_VARIABLE));

        Testing.PlateSkipper.SkipToPlate = options.StartPlate;
        SettingsHolder.BotRequested = options.Bot;
        var world = new World();

        // Window or not, every frame leaves the UI laid out the same; the draw list itself is
        // made only for a reader (the window's renderer, a test).
        world.GetSystem<UiRenderList>();
        SceneCatalog.RegisterAll(world.Scenes.Registry);
        world.Scenes.LoadScene(options.FirstScene);
        return world;
    }

    /// <summary>
    /// The store over the data folder. A saved game that another program holds so that it cannot
    /// be read is waited for: starting without it would show the player a new game.
    /// </summary>
    private static SqlitePrefsStore OpenStore(GameOptions options)
    {
        var store = new SqlitePrefsStore(Path.Combine(options.DataDirectory, PREFS_FILE));
        while (store.IsLockedOut)
        {
            if (options.WaitForStore?.Invoke(store.FilePath) != true)
            {
                store.Dispose();
                throw new StoredDataInUseException(store.FilePath);
            }

            store.TryOpenAgain();
        }

        return store;
    }

    public void Dispose()
    {
        // A start that failed half-way has no world yet.
        if (World != null)
        {
            Quit();
            World.Dispose();
        }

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
