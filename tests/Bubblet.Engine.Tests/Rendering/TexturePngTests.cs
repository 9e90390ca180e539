/*
 * Checks that Texture2D writes and reads PNG data without losing pixels, and that it refuses
 * damaged data without being changed. Test images come from EncodeToPNG or the PngBytes helper and
 * go through LoadImage; the result, the pixels and the log lines are then compared. StbImageSharp
 * serves as an independent second decoder. Damaged names each broken input with a fragment of its
 * expected warning, and Make turns that name into bytes, so a new case needs an entry in both.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class TexturePngTests : RenderingTest
{
    public static TheoryData<string, string> Damaged() => new()
    {
        // The damage and a piece of the reason the log line gives.
        { "null", "no bytes" },
        { "empty", "too short" },
        { "random bytes", "signature" },
        { "wrong signature", "signature" },
        { "a JPEG header", "signature" },
        { "truncated to 40 bytes", "truncated" },
        { "truncated in half", "truncated" },
        { "last byte missing", "truncated" },
        { "no IEND", "truncated" },
        { "IHDR claims 100000x100000", "100000x100000" },
        { "IHDR claims 0 wide", "0x6" },
        { "IHDR bit depth 3", "bit depth 3" },
        { "IHDR longer than 13", "IHDR" },
        { "flipped image byte", "IDAT fails its CRC" },
        { "zlib stream broken under good CRCs", "decoder" },
    };

    /// <summary>
    /// Runs the four combinations of flip switches, because LoadImage and EncodeToPNG must give the
    /// same row order whatever other code has set there.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_png_round_trip_gives_back_every_pixel_whatever_the_stb_flip_switches_say(bool flipOnLoad, bool flipOnWrite)
    {
        // The sides are odd and unequal, so swapped dimensions or a wrong row stride would move
        // pixels and fail the comparison.
        var source = new Texture2D(37, 19);
        var random = new Random(7);
        var pixels = new Color32[37 * 19];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Transparent pixels keep their colour: no premultiplying on the way.
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)(i % 5 == 0 ? 0 : random.Next(256)));
        }

        source.SetPixels32(pixels);
        // The switches are static state of the stb libraries, which is why the finally block sets
        // both back to 0 even when an assertion throws.
        StbImage.stbi_set_flip_vertically_on_load(flipOnLoad ? 1 : 0);
        StbImageWrite.stbi_flip_vertically_on_write(flipOnWrite ? 1 : 0);
        try
        {
            // It starts at 2 x 2, so the load must also resize the texture to 37 x 19.
            var loaded = new Texture2D(2, 2);
            Assert.True(loaded.LoadImage(source.EncodeToPNG()));
            Assert.Equal((37, 19), (loaded.width, loaded.height));
            Assert.Equal(pixels, loaded.GetPixels32());
        }
        finally
        {
            StbImage.stbi_set_flip_vertically_on_load(0);
            StbImageWrite.stbi_flip_vertically_on_write(0);
        }
    }

    /// <summary>
    /// The first five cases use one PNG filter type for the picture, and the last mixes them, so a
    /// row may be predicted from a row stored with another filter.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0 })]
    [InlineData(new byte[] { 1 })]
    [InlineData(new byte[] { 2 })]
    [InlineData(new byte[] { 3 })]
    [InlineData(new byte[] { 4 })]
    [InlineData(new byte[] { 4, 0, 3, 1, 2 })]
    public void Every_row_filter_decodes_as_the_reference_decoder_reads_it(byte[] filters)
    {
        const int WIDTH = 23;
        const int HEIGHT = 11;
        var random = new Random(11);
        var rgba = new byte[WIDTH * HEIGHT * 4];
        random.NextBytes(rgba);
        var bytes = PngBytes.WithRowFilters(rgba, WIDTH, HEIGHT, filters);

        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(bytes));

        // The reference reads the top row first; ours keeps the bottom row first.
        var reference = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;
        // This proves the generated file itself is valid before it is used to judge our decoder.
        Assert.Equal(rgba, reference);
        var pixels = texture.GetPixels32();
        for (var row = 0; row < HEIGHT; row++)
        {
            var expected = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(reference.AsSpan(row * WIDTH * 4, WIDTH * 4)).ToArray();
            // Row 0 of the reference is compared with the texture's row 10, which starts at pixel
            // 10 * 23 = 230.
            Assert.Equal(expected, pixels.AsSpan((HEIGHT - 1 - row) * WIDTH, WIDTH).ToArray());
        }
    }

    [Fact]
    public void A_picture_cut_short_under_good_crcs_leaves_a_texture_of_its_size_as_it_was()
    {
        var rgba = new byte[6 * 4 * 4];
        new Random(5).NextBytes(rgba);
        var texture = new Texture2D(6, 4);
        texture.SetPixel(2, 1, Color.red);
        var before = texture.GetPixels32();

        // Only 3 of the 4 rows are stored, yet the CRCs match, so the fault shows up only while
        // decoding. The texture already has the picture's size, so rows written straight into it
        // before the failure would show in the comparison below.
        Assert.False(texture.LoadImage(PngBytes.WithRowFilters(rgba, 6, 4, [1], rowsStored: 3)));

        Assert.Equal(before, texture.GetPixels32());
        Assert.Contains("decoder", Assert.Single(Log.Lines).Message);
    }

    [Fact]
    public void A_picture_decoded_into_a_texture_of_its_size_makes_no_copy_of_it()
    {
        var picture = new Texture2D(512, 512);
        picture.SetPixel(3, 5, Color.red);
        var bytes = picture.EncodeToPNG();
        var texture = new Texture2D(512, 512);
        // This first load takes the one-time allocations, so the measured load after it shows only
        // the repeated cost.
        Assert.True(texture.LoadImage(bytes));

        // The counter covers this thread only, so tests running on other threads do not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(texture.LoadImage(bytes));
        var bytesMade = GC.GetAllocatedBytesForCurrentThread() - before;

        // The picture is a megabyte; what is left is the decoder's stream objects.
        Assert.True(bytesMade < 64 * 1024, $"{bytesMade} B made decoding again");
        Assert.Equal(picture.GetPixels32(), texture.GetPixels32());
    }

    [Fact]
    public void The_png_holds_the_top_row_first_in_rgba_order()
    {
        // With three rows, y = 2 is the top one, so pixel (0, 2) supplies the first four bytes and
        // pixel (1, 0), at the bottom right, the last four.
        var texture = new Texture2D(2, 3);
        texture.SetPixel(0, 2, new Color32(10, 20, 30, 40));
        texture.SetPixel(1, 0, new Color32(200, 150, 100, 255));
        var image = ImageResult.FromMemory(texture.EncodeToPNG(), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, image.Data[..4]);
        Assert.Equal(new byte[] { 200, 150, 100, 255 }, image.Data[^4..]);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_bytes_are_refused_with_one_log_line_and_leave_the_texture_as_it_was(string damage, string reason)
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(1, 1, Color.red);
        var before = texture.GetPixels32();
        // Comparing the version as well as the pixels shows that a refused load does not even
        // count as a change to the texture.
        var version = texture.Version;
        // Clearing here lets Assert.Single count only what LoadImage logs.
        Log.Clear();

        Assert.False(texture.LoadImage(Make(damage)));

        Assert.Equal((3, 2, version), (texture.width, texture.height, texture.Version));
        Assert.Equal(before, texture.GetPixels32());
        var line = Assert.Single(Log.Lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.StartsWith("Texture2D.LoadImage: ", line.Message);
        Assert.Contains(reason, line.Message);
    }

    private static byte[]? Make(string damage)
    {
        var good = PngBytes.Good();
        switch (damage)
        {
            case "null":
                return null;
            case "empty":
                return [];
            case "random bytes":
                var noise = new byte[300];
                new Random(3).NextBytes(noise);
                return noise;
            case "wrong signature":
                // Byte 1 is the letter P of the PNG signature.
                good[1] = (byte)'Q';
                return good;
            case "a JPEG header":
                // Only the first four bytes are replaced; the rest is still PNG data of the same
                // length.
                return [0xFF, 0xD8, 0xFF, 0xE0, .. good[4..]];
            case "truncated to 40 bytes":
                // The signature takes 8 bytes and the IHDR chunk 25, so the cut at 40 falls inside
                // the header of the chunk that follows.
                return good[..40];
            case "truncated in half":
                return good[..(good.Length / 2)];
            case "last byte missing":
                return good[..^1];
            case "no IEND":
                return good[..PngBytes.FindChunk(good, "IEND")];
            case "IHDR claims 100000x100000":
                return PngBytes.WithHeader(100_000, 100_000);
            case "IHDR claims 0 wide":
                return PngBytes.WithHeader(0, 6);
            case "IHDR bit depth 3":
                return PngBytes.WithHeader(8, 6, bitDepth: 3);
            case "IHDR longer than 13":
                // Bytes 8 to 11 hold the IHDR length, high byte first, so this turns the length 13
                // into 14.
                good[11] = 14;
                return good;
            case "flipped image byte":
                return PngBytes.WithFlippedImageByte();
            case "zlib stream broken under good CRCs":
                // Matching CRCs let the chunk checks pass, which leaves the fault for the decoder
                // to report.
                return PngBytes.WithBadZlibStream();
            default:
                throw new ArgumentException(damage);
        }
    }
}
