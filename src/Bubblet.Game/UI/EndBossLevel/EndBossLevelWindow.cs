/*
 * Runs the boss result from the moment it opens until the end-level window takes over. Show puts
 * the level's coins in the currency cache, subscribes the handlers and starts the arrow; from then
 * on each zone event from the factor holder recomputes the multiplied amount. The two buttons
 * share one lock, so a press on either blocks both while its award is under way, and a failed ad
 * releases it. Both paths finish in GoOn. Start has to fill the multiplier table before amounts
 * and labels show real factors.
 */
using System.Collections;
using System.Globalization;
using Bubblet.Engine;
using Vantorix.Advertising;

namespace Bubblet.UI;

/// <summary>
/// The boss result: the level's coins, and an offer to multiply them by the zone a sweeping
/// arrow points at for a rewarded ad. The coins are kept as a pending award while the window
/// is up, so closing the game here loses nothing; either button credits them once and leads
/// on to the end-level window.
/// </summary>
public sealed class EndBossLevelWindow : WindowBase
{
    /// <summary>
    /// Without this floor level 0 would pass the modulo test in CanShow, since 0 % 2 is 0. With
    /// both constants at 2 the window comes after levels 2, 4, 6 and so on.
    /// </summary>
    public const int SHOW_START_LEVEL = 2;
    public const int SHOW_LEVEL_PERIOD = 2;

    /// <summary>Seconds the flying coins of a multiplied award get before the window goes on.</summary>
    public const float AFTER_REWARD_DELAY = 2f;

    public Button m_NextButton = null!;
    public AnimatedCanvasGroup m_NextButtonCanvas = null!;
    public float m_NextButtonShowDelay = 1f;
    public GetRewardedButton m_RewardedButton = null!;
    public BossMultipleFactorHolder m_FactorHolder = null!;
    public Text m_EarnedCoins = null!;
    public Text m_ButtonCoins = null!;
    public Text m_LowFactor = null!;
    public Text m_MiddleFactor = null!;
    public Text m_HighFactor = null!;

    /// <summary>Further labels of zones that appear more than once on the bar.</summary>
    public List<BossFactorLabel> m_MoreFactorLabels = new();

    /// <summary>
    /// Empty until Start fills it, and MultiplierOf answers 1 for every factor until then.
    /// </summary>
    public Dictionary<BossMultipleFactor, float> MULTIPLE_FACTORS = new();

    /// <summary>
    /// The three handlers are created once in the constructor, so adding and removing pass the same
    /// delegate instance and no Show allocates new ones.
    /// </summary>
    private readonly Action<BossMultipleFactor> m_OnFactorUpdate;
    private readonly Action m_OnNext;
    private readonly Action m_OnRewarded;

    private Animator? m_ArrowAnimator;
    private CurrencyManager? m_CurrencyManager;
    private AdjustManager? m_Analytics;
    private IAdsExecutor? m_RewardedExecutor;
    private IAdsExecutor? m_InterstitialExecutor;

    private int m_BaseCurrency;
    /// <summary>
    /// Equals the base amount until the first zone event, then follows the arrow. It is the whole
    /// payout, base included, not the extra on top.
    /// </summary>
    private int m_FinalCurrency;
    private BossMultipleFactor m_BossMultipleFactor;
    /// <summary>
    /// Set by either button before it does anything else, so a second tap or a tap on the other
    /// button returns early.
    /// </summary>
    private bool m_LockAllButtons;

    public EndBossLevelWindow()
    {
        m_OnFactorUpdate = OnFactorUpdate;
        m_OnNext = NextAction;
        m_OnRewarded = RewardedAction;
    }

    public override WindowType WindowType => WindowType.EndBossLevelWindow;

    public override Button? ReturnButton => m_NextButton;

    public int BaseCurrency => m_BaseCurrency;

    public int FinalCurrency => m_FinalCurrency;

    public BossMultipleFactor Factor => m_BossMultipleFactor;

    public bool IsLocked => m_LockAllButtons;

