using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// The size rlgl clips, flips and projects the window's drawing by. rlgl is told it when the
/// window opens and when a render texture is bound, never when the window is resized, so the
/// renderer hands it the window's real size every frame.
/// </summary>
internal static partial class WindowFramebuffer
{
    /// <summary>Gives rlgl the window's drawable size now and returns it.</summary>
    public static (int Width, int Height) Follow()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Set(width, height);
        return (width, height);
    }

    public static void Set(int width, int height)
    {
        SetFramebufferWidth(width);
        SetFramebufferHeight(height);
    }

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetFramebufferWidth")]
    private static partial void SetFramebufferWidth(int width);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetFramebufferHeight")]
    private static partial void SetFramebufferHeight(int height);
}
