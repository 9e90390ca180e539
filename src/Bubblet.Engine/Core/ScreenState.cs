namespace Bubblet.Engine;

/// <summary>The drawable area in pixels.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Dpi { get; set; } = 96f;
}
