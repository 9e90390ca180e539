/*
 * Checks how HostOptions reads the --window text: Validate returns null for a good size and a
 * message for a bad one, and WindowSize gives the parsed pair or the default.
 */
namespace Bubblet.Desktop.Tests;

public sealed class WindowOptionTests
{
    [Theory]
    [InlineData("800x1200", 800, 1200)]
    [InlineData("270X480", 270, 480)]
    public void A_window_size_is_read_as_width_by_height(string text, int width, int height)
    {
        var options = new HostOptions { Window = text };

        Assert.Null(options.Validate(developmentBuild: false));
        Assert.Equal((width, height), options.WindowSize);
    }

    /// <summary>
    /// 200x400 and 9000x9000 are well formed, so they test the size limits rather than the parsing.
    /// </summary>
    [Theory]
    [InlineData("800")]
    [InlineData("800x")]
    [InlineData("x900")]
    [InlineData("200x400")]
    [InlineData("-540x960")]
    [InlineData("540x960x2")]
    [InlineData("9000x9000")]
    [InlineData(" 540x960")]
    public void A_bad_window_size_is_refused_and_the_default_kept(string text)
    {
        var options = new HostOptions { Window = text };

        Assert.StartsWith("--window", options.Validate(developmentBuild: false));
        Assert.Equal((WindowHost.DEFAULT_WIDTH, WindowHost.DEFAULT_HEIGHT), options.WindowSize);
    }

    [Fact]
    public void A_headless_run_has_no_window_to_size()
    {
        // The size is valid by itself, so the message comes from pairing it with Headless.
        Assert.Equal("--window needs a window; leave out --headless.", new HostOptions { Headless = true, Window = "540x960" }.Validate(developmentBuild: false));
    }
}
