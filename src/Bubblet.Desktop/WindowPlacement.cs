namespace Bubblet.Desktop;

/// <summary>
/// The window's size and place on the desktop (its top-left corner, in desktop pixels) and
/// whether it fills its screen. While it fills the screen, the size and place are those of the
/// window it was, so leaving the full screen, in this run or a later one, gives that window back.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X = null, int? Y = null, bool Fullscreen = false)
{
    /// <summary>How much of a window's top edge must lie on a screen for the player to reach it and drag it.</summary>
    public const int MIN_REACHABLE_WIDTH = 80;
    public const int MIN_REACHABLE_HEIGHT = 40;

    public static WindowPlacement Default => new(WindowHost.DEFAULT_WIDTH, WindowHost.DEFAULT_HEIGHT);

    /// <summary>
    /// What a start opens: the remembered placement, or the default; a size given on the
    /// command line wins over the remembered one and opens a window, not the full screen.
    /// </summary>
    public static WindowPlacement ForStart(WindowPlacement? remembered, (int Width, int Height)? commandLine)
    {
        var start = remembered ?? Default;
        return commandLine is { } size ? start with { Width = size.Width, Height = size.Height, Fullscreen = false } : start;
    }

    /// <summary>
    /// Whether a window of this width with its top-left corner here can be reached on these
    /// screens: enough of its top strip, where a player grabs it, lies on one of them.
    /// </summary>
    public static bool IsReachable(int x, int y, int width, IReadOnlyList<ScreenArea> screens)
    {
        foreach (var screen in screens)
        {
            var across = Math.Min(x + width, screen.X + screen.Width) - Math.Max(x, screen.X);
            var down = Math.Min(y + MIN_REACHABLE_HEIGHT, screen.Y + screen.Height) - Math.Max(y, screen.Y);
            if (across >= Math.Min(MIN_REACHABLE_WIDTH, width) && down >= MIN_REACHABLE_HEIGHT)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>One screen's rectangle on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