    /// <summary>Offered after every second level from the second on.</summary>
    public static bool CanShow(int levelNum) => levelNum >= SHOW_START_LEVEL && levelNum % SHOW_LEVEL_PERIOD == 0;

    /// <summary>The multiplier of a factor; 1 for a value that is no factor.</summary>
    public float MultiplierOf(BossMultipleFactor factor) => MULTIPLE_FACTORS.GetValueOrDefault(factor, 1f);

    /// <summary>"x1.5", "x2", "x3".</summary>
    public static string Label(float multiplier) => string.Format(CultureInfo.GetCultureInfo("en-US"), "x{0}", multiplier);

    protected override void Start()
    {
        MULTIPLE_FACTORS = new Dictionary<BossMultipleFactor, float>
        {
            [BossMultipleFactor.Low] = 1.5f,
            [BossMultipleFactor.Middle] = 2f,
            [BossMultipleFactor.High] = 3f,
        };

        // The labels read their text through MultiplierOf, so the table above has to be filled
        // first.
        SetLabel(m_LowFactor, BossMultipleFactor.Low);
        SetLabel(m_MiddleFactor, BossMultipleFactor.Middle);
        SetLabel(m_HighFactor, BossMultipleFactor.High);
        foreach (var label in m_MoreFactorLabels)
        {
            SetLabel(label.Text, label.Factor);
        }

        m_ArrowAnimator = m_FactorHolder.GetComponent<Animator>();
        m_CurrencyManager = CurrencyManager.Instance;
        m_Analytics = AdjustManager.Instance;
        var ads = AdsUniversalController.Instance;
        m_RewardedExecutor = ads.GetAds(AdvertisingType.rewarded);
        m_InterstitialExecutor = ads.GetAds(AdvertisingType.interstitial);
    }

    protected override void OnDestroy() => RemoveListeners();

    public override void Show()
    {
        ShowWindow(WindowType.CurrencyView);
        m_BaseCurrency = SettingsHolder.Instance.LevelSettings.LevelCurrency;
        m_FinalCurrency = m_BaseCurrency;
        // Cached at the base amount, before any button is pressed; the multiplied amount is paid
        // only after a finished ad.
        Currency.AddCurrencyToCache(m_BaseCurrency, true);
        m_EarnedCoins.text = m_BaseCurrency.ToString(CultureInfo.InvariantCulture);

        // Removing first keeps each handler subscribed once even if Show runs twice with no Hide
        // in between.
        RemoveListeners();
        m_FactorHolder.FactorUpdateEvent.AddListener(m_OnFactorUpdate);
        m_NextButton.onClick.AddListener(m_OnNext);
        m_RewardedButton.Button?.onClick.AddListener(m_OnRewarded);
        StartCoroutine(ShowNextButtonLater());
        if (UiController.Instance.Windows.TryGetValue(WindowType.LevelWindow, out var level))
        {
            level.Hide();
        }

        base.Show();
        // The animator is fetched in Start, so it is null, and the sweep is not started here, if
        // Start has not run yet.
        if (m_ArrowAnimator != null)
        {
            m_ArrowAnimator.enabled = true;
            m_ArrowAnimator.SetTrigger(BossArrowAnimation.START_TRIGGER);
        }
    }

    public override void Hide()
    {
        m_RewardedExecutor?.Stop();
        RemoveListeners();
        base.Hide();
        if (m_ArrowAnimator != null)
        {
            m_ArrowAnimator.enabled = false;
        }
    }

    private void OnFactorUpdate(BossMultipleFactor value)
    {
        m_BossMultipleFactor = value;
        // The cast drops the fraction: 25 coins at x1.5 give 37.5 and pay 37.
        m_FinalCurrency = (int)(MultiplierOf(value) * m_BaseCurrency);
        m_ButtonCoins.text = string.Format(CultureInfo.InvariantCulture, "+{0}", m_FinalCurrency);
    }

