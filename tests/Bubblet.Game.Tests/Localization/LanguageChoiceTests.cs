using System.Globalization;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Localization;

/// <summary>Which table the game opens with: command line, then setting, then the system's culture, then English.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly CaptureLogSink m_Log = new();

    public LanguageChoiceTests()
    {
        GameStatics.ResetAll();
        Debug.AddSink(m_Log);
    }

    public void Dispose() => GameStatics.ResetAll();

    public static TheoryData<string> Languages() => ShippedTables.Languages();

    /// <param name="warned">The skipped choices that must each be warned about, in order, split by '|'.</param>
    [Theory]
    // The command line beats the setting, which beats the system; blanks are no choice at all.
    [InlineData("German", "French", "es-ES", "German", "")]
    [InlineData(null, "French", "es-ES", "French", "")]
    [InlineData(null, null, "es-ES", "Spanish", "")]
    [InlineData(" ", "", "ru-RU", "Russian", "")]
    // Cultures, neutral or specific, map to their language's table.
    [InlineData("de", null, "en-US", "German", "")]
    [InlineData("de-AT", "French", "en-US", "German", "")]
    [InlineData("ru-RU", null, "en-US", "Russian", "")]
    [InlineData(null, "fr-CA", "en-US", "French", "")]
    [InlineData(null, "es-MX", "en-US", "Spanish", "")]
    [InlineData(null, "de_AT.UTF-8", "en-US", "German", "")]
    // Table names ignore case and surrounding spaces.
    [InlineData("german", null, "en-US", "German", "")]
    [InlineData(" SPANISH ", null, "ru-RU", "Spanish", "")]
    // English is a choice like any other, not a miss to fall through.
    [InlineData("en-GB", "French", "ru-RU", "English", "")]
    // A name without a table is warned about and the next choice taken.
    [InlineData("Klingon", "French", "en-US", "French", "Klingon")]
    [InlineData("ja-JP", null, "de-DE", "German", "ja-JP")]
    [InlineData("../Russian", null, "en-US", "English", "../Russian")]
    [InlineData("Klingon", "ja-JP", "fr-FR", "French", "Klingon|ja-JP")]
    // A system culture without a table quietly means English: nobody chose it.
    [InlineData("Klingon", "ja-JP", "ja-JP", "English", "Klingon|ja-JP")]
    [InlineData(null, null, "ja-JP", "English", "")]
    [InlineData(null, null, "", "English", "")]
    public void The_first_choice_with_a_table_wins(string? commandLine, string? setting, string system, string expected, string warned)
    {
        var language = LanguageChoice.Pick(commandLine, setting, CultureInfo.GetCultureInfo(system));

        Assert.Equal(expected, language);
        var skipped = warned.Length == 0 ? [] : warned.Split('|');
        var warnings = m_Log.Messages(LogType.Warning).ToArray();
        Assert.Equal(skipped.Length, warnings.Length);
        for (var i = 0; i < skipped.Length; i++)
        {
            Assert.Contains($"\"{skipped[i]}\"", warnings[i], StringComparison.Ordinal);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_shipped_table_is_reached_by_its_name_and_by_its_culture(string language)
    {
        // Tables are named by the language's English name, which is how a culture finds them.
        var culture = CultureInfo.GetCultures(CultureTypes.NeutralCultures).FirstOrDefault(c => c.EnglishName == language);
        Assert.True(culture != null, $"{language}.json is not named after a language, so no culture reaches it");

        Assert.Equal(language, LanguageChoice.Pick(null, null, culture));
        Assert.Equal(language, LanguageChoice.Pick(culture.Name, null, CultureInfo.InvariantCulture));
        Assert.Equal(language, LanguageChoice.Pick(null, language.ToUpperInvariant(), CultureInfo.InvariantCulture));
        Assert.Empty(m_Log.Messages(LogType.Warning));
    }

    [Fact]
    public void Applying_a_choice_shows_that_languages_texts()
    {
        LanguageChoice.Apply("Klingon", "fr-CA");

        Assert.Equal("French", LocalizationManager.CurrentLanguage);
        Assert.True(m_Log.Contains(LogType.Log, "### Localization: language French"));
        var french = ShippedTables.Read("French");
        Assert.Equal(french["Level"].Replace("{LEVELNUM}", "12", StringComparison.Ordinal), LocalizationManager.GetTranslation("Level", [new("LEVELNUM", "12")]));
        Assert.Single(m_Log.Messages(LogType.Warning));
    }
}
