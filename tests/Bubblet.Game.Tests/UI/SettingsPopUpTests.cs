/*
 * Works the settings window by taps and checks both what the player sees and what the preferences
 * file keeps. The constructor loads the light lobby for each test, so the windows exist but stay
 * hidden until Show or a tap opens them. Objects are reached by paths built on BODY, and stored
 * values are read over a second connection, so a choice counts only once it is in the file. The
 * symbols test loads the lobby again with a level, and the two layout tests build a second pop-up
 * of their own.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class SettingsPopUpTests : LobbyTest
{
    private const string BODY = "SettingsWindow/SettingsCard/Body/";
    private const string SOUND = BODY + "SoundRow/SoundSwitch";
    private const string VIBRATION = BODY + "VibrationRow/VibrationSwitch";
    private const string SYMBOLS = BODY + "SymbolsRow/SymbolsSwitch";
    /// <summary>
    /// Ends with a slash so a language's name can be appended: LANGUAGES + "German" is that
    /// language's button. The row itself needs the slash trimmed.
    /// </summary>
    private const string LANGUAGES = BODY + "LanguageRow/";

    public SettingsPopUpTests() => LoadLobby();

    [Fact]
    public void For_a_player_who_never_chose_both_switches_show_on_and_nothing_is_written()
    {
        Settings.Show();

        // Each switch has an "On" and an "Off" child, and exactly one of them may be active, in
        // step with the toggle.
        foreach (var path in (ReadOnlySpan<string>)[SOUND, VIBRATION])
        {
            Assert.True(At(path).GetComponent<Toggle>()!.isOn);
            Assert.True(At(path + "/On").activeSelf);
            Assert.False(At(path + "/Off").activeSelf);
        }

        // Null means the key is absent, which differs from a stored false: showing the defaults
        // must not save them as if the player had chosen them.
        Assert.Null(StoredBool("SoundState"));
        Assert.Null(StoredBool("VibrationState"));
    }

    [Theory]
    [InlineData(SOUND, "SoundState")]
    [InlineData(VIBRATION, "VibrationState")]
    public void A_tap_on_a_switch_stores_the_choice_at_once_and_a_second_tap_takes_it_back(string path, string key)
    {
        Settings.Show();
        Step();

        ClickAt(path);

        // A missing key gives null, which fails this check too, so it proves that false was
        // written and not just that true was not. The window is still open here, so the saving
        // does not wait for it to close.
        Assert.False(StoredBool(key));
        Assert.True(At(path + "/Off").activeSelf);
        Assert.False(At(path + "/On").activeSelf);

        ClickAt(path);
        Assert.True(StoredBool(key));
        Assert.True(At(path + "/On").activeSelf);
    }

    /// <summary>
    /// The two values differ in each row, so a switch that read the other one's key would be
    /// caught.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Each_show_puts_the_switches_where_the_store_says(bool sound, bool vibration)
    {
        // The store is changed after the lobby was loaded but before Show, so the switches have to
        // be set by the show itself.
        PlatformPrefs.SetBool("SoundState", sound);
        PlatformPrefs.SetBool("VibrationState", vibration);

        Settings.Show();

        Assert.Equal(sound, Settings.m_SoundSwitch!.isOn);
        Assert.Equal(vibration, Settings.m_VibrationSwitch!.isOn);
        Assert.Equal(sound, At(SOUND + "/On").activeSelf);
        Assert.Equal(vibration, At(VIBRATION + "/On").activeSelf);
    }

    [Theory]
    [InlineData("English", "Version ")]
    [InlineData("Russian", "Версия ")]
    public void The_card_shows_the_version_the_game_was_built_as_without_its_commit(string language, string prefix)
    {
        LocalizationManager.CurrentLanguage = language;
        Settings.Show();

        // The assembly version is the build's version with a fourth number, and never a commit.
        var built = typeof(SettingsPopUp).Assembly.GetName().Version!.ToString(3);
        var label = At("SettingsWindow/SettingsCard/" + SettingsWindowBuilder.VERSION_NAME);
        Assert.True(label.activeInHierarchy);
        Assert.Equal(prefix + built, label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_colour_symbols_start_off_and_their_switch_shows_and_hides_every_symbol_behind_the_window_at_once()
    {
        // Replaces the light scene from the constructor, since the marks to look at come with the
        // base scene.
        LoadLobby(withLevel: true);
        var marks = Objects.FindObjectsOfType<ColorSymbolMark>();
        // Without any marks the checks below would pass on an empty list and prove nothing. The
        // same objects are looked at again after each tap.
        Assert.NotEmpty(marks);
        Settings.Show();
        Step();
        Assert.False(At(SYMBOLS).GetComponent<Toggle>()!.isOn);
        Assert.DoesNotContain(marks, m => m.IsShown);

        ClickAt(SYMBOLS);

        Assert.True(StoredBool(SettingsHolder.PREFS_COLOR_SYMBOLS_KEY));
        Assert.All(marks, m => Assert.True(m.IsShown, $"{m.name} under {m.transform.parent?.name} is hidden"));

        // The second tap must undo both effects, the stored value and the marks already on screen.
        ClickAt(SYMBOLS);

        Assert.False(StoredBool(SettingsHolder.PREFS_COLOR_SYMBOLS_KEY));
        Assert.DoesNotContain(marks, m => m.IsShown);
    }

    [Fact]
    public void The_language_row_offers_every_language_by_its_own_name_and_lights_the_one_in_use()
    {
        LocalizationManager.CurrentLanguage = "Spanish";
        Settings.Show();
        Step();

        var row = At(LANGUAGES.TrimEnd('/'));
        var offered = row.GetComponent<LanguagePicker>()!.Languages.ToArray();
        Assert.Equal(["English", "German", "Spanish", "French", "Russian"], offered);
        // The identifiers from the picker double as the names of the button objects, so each one
        // leads to its label, and the texts are compared in the picker's order.
        Assert.Equal(["English", "Deutsch", "Español", "Français", "Русский"], offered.Select(l => Label(LANGUAGES + l).text));
        foreach (var language in offered)
        {
            // White marks the language in use and INK the others, so for Spanish exactly one of
            // the five labels is white.
            Assert.Equal(language == "Spanish" ? Color.white : UiPalette.INK, Label(LANGUAGES + language).color);
        }
    }

    [Fact]
    public void A_tap_on_a_language_shows_the_window_and_the_lobby_in_it_at_once_and_keeps_the_choice()
    {
        // Both windows are shown, so the change of language has to reach the lobby's texts behind
        // the settings as well.
        Lobby.Show();
        Settings.Show();
        Step();

        ClickAt(LANGUAGES + "German");

        Assert.Equal("German", LocalizationManager.CurrentLanguage);
        // The expected texts are read from the shipped table instead of being spelled out, so a
        // reworded translation does not break the test.
        var german = Localization.ShippedTables.Read("German");
        Assert.Equal(german[SettingsWindowBuilder.TITLE_TERM], At("SettingsWindow/SettingsCard/" + WindowCard.TITLE_NAME).GetComponentInChildren<Text>()!.text);
        Assert.Equal(german[SettingsWindowBuilder.SYMBOLS_TERM], Label(BODY + "SymbolsRow").text);
        Assert.Equal(german["Play"], At("StartWindow/" + StartWindowBuilder.START_NAME).GetComponentInChildren<Text>()!.text);
        Assert.Equal(Color.white, Label(LANGUAGES + "German").color);
        Assert.Equal(UiPalette.INK, Label(LANGUAGES + "English").color);
        // The choice is looked up in the file while the window is still open.
        Assert.Equal("German", StoredString(LanguageChoice.PREFS_KEY));
    }

    [Fact]
    public void The_privacy_button_asks_for_the_configured_statement()
    {
        // Set before the window is shown, so the value is in place whether it is read on the show
        // or on the tap. The opener records the request, and the window must stay open after it.
        AppSettings.Current = new AppSettings { PrivacyPolicyUrl = "https://bubblet.games/privacy-test" };
        Settings.Show();
        Step();

        ClickAt(BODY + "PrivacyButton");

        Assert.Equal(["https://bubblet.games/privacy-test"], Opener.Requested);
        Assert.True(Settings.IsActive);
    }

    [Fact]
    public void The_close_button_hides_the_window_and_the_lobby_takes_taps_again()
    {
        Lobby.Show();
        Step();
        ClickAt("StartWindow/SettingsButton");
        Assert.True(Settings.IsActive);

        ClickAt("SettingsWindow/SettingsCard/CloseButton");

        Assert.False(Settings.IsActive);
        // The second opening is the real proof: if the hidden window still caught touches, this
        // tap would not reach the lobby's button and Settings would stay inactive.
        ClickAt("StartWindow/SettingsButton");
        Assert.True(Settings.IsActive);
    }

    [Fact]
    public void A_development_build_lifts_the_panel_and_keeps_the_debug_tools()
    {
        // A second pop-up on the lobby's canvas, laid out before its first frame as a development build would.
        var window = World.Build(() => SettingsWindowBuilder.Build(Settings.transform.parent!));

        window.ApplyLayout(debugBuild: true);

        // The card keeps the same size in both kinds of build; only its place and the debug panel
        // differ.
        Assert.Equal(SettingsPopUp.PANEL_SIZE, window.m_Panel!.sizeDelta);
        Assert.True(window.m_DebugPanel!.activeSelf);

        // The card, its title and the tools below it all show whole, one above the other.
        var card = window.m_Panel.GetScreenRect();
        var title = ((RectTransform)window.m_Panel.Find(WindowCard.TITLE_NAME)!).GetScreenRect();
        var tools = ((RectTransform)window.m_DebugPanel.transform).GetScreenRect();
        // Screen y grows upwards, so yMin is the lower edge. The tools' top may touch the card's
        // bottom but not pass it: tools at 100..300 under a card at 320..900 pass, tools at
        // 100..340 do not.
        Assert.True(tools.yMax <= card.yMin, $"the card ({card.yMin}..{card.yMax}) lies over the debug tools ({tools.yMin}..{tools.yMax})");
        Assert.True(tools.yMin >= 0f && title.yMax <= World.Screen.Height, $"the title ({title.yMin}..{title.yMax}) or the tools ({tools.yMin}..{tools.yMax}) leave the screen");
    }

    [Fact]
    public void A_release_build_leaves_the_panel_in_the_middle_and_hides_the_debug_tools()
    {
        // A second pop-up, laid out before its first frame as a release build would.
        var window = World.Build(() => SettingsWindowBuilder.Build(Canvas.Create("Release canvas").transform));

        window.ApplyLayout(debugBuild: false);

        Assert.Equal(SettingsPopUp.PANEL_SIZE, window.m_Panel!.sizeDelta);
        // A zero offset leaves the panel exactly on its anchor, with no lift to make room for the
        // debug tools.
        Assert.Equal(Vector2.Zero, window.m_Panel.anchoredPosition);
        Assert.False(window.m_DebugPanel!.activeSelf);
    }

    // A row's or a button's label.
    private static Text Label(string path) => At(path).GetComponentsInChildren<Text>(includeInactive: true).First(t => t.name == UiKit.LABEL_NAME);

    /// <summary>
    /// The counterpart of StoredBool for strings. The key goes through the same conversion that
    /// PlatformPrefs offers, and null means that nothing is stored, which keeps it apart from an
    /// empty text.
    /// </summary>
    private string? StoredString(string key)
    {
        using var reopened = new SqlitePrefsStore(Path.Combine(DataFolder, "prefs.db"));
        var prefixed = PlatformPrefs.ConvertKey(key);
        return reopened.HasKey(prefixed) ? reopened.GetString(prefixed) : null;
    }
}
