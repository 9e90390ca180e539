/*
 * Checks the pixels of each generated icon, and that asking twice for the same icon returns one
 * shared object painted once.
 */
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class UiIconsTests : GameTest
{
    public static TheoryData<UiIcon> AllIcons => new(Enum.GetValues<UiIcon>());

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Every_icon_is_a_white_shape_with_a_soft_edge_inside_a_clear_frame(UiIcon icon)
    {
        var pixels = UiIcons.Get(icon).texture.PixelData;
        var size = IconPainter.SIZE;

        var solid = 0;
        var edge = 0;
        foreach (var pixel in pixels)
        {
            Assert.Equal((byte)255, pixel.r);
            solid += pixel.a == 255 ? 1 : 0;
            edge += pixel.a is > 0 and < 255 ? 1 : 0;
        }

        // Between 5% and 50% of the pixels must be fully opaque, which rejects both a nearly blank
        // and a nearly filled texture.
        Assert.InRange(solid, pixels.Length / 20, pixels.Length / 2);
        Assert.True(edge > size, $"{icon} has a hard edge ({edge} soft pixels)");
        // These are the corners as indexes into a flat pixel array: a size of 4 would give 0, 3,
        // 12 and 15.
        foreach (var corner in (ReadOnlySpan<int>)[0, size - 1, size * (size - 1), (size * size) - 1])
        {
            Assert.Equal((byte)0, pixels[corner].a);
        }
    }

    [Fact]
    public void An_icon_is_painted_once_per_world_and_shared()
    {
        var first = UiIcons.Get(UiIcon.Gear);
        var again = UiIcons.Get(UiIcon.Gear);

        Assert.Same(first, again);
        Assert.Equal(1, World.GetSystem<UiIcons>().PaintedCount);
    }
}
