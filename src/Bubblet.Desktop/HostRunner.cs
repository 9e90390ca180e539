using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Testing;

namespace Bubblet.Desktop;

/// <summary>Starts the game in the host the options ask for.</summary>
public static class HostRunner
{
    /// <summary>
    /// Also turns seconds into frames: --seconds 2.5 gives a limit of 150, and the default warm-up
    /// of 2 seconds gives 120.
    /// </summary>
    public const int FRAMES_PER_SECOND = 60;

    /// <summary>The exit code when the data folder is in use: another game runs on it, or another program holds the saved game.</summary>
    public const int EXIT_IN_USE = 4;

    public const string ALREADY_RUNNING_TITLE_TERM = "AlreadyRunningTitle";
    public const string ALREADY_RUNNING_LINE_TERM = "AlreadyRunningLine";

    // How long the card of a game already running stays, unless the player closes it first.
    private const int ALREADY_RUNNING_SECONDS = 4;

    public static int Run(HostOptions options)
    {
        var problem = options.Validate();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        // The whole script is read before the game starts: a bad line must not cost a run.
        Script? script = null;
        if (options.Script != null)
        {
            try
            {
                script = Script.Load(options.Script);
            }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Cannot read the script {options.Script}: {e.Message}");
                return 2;
            }
        }

        if (!options.Headless && OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Opening a window without a display kills the process outright; say why instead.
            Console.Error.WriteLine("No display to open a window on. Run with --headless, or under xvfb-run.");
            return 2;
        }

        if (options.Bot && !Application.isDebugBuild)
        {
            Console.Error.WriteLine("--bot is only available in development builds; ignored.");
        }

        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        var limit = options.FrameLimit(FRAMES_PER_SECOND);
        RaylibLog.Attach();
        using var window = options.Headless ? null : OpenWindowAsLeft(options, dataDirectory);

        // Two games on one folder would each write over the other's progress.
        using var folderLock = DataFolderLock.TryTake(dataDirectory);
        if (folderLock == null)
        {
            return AlreadyRunning(window, dataDirectory, options, limit);
        }

        var gameOptions = new GameOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            Bot = options.Bot && Application.isDebugBuild,
            CheckUrl = options.CheckUrl,
            Headless = options.Headless,
            FirstScene = options.Scene ?? SceneCatalog.FIRST_SCENE,
            StartPlate = options.Plate,
            Script = options.Script,
            Language = options.Language,
            WaitForStore = new StoreWait(window).Next,
            FileOnlyLogPrefixes = [RaylibLog.PREFIX],
        };

        BubbletApp app;
        try
        {
            app = new BubbletApp(gameOptions);
        }
        catch (StoredDataInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return EXIT_IN_USE;
        }

        using (app)
        {
            var screenshots = options.Headless || script == null ? null : new ScriptScreenshots();
            var driver = script == null ? null : ScriptDriver.Attach(app.World, script, screenshots);
            var recorder = options.Perf == null ? null : new FrameRecorder((int)Math.Round(options.PerfWarmup * FRAMES_PER_SECOND), limit);
            var exitCode = window == null
                ? HeadlessLoop.Run(app, limit, FRAMES_PER_SECOND, driver, recorder)
                : WindowHost.Run(window, app, limit, options.Screenshot, driver, screenshots, recorder, rememberIn: dataDirectory);
            if (recorder != null && !WriteReport(recorder, options, app.World.Time.unscaledTime) && exitCode == 0)
            {
                exitCode = 1;
            }

            return driver == null ? exitCode : Finish(driver, exitCode);
        }
    }

    /// <summary>The window as the last run left it (the command line's size wins), not yet open.</summary>
    private static HostWindow OpenWindowAsLeft(HostOptions options, string dataDirectory)
    {
        var remembered = WindowPlacementFile.Load(dataDirectory, out var problem);
        var window = new HostWindow(WindowPlacement.ForStart(remembered, options.Window == null ? null : options.WindowSize), keepSize: options.Window != null);
        if (problem != null)
        {
            window.AddNote(problem);
        }

        return window;
    }

    /// <summary>Another game holds the folder: say so (in the window, a short card) and leave it be.</summary>
    private static int AlreadyRunning(HostWindow? window, string dataDirectory, HostOptions options, int? limit)
    {
        Console.Error.WriteLine($"Bubblet is already running with the data folder {dataDirectory}. Close it first, or give this one another --data-dir.");
        if (window != null)
        {
            LanguageChoice.Apply(options.Language, AppSettings.Load(options.CheckUrl).Language);
            HostCard.Show(
                window,
                LocalizationManager.GetTranslation(ALREADY_RUNNING_TITLE_TERM),
                LocalizationManager.GetTranslation(ALREADY_RUNNING_LINE_TERM),
                Math.Min(limit ?? int.MaxValue, ALREADY_RUNNING_SECONDS * FRAMES_PER_SECOND),
                waiting: false,
                anyInputCloses: true,
                screenshot: options.Screenshot);
        }

        return EXIT_IN_USE;
    }

    private static bool WriteReport(FrameRecorder recorder, HostOptions options, double simulatedSeconds)
    {
        var report = recorder.Report(options.Headless ? "headless" : "window", simulatedSeconds);
        Console.WriteLine(report.Summary());
        return report.TryWrite(options.Perf!);
    }

    /// <summary>A failed script line decides the exit code; a script cut short by the frame limit does not.</summary>
    private static int Finish(ScriptDriver driver, int exitCode)
    {
        if (driver.FailureMessage is { } failure)
        {
            // With the log switched off the failure line went nowhere; the caller must still see it.
            if (!Debug.Enabled)
            {
                Console.Error.WriteLine(failure);
            }

            return driver.ExitCode;
        }

        // The loop ended before the script did; this is only reported, and the loop's code stands.
        if (driver.IsRunning)
        {
            Console.WriteLine($"Bubblet: the run ended at script line {driver.CurrentLine}.");
        }

        return exitCode;
    }
}
