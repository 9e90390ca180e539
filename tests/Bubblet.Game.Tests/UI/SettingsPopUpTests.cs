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

    public SettingsPopUpTests() => LoadLobby();

    [Fact]
    public void For_a_player_who_never_chose_both_switches_show_on_and_nothing_is_written()
    {
        Settings.Show();

        foreach (var path in (ReadOnlySpan<string>)[SOUND, VIBRATION])
        {
            Assert.True(At(path).GetComponent<Toggle>()!.isOn);
            Assert.True(At(path + "/On").activeSelf);
            Assert.False(At(path + "/Off").activeSelf);
        }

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

        Assert.False(StoredBool(key));
        Assert.True(At(path + "/Off").activeSelf);
        Assert.False(At(path + "/On").activeSelf);

        ClickAt(path);
        Assert.True(StoredBool(key));
        Assert.True(At(path + "/On").activeSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Each_show_puts_the_switches_where_the_store_says(bool sound, bool vibration)
    {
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
    public void The_privacy_button_asks_for_the_configured_statement()
    {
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
        ClickAt("StartWindow/SettingsButton");
        Assert.True(Settings.IsActive);
    }

    [Fact]
    public void A_development_build_lifts_the_panel_and_keeps_the_debug_tools()
    {
        // A second pop-up, laid out before its first frame as a development build would.
        var window = World.Build(() => SettingsWindowBuilder.Build(Canvas.Create("Development canvas").transform));

        window.ApplyLayout(debugBuild: true);

        Assert.Equal(new Vector2(830f, 650f), window.m_Panel!.sizeDelta);
        Assert.Equal(new Vector2(0f, 500f), window.m_Panel.anchoredPosition);
        Assert.True(window.m_DebugPanel!.activeSelf);
    }

    [Fact]
    public void A_release_build_leaves_the_panel_in_the_middle_and_hides_the_debug_tools()
    {
        // A second pop-up, laid out before its first frame as a release build would.
        var window = World.Build(() => SettingsWindowBuilder.Build(Canvas.Create("Release canvas").transform));

        window.ApplyLayout(debugBuild: false);

        Assert.Equal(new Vector2(830f, 650f), window.m_Panel!.sizeDelta);
        Assert.Equal(Vector2.Zero, window.m_Panel.anchoredPosition);
        Assert.False(window.m_DebugPanel!.activeSelf);
    }
}
