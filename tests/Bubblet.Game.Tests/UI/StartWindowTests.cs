/*
 * Checks the lobby window: its level title, which buttons it offers, the lock they share and the
 * start of a level. Each test loads the lobby itself, because one of them needs the scene with a
 * real level. The light scene has no shop window and no level loader, so presses that need them
 * show up as logged errors. Some tests tap through the pointer, which takes frames, while others
 * invoke onClick directly to stay within one frame.
 */
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class StartWindowTests : LobbyTest
{
    private const string SETTINGS_BUTTON = "StartWindow/SettingsButton";
    private const string SHOP_BUTTON = "StartWindow/ShopButton";

    /// <summary>
    /// Progress counts finished levels, so the level to play is one higher: 41 finished gives
    /// "Level 42".
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(4, "Level 5")]
    [InlineData(41, "Level 42")]
    public void The_title_shows_the_level_to_play(int progress, string shown)
    {
        LoadLobby();
        SetProgress(progress);

        Lobby.Show();

        Assert.Equal(shown, Lobby.m_LevelText!.text);
        Assert.Equal((progress + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Lobby.m_LevelText.GetParameter(StartWindow.LEVEL_NUMBER_PARAMETER));
    }

    [Fact]
    public void Until_their_controllers_exist_the_gift_quest_and_press_buttons_are_taken_away()
    {
        LoadLobby();

        Lobby.Show();

        Assert.False(Lobby.m_GiftBttnObject!.activeSelf);
        Assert.False(Lobby.m_QuestBttnObject!.activeSelf);
        Assert.False(Lobby.m_PressBttnObject!.activeSelf);
        Assert.True(Lobby.m_StartBttn!.interactable);
    }

    [Fact]
    public void The_gear_opens_the_settings_and_the_lock_is_free_again_a_frame_later()
    {
        LoadLobby();
        Lobby.Show();
        Step();

        ClickAt(SETTINGS_BUTTON);

        Assert.True(Settings.IsActive);
        // The click helper has let a frame pass by now, so the lock taken by the gear is already
        // released.
        Assert.False(Ui.IsLockLobby);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_lobby_buttons_tapped_in_one_frame_only_the_first_acts(bool settingsFirst)
    {
        LoadLobby();
        Lobby.Show();
        Step();

        if (settingsFirst)
        {
            // Invoked directly with no Step between, so the second button meets the lock taken by
            // the first.
            Lobby.m_SettingsBttn!.onClick.Invoke();
            Lobby.m_ShopBttn!.onClick.Invoke();
        }
        else
        {
            Lobby.m_ShopBttn!.onClick.Invoke();
            Lobby.m_SettingsBttn!.onClick.Invoke();
        }

        Assert.Equal(settingsFirst, Settings.IsActive);
        // The shop has no window here, so its attempt is visible only as this error: none when the
        // settings came first, one when the shop did.
        Assert.Equal(settingsFirst ? 0 : 1, Log.Messages(LogType.Error).Count(m => m == "Get window error! ShopWindow"));
    }

    [Fact]
    public void A_shop_that_is_not_built_yet_is_logged_and_leaves_the_lobby_usable()
    {
        LoadLobby();
        Lobby.Show();
        Step();

        ClickAt(SHOP_BUTTON);
        Assert.True(Log.Contains(LogType.Error, "Get window error! ShopWindow"));
        Assert.False(Ui.IsLockLobby);

        // Opening the settings proves that the failed shop press did not leave the lock behind.
        ClickAt(SETTINGS_BUTTON);
        Assert.True(Settings.IsActive);
    }

    [Fact]
    public void Start_hides_the_lobby_at_once_starts_the_level_at_the_end_of_the_frame_and_keeps_the_lock()
    {
        LoadLobby(withLevel: true);
        Step();
        // This scene shows the lobby by itself, without the Show call the light scene needs.
        Assert.True(Lobby.IsActive);
        var level = LevelLoader.Instance.CurrentLevel!;
        var started = 0;
        level.OnStartLevelEvent.AddListener(_ => started++);

        Lobby.m_StartBttn!.onClick.Invoke();

        Assert.False(Lobby.IsActive);
        Assert.True(Ui.IsLockLobby);
        // The lobby is already hidden but the level has not started; the start event comes during
        // the next Step.
        Assert.Equal(0, started);

        Step();
        Assert.Equal(1, started);
        Assert.True(Ui.GetWindow(WindowType.LevelWindow).IsActive);

        StepSeconds(2f);
        // Two seconds into the level the lock is still held, so even a direct invoke of the
        // settings button opens nothing.
        Lobby.m_SettingsBttn!.onClick.Invoke();
        Assert.True(Ui.IsLockLobby);
        Assert.False(Settings.IsActive);
    }

    [Fact]
    public void Without_a_level_loader_start_still_hides_the_lobby_and_holds_the_lock()
    {
        LoadLobby();
        Lobby.Show();
        Step();

        Lobby.m_StartBttn!.onClick.Invoke();
        Step();

        Assert.False(Lobby.IsActive);
        Assert.True(Ui.IsLockLobby);
        Assert.True(Log.Contains(LogType.Error, StartWindow.NO_LOADER_ERROR));
    }

    [Fact]
    public void A_finished_tutorial_overlay_closes_and_gives_the_start_button_back()
    {
        LoadLobby();
        Lobby.Show();
        // The tutorial state is set by hand: overlay on, start button off. The tap on Done has to
        // undo both.
        Lobby.m_QuestTutorial!.SetActive(true);
        Lobby.m_StartBttn!.interactable = false;
        Step();

        ClickAt("StartWindow/QuestTutorial/QuestTutorialCard/DoneButton");

        Assert.False(Lobby.m_QuestTutorial.activeSelf);
        Assert.True(Lobby.m_StartBttn.interactable);
        Assert.False(Lobby.IsTutorial);
    }
}
