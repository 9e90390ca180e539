using Bubblet.Engine;
using Bubblet.Testing;

namespace Bubblet.Desktop;

/// <summary>Starts the game in the host the options ask for.</summary>
public static class HostRunner
{
    public const int FRAMES_PER_SECOND = 60;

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

        var gameOptions = new GameOptions
        {
            DataDirectory = DataFolder.Resolve(options.DataDirectory),
            Seed = options.Seed,
            Bot = options.Bot && Application.isDebugBuild,
            CheckUrl = options.CheckUrl,
            Headless = options.Headless,
            FirstScene = options.Scene ?? SceneCatalog.FIRST_SCENE,
            StartPlate = options.Plate,
            Script = options.Script,
            Language = options.Language,
        };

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

        using var app = new BubbletApp(gameOptions);
        var limit = options.FrameLimit(FRAMES_PER_SECOND);
        var screenshots = options.Headless || script == null ? null : new ScriptScreenshots();
        var driver = script == null ? null : ScriptDriver.Attach(app.World, script, screenshots);
        var warmup = (int)Math.Round(options.PerfWarmup * FRAMES_PER_SECOND);
        var recorder = options.Perf == null ? null : new FrameRecorder(warmup, limit);
        var floor = recorder != null && options.PerfFloor ? new FloorRun(limit - warmup) : null;
        var exitCode = options.Headless
            ? HeadlessLoop.Run(app, limit, FRAMES_PER_SECOND, driver, recorder)
            : WindowHost.Run(app, options.WindowSize, limit, options.Screenshot, driver, screenshots, recorder, floor);
        if (recorder != null && !WriteReport(recorder, floor, options, app.World.Time.unscaledTime) && exitCode == 0)
        {
            exitCode = 1;
        }

        return driver == null ? exitCode : Finish(driver, exitCode);
    }

    private static bool WriteReport(FrameRecorder recorder, FloorRun? floor, HostOptions options, double simulatedSeconds)
    {
        var report = recorder.Report(options.Headless ? "headless" : "window", simulatedSeconds);
        if (floor != null)
        {
            report = report.WithFloor(floor.Recorder.Floor());
        }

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

        if (driver.IsRunning)
        {
            Console.WriteLine($"Bubblet: the run ended at script line {driver.CurrentLine}.");
        }

        return exitCode;
    }
}
