/*
 * Connects the cheat buttons under the settings to their actions, in development builds only.
 * Start passes the debug flag to Link, which either switches the whole object off or hooks up the
 * authored buttons, the no-ads switch and one generated button per haptic preset. Click links go
 * through On, which notes each button with its delegate so that OnDestroy can undo them. Controls
 * left null are skipped, so the fields have to be filled before Start runs.
 */
using System.Collections;
using Bubblet.Engine;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet.Testing;

/// <summary>
/// Development builds' cheats under the settings: reset everything and quit, a pile of coins,
/// the ad service's debugger, quests and gift due in half a minute, the vibrations, the switch
/// that keeps ads away, and a test button for every haptic preset. A release build hides it.
/// </summary>
public sealed class DebugCheatPanel : Behaviour
{
    public const int CHEAT_CURRENCY = 10000;
    public const int CHEAT_TIMER_SECONDS = 30;
    public const float QUIT_DELAY = 0.5f;
    public const string SHOW_DEBUGGER_ERROR = "### Show debugger!";

    public Button? m_ResetCheatBttn;
    public Button? m_CurrencyCheatBttn;
    public Button? m_QuestTimerCheatBttn;
    public Button? m_GiftTimerCheatBttn;
    public Button? m_VibrateBttn;
    public Button? m_VibratePopBttn;
    public Button? m_VibratePeekBttn;
    public Button? m_VibrateNopeBttn;
    public Button? m_AdsDebugerBttn;
    public Toggle? m_DisableAds;
    public Template? m_HapticTesterPrefab;

    /// <summary>Where the haptic test buttons go.</summary>
    public Transform? m_HapticRoot;

    private readonly List<HapticTester> m_Testers = new();
    private readonly List<(Button Button, Action Call)> m_Links = new();
    /// <summary>
    /// Kept because OnDestroy has to remove the same delegate; stays null when Link stopped early
    /// or there is no switch.
    /// </summary>
    private Action<bool>? m_OnDisableAds;

    public IReadOnlyList<HapticTester> Testers => m_Testers;

    protected override void Start() => Link(SettingsHolder.IsDebugMode);

    protected override void OnDestroy()
    {
        foreach (var (button, call) in m_Links)
        {
            button.onClick.RemoveListener(call);
        }

        if (m_OnDisableAds != null)
        {
            m_DisableAds?.onValueChanged.RemoveListener(m_OnDisableAds);
        }
    }

    /// <summary>
    /// Expects to run once per panel: a second call would add the listeners again and append
    /// another set of haptic buttons. Outside a debug build it returns before linking, so OnDestroy
    /// finds an empty list.
    /// </summary>
    internal void Link(bool debugBuild)
    {
        if (!debugBuild)
        {
            gameObject.SetActive(false);
            return;
        }

        On(m_ResetCheatBttn, ResetAll);
        On(m_CurrencyCheatBttn, static () => CurrencyManager.Instance.AddCurrency(CHEAT_CURRENCY));
        On(m_AdsDebugerBttn, ShowAdsDebugger);
        On(m_QuestTimerCheatBttn, QuestTimer);
        On(m_GiftTimerCheatBttn, GiftTimer);
        On(m_VibrateBttn, static () => VibrationManager.Instance.Vibrate());
        On(m_VibratePopBttn, static () => VibrationManager.Instance.VibratePop());
        On(m_VibratePeekBttn, static () => VibrationManager.Instance.VibratePeek());
        On(m_VibrateNopeBttn, static () => VibrationManager.Instance.VibrateNope());

        if (m_DisableAds != null)
        {
            // Shows the stored setting without raising onValueChanged; the listener joins
            // afterwards, so only a later change of the switch writes the setting.
            m_DisableAds.SetIsOnWithoutNotify(SettingsHolder.Instance.m_DisableAdvertising);
            m_OnDisableAds = static value => SettingsHolder.Instance.DisableAdvertising = value;
            m_DisableAds.onValueChanged.AddListener(m_OnDisableAds);
        }

        AddHapticTesters();
    }

    private void AddHapticTesters()
    {
        if (m_HapticTesterPrefab == null)
        {
            return;
        }

        var parent = m_HapticRoot ?? transform;
        foreach (var preset in Enum.GetValues<HapticPreset>())
        {
            var go = Objects.Instantiate(m_HapticTesterPrefab, parent);
            var tester = go.GetComponent<HapticTester>();
            if (tester == null)
            {
                // The copies all come from one template, so the first without a tester ends the
                // loop instead of logging the same error for each preset.
                Debug.LogError("### DebugCheatPanel: the haptic tester template has no HapticTester");
                Objects.Destroy(go);
                return;
            }

            tester.Init(preset);
            if (go.GetComponent<Button>() is { } button)
            {
                On(button, tester.OnClick);
            }

            m_Testers.Add(tester);
        }
    }

    private void On(Button? button, Action call)
    {
        if (button == null)
        {
            return;
        }

        button.onClick.AddListener(call);
        m_Links.Add((button, call));
    }

    private void ResetAll()
    {
        SharedServices.Instance.ResetServices();
        // The routine runs on this panel, which has to stay active until the quit, 0.5 s after the
        // reset.
        StartCoroutine(QuitRoutine());
    }

    private static IEnumerator QuitRoutine()
    {
        yield return new WaitForSeconds(QUIT_DELAY);
        Application.Quit();
    }

    private static void ShowAdsDebugger()
    {
        Debug.LogError(SHOW_DEBUGGER_ERROR);
        AdsUniversalController.Instance.ShowDebugger();
    }

    private static void QuestTimer()
    {
        // Searches by interface, so this class needs no concrete quest type. Find takes the first
        // match and gives null both when no quest object exists and when none has its quests open,
        // hence the single warning.
        var quests = Array.Find(Objects.FindObjectsOfType<IDebugQuestTimer>(), static q => q.CanUseQuests);
        if (quests == null)
        {
            Debug.LogWarning("### DebugCheatPanel: no quests to hurry");
            return;
        }

        quests.SetRestTime(CHEAT_TIMER_SECONDS);
    }

    private static void GiftTimer()
    {
        var gifts = GiftController.Instance;
        if (!gifts.CanGift)
        {
            Debug.LogWarning("### DebugCheatPanel: no gifts yet");
            return;
        }

        gifts.SetRestTime(CHEAT_TIMER_SECONDS);
    }
}
