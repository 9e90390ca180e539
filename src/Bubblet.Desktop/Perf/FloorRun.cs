using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// The cheapest frame the game's window presents: a clear and one rectangle, paced and timed as
/// a measuring run times the game's frames. Under a software rasteriser the window's own cost
/// (its size, its multisampling, the swap) is a good part of every frame; this is that cost
/// alone. Its frames come in short blocks between the game's measured frames, so both see the
/// same machine: a shared machine's load comes and goes faster than a run lasts.
/// </summary>
public sealed class FloorRun
{
    /// <summary>Floor frames in one block.</summary>
    public const int BLOCK_FRAMES = 20;

    /// <summary>Measured game frames between two blocks.</summary>
    public const int GAME_FRAMES_BETWEEN = 60;

    private static readonly Color s_Background = new(28, 22, 44, 255);
    private static readonly Color s_Panel = new(190, 226, 248, 255);

    private int m_GameFrames;

    /// <param name="measuredGameFrames">The game frames the run measures; null when it has no limit.</param>
    public FloorRun(int? measuredGameFrames)
    {
        var blocks = measuredGameFrames is { } frames ? (frames / GAME_FRAMES_BETWEEN) + 1 : FrameRecorder.DEFAULT_CAPACITY / GAME_FRAMES_BETWEEN;
        Recorder = new FrameRecorder(0, blocks * BLOCK_FRAMES);
    }

    public FrameRecorder Recorder { get; }

    /// <summary>Call before each game frame: after every <see cref="GAME_FRAMES_BETWEEN"/> measured ones, draws a block of floor frames.</summary>
    public void BeforeGameFrame(FrameRecorder game)
    {
        if (!game.IsWarm || ++m_GameFrames <= GAME_FRAMES_BETWEEN)
        {
            return;
        }

        m_GameFrames = 1;
        for (var i = 0; i < BLOCK_FRAMES && !Raylib.WindowShouldClose(); i++)
        {
            DrawFrame();
        }
    }

    private void DrawFrame()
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
