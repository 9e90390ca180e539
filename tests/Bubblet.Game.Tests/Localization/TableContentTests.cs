/*
 * Collects mismatches between a shipped language table and the English one into a list, so one run
 * reports them together rather than stopping at the first. ShippedTables supplies the raw entries
 * for the comparison; LocalizationManager then loads the same language, and m_Log shows whether
 * that load raised errors or warnings. A separate test holds the GameTitle text equal across the
 * tables. Game statics are shared by the process, so they are reset both before and after each
 * test.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Localization;

/// <summary>
/// Every shipped table against English: the same terms, the same {PARAMETERS} in each text, no
/// empty text. A term added to English alone fails here, naming the language and the term.
/// </summary>
public sealed partial class TableContentTests : IDisposable
{
    private readonly CaptureLogSink m_Log = new();

    public TableContentTests()
    {
        GameStatics.ResetAll();
        Debug.AddSink(m_Log);
    }

    public void Dispose() => GameStatics.ResetAll();

    public static TheoryData<string> Languages() => ShippedTables.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_table_has_a_text_for_every_english_term_with_the_same_parameters(string language)
    {
        var english = ShippedTables.Read(LocalizationManager.DEFAULT_LANGUAGE);
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Entries are walked as pairs, since a dictionary would hide a term written twice.
        foreach (var (term, value) in ShippedTables.ReadEntries(language))
        {
            if (!seen.Add(term))
            {
                problems.Add($"{language}: term \"{term}\" is written twice");
            }

            if (!english.ContainsKey(term))
            {
                problems.Add($"{language}: term \"{term}\" is not in English");
            }

            if (value.ValueKind != JsonValueKind.String)
            {
                problems.Add($"{language}: term \"{term}\" is a {value.ValueKind}, not a text");
                // GetString throws on a number or an object, so the text checks are skipped. The
                // term is already in seen and is not reported as missing too.
                continue;
            }

            var text = value.GetString()!;
            if (string.IsNullOrWhiteSpace(text))
            {
                problems.Add($"{language}: term \"{term}\" has an empty text");
            }

            // Sets are compared, so order and repeats do not matter: "{A} of {B}" matches "{B}:
            // {A}, {A}". A term unknown to English was reported above and is passed over here.
            if (english.TryGetValue(term, out var source) && !Parameters(text).SetEquals(Parameters(source)))
            {
                problems.Add($"{language}: term \"{term}\" has {Show(Parameters(text))} but English has {Show(Parameters(source))}");
            }

            // With well-formed parameters removed, a brace that remains belongs to something
            // broken, such as "{SCORE" or "{MY NAME}".
            if (ParameterPattern().Replace(text, string.Empty).AsSpan().IndexOfAny('{', '}') >= 0)
            {
                problems.Add($"{language}: term \"{term}\" has a brace outside a {{PARAMETER}}: \"{text}\"");
            }

            // Lines wrap at plain spaces only, so "Bravo !" could leave the "!" alone on a line.
            if (SpacedMarkPattern().IsMatch(text))
            {
                problems.Add($"{language}: term \"{term}\" has a plain space before a mark; use a no-break space (\\u00a0): \"{text}\"");
            }
        }

        // The loop above cannot notice an absent term, so English is walked the other way round.
        foreach (var term in english.Keys)
        {
            if (!seen.Contains(term))
            {
                problems.Add($"{language}: term \"{term}\" has no text");
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));

        // The game's own reader takes it too, under the name the language is chosen by.
        Assert.True(LocalizationManager.LoadLanguage(language), $"{language} did not load");
        Assert.Empty(m_Log.Messages(LogType.Error));
        Assert.Empty(m_Log.Messages(LogType.Warning));
    }

    [Fact]
    public void The_game_name_reads_the_same_in_every_language()
    {
        var english = ShippedTables.Read(LocalizationManager.DEFAULT_LANGUAGE);
        foreach (var language in ShippedTables.Names())
        {
            var table = ShippedTables.Read(language);
            // A table without the term yields null here and fails like a renamed one.
            Assert.True(english["GameTitle"] == table.GetValueOrDefault("GameTitle"), $"{language} renames the game");
        }
    }

    [GeneratedRegex(@"\{[A-Za-z0-9_]+\}")]
    private static partial Regex ParameterPattern();

    /// <summary>
    /// Only the ordinary space matches, so a no-break space before the mark passes.
    /// </summary>
    [GeneratedRegex(@" [!?:;]")]
    private static partial Regex SpacedMarkPattern();

    private static HashSet<string> Parameters(string text) =>
        ParameterPattern().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Sorting keeps the failure message the same from run to run, as a set promises no order.
    /// </summary>
    private static string Show(HashSet<string> parameters) =>
        parameters.Count == 0 ? "no parameter" : string.Join(", ", parameters.Order(StringComparer.Ordinal));
}
