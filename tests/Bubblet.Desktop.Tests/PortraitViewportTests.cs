/*
 * Checks that the view keeps the full height and rounds down: 1280x1000 allows 562.5, so the width
 * is 562 and x is (1280 - 562) / 2 = 359.
 */
namespace Bubblet.Desktop.Tests;

public sealed class PortraitViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 540)]
    [InlineData(500, 1200, 0, 500)]
    [InlineData(1280, 1000, 359, 562)]
    [InlineData(1000, 1000, 219, 562)]
    [InlineData(1920, 1080, 656, 607)]
    public void The_view_is_the_widest_rectangle_of_at_most_9_by_16_in_the_middle(int windowWidth, int windowHeight, int x, int width)
    {
        var view = PortraitViewport.Fit(windowWidth, windowHeight);

        Assert.Equal(new PortraitViewport(x, 0, width, windowHeight), view);
    }
}
