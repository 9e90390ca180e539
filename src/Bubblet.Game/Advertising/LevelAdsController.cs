using Bubblet;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.UI;

namespace Vantorix.Advertising;

/// <summary>
/// Spaces interstitials out with two clocks on the tamper-proof clock: a level clock that only
/// feeds the level window's countdown, and a press clock that gates the press mode's
/// interstitials while its collection is open. Any completed ad restarts both. It also holds
/// the next plate while an interstitial it started is up, and announces the end of each one.
/// </summary>
public sealed class LevelAdsController : SingletonBehaviour<LevelAdsController>, IPlateUnlockGate, ILevelAdsTimer
{
    public const string RESET_TIMER_LINE = "### LevelAdController: ResetTimer!";

    /// <summary>Which clock: the level clock runs always, the press clock only in the collection.</summary>
    public enum TimerType
    {
        level = 0,
        press = 1,
    }

    private readonly Action<bool> m_OnAdsComplete;
    private readonly Action m_Finish;

    private DateTime m_TimerPressTimestamp;
    private TimeSpan m_TimeLostPress;
    private int m_TimeToAdsPress = SettingsContent.DEFAULT_PRESS_TIMER;
    private ITamperProofClock? m_UTime;
    private DateTime m_TimerTimestamp;
    private IAdsController? m_AdvertisementController;
    private int m_TimeToAds = SettingsContent.DEFAULT_TIME_TO_ADS_IN_LEVEL;
    private bool m_AdsShowed;
    private IAdsExecutor? m_InterExecutor;
    private IAdsExecutor? m_RwExecutor;

    public LevelAdsController()
    {
        m_OnAdsComplete = OnAdsComplete;
        m_Finish = FinishInterstitial;
    }

    /// <summary>Raised after every interstitial this component started, whatever its outcome.</summary>
    public GameEvent AdCompleteEvent { get; } = new();

    /// <summary>The camera opens the next plate only while this is set: never under an interstitial started here.</summary>
    public bool CanUnlockNextPlatform { get; private set; }

    public bool LevelTimerComplete => GetPassTime(TimerType.level) >= m_TimeToAds;

    public bool PressTimerComplete => GetPassTime(TimerType.press) >= m_TimeToAdsPress;

    /// <summary>A level-end interstitial may follow: not on the first level, and once per level at most.</summary>
    public bool CanShowAds => ProgressManager.Instance.Progress > 0 && !m_AdsShowed;

    private DateTime Now => (m_UTime ??= PlatformServices.TamperProofClock).UtcNow;

    private IAdsController Controller => m_AdvertisementController ??= AdsUniversalController.Instance;

    /// <summary>Seconds on the chosen clock since it last restarted.</summary>
    public float GetPassTime(TimerType timerType) =>
        (float)(Now - (timerType == TimerType.press ? m_TimerPressTimestamp : m_TimerTimestamp)).TotalSeconds;

    /// <summary>Seconds left on the chosen clock; negative once its threshold has passed.</summary>
    public float GetLostTime(TimerType timerType) =>
        (timerType == TimerType.press ? m_TimeToAdsPress : m_TimeToAds) - GetPassTime(timerType);

    float ILevelAdsTimer.GetLostTime(AdsTimerType timerType) =>
        GetLostTime(timerType == AdsTimerType.press ? TimerType.press : TimerType.level);

    public void SetAdsShowed()
    {
        m_AdsShowed = true;
        ResetTimer();
    }

    public void OnLevelStart(int levelNum)
    {
        m_AdsShowed = false;
        ResetTimer();
    }

    public void ResetTimer()
    {
        Debug.LogWarning(RESET_TIMER_LINE);
        var now = Now;
        m_TimerTimestamp = now;
        m_TimerPressTimestamp = now;
        CanUnlockNextPlatform = true;
        m_TimeLostPress = TimeSpan.Zero;
    }

    /// <summary>Resumes the press clock where it was paused.</summary>
    public void PressCollectionEnter() => m_TimerPressTimestamp = Now - m_TimeLostPress;

    /// <summary>Pauses the press clock.</summary>
    public void PressCollectionExit() => m_TimeLostPress = Now - m_TimerPressTimestamp;

    /// <summary>Shows an interstitial at a press screen change, only when the press clock is due and the collection is open.</summary>
    public void ShowInterPressIfNeed(AdsInterType adsType)
    {
        var passTime = GetPassTime(TimerType.press);
        var isCollection = PressCollectionState.IsActive;
        Debug.Log(string.Format("### ShowInterIfNeed. PressPassTime: {0}", passTime));
        Debug.Log(string.Format("### ShowInterIfNeed Timer: {0}, fromCollection {1}, adsType {2}", passTime >= m_TimeToAdsPress, isCollection, adsType));
        if (passTime >= m_TimeToAdsPress && isCollection)
        {
            ShowInterstitial(adsType);
        }
    }

    /// <summary>Shows an interstitial without a test of its own (the executor's refusals still apply).</summary>
    public void ShowInterPressForced(AdsInterType adsType)
    {
        Debug.Log(string.Format("### ShowInterForced {0}", adsType));
        ShowInterstitial(adsType);
    }

    protected override void Awake()
    {
        // The clocks read sensibly even before Start restarts them.
        var now = Now;
        m_TimerTimestamp = now;
        m_TimerPressTimestamp = now;
    }

    protected override void Start()
    {
        var settings = SettingsHolder.Instance;
        m_TimeToAds = settings.TimeToAdsInLevel;
        m_TimeToAdsPress = settings.PressTimer;
        m_UTime = PlatformServices.TamperProofClock;
        m_AdvertisementController = AdsUniversalController.Instance;
        m_InterExecutor = m_AdvertisementController.GetAds(AdvertisingType.interstitial);
        m_RwExecutor = m_AdvertisementController.GetAds(AdvertisingType.rewarded);
        m_InterExecutor?.AdsCompleteEvent.AddListener(m_OnAdsComplete);
        m_RwExecutor?.AdsCompleteEvent.AddListener(m_OnAdsComplete);
        ResetTimer();
    }

    protected override void OnDestroy()
    {
        m_InterExecutor?.AdsCompleteEvent.RemoveListener(m_OnAdsComplete);
        m_RwExecutor?.AdsCompleteEvent.RemoveListener(m_OnAdsComplete);
    }

    private void OnAdsComplete(bool result)
    {
        if (result)
        {
            ResetTimer();
        }
    }

    private void ShowInterstitial(AdsInterType adsType)
    {
        Debug.LogWarning(string.Format("### LevelAdsController: Show ADS type {0}", adsType));
        var executor = Controller.GetAds(AdvertisingType.interstitial);
        CanUnlockNextPlatform = false;
        if (executor == null)
        {
            FinishInterstitial();
            return;
        }

        executor.Execute(
            () => AdAnalytics.Current.SendInterstitialEvent(adsType, AdvertisingStatus.started),
            () =>
            {
                AdAnalytics.Current.SendInterstitialEvent(adsType, AdvertisingStatus.finished);
                FinishInterstitial();
            },
            m_Finish);
    }

    private void FinishInterstitial()
    {
        ResetTimer();
        AdCompleteEvent.Invoke();
    }
}
