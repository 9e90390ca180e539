using Bubblet.Engine;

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

        var gameOptions = new GameOptions
        {
            DataDirectory = DataFolder.Resolve(options.DataDirectory),
            Seed = options.Seed,
            Bot = options.Bot && Application.isDebugBuild,
            CheckUrl = options.CheckUrl,
            Headless = options.Headless,
            FirstScene = options.Scene ?? SceneCatalog.FIRST_SCENE,
            StartPlate = options.Plate,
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
        return options.Headless
            ? HeadlessLoop.Run(app, limit, FRAMES_PER_SECOND)
            : WindowHost.Run(app, limit, options.Screenshot);
    }
}
