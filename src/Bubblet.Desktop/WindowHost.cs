using Bubblet.Engine;
using Bubblet.Testing;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// The game in a native window: portrait, resizable, one frame at a time. All raylib calls
/// stay in this project; the game only sees its world.
/// </summary>
public static class WindowHost
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    /// <summary>
    /// The minimum is half the default size on both axes, so both keep the 9:16 shape.
    /// </summary>
    public const int MIN_WIDTH = 270;
    public const int MIN_HEIGHT = 480;

    /// <summary>
    /// Plays the game in <paramref name="window"/> (opened here unless a card opened it already); the
    /// caller closes it. At the end the window's size, place and full screen are kept in <paramref name="rememberIn"/>.
    /// </summary>
    public static int Run(HostWindow window, BubbletApp app, int? frameLimit, string? screenshotPath, ScriptDriver? script = null, ScriptScreenshots? scriptScreenshots = null, FrameRecorder? recorder = null, string? rememberIn = null, FloorRun? floor = null)
    {
        window.Open();
        LogNotes(window);

        // A measuring run keeps the pace itself, so the buffer swap is timed without the wait.
        Raylib.SetTargetFPS(recorder == null ? HostRunner.FRAMES_PER_SECOND : 0);

        // The window draws the UI every frame: list it in the frame, as the frame leaves it.
        app.World.GetSystem<UiRenderList>().BuildEachFrame = true;

        var exitCode = 0;
        using (var audio = new AudioOutput())
        using (var renderer = new GameRenderer(window.Fonts))
        {
            var input = new InputMapper();
            var focused = true;
            var frames = 0;
            while (!Raylib.WindowShouldClose() && !app.QuitRequested)
            {
                if (recorder != null)
                {
                    floor?.BeforeGameFrame(recorder);
                }

                var frameStart = Raylib.GetTime();
                recorder?.BeginFrame();

                // The minimum size is not enforced everywhere, so the layout clamps instead.
                var viewport = PortraitViewport.Fit(
                    Math.Max(MIN_WIDTH, Raylib.GetRenderWidth()),
                    Math.Max(MIN_HEIGHT, Raylib.GetRenderHeight()));
                app.World.Screen.Width = viewport.Width;
                app.World.Screen.Height = viewport.Height;

                var nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    Application.isFocused = focused;
                    app.Pause(!focused);
                }

                input.Feed(app.World.Input, viewport);
                if (input.FullscreenToggled)
                {
                    window.ToggleFullscreen();
                }

                script?.OverrideHostPointer(app.World.Input);
                app.Step(Raylib.GetFrameTime());
                audio.Play(app.World);
                recorder?.UpdateDone();

                renderer.RenderOffscreen(app.World);
                Raylib.BeginDrawing();
                renderer.Draw(app.World, viewport);
                scriptScreenshots?.WriteIfAsked();
                frames++;
                var last = frameLimit != null && frames >= frameLimit;
                if (last && screenshotPath != null && !ScreenshotWriter.Write(screenshotPath))
                {
                    exitCode = 1;
                }

                recorder?.DrawDone();
                Raylib.EndDrawing();
                if (recorder != null)
                {
                    recorder.EndFrame();
                    WaitForNextFrame(frameStart);
                }

                if (last)
                {
                    break;
                }
            }

            if (rememberIn != null && !WindowPlacementFile.TrySave(rememberIn, window.Placement, out var problem))
            {
                Debug.LogWarning(problem!);
            }

            app.Quit();
        }

        return script is { ExitCode: not 0 } ? script.ExitCode : exitCode;
    }

    private static void LogNotes(HostWindow window)
    {
        foreach (var note in window.TakeNotes())
        {
            Debug.Log(note);
        }
    }

    internal static void WaitForNextFrame(double frameStart)
    {
        var left = frameStart + (1.0 / HostRunner.FRAMES_PER_SECOND) - Raylib.GetTime();
        if (left > 0)
        {
            Raylib.WaitTime(left);
        }
    }
}
