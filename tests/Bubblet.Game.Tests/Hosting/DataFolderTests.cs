/*
 * Checks how DataFolder.Resolve picks the data folder, either from an override or from environment
 * variables read through a lookup that each test passes in.
 */
namespace Bubblet.Game.Tests.Hosting;

public sealed class DataFolderTests
{
    [Fact]
    public void An_override_wins_and_is_made_absolute()
    {
        var resolved = DataFolder.Resolve("some/relative/dir", _ => null);
        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "relative", "dir"), resolved);
    }

    /// <summary>
    /// Empty, relative and null values are treated alike and fall back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/xdg/data/Bubblet")]
    [InlineData("", "/home/player/.local/share/Bubblet")]
    [InlineData("relative/data", "/home/player/.local/share/Bubblet")]
    [InlineData(null, "/home/player/.local/share/Bubblet")]
    public void Linux_follows_xdg_data_home_when_it_is_absolute(string? xdg, string expected)
    {
        // The expected paths are Linux ones, so on other systems the cases return early and count
        // as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/player", ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(null, name => environment.GetValueOrDefault(name)));
    }
}
