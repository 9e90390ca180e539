using System.Globalization;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness.Journey;
using Bubblet.Testing;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Journey;

/// <summary>
/// The settings a player makes for themselves, over starts: a language picked in the settings
/// shows at once on every text of the window and the lobby behind it, as a start in that
/// language shows them, and later starts open in it unless the command line names another; the
/// colour symbols, once on, are on every bubble of the levels of later starts.
/// </summary>
public sealed class SettingsJourneyTests : IDisposable
{
    private const string SETTINGS = "UI/Canvas/" + SettingsWindowBuilder.ROOT_NAME;
    private const string SETTINGS_OPEN = PlayerHabits.LOBBY + "/" + StartWindowBuilder.SETTINGS_NAME;
    private const string SETTINGS_CLOSE = SETTINGS + "/" + SettingsWindowBuilder.CARD_NAME + "/" + WindowCard.CLOSE_NAME;
    private const string BODY = SETTINGS + "/" + SettingsWindowBuilder.CARD_NAME + "/" + WindowCard.BODY_NAME;
    private const string LANGUAGES = BODY + "/" + SettingsWindowBuilder.LANGUAGE_ROW_NAME;
    private const string SYMBOLS_SWITCH = BODY + "/" + SettingsWindowBuilder.SYMBOLS_ROW_NAME + "/" + SettingsWindowBuilder.SYMBOLS_SWITCH_NAME;

    private readonly CultureInfo m_Culture = CultureInfo.CurrentUICulture;

    // The system speaks English here, whatever the machine running the tests speaks.
    public SettingsJourneyTests() => CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentUICulture = m_Culture;

    [Fact]
    public void A_language_picked_in_the_settings_shows_at_once_as_a_start_in_it_shows_and_stays_until_the_command_line_names_another()
    {
        using var journey = new PlayerJourney(seed: 5) { Language = null };
        journey.Start();
        journey.ReachLobby();
        journey.AnswerLobby();
        OpenSettings(journey);
        var english = VisibleTexts(journey);

        journey.Click(LANGUAGES + "/German");
        journey.Frame();
        var switched = VisibleTexts(journey);

        journey.Restart();
        journey.ReachLobby();
        journey.AnswerLobby();
        OpenSettings(journey);
        var started = VisibleTexts(journey);

        Assert.Equal("German", LocalizationManager.CurrentLanguage);
        AssertSameTexts(started, switched);
        var changed = english.Keys.Count(path => switched.TryGetValue(path, out var text) && text != english[path]);
        Assert.True(changed >= 5, $"only {changed} of the {english.Count} texts changed language");

        // The command line wins for its start and leaves the player's choice as it was.
        journey.Language = "French";
        journey.Restart();
        journey.ReachLobby();
        Assert.Equal("French", LocalizationManager.CurrentLanguage);
        journey.Language = null;
        journey.Restart();
        journey.ReachLobby();
        Assert.Equal("German", LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void Colour_symbols_switched_on_are_on_every_bubble_of_the_levels_of_later_starts()
    {
        using var journey = new PlayerJourney(seed: 6);
        journey.Start();
        journey.ReachLobby();
        journey.AnswerLobby();
        Assert.DoesNotContain(Marks(), m => m.IsShown);
        OpenSettings(journey);
        journey.Click(SYMBOLS_SWITCH);
        journey.Click(SETTINGS_CLOSE);
        journey.Play(AnimatedCanvasGroup.ANIMATION_TIME + 0.2f);

        journey.Restart();
        journey.ReachLobby();
        AssertEveryBubbleMarked("the first level behind the lobby");
        journey.PressPlay();
        journey.PlayLevel();
        journey.Play(2f);

        journey.Restart();
        journey.ReachLobby();
        Assert.Equal("2", journey.LobbyLevel());
        AssertEveryBubbleMarked("the second level behind the lobby");
    }

    private static void OpenSettings(PlayerJourney journey)
    {
        journey.Click(SETTINGS_OPEN);
        journey.Play(AnimatedCanvasGroup.ANIMATION_TIME + 0.2f);
        Assert.True(journey.IsShown(SETTINGS), "the settings did not open");
    }

    private static ColorSymbolMark[] Marks() => Objects.FindObjectsOfType<ColorSymbolMark>();

    // Every unpopped bubble that shows carries its symbol, drawn.
    private static void AssertEveryBubbleMarked(string where)
    {
        var bubbles = Objects.FindObjectsOfType<GameButtonSkinnedBase>().Where(b => !b.IsClicked && b.ButtonColor != GameButtonColor.None).ToArray();
        Assert.NotEmpty(bubbles);
        foreach (var bubble in bubbles)
        {
            var mark = bubble.m_ButtonModel.m_BaseButton?.GetComponentInChildren<ColorSymbolMark>();
            Assert.True(mark is { IsShown: true }, $"{where}: the {bubble.ButtonColor} bubble {bubble.name} shows no symbol");
        }
    }

    // The text of every label that shows, by its path; a countdown's text goes on changing, so only its presence counts.
    private static Dictionary<string, string> VisibleTexts(PlayerJourney journey)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var text in Objects.FindObjectsOfType<Text>())
        {
            if (ScriptPaths.WhyHidden(text.gameObject) == null && text.text.Length > 0)
            {
                texts[ScriptPaths.PathOf(text.gameObject)] = text.text.Any(char.IsDigit) && text.term == null ? "(counting)" : text.text;
            }
        }

        Assert.NotEmpty(texts);
        return texts;
    }

    private static void AssertSameTexts(Dictionary<string, string> expected, Dictionary<string, string> actual)
    {
        var differences = expected.Keys.Union(actual.Keys)
            .Where(path => expected.GetValueOrDefault(path) != actual.GetValueOrDefault(path))
            .Select(path => $"{path}: a start shows \"{expected.GetValueOrDefault(path)}\", the switch left \"{actual.GetValueOrDefault(path)}\"")
            .ToList();
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }
}
