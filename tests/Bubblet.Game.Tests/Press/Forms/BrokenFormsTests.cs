/*
 * Checks that loading forms survives damaged or missing files. The constructor copies the first
 * three committed files into a folder under the test's own DataFolder, so each test can spoil them
 * without touching the real content. LoadRepo then reads that folder, and the tests compare the
 * names it returns with the error lines it logs. A broken extra file is skipped, while a broken
 * first file is replaced by its built-in form.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Press.Forms;

/// <summary>A form folder of this scenario's own, copied from the committed files and then damaged.</summary>
public sealed class BrokenFormsTests : GameTest
{
    /// <summary>
    /// Begins with a comma because it completes a text that already holds the name. Its outline is
    /// a 4 by 4 square, big enough to load without an error.
    /// </summary>
    private const string VALID_TAIL = """, "color": "#FF8800", "thickness": 0.3, "bubbleRadius": 0.3, "outline": [[-2, -2], [2, -2], [2, 2], [-2, 2]] }""";

    private readonly string m_Folder;

    public BrokenFormsTests()
    {
        m_Folder = Path.Combine(DataFolder, "Forms");
        Directory.CreateDirectory(m_Folder);
        // Sorted before taking three, because GetFiles promises no order; the tests rely on
        // getting Circle, Heart and Star.
        var source = Directory.GetFiles(ContentPaths.Resolve(BubbletForms.FOLDER), "*.json").Order(StringComparer.Ordinal).Take(3);
        foreach (var file in source)
        {
            File.Copy(file, Path.Combine(m_Folder, Path.GetFileName(file)));
        }
    }

    private IEnumerable<string> Errors => Log.Messages(LogType.Error);

    /// <summary>
    /// Where the outline is empty, the expected reason is still the colour, radius or thickness, so
    /// those must be reported ahead of the outline. The four-point bow tie crosses itself too, but
    /// its two halves cancel to an area of 0 and that is the reason given; the five-point star has
    /// area left, so it reports the crossing.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "is not valid JSON")]
    [InlineData("""{ "name": "Box" }""", "has no \"color\" text")]
    [InlineData("""{ "name": "Box", "color": "pink", "thickness": 0.3, "bubbleRadius": 0.3, "outline": [] }""", "is not a colour")]
    [InlineData("""{ "name": "Box", "color": "#FF8800", "thickness": 0.3, "bubbleRadius": 3, "outline": [] }""", "\"bubbleRadius\" 3 outside")]
    [InlineData("""{ "name": "Box", "color": "#FF8800", "thickness": 0.3, "bubbleRadius": 0.3, "outline": [[0, 0], [1, "a"]] }""", "not an [x, z] pair")]
    [InlineData("""{ "name": "Box", "color": "#FF8800", "thickness": 0.3, "bubbleRadius": 0.3, "outline": [[0, 2], [-1.18, -1.62], [1.9, 0.62], [-1.9, 0.62], [1.18, -1.62]] }""", "crosses itself")]
    [InlineData("""{ "name": "Box", "color": "#FF8800", "thickness": 0.3, "bubbleRadius": 0.3, "outline": [[-2, -2], [2, 2], [2, -2], [-2, 2]] }""", "encloses no area")]
    [InlineData("""{ "name": "Box", "color": "#FF8800", "thickness": "thick", "bubbleRadius": 0.3, "outline": [] }""", "has no \"thickness\" number")]
    [InlineData("""{ "name": "Box", "color": "#FF8800", "thickness": 0.3, "bubbleRadius": 0.3, "outline": [[-4, -2], [2, -2], [2, 2], [-2, 2]] }""", "outside the form square")]
    [InlineData("""{ "name": "Box", "color": "#FF8800", "thickness": 0.3, "bubbleRadius": 0.3, "outline": [[-1, -1], [1, -1], [1, 1], [-1, 1]] }""", "room for only")]
    public void A_broken_file_is_skipped_with_one_error_line_naming_it(string text, string reason)
    {
        // In ordinal order "03b" comes before "04", so the valid Box is read after the broken file
        // and shows that loading carries on.
        File.WriteAllText(Path.Combine(m_Folder, "03b Broken.json"), text);
        File.WriteAllText(Path.Combine(m_Folder, "04 Box.json"), """{ "name": "Box" """ + VALID_TAIL);

        var repo = BubbletForms.LoadRepo(m_Folder);

        // Single also proves that neither the copied files nor Box logged an error of their own.
        var error = Assert.Single(Errors);
        Assert.Contains("\"03b Broken.json\"", error);
        Assert.Contains(reason, error);
        Assert.EndsWith("form skipped", error);
        Assert.Equal(["Circle", "Heart", "Star", "Box"], repo.bubblets.Select(f => f.Name));
    }

    [Fact]
    public void A_broken_first_form_falls_back_to_the_built_in_one_so_its_index_stays()
    {
        // A lone brace is invalid JSON. Skipping this file would move Heart to index 0, and saved
        // toys refer to their form by index.
        File.WriteAllText(Directory.GetFiles(m_Folder).Order(StringComparer.Ordinal).First(), "{");

        var repo = BubbletForms.LoadRepo(m_Folder);

        Assert.Contains("the built-in Circle is used", Assert.Single(Errors));
        Assert.Equal(["Circle", "Heart", "Star"], repo.bubblets.Select(f => f.Name));
    }

    [Fact]
    public void A_missing_folder_still_gives_the_two_forms_every_player_owns()
    {
        var repo = BubbletForms.LoadRepo(Path.Combine(DataFolder, "nowhere"));

        Assert.Equal(["Circle", "Heart"], repo.bubblets.Select(f => f.Name));
        Assert.NotEmpty(Errors);
        // The fallback must be a usable form with a toy body, not just a name in the list.
        Assert.True(repo.GetBubblet(1).BubbletPrefab is ToyBodyTemplate);
    }
}
