/*
 * Checks that PressPictures.TryDecode turns stored bytes into a texture, or else returns false
 * with a null texture and one logged error. Small PNGs are built here and then cut, altered or
 * made too wide.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Data;

public sealed class PressPicturesTests : PressDataTest
{
    /// <summary>
    /// The cut at 33 leaves just the 8-byte signature and the 25-byte IHDR chunk. The last row is
    /// one pixel over the limit that the other test accepts.
    /// </summary>
    public static TheoryData<string, byte[]> Unusable => new()
    {
        { "text", "hello, not a picture"u8.ToArray() },
        { "empty", [] },
        { "cut after the header", Png(3)[..33] },
        { "cut in the data", Png(3)[..^20] },
        { "a flipped data byte", Flip(Png(3), 45) },
        { "a side over the limit", Sized(PressPictures.MAX_SIDE + 1) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Bytes_that_are_no_usable_picture_give_no_texture_and_one_error(string what, byte[] bytes)
    {
        Assert.False(PressPictures.TryDecode(bytes, out var texture), what);
        Assert.Null(texture);
        Assert.Single(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_picture_at_the_size_limit_decodes_to_its_pixels()
    {
        var bytes = Sized(PressPictures.MAX_SIDE);

        Assert.True(PressPictures.TryDecode(bytes, out var texture));
        Assert.Equal(PressPictures.MAX_SIDE, texture!.width);
        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixels32()[^1]);
        Assert.Empty(Log.Messages(LogType.Error));
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes the byte whatever it held.
        copy[index] ^= 0x5A;
        return copy;
    }

    private static byte[] Sized(int side)
    {
        // One pixel high, so only the width is tested against the limit and the picture stays
        // small.
        var texture = new Texture2D(side, 1);
        texture.SetPixels32(Enumerable.Repeat(new Color32(1, 2, 3, 4), side).ToArray());
        return texture.EncodeToPNG();
    }
}
