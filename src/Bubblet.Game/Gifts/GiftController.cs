using System.Collections;
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Skins;

namespace Bubblet;

/// <summary>
/// The timed gift: when the next one is ready (on the tamper-proof clock, so moving the device
/// clock gains nothing), which prize it is, and a reminder when the player leaves before it is
/// ready. The first gift ever is the "Space" background; after that every fourth one is a
/// random skin and the others are coins.
/// </summary>
public sealed class GiftController : SingletonBehaviour<GiftController>
{
    public const int GIFT_CURRENCY = 1000;
    public const int SKIN_PERIOD = 4;
    public const int AFTER_LEVEL_AVAIBLE = 1;
    public const SkinType FIRST_SKIN_TYPE = SkinType.back;
    public const string FIRST_SKIN_NAME = "Space";
    public const string GIFT_TIME_STAMP_PREFS_KEY = "GiftTimeStampKey";
    public const string PREFS_KEY_GIFTS_COUNT = "GiftsCount";
    public const string PREFS_KEY_NEXT_SKIN_TYPE = "GiftNextSkinType";

    public const string NOTIFICATION_TITLE_TERM = "GiftNotificationTitle";
    public const string NOTIFICATION_BODY_TERM = "GiftNotificationBody";
    public const string FIRST_SKIN_ERROR = "Skin not found or buy!";
    public const string INIT_LOG = "### GiftController: Init";
    public const string RESET_LOG = "### GiftController: Reset!";

    /// <summary>Seconds between two timer updates.</summary>
    public const float TICK_PERIOD = 0.5f;

    private readonly WaitForSeconds m_TickWait = new(TICK_PERIOD);
    private readonly Action m_OnAllNotificationsCanceled;
    private ITamperProofClock m_Clock = null!;
    private SkinsManager? m_SkinManager;
    private RewardSaveWrapper m_SaveWrapper = null!;
    private GameNotificationWrapper? m_NotificationsManager;
    private ProgressManager? m_ProgressManager;
    private bool m_IsInit;
    private DateTime m_TimerEndTimestamp;
    private bool m_IsNotificationScheduled;
    private bool m_IsEndChecked;

    public GiftController() => m_OnAllNotificationsCanceled = OnAllNotificationsCanceled;

    /// <summary>Raised every half second, once the timer is read, with the time left (negative once the gift is ready).</summary>
    public TimerUpdateEvent OnGiftTimerUpdate { get; private set; } = new();

    /// <summary>Gifts come from the second level on.</summary>
    public bool CanGift => Progress.Progress >= AFTER_LEVEL_AVAIBLE;

    /// <summary>The gift has no tutorial.</summary>
    public bool NeedTutorial => false;

    /// <summary>The gift can be taken now.</summary>
    public bool IsOpen => CanGift && m_IsInit && GetRestOfTime().TotalSeconds <= 0;

    /// <summary>True once the timer has been read.</summary>
    public bool IsInit => m_IsInit;

    /// <summary>A reminder is waiting on the device for the next gift.</summary>
    public bool IsNotificationScheduled => m_IsNotificationScheduled;

    /// <summary>When the next gift becomes ready; meaningful once the timer has been read.</summary>
    public DateTime TimerEndTimestamp => m_TimerEndTimestamp;

    private ProgressManager Progress => m_ProgressManager ??= ProgressManager.Instance;

    private SkinsManager SkinManager => m_SkinManager ??= SkinsManager.Instance;

    private static int SecondsBetweenGifts => (int)SettingsHolder.Instance.TimeToGift;

    public TimeSpan GetRestOfTime() => TimeHelper.Until(m_TimerEndTimestamp, m_Clock);

    /// <summary>Reads when the next gift is ready; a missing stamp is stored as now.</summary>
    public void Init()
    {
        m_TimerEndTimestamp = TimeHelper.ReadTimestamp(GIFT_TIME_STAMP_PREFS_KEY, false);
        m_IsEndChecked = false;
        CheckEnd();
        m_IsInit = true;
        Debug.Log(INIT_LOG);
    }

    /// <summary>The gift to give now.</summary>
    public RewardData GetRewardData()
    {
        var count = m_SaveWrapper.Count;
        if (count == 0)
        {
            var first = SkinManager.GetSkinData(FIRST_SKIN_TYPE, FIRST_SKIN_NAME);
            if (first != null && !first.IsBuy)
            {
                return new RewardData(first);
            }

            Debug.LogError(FIRST_SKIN_ERROR);
            return RandomSkinOrCoins();
        }

        return count % SKIN_PERIOD != 0 ? new RewardData(GIFT_CURRENCY) : RandomSkinOrCoins();
    }

    /// <summary>Counts one gift given; a skin also turns the next skin gift to the other kind.</summary>
    public void SetReward(bool isSkin)
    {
        if (isSkin)
        {
            m_SaveWrapper.SwitchSkinType();
        }

        m_SaveWrapper.SetReward();
    }

    /// <summary>Starts the wait for the next gift.</summary>
    public void RestartGift()
    {
        m_IsInit = false;
        var now = m_Clock.Now;
        m_TimerEndTimestamp = TimeHelper.FromNow(m_Clock, SecondsBetweenGifts);
        Debug.LogWarning(string.Format(
            CultureInfo.InvariantCulture,
            "### GiftController: Restart now {0} to {1}, {2}",
            Format(now),
            Format(m_TimerEndTimestamp),
            GetRestOfTime().TotalSeconds));
        SaveTime();
        Init();
    }

