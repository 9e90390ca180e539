using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet;

/// <summary>
/// Everything the game reports to the attribution service goes through here: level progress,
/// ad shows, coins, tutorials, quests, ad revenue and the one-time level milestones, which
/// only count for players who reached them after a least real time since install. Sends
/// before the component has started are refused.
/// </summary>
public sealed partial class AdjustManager : SingletonBehaviour<AdjustManager>, ICurrencyAnalytics, ILevelWinAnalytics
{
    public const string SESSION_LEVEL_PREFS_KEY = "SessionLevel";
    public const string INSTALL_TIME_PREFS_KEY = "InstallTimeStamp";
    public const string NOT_INIT_ERROR = "### AdjustManager is not init!";
    public const string LEVEL_MAX_PARAMETER = "cbp_level_max";

    /// <summary>The attribution service's name for the ad-mediation service that pays the revenue.</summary>
    public const string AD_REVENUE_SOURCE = "local_ad_network";

    public const string REVENUE_CURRENCY = "USD";

    // Filled again for each report: a banner pays at every refresh, all through play.
    private readonly AdRevenueRecord m_RevenueRecord = new(AD_REVENUE_SOURCE);

    /// <summary>Level number and the least time since install for its milestone to count, ascending.</summary>
    private static readonly (int Level, TimeSpan Time)[] s_MilestoneTimes =
    [
        (10, new TimeSpan(0, 9, 30)),
        (20, new TimeSpan(0, 20, 15)),
        (30, new TimeSpan(0, 31, 0)),
        (50, new TimeSpan(0, 52, 30)),
        (70, new TimeSpan(1, 14, 15)),
        (100, new TimeSpan(1, 46, 30)),
        (150, new TimeSpan(2, 40, 30)),
        (200, new TimeSpan(3, 34, 30)),
        (250, new TimeSpan(4, 28, 30)),
    ];

    // Sorted, because the install-time rule walks it in ascending level.
    private readonly SortedList<int, UniqueLevelData> m_UniqLevelCompleteEvents = new();
    private bool m_IsInit;
    private DateTime m_InstallTimestamp;

    public bool IsInit => m_IsInit;

    /// <summary>The install time the milestones are measured from.</summary>
    public DateTime InstallTimestamp => m_InstallTimestamp;

    private static IAttributionService Attribution => PlatformServices.Attribution;

    private static AppSettings Tokens => AppSettings.Current;

    protected override void Awake()
    {
        BuildMilestones();
        if (PlatformPrefs.HasKey(SESSION_LEVEL_PREFS_KEY))
        {
            Attribution.AddGlobalCallbackParameter(LEVEL_MAX_PARAMETER, Text(PlatformPrefs.GetInt(SESSION_LEVEL_PREFS_KEY, 0)));
            return;
        }

        PlatformPrefs.SetInt(SESSION_LEVEL_PREFS_KEY, 0);
        PlatformPrefs.Save();
        Attribution.AddGlobalCallbackParameter(LEVEL_MAX_PARAMETER, "0");
    }

    protected override void Start()
    {
        FixInstallTime();
        m_IsInit = true;
        Attribution.GetSdkVersion(static version => Debug.Log(string.Format(CultureInfo.InvariantCulture, "### AdjustManager: SDK version {0}", version)));
    }

    public void SendLevelStartEvent(int levelNum) => SendLevelEvent(LevelStatus.start, levelNum, 0f, 0f);

    /// <param name="timePercents">The mood bar's value at the finish, times 100.</param>
    public void SendLevelWinEvent(int levelNum, float levelTime, float timePercents) => SendLevelEvent(LevelStatus.win, levelNum, levelTime, timePercents);

    public void SendLevelLeaveEvent(int levelNum, float levelTime) => SendLevelEvent(LevelStatus.leave, levelNum, levelTime, 0f);

    public void SendTutorial(string tutorialName)
    {
        if (!CheckInit())
        {
            return;
        }

        var tutorial = NewEvent(Tokens.TutorialEventToken, "tutorial complete");
        tutorial.AddCallbackParameter("name", tutorialName);
        Attribution.TrackEvent(tutorial);
    }

    /// <param name="questNum">How many quests were completed so far.</param>
    /// <param name="stage">The quest's name when one is done, "claim reward" when its reward is claimed.</param>
    public void SendQuest(int questNum, string stage)
    {
        if (!CheckInit())
        {
            return;
        }

        var quest = NewEvent(Tokens.QuestEventToken, "quest");
        quest.AddCallbackParameter("chain_num", Text(questNum));
        quest.AddCallbackParameter("stage", stage);
        Attribution.TrackEvent(quest);
    }

    /// <summary>Records one ad's revenue; unlike the events this is never refused, even before start.</summary>
    public void TrackAdRevenueAdjMeth(AdInfo adInfo)
    {
        var record = m_RevenueRecord;
        record.SetRevenue(adInfo.Revenue, REVENUE_CURRENCY);
        record.AdImpressionsCount = 1;
        record.AdRevenueNetwork = adInfo.NetworkName ?? string.Empty;
        record.AdRevenueUnit = adInfo.AdUnitIdentifier;
        record.AdRevenuePlacement = adInfo.AdFormat;
        Attribution.TrackAdRevenue(record);
        Debug.Log(
            CultureInfo.InvariantCulture,
            $"### AdjustManager: Ad revenue {record.Revenue} {record.Currency}, impressions {record.AdImpressionsCount}, network {record.AdRevenueNetwork}, unit {AdUnitIds.Mask(record.AdRevenueUnit)}, placement {record.AdRevenuePlacement}");
    }

