/*
 * Reads the current world's screen state on each call; throws when no world runs.
 */
namespace Bubblet.Engine;

public static class Screen
{
    public static int width => World.Current.Screen.Width;

    public static int height => World.Current.Screen.Height;

    public static float dpi => World.Current.Screen.Dpi;
}
