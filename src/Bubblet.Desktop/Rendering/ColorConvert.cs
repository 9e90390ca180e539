/*
 * Converts an engine colour to Raylib's by way of Color32's byte channels.
 */
using Bubblet.Engine;

namespace Bubblet.Desktop;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Bubblet.Engine.Color c)
    {
        Color32 bytes = c;
        return new Raylib_cs.Color(bytes.r, bytes.g, bytes.b, bytes.a);
    }
}
