namespace Bubblet.Desktop;

/// <summary>Plays the game without a window: fixed frames, as fast as the machine goes.</summary>
public static class HeadlessLoop
{
    public static int Run(BubbletApp app, int? frameLimit, int framesPerSecond)
    {
        var dt = 1f / framesPerSecond;
        var frames = 0;
        while (!app.QuitRequested && (frameLimit == null || frames < frameLimit))
        {
            app.Step(dt);
            frames++;
        }

        app.Quit();
        Console.WriteLine($"Bubblet: {frames} frames played headless.");
        return 0;
    }
}