    private void RewardedAction()
    {
        if (m_LockAllButtons)
        {
            return;
        }

        m_LockAllButtons = true;
        // The payout later reads m_FinalCurrency as it stands when the ad ends, so the sweep is
        // stopped before the ad begins.
        if (m_ArrowAnimator != null)
        {
            m_ArrowAnimator.enabled = false;
        }

        m_FactorHolder.SetLight(m_BossMultipleFactor);
        m_RewardedButton.Lock();
        // Held in a local so the started and finished analytics events report the same multiplier.
        var multiplier = MultiplierOf(m_BossMultipleFactor);
        // A missing executor takes the same route as a failed ad, which gives the buttons back.
        if (m_RewardedExecutor == null)
        {
            OnRewardedFailed();
            return;
        }

        m_RewardedExecutor.Execute(
            () => m_Analytics?.SendRewardedCurrencyBossMultiply(AdvertisingStatus.started, multiplier),
            () => OnRewardedSuccess(multiplier),
            OnRewardedFailed);
    }

    /// <summary>
    /// Leaves m_LockAllButtons set, so the plain button cannot pay the base amount as well during
    /// the delay. The coins fly from the amount label: 100 coins at x3 pay 300 in one award.
    /// </summary>
    private void OnRewardedSuccess(float multiplier)
    {
        m_RewardedButton.Unlock();
        Currency.AddCurrencyAnimated(m_FinalCurrency, m_ButtonCoins.transform.position);
        m_Analytics?.SendRewardedCurrencyBossMultiply(AdvertisingStatus.finished, multiplier);
        m_Analytics?.SendGetCurrencyBossMultiply(multiplier, m_FinalCurrency);
        StartCoroutine(GoOnLater());
    }

    // The arrow stays frozen on its zone; the player may try the ad again or take the plain coins.
    private void OnRewardedFailed()
    {
        m_LockAllButtons = false;
        m_RewardedButton.Unlock();
    }

    private void NextAction()
    {
        if (m_LockAllButtons)
        {
            return;
        }

        m_LockAllButtons = true;
        // Credited before the interstitial, so the coins do not depend on how the ad ends; success
        // and failure both call GoOn.
        Currency.AddCurrency(m_BaseCurrency);
        m_Analytics?.SendGetCurrencyEndLevel(m_BaseCurrency);
        if (m_InterstitialExecutor == null)
        {
            GoOn();
            return;
        }

        m_InterstitialExecutor.Execute(null, GoOn, GoOn);
    }

    private IEnumerator GoOnLater()
    {
        yield return new WaitForSeconds(AFTER_REWARD_DELAY);
        GoOn();
    }

    private void GoOn()
    {
        Hide();
        ShowWindow(WindowType.EndLevelWindow);
    }

    private IEnumerator ShowNextButtonLater()
    {
        m_NextButtonCanvas.Hide(immediate: true);
        yield return new WaitForSeconds(m_NextButtonShowDelay);
        m_NextButtonCanvas.Show();
    }

    /// <summary>
    /// A null label is skipped, which covers a bar whose zones leave out one of the factors.
    /// </summary>
    private void SetLabel(Text? text, BossMultipleFactor factor)
    {
        if (text != null)
        {
            text.text = Label(MultiplierOf(factor));
        }
    }

    /// <summary>
    /// Called from Show, Hide and OnDestroy, so it must also work when nothing is subscribed.
    /// </summary>
    private void RemoveListeners()
    {
        m_FactorHolder.FactorUpdateEvent.RemoveListener(m_OnFactorUpdate);
        m_NextButton.onClick.RemoveListener(m_OnNext);
        m_RewardedButton.Button?.onClick.RemoveListener(m_OnRewarded);
    }

    /// <summary>
    /// Falls back to the singleton when Show needs it before Start has stored it.
    /// </summary>
    private CurrencyManager Currency => m_CurrencyManager ??= CurrencyManager.Instance;

    /// <summary>
    /// A type with no registered window is skipped silently.
    /// </summary>
    private static void ShowWindow(WindowType type)
    {
        if (UiController.Instance.Windows.TryGetValue(type, out var window))
        {
            window.Show();
        }
    }
}
