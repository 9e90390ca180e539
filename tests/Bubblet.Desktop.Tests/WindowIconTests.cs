/*
 * Decodes the embedded PNG for each size in WindowIcon.SIZES and samples two pixels to confirm its
 * dimensions, transparency and colour.
 */
using StbImageSharp;

namespace Bubblet.Desktop.Tests;

public sealed class WindowIconTests
{
    public static TheoryData<int> Sizes => new(WindowIcon.SIZES);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_the_window_offers_is_built_in_as_a_bubble_on_clear_corners(int size)
    {
        var png = WindowIcon.Png(size);

        Assert.NotNull(png);
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((size, size), (image.Width, image.Height));

        // The rounded tile leaves its corners clear; the bubble fills the middle, opaque and pink.
        Assert.Equal(0, image.Data[3]);
        // Row times width plus column, times four bytes per RGBA pixel: size 16 gives (8 * 16 + 8)
        // * 4 = 544.
        var centre = (((size / 2) * size) + (size / 2)) * 4;
        Assert.Equal(255, image.Data[centre + 3]);
        Assert.True(image.Data[centre] > image.Data[centre + 2], "the middle of the icon is not the pink bubble");
    }
}
