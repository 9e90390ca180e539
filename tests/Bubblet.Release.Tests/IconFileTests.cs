/*
 * Parses the committed Windows and macOS icon files byte by byte and checks that each holds
 * exactly the expected pictures. Both tests walk the container's entries and pass each picture to
 * Png, or to Bitmap for the uncompressed entries of the Windows icon. These return the width and
 * the alpha of a corner and the centre, which the tests compare with what the container promises.
 */
using System.Buffers.Binary;
using System.Text;
using StbImageSharp;

namespace Bubblet.Release.Tests;

/// <summary>The committed icons are what each system reads: every size it asks for, each a real picture.</summary>
public sealed class IconFileTests
{
    /// <summary>
    /// The eight bytes that open every PNG; they tell the PNG entries of the Windows icon from its
    /// bitmap entries.
    /// </summary>
    private static readonly byte[] s_PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [Fact]
    public void The_windows_icon_holds_every_size_from_16_to_256_each_a_clear_cornered_picture()
    {
        var ico = File.ReadAllBytes(Repo.PathOf("src/Bubblet.Desktop/Icons/bubblet.ico"));
        // The ICO header is three 16-bit numbers: a reserved zero, the type, where 1 means icon,
        // and the count of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));

        var sizes = new List<int>();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)); i++)
        {
            // Directory entries are 16 bytes each after the 6-byte header, so the third one (i =
            // 2) starts at byte 38.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The size is a single byte and cannot hold 256, which the format writes as 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            // The entry stores the picture's length at byte 8 and its offset in the file at byte
            // 12.
            var body = ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), BinaryPrimitives.ReadInt32LittleEndian(entry[8..]));
            var (width, cornerAlpha, centreAlpha) = body.StartsWith(s_PngSignature) ? Png(body.ToArray()) : Bitmap(body);
            Assert.Equal(side, width);
            Assert.Equal(0, cornerAlpha);
            Assert.Equal(255, centreAlpha);
            sizes.Add(side);
        }

        // Sorting makes the order in the file irrelevant, while a missing, extra or repeated size
        // still fails.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes.Order());
    }

    [Fact]
    public void The_macos_icon_holds_every_type_from_16_to_1024_each_a_png_of_its_size()
    {
        var icns = File.ReadAllBytes(Repo.PathOf("src/Bubblet.Desktop/Icons/Bubblet.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, and this length covers the whole file including its 8-byte
        // header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));

        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["ic11"] = 32, ["icp5"] = 32, ["ic12"] = 64, ["icp6"] = 64, ["ic07"] = 128,
            ["ic13"] = 256, ["ic08"] = 256, ["ic14"] = 512, ["ic09"] = 512, ["ic10"] = 1024,
        };
        var found = new Dictionary<string, int>();
        // The step is taken at the end of the body: an element's length includes its own 8-byte
        // header, so one at 8 with length 1000 puts the next at 1008.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var (width, cornerAlpha, _) = Png(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(0, cornerAlpha);
            found[type] = width;
            at += length;
        }

        Assert.Equal(expected.OrderBy(e => e.Key), found.OrderBy(e => e.Key));
    }

    private static (int Width, int CornerAlpha, int CentreAlpha) Png(byte[] bytes)
    {
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(image.Width, image.Height);
        // Four bytes a pixel, alpha last: for a side of 16 the centre pixel starts at (8 * 16 + 8)
        // * 4 = 544 and its alpha is byte 547.
        var centre = (((image.Height / 2) * image.Width) + (image.Width / 2)) * 4;
        return (image.Width, image.Data[3], image.Data[centre + 3]);
    }

    /// <summary>An icon's 32-bit bitmap: its header says twice the height (the mask's rows follow the colours).</summary>
    private static (int Width, int CornerAlpha, int CentreAlpha) Bitmap(ReadOnlySpan<byte> dib)
    {
        // The header is 40 bytes, with width at 4, height at 8 and bits per pixel at 14. A
        // 32-pixel icon therefore states a height of 64.
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(dib));
        var width = BinaryPrimitives.ReadInt32LittleEndian(dib[4..]);
        Assert.Equal(width * 2, BinaryPrimitives.ReadInt32LittleEndian(dib[8..]));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(dib[14..]));
        // The colour rows follow the header directly. Each pixel is blue, green, red, alpha, so
        // the fourth byte is again the alpha.
        var pixels = dib[40..];
        var centre = (((width / 2) * width) + (width / 2)) * 4;
        return (width, pixels[3], pixels[centre + 3]);
    }
}
