/*
 * For radii from zero to very large, the chosen segment count must be close enough to the arc and
 * one segment fewer must not be, except where the count sits at its limits.
 */
namespace Bubblet.Desktop.Tests.Rendering;

public sealed class CornerSegmentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(12f)]
    [InlineData(28f)]
    [InlineData(56f)]
    [InlineData(100f)]
    [InlineData(400f)]
    public void A_rounded_corner_takes_the_fewest_segments_that_keep_it_within_a_quarter_pixel_of_its_arc(float radius)
    {
        var segments = UiRenderer.CornerSegments(radius);

        Assert.InRange(segments, UiRenderer.MIN_CORNER_SEGMENTS, UiRenderer.MAX_CORNER_SEGMENTS);
        Assert.True(segments == UiRenderer.MAX_CORNER_SEGMENTS || Error(radius, segments) <= UiRenderer.MAX_CORNER_ERROR, $"{segments} segments stray {Error(radius, segments)} px");
        // At radius 12, three segments stray 0.41 px and four stray 0.23, so four is the fewest
        // within a quarter pixel.
        Assert.True(segments == UiRenderer.MIN_CORNER_SEGMENTS || Error(radius, segments - 1) > UiRenderer.MAX_CORNER_ERROR, $"{segments - 1} segments would do");
    }

    // How far the middle of one straight segment lies inside the arc.
    private static double Error(float radius, int segments) => radius * (1 - Math.Cos(Math.PI / 4 / segments));
}
