/*
 * Taps the cheat buttons of the settings window in a loaded scene and checks what they change:
 * coins, timers, ad commands, haptics, stored keys and the next level. The constructor swaps in a
 * scripted haptics service, so vibrations are read from its call list instead of being felt.
 * OpenSettings brings the game to the point where the cheat panel can be tapped. Three tests
 * return at once outside a development build and so pass there with nothing checked; the first and
 * last tests have expectations for both kinds of build.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Testing;
using Bubblet.UI;

namespace Bubblet.Game.Tests.DebugTools;

public sealed class DebugCheatPanelTests : AdsSceneTest
{
    private readonly ScriptedHaptics m_Haptics = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the call list starts empty
    /// every time. The service is in place before a test loads its scene.
    /// </summary>
    public DebugCheatPanelTests() => PlatformServices.Haptics = m_Haptics;

    [Fact]
    public void Only_a_development_build_has_the_cheat_panel_the_debug_corner_and_the_level_input()
    {
        // The build kind is itself the expected value, so the same assertions demand the tools in
        // a development build and their absence elsewhere. Find has to return inactive objects
        // too, because outside development these exist but are switched off.
        var debug = Application.isDebugBuild;
        OpenSettings();
        Assert.Equal(debug, Find(DebugCheatPanelBuilder.PANEL_NAME).activeInHierarchy);
        Assert.Equal(debug, Find(SettingsWindowBuilder.DEBUG_PANEL_NAME).activeSelf);

        ClickPath("UI/Canvas/SettingsWindow/SettingsCard/CloseButton");
        // The lobby's start button may not take taps in the frame of the close tap, so the test
        // allows it half a second.
        StepUntil(() => CanTap(StartWindowBuilder.START_NAME), 0.5f);
        Click(StartWindowBuilder.START_NAME);
        Step();
        Assert.True(UiController.Instance.GetWindow(WindowType.LevelWindow).IsActive);
        Assert.Equal(debug, Find(LevelWindowBuilder.DEBUG_NAME).activeInHierarchy);

        // The level input hides itself when the result window first comes up.
        UiController.Instance.GetWindow(WindowType.EndLevelWindow).Show();
        Step();
        Assert.Equal(debug, Find(EndLevelWindowBuilder.LEVEL_INPUT_NAME).activeInHierarchy);
    }

    [Theory]
    [InlineData(DebugCheatPanelBuilder.CURRENCY_NAME)]
    [InlineData(DebugCheatPanelBuilder.GIFT_TIMER_NAME)]
    [InlineData(DebugCheatPanelBuilder.QUEST_TIMER_NAME)]
    [InlineData(DebugCheatPanelBuilder.ADS_DEBUGGER_NAME)]
    [InlineData(DebugCheatPanelBuilder.VIBRATE_NAME)]
    [InlineData(DebugCheatPanelBuilder.VIBRATE_POP_NAME)]
    [InlineData(DebugCheatPanelBuilder.VIBRATE_PEEK_NAME)]
    [InlineData(DebugCheatPanelBuilder.VIBRATE_NOPE_NAME)]
    [InlineData(DebugCheatPanelBuilder.DISABLE_ADS_NAME)]
    [InlineData(DebugCheatPanelBuilder.RESET_NAME)]
    public void Each_cheat_button_does_its_one_thing(string button)
    {
        if (!Application.isDebugBuild)
        {
            return;
        }

        OpenSettings();
        // On this level the game has no quests running, so a recording timer takes their place. It
        // is added after the settings are open, so the panel has to find it later than its own
        // start-up.
        var quests = World.Build(() => new GameObject("Quests").AddComponent<TestQuestTimer>());
        var coins = Coins;
        // Opening the settings can leave calls and log lines behind. They are cleared here so that
        // the checks below see the effects of the tap alone.
        m_Haptics.Calls.Clear();
        Log.Clear();
        AdNet.ClearCalls();
        var coinsKey = SharedServices.NEW_VERSION + CurrencyManager.CURRENCY_PREFS_KEY;
        // Read before the tap: the reset case needs proof that the coins were stored, or finding
        // no key afterwards would mean nothing. The raw store holds keys with the version prefix
        // in front.
        var stored = Store.HasKey(coinsKey);

        Click(button);

        var calls = m_Haptics.Calls;
        switch (button)
        {
            case DebugCheatPanelBuilder.CURRENCY_NAME:
                Assert.Equal(coins + DebugCheatPanel.CHEAT_CURRENCY, Coins);
                break;
            case DebugCheatPanelBuilder.GIFT_TIMER_NAME:
                // The tenth of a second below 30 leaves room for frames that pass between the tap
                // and the reading.
                Assert.InRange(GiftController.Instance.GetRestOfTime().TotalSeconds, 29.9, 30.0);
                break;
            case DebugCheatPanelBuilder.QUEST_TIMER_NAME:
                Assert.Equal([DebugCheatPanel.CHEAT_TIMER_SECONDS], quests.Asked);
                break;
            case DebugCheatPanelBuilder.ADS_DEBUGGER_NAME:
                Assert.Contains(DebugCheatPanel.SHOW_DEBUGGER_ERROR, Log.Messages(LogType.Error));
                Assert.Contains(nameof(IAdNetwork.ShowMediationDebugger), AdNet.CommandNames);
                break;
            case DebugCheatPanelBuilder.VIBRATE_NAME:
                Assert.Equal([new HapticCall(HapticCallKind.Default, LocalHaptics.DEFAULT_VIBRATION_MS)], calls);
                break;
            case DebugCheatPanelBuilder.VIBRATE_POP_NAME:
                Assert.Equal([HapticCall.Duration(VibrationManager.POP_MILLISECONDS)], calls);
                break;
            case DebugCheatPanelBuilder.VIBRATE_PEEK_NAME:
                Assert.Equal([HapticCall.Duration(VibrationManager.PEEK_MILLISECONDS)], calls);
                break;
            case DebugCheatPanelBuilder.VIBRATE_NOPE_NAME:
                Assert.Equal([HapticCall.Pattern(HapticPatterns.Nope)], calls);
                break;
            case DebugCheatPanelBuilder.DISABLE_ADS_NAME:
                Assert.True(SettingsHolder.Instance.DisableAdvertising);
                // The button is a toggle, so a second tap has to bring the ads back.
                Click(button);
                Assert.False(SettingsHolder.Instance.DisableAdvertising);
                break;
            case DebugCheatPanelBuilder.RESET_NAME:
                Assert.Contains(SharedServices.RESET_SERVICES_ERROR, Log.Messages(LogType.Error));
                Assert.True(stored);
                Assert.False(Store.HasKey(coinsKey));
                Assert.False(Store.HasKey(SharedServices.NEW_VERSION + ProgressManager.PREFS_KEY));
                // The stored keys are gone at once, but the quit waits for QUIT_DELAY. Checking
                // before and after the wait catches a quit that comes too early as well as one
                // that never comes.
                Assert.False(World.QuitRequested);
                StepSeconds(DebugCheatPanel.QUIT_DELAY);
                Assert.True(World.QuitRequested);
                break;
        }

        // Nothing else felt: only the vibration buttons buzz.
        if (!button.StartsWith(DebugCheatPanelBuilder.VIBRATE_NAME, StringComparison.Ordinal))
        {
            // This relies on the names of the vibration buttons beginning with VIBRATE_NAME. A new
            // vibration button named otherwise would fail here, because its own call is in the
            // list.
            Assert.Empty(calls);
        }
    }

    [Fact]
    public void The_panel_has_a_test_button_for_every_haptic_preset_that_plays_it_and_the_quest_button_waits_for_quests()
    {
        if (!Application.isDebugBuild)
        {
            return;
        }

        OpenSettings();
        var panel = Objects.FindObjectOfType<DebugCheatPanel>()!;
        var presets = Enum.GetValues<HapticPreset>();
        // Enum.GetValues gives the presets in order of value, so the panel must hold one tester
        // per preset in that same order. A preset added without a tester fails here.
        Assert.Equal(presets, panel.Testers.Select(t => t.m_Type));
        foreach (var tester in panel.Testers)
        {
            Assert.Equal($"Vibration\n{tester.m_Type}", tester.m_Text!.text);
            // The tap goes to the middle of the button on the screen, not to the object by name,
            // so a tester that is covered or off the screen would play nothing.
            Tap(RectTransformUtility.GetScreenCenter((RectTransform)tester.transform));
        }

        // One comparison after the loop checks number, order and kind together. The list was not
        // cleared after OpenSettings, so a haptic played while opening would fail it too.
        Assert.Equal(presets.Select(HapticCall.Of), m_Haptics.Calls);

        // No quests before the fourth level: the button says so and changes nothing.
        Click(DebugCheatPanelBuilder.QUEST_TIMER_NAME);
        Assert.Contains("### DebugCheatPanel: no quests to hurry", Log.Messages(LogType.Warning));
    }

    [Fact]
    public void In_a_development_build_digits_typed_into_the_result_windows_input_choose_the_next_level()
    {
        if (!Application.isDebugBuild)
        {
            return;
        }

        LoadBaseScene(0, 100);
        Step(2);
        var window = (EndLevelWindow)UiController.Instance.GetWindow(WindowType.EndLevelWindow);
        window.Show();
        // Waits out the window's fade-in, with half a second to spare, before the field is used.
        StepUntil(() => !IsAppearing(window), AnimatedCanvasGroup.ANIMATION_TIME + 0.5f);
        var field = Find(EndLevelWindowBuilder.LEVEL_INPUT_NAME).GetComponent<InputField>()!;

        // Keys before the field has the keyboard do nothing; four digits stop at three; Backspace takes one back.
        Type(KeyCode.Alpha7);
        Assert.Equal("", field.text);
        Click(EndLevelWindowBuilder.LEVEL_INPUT_NAME);
        Assert.True(field.isFocused);
        // The text goes "1", "12", "125"; the 9 is refused at three digits, and Backspace leaves
        // "12". The 2 comes from the keypad, so both rows of digits are covered.
        foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.Alpha1, KeyCode.Keypad2, KeyCode.Alpha5, KeyCode.Alpha9, KeyCode.Backspace])
        {
            Type(key);
        }

        Assert.Equal("12", field.text);
        // Return gives up the keyboard but keeps the text, so the 3 typed next must not turn "12"
        // into "123".
        Type(KeyCode.Return);
        Assert.False(field.isFocused);
        Type(KeyCode.Alpha3);
        Assert.Equal("12", window.m_LevelInputField!.text);

        Click(EndLevelWindowBuilder.NEXT_NAME);
        Step();
        // Progress is one less than the level number: typing 12 stores 11, just as progress 1 is
        // level two.
        Assert.Equal(11, ProgressManager.Instance.Progress);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so that each call is a separate
    /// press even when the same key comes twice running.
    /// </summary>
    private void Type(KeyCode key)
    {
        World.Input.SetKey((int)key, true);
        Step();
        World.Input.SetKey((int)key, false);
        Step();
    }

    [Fact]
    public void With_quests_running_the_development_quest_timer_brings_the_next_set_to_thirty_seconds_away()
    {
        // OpenSettings cannot be used here, because it loads progress 1, where quests are not yet
        // running.
        LoadBaseScene(4, 100);
        Step(2);
        var quests = Bubblet.Quests.QuestController.Instance;
        if (!Application.isDebugBuild)
        {
            // No panel to press, and the timer itself refuses outside development builds.
            quests.SetRestTime(DebugCheatPanel.CHEAT_TIMER_SECONDS);
            Assert.True(quests.GetRestOfTime().TotalSeconds > DebugCheatPanel.CHEAT_TIMER_SECONDS);
            return;
        }

        Click(StartWindowBuilder.SETTINGS_NAME);
        StepUntil(() => CanTap(DebugCheatPanelBuilder.QUEST_TIMER_NAME), 0.5f);

        Click(DebugCheatPanelBuilder.QUEST_TIMER_NAME);

        // The new wait is 30 seconds, and up to one second of it may have run off by the time it
        // is read.
        Assert.InRange(quests.GetRestOfTime().TotalSeconds, DebugCheatPanel.CHEAT_TIMER_SECONDS - 1, DebugCheatPanel.CHEAT_TIMER_SECONDS);
    }

    /// <summary>
    /// Loads level two and clears the lobby tutorials before tapping the settings button. It
    /// returns only once the window has finished appearing, so callers can tap its contents
    /// straight away.
    /// </summary>
    private void OpenSettings()
    {
        LoadBaseScene(1, 100);
        Step(2);
        FinishLobbyTutorials();
        Click(StartWindowBuilder.SETTINGS_NAME);
        StepUntil(SettingsShown, 0.5f);
    }

    /// <summary>
    /// A missing or inactive window fails the pattern and counts as not shown; an active one must
    /// also have ended its fade-in.
    /// </summary>
    private static bool SettingsShown() => UiController.Instance.GetWindow(WindowType.Settings) is { IsActive: true } settings && !IsAppearing(settings);

    /// <summary>
    /// Keeps the seconds it is asked for and moves no clock. CanUseQuests is true so that the panel
    /// goes on to call SetRestTime.
    /// </summary>
    private sealed class TestQuestTimer : Behaviour, IDebugQuestTimer
    {
        public List<int> Asked { get; } = new();

        public bool CanUseQuests => true;

        public void SetRestTime(int seconds) => Asked.Add(seconds);
    }
}
