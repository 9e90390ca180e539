using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>
/// The focus ring over the real base scene, moved by the keys as the host feeds them: it shows
/// only once Tab or an arrow is pressed, starts on the main button of what is on top, goes
/// over that window's own controls only, presses what it is on with Enter or Space, and goes
/// when the mouse moves. The mouse wheel turns the shop's pages.
/// </summary>
public sealed class KeyboardFocusTests : AdsSceneTest
{
    private static KeyboardFocus Focus => Objects.FindObjectOfType<KeyboardFocus>()!;

    private static FocusRing Ring => Objects.FindObjectOfType<FocusRing>()!;

    private static string? FocusedName => Focus.Focused?.name;

    [Fact]
    public void The_ring_starts_on_Play_steps_in_reading_order_either_way_follows_the_arrows_and_goes_with_the_mouse()
    {
        LoadBaseScene(1, 0);
        FinishLobbyTutorials();
        Assert.False(Ring.IsShown);

        PressKey(KeyCode.Tab);
        Assert.Equal(StartWindowBuilder.START_NAME, FocusedName);
        AssertRingRoundFocused();

        // Play is last in reading order: on from it is the first, the gear at the top left.
        PressKey(KeyCode.Tab);
        Assert.Equal(StartWindowBuilder.SETTINGS_NAME, FocusedName);
        PressKey(KeyCode.Tab, held: KeyCode.LeftShift);
        Assert.Equal(StartWindowBuilder.START_NAME, FocusedName);

        // Up from Play, then back down to it; nothing lies below Play, so down stays.
        PressKey(KeyCode.UpArrow);
        Assert.NotEqual(StartWindowBuilder.START_NAME, FocusedName);
        PressKey(KeyCode.DownArrow);
        Assert.Equal(StartWindowBuilder.START_NAME, FocusedName);
        PressKey(KeyCode.DownArrow);
        Assert.Equal(StartWindowBuilder.START_NAME, FocusedName);

        // The mouse takes over: the ring goes, and Enter is the lobby's own Play again.
        World.Input.FeedPointer(new Vector2(30f, 30f), false);
        Step();
        Assert.False(Ring.IsShown);
        Assert.Null(Focus.Focused);
        PressKey(KeyCode.Tab);
        Assert.Equal(StartWindowBuilder.START_NAME, FocusedName);
    }

    [Fact]
    public void Enter_and_Space_press_what_the_ring_is_on_and_the_ring_keeps_to_the_window_on_top()
    {
        LoadBaseScene(1, 0);
        FinishLobbyTutorials();
        var settings = UiController.Instance.GetWindow(WindowType.Settings);
        PressKey(KeyCode.Tab);
        PressKey(KeyCode.Tab);
        Assert.Equal(StartWindowBuilder.SETTINGS_NAME, FocusedName);
        PressKey(KeyCode.Space);
        StepUntil(() => settings.IsActive, 0.5f);

        // The ring went over to the window that came up, to its main button, and stays in it.
        Assert.Same(settings.ReturnButton, Focus.Focused);
        var visited = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            PressKey(KeyCode.Tab);
            Assert.True(Focus.Focused!.transform.IsChildOf(settings.transform), $"{FocusedName} is not the settings' own");
            visited.Add(FocusedName!);
        }

        Assert.Contains(SettingsWindowBuilder.SOUND_SWITCH_NAME, visited);
        Assert.Contains(SettingsWindowBuilder.VIBRATION_SWITCH_NAME, visited);

        // Space on a switch flips it, as a click does.
        while (FocusedName != SettingsWindowBuilder.SOUND_SWITCH_NAME)
        {
            PressKey(KeyCode.Tab);
        }

        var sound = (Toggle)Focus.Focused!;
        var was = sound.isOn;
        PressKey(KeyCode.Space);
        Assert.Equal(!was, sound.isOn);
        Assert.Equal(!was, SettingsHolder.Instance.SoundOn);

        // Escape closes the window as ever, however long after the ring last moved; the ring
        // goes back to the lobby's Play, and Enter plays.
        StepSeconds(KeyboardFocus.SEARCH_TIME * 2f);
        PressKey(KeyCode.Escape);
        StepUntil(() => !settings.IsActive, 0.5f);
        Assert.Equal(StartWindowBuilder.START_NAME, FocusedName);
        PressKey(KeyCode.Return);
        Assert.True(((LevelRoot)LevelLoader.Instance.CurrentLevel!).IsLevelStarted);
    }

    [Fact]
    public void Over_the_pause_card_the_ring_goes_between_Resume_and_Home_alone()
    {
        LoadBaseScene(6, null);
        PressPlay();
        StepUntil(() => CanTap(LevelWindowBuilder.PAUSE_NAME), 0.5f);
        PressKey(KeyCode.Tab);
        Assert.Equal(LevelWindowBuilder.PAUSE_NAME, FocusedName);
        PressKey(KeyCode.Return);
        Assert.True(Objects.FindObjectOfType<LevelPause>()!.IsPaused);
        Assert.Equal(PauseWindowBuilder.RESUME_NAME, FocusedName);

        PressKey(KeyCode.Tab);
        Assert.Equal(PauseWindowBuilder.HOME_NAME, FocusedName);
        PressKey(KeyCode.Tab);
        Assert.Equal(PauseWindowBuilder.RESUME_NAME, FocusedName);
        PressKey(KeyCode.DownArrow);
        Assert.Equal(PauseWindowBuilder.HOME_NAME, FocusedName);
        PressKey(KeyCode.Space);
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
    }

    [Fact]
    public void The_wheel_turns_the_shops_pages_a_notch_a_page()
    {
        LoadBaseScene(1, 0, AdKind.Rewarded);
        var shop = (ShopWindow)UiController.Instance.GetWindow(WindowType.ShopWindow);
        shop.Show();
        StepUntil(() => !IsAppearing(shop), 0.5f);
        var scroll = shop.ButtonItemsHolder!.Scroll!;
        Assert.True(scroll.pageCount > 1);
        var over = RectTransformUtility.GetScreenCenter((RectTransform)scroll.transform);

        Wheel(over, -1f);
        Assert.Equal(1, scroll.currentPage);
        Wheel(over, 1f);
        Assert.Equal(0, scroll.currentPage);
        Wheel(over, 1f);
        Assert.Equal(0, scroll.currentPage);
    }

    // The ring lies round the control, a little outside it on every side.
    private static void AssertRingRoundFocused()
    {
        Assert.True(Ring.IsShown);
        var control = ((RectTransform)Focus.Focused!.transform).GetScreenRect();
        var ring = ((RectTransform)Ring.m_Image!.transform).GetScreenRect();
        Assert.True(ring.xMin < control.xMin && ring.yMin < control.yMin && ring.xMax > control.xMax && ring.yMax > control.yMax, $"the ring {ring} is not round {control}");
    }
}
