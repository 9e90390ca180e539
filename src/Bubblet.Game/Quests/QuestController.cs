using System.Collections;
using System.Globalization;
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Skins;
using static Bubblet.GameButtonBase;

namespace Bubblet.Quests;

/// <summary>
/// The quests: from the fourth level on the player always has a set of three (easy, medium,
/// hard) that counts game events toward their targets. A set lasts a period on the tamper-proof
/// clock, counted from the first time the quest window opens; when it runs out the set closes
/// and a new one is made. The first sets come from the authored packs with their fixed skins,
/// later ones are drawn at random by type under the compatibility table.
/// </summary>
public sealed class QuestController : SingletonBehaviour<QuestController>, Testing.IDebugQuestTimer
{
    public const int QUESTS_COUNT = 3;
    public const int NO_SKIN_REWARD = 1500;
    public const int AFTER_LEVEL_AVAIBLE = 3;

    public const string NOTIFICATION_TITLE_TERM = "QuestNotificationTitle";
    public const string NOTIFICATION_BODY_TERM = "QuestNotificationBody";
    public const string TUTORIAL_NAME = "Quest_Tutorial";
    public const string CLAIM_REWARD_STAGE = "claim reward";

    /// <summary>Seconds between two timer updates.</summary>
    public const float TICK_PERIOD = 0.5f;

    /// <summary>Authored content; left empty, it is read from content/Quests when the service wakes.</summary>
    public QuestCurrency m_QuestCurrency = new();
    public QuestPack[] m_QuestPacks = [];
    public GameQuest[] m_Quests = [];
    public QuestCompatibility m_CompatibilityResolver = new();

    private readonly QuestProgress m_Progress = new();
    private readonly WaitForSeconds m_TickWait = new(TICK_PERIOD);
    private readonly WaitForEndOfFrame m_EndOfFrame = new();
    private readonly Action m_OnAllNotificationsCanceled;
    private readonly Action<int> m_OnProgressUpdated;
    private readonly Action<string> m_OnQuestDone;
    private Random m_Random = new();
    private QuestSetClock m_SetClock = null!;
    private QuestSetGenerator m_Generator = null!;
    private GameNotificationWrapper? m_NotificationsManager;
    private ProgressManager? m_ProgressManager;
    private bool m_IsNotificationScheduled;
    private bool m_IsWaitingForProgress;
    private Coroutine? m_TickRoutine;

    public QuestController()
    {
        m_OnAllNotificationsCanceled = OnAllNotificationsCanceled;
        m_OnProgressUpdated = OnProgressUpdated;
        m_OnQuestDone = OnQuestDone;
    }

    /// <summary>Remaining period time, every half second while the period runs.</summary>
    public TimerUpdateEvent TimerUpdateEvent { get; } = new();

    /// <summary>A new set was made.</summary>
    public GameEvent QuestsGeneratedEvent { get; } = new();

    public GameEvent<GameButtonClickData> ButtonClickEvent => m_Progress.ButtonClickEvent;

    public GameEvent<PlaneCompleteData> PlateCompleteEvent => m_Progress.PlateCompleteEvent;

    public GameEvent<int> LevelCompleteEvent => m_Progress.LevelCompleteEvent;

    /// <summary>
    /// Set when the app starts and whenever a quest gets done: the lobby then opens the quest
    /// window. Kept by the run's <see cref="QuestSession"/> when there is one, so a reloaded base
    /// scene does not open the window again.
    /// </summary>
    public bool NeedShowWindow
    {
        get => m_Session != null ? m_Session.NeedShowWindow : m_NeedShowWindow;
        set
        {
            m_NeedShowWindow = value;
            if (m_Session != null)
            {
                m_Session.NeedShowWindow = value;
            }
        }
    }

    private bool m_NeedShowWindow = true;
    private QuestSession? m_Session;

    /// <summary>The current set's best reward: a skin, or coins when no skin is left.</summary>
    public RewardData? BestReward => m_Generator?.BestReward;

    /// <summary>Quests exist from the fourth level on, and only with an authored catalogue.</summary>
    public bool CanQuest => Progress > AFTER_LEVEL_AVAIBLE - 1 && m_Quests.Length > 0;

    /// <summary>The quest tutorial is due: the first lobby with quests, not yet seen.</summary>
    public bool NeedTutorial => Progress == AFTER_LEVEL_AVAIBLE && PlatformPrefs.GetBool(QuestKeys.NEED_TUTORIAL, true);

    /// <summary>Sets closed so far; a damaged negative count reads as 0.</summary>
    public int CountComplete
    {
        get
        {
            var count = PlatformPrefs.GetInt(QuestKeys.COMPLETE_COUNT, 0);
            if (count < 0)
            {
                // Stored back, so the damage is told once and not on every read.
                Debug.LogError(string.Format("### QuestController: {0} is damaged ({1}), using 0", QuestKeys.COMPLETE_COUNT, count));
                PlatformPrefs.SetInt(QuestKeys.COMPLETE_COUNT, 0);
                PlatformPrefs.Save();
                return 0;
            }

            return count;
        }
    }

