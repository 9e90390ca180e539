using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>
/// Script points are canvas units of the 1080 x 1920 reference with the origin at the
/// bottom-left, like the engine's screen pixels: the same point lands on the same control at
/// any window size, because it goes through the game's canvas scaler for the current screen.
/// </summary>
public static class ScriptCoordinates
{
    /// <summary>Screen pixels per canvas unit at this screen size, as the game's canvases scale.</summary>
    public static float ScaleFactor(ScreenState screen) => new CanvasScaler().GetScaleFactor(screen.Width, screen.Height);

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, ScreenState screen) => canvasPoint * ScaleFactor(screen);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, ScreenState screen) => screenPoint / ScaleFactor(screen);
}
