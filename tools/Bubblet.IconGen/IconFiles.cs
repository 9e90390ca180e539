using System.Buffers.Binary;
using System.Text;
using Bubblet.Engine;

namespace Bubblet.IconGen;

/// <summary>The containers the systems read icons from: PNG, Windows .ico and macOS .icns.</summary>
public static class IconFiles
{
    /// <summary>The macOS icon types and the side of each (the @2x types repeat a size).</summary>
    public static readonly (string Type, int Size)[] ICNS_TYPES =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>A PNG of rows of RGBA bytes, top row first.</summary>
    public static byte[] Png(byte[] rgba, int size)
    {
        // The engine's textures keep their rows bottom first.
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var at = (((size - 1 - y) * size) + x) * 4;
                pixels[(y * size) + x] = new Color32(rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
            }
        }

        var texture = new Texture2D(size, size);
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    /// <summary>
    /// A Windows icon: 32-bit bitmaps for the small sizes (every reader knows them) and a PNG
    /// for 256, as the resource compiler and Explorer expect.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Rgba)> images)
    {
        var bodies = images.Select(i => i.Size >= 256 ? Png(i.Rgba, i.Size) : Dib(i.Rgba, i.Size)).ToArray();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        var offset = 6 + (16 * images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var side = images[i].Size >= 256 ? (byte)0 : (byte)images[i].Size;
            w.Write(side);
            w.Write(side);
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(bodies[i].Length);
            w.Write(offset);
            offset += bodies[i].Length;
        }

        foreach (var body in bodies)
        {
            w.Write(body);
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A macOS icon family: one PNG per type.</summary>
    public static byte[] Icns(Func<int, byte[]> pngOfSize)
    {
        var entries = ICNS_TYPES.Select(t => (t.Type, Png: pngOfSize(t.Size))).ToArray();
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        Encoding.ASCII.GetBytes("icns", bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type, bytes.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }

        return bytes;
    }

    /// <summary>A bitmap as an icon holds it: bottom row first, BGRA, twice the height for the mask.</summary>
    private static byte[] Dib(byte[] rgba, int size)
    {
        var maskStride = ((size + 31) / 32) * 4;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(40);
        w.Write(size);
        w.Write(size * 2);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0);
        w.Write((size * size * 4) + (maskStride * size));
        w.Write(0);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        for (var y = size - 1; y >= 0; y--)
        {
            for (var x = 0; x < size; x++)
            {
                var at = ((y * size) + x) * 4;
                w.Write(rgba[at + 2]);
                w.Write(rgba[at + 1]);
                w.Write(rgba[at]);
                w.Write(rgba[at + 3]);
            }
        }

        // The mask marks the fully clear pixels, for readers that ignore the alpha.
        for (var y = size - 1; y >= 0; y--)
        {
            var row = new byte[maskStride];
            for (var x = 0; x < size; x++)
            {
                if (rgba[(((y * size) + x) * 4) + 3] == 0)
                {
                    row[x / 8] |= (byte)(0x80 >> (x % 8));
                }
            }

            w.Write(row);
        }

        w.Flush();
        return stream.ToArray();
    }
}
