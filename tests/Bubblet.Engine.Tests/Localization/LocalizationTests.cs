/*
 * Checks how terms become text in the current language, how language changes reach Text
 * components, and that the shipped tables agree with each other. The constructor writes a small
 * English and a Russian table into a temporary folder and points the static ContentPaths.Root at
 * it, so the manager reads those. One test moves the root on to the repository's own content.
 * Dispose puts the root back before it deletes the folder.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Bubblet.Engine.Tests.UI;

namespace Bubblet.Engine.Tests.Localization;

public sealed partial class LocalizationTests : UiTest
{
    /// <summary>
    /// A new GUID gives each test its own folder, so tables left by one cannot be read by another.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "bubblet-l10n-" + Guid.NewGuid().ToString("N"));

    public LocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Folder, LocalizationManager.FOLDER));
        ContentPaths.Root = m_Folder;
        WriteTable("English", """{ "Play": "Play", "Level": "Level {LEVELNUM}", "Goal": "Pop {X} buttons" }""");
        WriteTable("Russian", """{ "Play": "Играть", "Level": "Уровень {LEVELNUM}", "Goal": "Лопни {X} кнопок" }""");
    }

    public override void Dispose()
    {
        // The root is static and would otherwise go on pointing at a deleted folder.
        ContentPaths.Reset();
        Directory.Delete(m_Folder, recursive: true);
        base.Dispose();
    }

    [Theory]
    [InlineData("English", "Level 7")]
    [InlineData("Russian", "Уровень 7")]
    public void A_term_with_a_named_parameter_resolves_in_the_current_language(string language, string expected)
    {
        LocalizationManager.CurrentLanguage = language;
        var text = MakeText();

        text.SetTerm("Level");
        // The parameter comes after the term, so setting it must resolve the text again.
        text.SetParameter("LEVELNUM", 7);

        Assert.Equal(expected, text.text);
        Assert.Equal("Level", text.term);
    }

    [Fact]
    public void A_language_change_resolves_shown_texts_again_and_hidden_ones_when_they_show()
    {
        var shown = MakeText();
        shown.SetTerm("Goal");
        shown.SetParameter("X", "12");
        var hidden = MakeText();
        hidden.SetTerm("Play");
        // Inactive while the language changes, so this text can only catch up when it is
        // activated.
        hidden.gameObject.SetActive(false);
        var changes = new List<string>();
        LocalizationManager.OnLanguageChanged.AddListener(changes.Add);

        LocalizationManager.CurrentLanguage = "Russian";
        Assert.Equal("Лопни 12 кнопок", shown.text);
        hidden.gameObject.SetActive(true);

        Assert.Equal("Играть", hidden.text);
        // One change gives one call, with the new language's name, however many texts are
        // resolved.
        Assert.Equal(new[] { "Russian" }, changes);
    }

    [Fact]
    public void A_literal_text_replaces_the_term_and_stays_through_a_language_change()
    {
        var text = MakeText();
        text.SetTerm("Play");

        // Writing the text directly drops the term, so the language change below has nothing to
        // resolve again.
        text.text = "Great!";
        LocalizationManager.CurrentLanguage = "Russian";

        Assert.Equal("Great!", text.text);
        Assert.Null(text.term);
    }

    [Fact]
    public void A_missing_term_shows_its_key_and_warns_once()
    {
        var first = MakeText();
        first.SetTerm("TimePhraseHigh9");
        var second = MakeText();
        second.SetTerm("TimePhraseHigh9");

        Assert.Equal("TimePhraseHigh9", first.text);
        Assert.Equal("TimePhraseHigh9", LocalizationManager.GetTranslation("TimePhraseHigh9"));
        // Three lookups, two by texts and one direct, leave one warning, so a missing key is not
        // reported each time it is asked for.
        Assert.Single(Log.Messages(LogType.Warning), m => m.Contains("TimePhraseHigh9", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_term_is_an_empty_text_and_no_missing_term()
    {
        var text = MakeText();
        text.SetTerm(string.Empty);

        Assert.Equal(string.Empty, text.text);
        Assert.Equal(string.Empty, LocalizationManager.GetTranslation(string.Empty));
        // No line of any level may be logged: an empty term is a valid value and must not be
        // handled like a missing one.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_language_without_a_table_is_refused_and_the_current_one_stays()
    {
        // The setter does not throw on an unknown language. It logs an error and keeps the old
        // value.
        LocalizationManager.CurrentLanguage = "Klingon";

        Assert.Equal("English", LocalizationManager.CurrentLanguage);
        Assert.Equal("Play", LocalizationManager.GetTranslation("Play"));
        Assert.Contains(Log.Messages(LogType.Error), m => m.Contains("Klingon", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_table_file_is_reported_and_not_loaded()
    {
        // The JSON stops after a comma with no closing brace, so it cannot be parsed.
        WriteTable("German", """{ "Play": "Spielen", """);

        Assert.False(LocalizationManager.LoadLanguage("German"));
        // Choosing the language after the failed load must be refused too, not leave a half-read
        // table in use.
        LocalizationManager.CurrentLanguage = "German";

        Assert.Equal("English", LocalizationManager.CurrentLanguage);
        Assert.Contains(Log.Messages(LogType.Error), m => m.Contains("German", StringComparison.Ordinal));
    }

    /// <summary>
    /// A placeholder is replaced wherever it occurs, and its name must match in case, so "levelnum"
    /// leaves {LEVELNUM} alone. In the fourth case {A} turns into {B}, and as no parameter B is
    /// given, both stay.
    /// </summary>
    [Theory]
    [InlineData("+{X}", "X", "1500", "+1500")]
    [InlineData("{X} of {X}", "X", "3", "3 of 3")]
    [InlineData("Level {LEVELNUM}", "levelnum", "2", "Level {LEVELNUM}")]
    [InlineData("{A}{B}", "A", "{B}", "{B}{B}")]
    [InlineData("No braces", "X", "1", "No braces")]
    public void Parameters_replace_their_exact_placeholders_only(string text, string name, string value, string expected)
    {
        var parameters = new List<KeyValuePair<string, string>> { new(name, value) };

        Assert.Equal(expected, LocalizationManager.ApplyParameters(text, parameters));
    }

    [Fact]
    public void The_culture_picks_its_table_language_or_falls_back_to_english()
    {
        Assert.Equal("Russian", LocalizationManager.LanguageOf(new System.Globalization.CultureInfo("ru-RU")));
        // French has no table here, so English is the answer.
        Assert.Equal("English", LocalizationManager.LanguageOf(new System.Globalization.CultureInfo("fr-FR")));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void The_shipped_tables_read_and_agree_on_terms_and_parameters(string language)
    {
        // The root must move before the loads below, or they would read the temporary tables.
        ContentPaths.Root = FindShippedContent();
        Assert.True(LocalizationManager.LoadLanguage("English"));
        Assert.True(LocalizationManager.LoadLanguage(language));
        var english = ReadTerms("English");
        var other = ReadTerms(language);

        // Sorted key lists must be equal, so a missing term fails as well as an extra one.
        Assert.Equal(english.Keys.Order(), other.Keys.Order());
        foreach (var (term, text) in english)
        {
            // A translation may order its placeholders differently but must use the same ones
            // equally often, since the arrays are sorted and keep duplicates.
            Assert.Equal(Placeholders(text), Placeholders(other[term]));
        }

        LocalizationManager.CurrentLanguage = language;
        // The expected text is made from the file itself, so a rewording of the shipped table does
        // not break the test.
        Assert.Equal(other["Level"].Replace("{LEVELNUM}", "3", StringComparison.Ordinal), LocalizationManager.GetTranslation("Level", [new("LEVELNUM", "3")]));
        Assert.Empty(Log.Messages(LogType.Warning));
    }

    /// <summary>
    /// Matches capitals, digits and underscores only, so a lower-case name in braces is not taken
    /// as a placeholder.
    /// </summary>
    [GeneratedRegex(@"\{[A-Z0-9_]+\}")]
    private static partial Regex PlaceholderPattern();

    private static string[] Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order().ToArray();

    /// <summary>
    /// Reads the file without the manager, so the tables are compared as they are on disk. The
    /// table must be one flat object of strings, or the read throws.
    /// </summary>
    private static Dictionary<string, string> ReadTerms(string language) =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(ContentPaths.Resolve($"Localization/{language}.json")))!;

    private static string FindShippedContent()
    {
        // Climbs from the test binaries to the drive's root. A folder counts only if it holds the
        // English table, so an unrelated one named "content" is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Localization", "English.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found above the test binaries.");
    }

    private Text MakeText()
    {
        // Reuses a canvas if there is one, so that a test's second text joins the first.
        var canvas = Objects.FindObjectOfType<Canvas>() ?? MakeCanvas();
        return Box("Text", canvas.transform, Vector2.Zero, new Vector2(600f, 100f)).gameObject.AddComponent<Text>();
    }

    private void WriteTable(string language, string json) =>
        File.WriteAllText(Path.Combine(m_Folder, LocalizationManager.FOLDER, language + ".json"), json);
}
