/*
 * Checks when a remembered window place may be reused, which size and place a start opens with,
 * and how the placement file survives a round trip, absence, damage and an unwritable folder. The
 * reachability and start cases are pure calls on fixed values. The file cases go through TrySave
 * and Load, which hand back an optional note in an out parameter beside their result. Those cases
 * share a temporary folder, created per test instance and deleted afterwards.
 */
namespace Bubblet.Desktop.Tests.Window;

/// <summary>What a start opens with, which remembered places a player can still reach, and the file that keeps them.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea[] s_OneScreen = [new(0, 0, 1280, 1024)];
    /// <summary>
    /// The second screen covers x from 1280 to 3199 and y from -200 to 879, so its top lies above
    /// the first screen's.
    /// </summary>
    private static readonly ScreenArea[] s_TwoScreens = [new(0, 0, 1280, 1024), new(1280, -200, 1920, 1080)];

    /// <summary>
    /// xUnit builds a new instance for each case, so every row starts with an empty folder.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-placement-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>
    /// With a width of 540, x = -400 leaves 140 pixels on the screen and passes, while x = -500
    /// leaves 40 and fails. No height is passed in, so only the top strip can decide.
    /// </summary>
    [Theory]
    // Whole on the screen, or enough of its top strip to grab.
    [InlineData(100, 50, 540, true)]
    [InlineData(1280 - 100, 50, 540, true)]
    [InlineData(-400, 50, 540, true)]
    // Off every screen, or only a sliver of its top strip left on one.
    [InlineData(5000, 5000, 540, false)]
    [InlineData(1280 - 30, 50, 540, false)]
    [InlineData(-500, 50, 540, false)]
    [InlineData(100, -30, 540, false)]
    [InlineData(100, 1024 - 20, 540, false)]
    [InlineData(-32000, -32000, 540, false)]
    public void A_remembered_place_is_used_only_where_the_window_can_be_reached_on_a_screen(int x, int y, int width, bool reachable)
    {
        Assert.Equal(reachable, WindowPlacement.IsReachable(x, y, width, s_OneScreen));
    }

    /// <summary>
    /// At y = -150 the window is above the first screen but inside the second; -260 is above both,
    /// and 3300 is past the right edge at 3200.
    /// </summary>
    [Theory]
    [InlineData(2000, 100, true)]
    [InlineData(2000, -150, true)]
    [InlineData(2000, -260, false)]
    [InlineData(3300, 100, false)]
    public void A_second_screen_counts_where_it_lies(int x, int y, bool reachable)
    {
        Assert.Equal(reachable, WindowPlacement.IsReachable(x, y, 540, s_TwoScreens));
    }

    [Fact]
    public void The_command_line_s_size_wins_over_the_remembered_one_and_opens_a_window()
    {
        var remembered = new WindowPlacement(700, 1100, 30, 40, Fullscreen: true);

        Assert.Equal(remembered, WindowPlacement.ForStart(remembered, null));
        // The given size replaces 700x1100 and drops fullscreen, while the place 30, 40 is kept.
        Assert.Equal(new WindowPlacement(400, 800, 30, 40), WindowPlacement.ForStart(remembered, (400, 800)));
        Assert.Equal(WindowPlacement.Default, WindowPlacement.ForStart(null, null));
    }

    [Fact]
    public void A_placement_is_kept_and_read_back_as_it_was()
    {
        var placement = new WindowPlacement(612, 1003, -20, 35, Fullscreen: true);

        // The note doubles as the assertion message, so a failed save reports its reason.
        Assert.True(WindowPlacementFile.TrySave(m_Folder, placement, out var problem), problem);

        Assert.Equal(placement, WindowPlacementFile.Load(m_Folder, out problem));
        Assert.Null(problem);
        // Exactly one file may remain, so a temporary file left behind by saving would fail here.
        Assert.Equal([WindowPlacementFile.FILE], Directory.GetFiles(m_Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_a_file_nothing_is_remembered_and_nothing_is_said()
    {
        Assert.Null(WindowPlacementFile.Load(m_Folder, out var problem));
        Assert.Null(problem);
    }

    /// <param name="expected">The placement read, as "WxH@X,Y" (no place: "WxH") and "+full" when it fills the screen; "none" when nothing is.</param>
    /// <param name="refused">What the note names; empty when no note is expected.</param>
    [Theory]
    [InlineData("""{ "Width": "wide", "Height": 900, "X": 10, "Y": 20 }""", "540x960@10,20", "Width (wide)")]
    [InlineData("""{ "Width": 100, "Height": 900 }""", "540x960", "Width (100)")]
    [InlineData("""{ "Width": 600, "Height": 9000000000 }""", "540x960", "Height (9000000000)")]
    [InlineData("""{ "Width": 600, "Height": 900, "X": 10 }""", "600x900", "")]
    [InlineData("""{ "Width": 600, "Height": 900, "X": 1e9, "Y": 5 }""", "600x900", "X (1e9)")]
    [InlineData("""{ "Width": 600, "Height": 900, "X": 10.5, "Y": 5 }""", "600x900", "X (10.5)")]
    [InlineData("""{ "Width": 600, "Height": 900, "Fullscreen": "yes" }""", "600x900", "Fullscreen (yes)")]
    [InlineData("""{ "Width": 600, "Height": 900, "Fullscreen": true }""", "600x900+full", "")]
    [InlineData("""[600, 900]""", "none", "holds no placement")]
    [InlineData("""{ "Width": 600, """, "none", "cannot be read")]
    [InlineData("", "none", "cannot be read")]
    public void A_damaged_file_gives_the_default_for_what_it_spoils_with_a_note(string text, string expected, string refused)
    {
        File.WriteAllText(Path.Combine(m_Folder, WindowPlacementFile.FILE), text);

        var placement = WindowPlacementFile.Load(m_Folder, out var problem);

        // Flattens the placement to one string, so a row checks every field at once. A bad width
        // resets both dimensions but keeps a valid place: "wide" with height 900 at 10, 20 gives
        // "540x960@10,20". An X without a Y gives no place at all.
        Assert.Equal(expected, placement == null ? "none" : $"{placement.Width}x{placement.Height}{(placement.X is { } x ? $"@{x},{placement.Y}" : "")}{(placement.Fullscreen ? "+full" : "")}");
        if (refused.Length == 0)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains(refused, problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_folder_that_refuses_the_file_gets_a_note_and_keeps_what_it_had()
    {
        // A file where the folder should be: nothing can be written inside it, whoever runs the test.
        var notAFolder = Path.Combine(m_Folder, "data");
        File.WriteAllText(notAFolder, "not a folder");

        Assert.False(WindowPlacementFile.TrySave(notAFolder, WindowPlacement.Default, out var problem));
        Assert.Contains("cannot keep the window's size and place", problem, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }
}
