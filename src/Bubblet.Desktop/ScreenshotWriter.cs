/*
 * Reads the frame back from raylib, encodes it as PNG in memory and writes it with .NET file
 * calls. The image and the encoded bytes are native memory, each released in its own finally
 * block, so a failed write frees both.
 */
using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>Writes what is on screen to a PNG file at the path given (not the working folder).</summary>
public static unsafe class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before it is shown.</summary>
    public static bool Write(string path)
    {
        // raylib queues draw calls, so the queue is flushed first; otherwise the latest ones could
        // be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* extension = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            }

            if (data == null || size <= 0)
            {
                Debug.LogError("### Screenshot: the frame could not be encoded");
                return false;
            }

            try
            {
                var full = Path.GetFullPath(path);
                // WriteAllBytes does not create folders, so the target's folder is made first.
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size).ToArray());
                Debug.Log($"### Screenshot: {image.Width}x{image.Height} written to {full}");
                return true;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        catch (IOException e)
        {
            Debug.LogError($"### Screenshot: could not write {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
