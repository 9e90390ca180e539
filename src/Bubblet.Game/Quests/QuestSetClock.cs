using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet.Quests;

/// <summary>
/// The period of the current set on the tamper-proof clock: it starts the first time the quest
/// window opens, its end is stored so that it runs on while the game is closed, and a tick tells
/// the time left. A stored end more than one period away is cut back once the clock is trusted.
/// </summary>
public sealed class QuestSetClock
{
    private readonly ITamperProofClock m_Clock;
    private readonly Func<double> m_PeriodSeconds;
    private DateTime m_TimerEndTimestamp;
    private bool m_IsInit;
    private bool m_IsEndChecked;

    /// <param name="periodSeconds">Read at each use, so a changed setting holds for the next period.</param>
    public QuestSetClock(ITamperProofClock clock, Func<double> periodSeconds)
    {
        m_Clock = clock;
        m_PeriodSeconds = periodSeconds;
    }

    /// <summary>End of the current set's period.</summary>
    public DateTime TimerEndTimestamp => m_TimerEndTimestamp;

    /// <summary>True once the period end has been read.</summary>
    public bool IsInit => m_IsInit;

    /// <summary>The current set's period is running.</summary>
    public static bool IsStarted => PlatformPrefs.GetBool(QuestKeys.TIMER_STARTED);

    public TimeSpan GetRestOfTime() => TimeHelper.Until(m_TimerEndTimestamp, m_Clock);

    /// <summary>Reads the stored end (a missing one is now), as at a start or a return to the game.</summary>
    public void Read()
    {
        m_TimerEndTimestamp = TimeHelper.ReadTimestamp(QuestKeys.TIME_STAMP, false);
        m_IsEndChecked = false;
        CheckEnd();
        m_IsInit = true;
    }

    /// <summary>Starts the set's period again from now; it counts once the window has been opened.</summary>
    public void ResetTimer()
    {
        PlatformPrefs.SetBool(QuestKeys.TIMER_STARTED, false);
        m_TimerEndTimestamp = TimeHelper.FromNow(m_Clock, m_PeriodSeconds());
        TimeHelper.SaveTimestamp(QuestKeys.TIME_STAMP, m_TimerEndTimestamp);
    }

    /// <summary>The quest window is shown: the period starts now unless it is already running.</summary>
    public void Start()
    {
        if (!IsStarted)
        {
            ResetTimer();
        }

        PlatformPrefs.SetBool(QuestKeys.TIMER_STARTED, true);
        PlatformPrefs.Save();
    }

    /// <summary>The period ends <paramref name="seconds"/> from now.</summary>
    public void SetRestTime(int seconds)
    {
        m_TimerEndTimestamp = TimeHelper.FromNow(m_Clock, seconds);
        Store();
    }

    /// <summary>Stores the end as it is now.</summary>
    public void Store() => TimeHelper.SaveTimestamp(QuestKeys.TIME_STAMP, m_TimerEndTimestamp);

    /// <summary>
    /// One tick: nothing (null) before the end is read or while the period has not started,
    /// else the time left, which is zero or less once the period has run out.
    /// </summary>
    public TimeSpan? Tick()
    {
        if (m_IsInit && !m_IsEndChecked)
        {
            CheckEnd();
        }

        if (!m_IsInit || !IsStarted)
        {
            return null;
        }

        return GetRestOfTime();
    }

    /// <summary>
    /// A set never runs longer than one period; a later end was spoilt and would hold the set
    /// for ever. Only a clock a server has set may say so, or an honest end would be cut short.
    /// </summary>
    private void CheckEnd()
    {
        if (!m_Clock.IsTrusted)
        {
            return;
        }

        m_IsEndChecked = true;
        var latest = TimeHelper.FromNow(m_Clock, m_PeriodSeconds());
        if (m_TimerEndTimestamp > latest)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "### QuestController: Stored {0} {1:O} is beyond one period, using {2:O}", QuestKeys.TIME_STAMP, m_TimerEndTimestamp, latest));
            m_TimerEndTimestamp = latest;
            Store();
        }
    }
}
