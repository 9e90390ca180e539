using Bubblet.Testing;

namespace Bubblet.Desktop;

/// <summary>Plays the game without a window: fixed frames, as fast as the machine goes.</summary>
public static class HeadlessLoop
{
    /// <summary>A script, when given, feeds its own input from inside the frame; nothing else touches input here.</summary>
    public static int Run(BubbletApp app, int? frameLimit, int framesPerSecond, ScriptDriver? script = null, FrameRecorder? recorder = null)
    {
        var dt = 1f / framesPerSecond;
        var frames = 0;
        while (!app.QuitRequested && (frameLimit == null || frames < frameLimit))
        {
            recorder?.BeginFrame();
            app.Step(dt);
            recorder?.UpdateDone();
            recorder?.EndFrame();
            frames++;
        }

        app.Quit();
        Console.WriteLine($"Bubblet: {frames} frames played headless.");
        return script?.ExitCode ?? 0;
    }
}