    /// <summary>The current set's best reward was claimed.</summary>
    public bool RewardRecieved => PlatformPrefs.GetBool(QuestKeys.REWARD_RECEIVED);

    /// <summary>The current set's period is running.</summary>
    public bool IsTimerStarted => QuestSetClock.IsStarted;

    /// <summary>True once the period end has been read.</summary>
    public bool IsInit => m_SetClock is { IsInit: true };

    public bool IsNotificationScheduled => m_IsNotificationScheduled;

    /// <summary>End of the current set's period.</summary>
    public DateTime TimerEndTimestamp => m_SetClock?.TimerEndTimestamp ?? default;

    private int Progress => (m_ProgressManager ??= ProgressManager.Instance).Progress;

    /// <summary>The three holders: Low, Middle, Hard (empty before the controller is active).</summary>
    public IReadOnlyList<QuestHolder> GetActiveQuests() => m_Progress.Holders;

    public int Currency(QuestComplexity complexity) => m_QuestCurrency.GetCurrency(complexity);

    public TimeSpan GetRestOfTime() => m_SetClock.GetRestOfTime();

    public void OnButtonClick(GameButtonClickData data)
    {
        if (CanQuest)
        {
            m_Progress.OnButtonClick(data);
        }
    }

    public void OnPlateComplete(PlaneCompleteData data)
    {
        if (CanQuest)
        {
            m_Progress.OnPlateComplete(data);
        }
    }

    public void OnLevelComplete(int levelNum)
    {
        if (CanQuest)
        {
            m_Progress.OnLevelComplete(levelNum);
        }
    }

    /// <summary>The quest window is shown: the set's period starts now if it has not started yet.</summary>
    public void OnShowQuestWindow() => m_SetClock.Start();

    /// <summary>
    /// Pays a finished quest's coins and marks it claimed, in one commit: a crash can neither
    /// pay it twice nor leave it claimed and unpaid.
    /// </summary>
    public void ClaimQuest(GameQuest quest, QuestComplexity complexity, Vector3 from)
    {
        using var batch = PlayerPrefs.Batch();
        var amount = Currency(complexity);
        CurrencyManager.Instance.AddCurrencyAnimated(amount, from);
        AdjustManager.Instance.SendGetCurrencyFromQuest(CountComplete, quest.Name, amount);
        quest.SetComplete();
    }

    /// <summary>Gives the set's best reward (its skin, or its coins) and marks it received, in one commit.</summary>
    public void ClaimBestReward(RewardData reward, Vector3 from)
    {
        using var batch = PlayerPrefs.Batch();
        if (reward is { RewardType: RewardType.skin, SkinData: { } skin })
        {
            SkinsManager.Instance.BuySkin(skin.SkinType, skin.Name, false);
        }
        else
        {
            var currency = CurrencyManager.Instance;

            // Kept first, as every shown award is; the batch lands it together with the credit.
            currency.AddCurrencyToCache(reward.Currency, false);
            currency.AddCurrencyAnimated(reward.Currency, from);
            AdjustManager.Instance.SendGetCurrencyFromQuest(CountComplete, CLAIM_REWARD_STAGE, reward.Currency);
        }

        SetRewarded();
    }

    /// <summary>The set's best reward was claimed.</summary>
    public void SetRewarded()
    {
        PlatformPrefs.SetBool(QuestKeys.REWARD_RECEIVED, true);
        PlatformPrefs.Save();
        AdjustManager.Instance.SendQuest(CountComplete, CLAIM_REWARD_STAGE);
    }

    public void SetTutorialComplete()
    {
        NeedShowWindow = false;
        PlatformPrefs.SetBool(QuestKeys.NEED_TUTORIAL, false);
        PlatformPrefs.Save();
        AdjustManager.Instance.SendTutorial(TUTORIAL_NAME);
    }

    /// <summary>Development builds only: the saved set again, as after a restart.</summary>
    public void ReloadQuests()
    {
        if (!SettingsHolder.IsDebugMode || !m_Progress.HasHolders)
        {
            return;
        }

        LoadQuests();
    }

    bool Testing.IDebugQuestTimer.CanUseQuests => CanQuest;

    /// <summary>Development builds only: the period ends <paramref name="seconds"/> from now.</summary>
    public void SetRestTime(int seconds)
    {
        if (!SettingsHolder.IsDebugMode)
        {
            return;
        }

        m_SetClock.SetRestTime(seconds);
    }

    /// <summary>Forgets every set and every quest's progress (the full reset of the shared services).</summary>
    public void ResetData()
    {
        Debug.LogWarning("### QuestController: Reset!");
        PlatformPrefs.DeleteKey(QuestKeys.SAVED_ARRAY);
        PlatformPrefs.DeleteKey(QuestKeys.TIME_STAMP);
        PlatformPrefs.DeleteKey(QuestKeys.SKIN_NAME);
        PlatformPrefs.DeleteKey(QuestKeys.SKIN_TYPE);
        PlatformPrefs.DeleteKey(QuestKeys.REWARD_RECEIVED);
        PlatformPrefs.DeleteKey(QuestKeys.NEED_TUTORIAL);
        PlatformPrefs.DeleteKey(QuestKeys.TIMER_STARTED);
        PlatformPrefs.SetInt(QuestKeys.COMPLETE_COUNT, 0);
        foreach (var quest in m_Quests)
        {
            quest.ResetData();
        }

        PlatformPrefs.Save();
    }