    /// <summary>Forgets every gift given and the timer (the full reset of the test tools).</summary>
    public void ResetController()
    {
        Debug.Log(RESET_LOG);
        m_IsInit = false;
        PlatformPrefs.DeleteKey(GIFT_TIME_STAMP_PREFS_KEY);
        PlatformPrefs.DeleteKey(PREFS_KEY_GIFTS_COUNT);
        PlatformPrefs.DeleteKey(PREFS_KEY_NEXT_SKIN_TYPE);
        m_SaveWrapper.ResetSave();
        PlatformPrefs.Save();
    }

    /// <summary>Development builds only: the next gift is ready <paramref name="seconds"/> from now.</summary>
    public void SetRestTime(int seconds)
    {
        if (!SettingsHolder.IsDebugMode)
        {
            Debug.LogWarning("### GiftController: SetRestTime works in development builds only");
            return;
        }

        m_TimerEndTimestamp = TimeHelper.FromNow(m_Clock, seconds);
        SaveTime();
        Init();
    }

    protected override void Awake()
    {
        m_Clock = PlatformServices.TamperProofClock;
        if (!PlatformPrefs.HasKey(GIFT_TIME_STAMP_PREFS_KEY))
        {
            // Long past, so that the first gift is ready at once.
            TimeHelper.SaveTimestamp(GIFT_TIME_STAMP_PREFS_KEY, TimeHelper.FromNow(m_Clock, -2 * SecondsBetweenGifts));
        }

        OnGiftTimerUpdate = new TimerUpdateEvent();
        m_SaveWrapper = RewardSaveWrapper.Gifts();
    }

    protected override void Start()
    {
        m_NotificationsManager = GameNotificationWrapper.Instance;
        m_NotificationsManager.OnAllNotificationsCanceledEvent.AddListener(m_OnAllNotificationsCanceled);
        m_SkinManager = SkinsManager.Instance;
        if (CanGift)
        {
            Init();
        }

        StartCoroutine(Tick());
    }

    protected override void OnDestroy() => m_NotificationsManager?.OnAllNotificationsCanceledEvent.RemoveListener(m_OnAllNotificationsCanceled);

    protected override void OnApplicationPause(bool pause)
    {
        if (!CanGift || !m_IsInit)
        {
            return;
        }

        if (pause)
        {
            ScheduleReminder();
        }
        else
        {
            Init();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!CanGift)
        {
            return;
        }

        // Gifts may have opened during this run before the lobby read the timer; read it now, so that no empty time is stored.
        if (!m_IsInit)
        {
            Init();
        }

        ScheduleReminder();
    }

    private RewardData RandomSkinOrCoins()
    {
        var skins = SkinManager;
        if (!skins.HasAccessibleSkin())
        {
            return new RewardData(GIFT_CURRENCY);
        }

        if (!skins.HasAccessibleSkinByType(m_SaveWrapper.SkinType))
        {
            m_SaveWrapper.SwitchSkinType();
        }

        var skin = skins.GetRandomSkin(m_SaveWrapper.SkinType);
        return skin != null ? new RewardData(skin) : new RewardData(GIFT_CURRENCY);
    }

    private void ScheduleReminder()
    {
        SaveTime();
        if (m_IsNotificationScheduled)
        {
            return;
        }

        var notifications = m_NotificationsManager ??= GameNotificationWrapper.Instance;
        m_IsNotificationScheduled = notifications.SheduleNotification(
            GetRestOfTime(),
            LocalizationManager.GetTranslation(NOTIFICATION_TITLE_TERM),
            LocalizationManager.GetTranslation(NOTIFICATION_BODY_TERM));
    }

    private void SaveTime()
    {
        Debug.Log(string.Format("### GiftController: Save time {0}", Format(m_TimerEndTimestamp)));
        TimeHelper.SaveTimestamp(GIFT_TIME_STAMP_PREFS_KEY, m_TimerEndTimestamp);
    }

    private void OnAllNotificationsCanceled() => m_IsNotificationScheduled = false;

    /// <summary>
    /// No gift is ever set further off than one wait; a later end was spoilt and would never
    /// come. Only a clock a server has set may say so: one that may be wrong would cut an honest
    /// end short, so the check waits for trusted time.
    /// </summary>
    private void CheckEnd()
    {
        if (!m_Clock.IsTrusted)
        {
            return;
        }

        m_IsEndChecked = true;
        var latest = TimeHelper.FromNow(m_Clock, SecondsBetweenGifts);
        if (m_TimerEndTimestamp > latest)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "### GiftController: Stored {0} {1} is beyond one wait, using {2}", GIFT_TIME_STAMP_PREFS_KEY, Format(m_TimerEndTimestamp), Format(latest)));
            m_TimerEndTimestamp = latest;
            SaveTime();
        }
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return m_TickWait;
            if (m_IsInit)
            {
                if (!m_IsEndChecked)
                {
                    CheckEnd();
                }

                OnGiftTimerUpdate.Invoke(GetRestOfTime());
            }
        }
    }

    private static string Format(DateTime time) => time.ToString(SharedServices.TIME_FORMAT, CultureInfo.InvariantCulture);
}
