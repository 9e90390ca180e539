using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// The cheapest frame the game's window presents: a clear and one rectangle, paced and timed as
/// a measuring run times the game's frames. Under a software rasteriser the window's own cost
/// (its size, its multisampling, the swap) is a good part of every frame; this is that cost
/// alone, measured in the same window right after the game, so the two compare.
/// </summary>
public sealed class FloorRun
{
    /// <summary>Frames left out at the start, while the driver settles after the game's last frame.</summary>
    public const int WARMUP_FRAMES = 30;

    private static readonly Color s_Background = new(28, 22, 44, 255);
    private static readonly Color s_Panel = new(190, 226, 248, 255);

    public FloorRun(double seconds, int framesPerSecond)
    {
        Frames = WARMUP_FRAMES + Math.Max(1, (int)Math.Ceiling(seconds * framesPerSecond));
        Recorder = new FrameRecorder(WARMUP_FRAMES, Frames);
    }

    public int Frames { get; }

    public FrameRecorder Recorder { get; }

    /// <summary>Draws the floor's frames in the open window; stops early when the window is closed.</summary>
    public void Run()
    {
        for (var i = 0; i < Frames && !Raylib.WindowShouldClose(); i++)
        {
            var frameStart = Raylib.GetTime();
            Recorder.BeginFrame();
            var viewport = PortraitViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Recorder.UpdateDone();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(s_Background);
            Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, s_Panel);
            Recorder.DrawDone();
            Raylib.EndDrawing();
            Recorder.EndFrame();
            WindowHost.WaitForNextFrame(frameStart);
        }
    }
}