    /// <summary>Forgets the last won level and the install time (the full reset of the shared services).</summary>
    public void ResetData()
    {
        PlatformPrefs.DeleteKey(SESSION_LEVEL_PREFS_KEY);
        PlatformPrefs.DeleteKey(INSTALL_TIME_PREFS_KEY);
        PlatformPrefs.Save();
    }

    private void SendLevelEvent(LevelStatus status, int levelNum, float levelTime, float timePercents)
    {
        if (!CheckInit())
        {
            return;
        }

        var level = NewEvent(Tokens.LevelEventToken, "level");
        level.AddCallbackParameter("cbp_level_status", status.ToString());
        level.AddCallbackParameter("cbp_level_current", Text(levelNum));
        if (status is LevelStatus.win or LevelStatus.leave)
        {
            level.AddCallbackParameter("cbp_level_time", TwoDecimals(levelTime));
        }

        if (status == LevelStatus.win)
        {
            level.AddCallbackParameter("cbp_level_result", TwoDecimals(timePercents));
            PlatformPrefs.SetInt(SESSION_LEVEL_PREFS_KEY, levelNum);
            PlatformPrefs.Save();
            Attribution.AddGlobalCallbackParameter(LEVEL_MAX_PARAMETER, Text(levelNum));
            SendMilestoneIfReached(levelNum);
        }

        Attribution.TrackEvent(level);
    }

    private void SendMilestoneIfReached(int levelNum)
    {
        if (!m_UniqLevelCompleteEvents.TryGetValue(levelNum + 1, out var milestone))
        {
            return;
        }

        // Measured in UTC, so a daylight-saving change in between neither gives nor takes an hour.
        var elapsed = PlatformServices.LocalClock.UtcNow - m_InstallTimestamp.ToUniversalTime();
        var reached = elapsed >= milestone.Time;
        Debug.LogWarning(string.Format(
            CultureInfo.InvariantCulture,
            "### AdjustManager: Milestone {0} {1}: {2:c} since install, {3:c} needed",
            // Event tokens are account settings: the log names the level, never the token.
            "level " + Text(levelNum),
            reached ? "reached" : "not reached",
            elapsed,
            milestone.Time));
        if (reached)
        {
            Attribution.TrackEvent(NewEvent(milestone.Token, "level " + Text(levelNum)));
        }
    }

    private void FixInstallTime()
    {
        if (!PlatformPrefs.HasKey(INSTALL_TIME_PREFS_KEY))
        {
            var now = PlatformServices.LocalClock.Now;
            var installTime = now;
            var progress = ProgressManager.Instance.Progress;
            if (progress != 0)
            {
                // A player from before install times were kept: count as far as the next milestone ahead.
                foreach (var (level, milestone) in m_UniqLevelCompleteEvents)
                {
                    if (level < progress + 1)
                    {
                        continue;
                    }

                    installTime = now - milestone.Time;
                    break;
                }
            }

            Debug.LogWarning(string.Format(
                CultureInfo.InvariantCulture,
                "### AdjustManager: Install time set to {0} for progress {1}",
                installTime.ToString(SharedServices.TIME_FORMAT, CultureInfo.InvariantCulture),
                progress));
            TimeHelper.SaveTimestamp(INSTALL_TIME_PREFS_KEY, installTime);
        }

        m_InstallTimestamp = TimeHelper.ReadTimestamp(INSTALL_TIME_PREFS_KEY, useLocal: true);
        var current = PlatformServices.LocalClock.Now;
        if (m_InstallTimestamp > current)
        {
            // Installed in the future: spoilt, and every "days since install" would come out negative.
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "### AdjustManager: Stored {0} {1:O} is in the future, using now", INSTALL_TIME_PREFS_KEY, m_InstallTimestamp));
            m_InstallTimestamp = current;
            TimeHelper.SaveTimestamp(INSTALL_TIME_PREFS_KEY, current);
        }
    }

    private void BuildMilestones()
    {
        m_UniqLevelCompleteEvents.Clear();
        var tokens = Tokens.MilestoneEventTokens;
        foreach (var (level, time) in s_MilestoneTimes)
        {
            if (tokens.TryGetValue(level, out var token))
            {
                m_UniqLevelCompleteEvents[level] = new UniqueLevelData(token, time);
            }
            else
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "### AdjustManager: no token for the level {0} milestone; it is never sent", level));
            }
        }
    }

    private bool CheckInit()
    {
        if (m_IsInit)
        {
            return true;
        }

        Debug.LogError(NOT_INIT_ERROR);
        return false;
    }

    private static AttributionEvent NewEvent(string token, string callbackId)
    {
        var attributionEvent = new AttributionEvent(token);
        attributionEvent.SetCallbackId(callbackId);
        return attributionEvent;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string TwoDecimals(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>A level milestone: its event token and the least real time since install for it to count.</summary>
    public sealed record UniqueLevelData(string Token, TimeSpan Time);
}
