using Bubblet.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Bubblet.Desktop;

/// <summary>
/// The window's icon, from the pictures built into the executable: every size a window manager
/// or the Windows taskbar may pick from, so none has to scale a big one down. macOS and
/// Wayland take the app's own icon instead and ignore this.
/// </summary>
public static class WindowIcon
{
    public static readonly int[] SIZES = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG of one size, or null when the build left it out.</summary>
    public static byte[]? Png(int size)
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream($"Bubblet.Desktop.Icons.bubblet-{size}.png");
        if (stream == null)
        {
            return null;
        }

        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Gives the open window its icons; a missing picture only costs that size.</summary>
    public static unsafe void Apply()
    {
        var images = new List<Image>(SIZES.Length);
        foreach (var size in SIZES)
        {
            var png = Png(size);
            var image = png == null ? default : Raylib.LoadImageFromMemory(".png", png);
            if (!Raylib.IsImageValid(image))
            {
                Debug.LogWarning($"WindowIcon: the {size} px icon is missing");
                continue;
            }

            // The window system takes 32-bit RGBA only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }

        if (images.Count > 0)
        {
            var array = images.ToArray();
            fixed (Image* first = array)
            {
                Raylib.SetWindowIcons(first, array.Length);
            }
        }

        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }
    }
}