    protected override void Awake()
    {
        m_Session = Objects.FindObjectOfType<QuestSession>();
        var clock = PlatformServices.TamperProofClock;
        m_Random = new Random(unchecked((int)clock.Now.Ticks));
        m_SetClock = new QuestSetClock(clock, static () => SettingsHolder.Instance.QuestPeriod);
        if (m_Quests.Length == 0)
        {
            var content = QuestCatalogue.Load();
            m_Quests = content.Quests;
            m_QuestPacks = content.Packs;
            m_QuestCurrency = content.Currency;
            m_CompatibilityResolver = content.Compatibility;
        }
    }

    protected override void Start()
    {
        m_NotificationsManager = GameNotificationWrapper.Instance;
        m_NotificationsManager.OnAllNotificationsCanceledEvent.AddListener(m_OnAllNotificationsCanceled);
        m_Generator = new QuestSetGenerator(new QuestContent(m_Quests, m_QuestPacks, m_QuestCurrency, m_CompatibilityResolver), m_Random, m_SetClock, SkinsManager.Instance);
        m_ProgressManager = ProgressManager.Instance;
        StartCoroutine(StartAtEndOfFrame());
    }

    protected override void OnDestroy()
    {
        m_NotificationsManager?.OnAllNotificationsCanceledEvent.RemoveListener(m_OnAllNotificationsCanceled);
        StopWaitingForProgress();
        m_Progress.ReleaseHolders(m_OnQuestDone);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!CanQuest || !IsInit)
        {
            return;
        }

        if (pause)
        {
            ScheduleReminder();
        }
        else
        {
            m_SetClock.Read();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (CanQuest && IsInit)
        {
            ScheduleReminder();
        }
    }

    // After the frame, so that every other service has woken and the skins are ready.
    private IEnumerator StartAtEndOfFrame()
    {
        yield return m_EndOfFrame;
        m_Generator.LockPackSkins(CountComplete);
        if (CanQuest)
        {
            InitController();
            yield break;
        }

        m_IsWaitingForProgress = true;
        m_ProgressManager!.OnProgressUpdated.AddListener(m_OnProgressUpdated);
    }

    private void OnProgressUpdated(int progress)
    {
        if (!CanQuest)
        {
            return;
        }

        StopWaitingForProgress();
        InitController();
    }

    private void StopWaitingForProgress()
    {
        if (m_IsWaitingForProgress)
        {
            m_IsWaitingForProgress = false;
            m_ProgressManager?.OnProgressUpdated.RemoveListener(m_OnProgressUpdated);
        }
    }

    private void InitController()
    {
        if (m_Progress.HasHolders)
        {
            return;
        }

        Debug.Log("### ### QuestController: init");
        m_Progress.MakeHolders(m_OnQuestDone);
        if (PlatformPrefs.HasKey(QuestKeys.SAVED_ARRAY))
        {
            LoadQuests();
        }
        else
        {
            GenerateNewQuest();
        }

        m_SetClock.Read();
        Debug.Log("### QuestController: Init");
        m_TickRoutine ??= StartCoroutine(Tick());
    }

    private void LoadQuests()
    {
        if (!m_Generator.TryLoad(m_Progress.Holders, CountComplete))
        {
            GenerateNewQuest();
        }
    }

    private void GenerateNewQuest()
    {
        m_Generator.Generate(m_Progress.Holders, CountComplete, Progress);
        QuestsGeneratedEvent.Invoke();
    }

    private void OnQuestDone(string name)
    {
        NeedShowWindow = true;
        AdjustManager.Instance.SendQuest(CountComplete, name);
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return m_TickWait;
            if (m_SetClock.Tick() is not { } remaining)
            {
                continue;
            }

            if (remaining.TotalSeconds > 0)
            {
                TimerUpdateEvent.Invoke(remaining);
                continue;
            }

            CloseSet();
        }
    }

    // Claimed or not, the set's quests are done with; the next set follows at once.
    private void CloseSet()
    {
        m_Progress.CompleteAll();
        PlatformPrefs.SetInt(QuestKeys.COMPLETE_COUNT, CountComplete + 1);
        PlatformPrefs.Save();
        GenerateNewQuest();
    }

    private void ScheduleReminder()
    {
        Debug.Log(string.Format("### QuestController: Save time {0}", m_SetClock.TimerEndTimestamp.ToString(SharedServices.TIME_FORMAT, CultureInfo.InvariantCulture)));
        m_SetClock.Store();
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

    private void OnAllNotificationsCanceled() => m_IsNotificationScheduled = false;
}
