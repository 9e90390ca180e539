namespace Bubblet.Desktop;

/// <summary>
/// The game always plays in portrait: in a window wider than 9:16 it keeps the largest
/// 9:16 rectangle in the middle and fills the sides with the background. Wider, the canvas
/// (1080 units across) would be shorter than the 1920 its windows are laid out for.
/// </summary>
public readonly record struct PortraitViewport(int X, int Y, int Width, int Height)
{
    public const float MAX_ASPECT = 9f / 16f;

    public static PortraitViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = Math.Min(windowWidth, (int)MathF.Floor(windowHeight * MAX_ASPECT));
        return new PortraitViewport((windowWidth - width) / 2, 0, width, windowHeight);
    }

    /// <summary>A window position (top-left origin) as game screen pixels (bottom-left origin).</summary>
    public System.Numerics.Vector2 ToGameScreen(System.Numerics.Vector2 window) =>
        new(window.X - X, Height - (window.Y - Y));
}
