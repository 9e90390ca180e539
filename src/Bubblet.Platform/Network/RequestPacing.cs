using System.Diagnostics;

namespace Bubblet.Platform;

/// <summary>
/// Keeps an address from being asked more than once an interval of real time. Game time is no
/// measure here: a headless run plays many game seconds in one real one.
/// </summary>
public sealed class RequestPacing
{
    /// <summary>The least real time between two asks of one address.</summary>
    public static readonly TimeSpan DEFAULT_INTERVAL = TimeSpan.FromSeconds(1);

    private readonly Func<TimeSpan> m_RealTime;
    private readonly Dictionary<string, TimeSpan> m_LastAsked = new(StringComparer.Ordinal);

    /// <param name="interval">Zero lets every ask through at once.</param>
    /// <param name="realTime">A monotonic real-time source; a stopwatch when null.</param>
    public RequestPacing(TimeSpan interval, Func<TimeSpan>? realTime = null)
    {
        Interval = interval;
        m_RealTime = realTime ?? StopwatchTime();
    }

    public TimeSpan Interval { get; }

    /// <summary>How long an ask of the address must still wait; zero when it may go now.</summary>
    public TimeSpan WaitBefore(string url)
    {
        if (!m_LastAsked.TryGetValue(url, out var last))
        {
            return TimeSpan.Zero;
        }

        var wait = last + Interval - m_RealTime();
        return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
    }

    /// <summary>The address was asked now.</summary>
    public void Asked(string url) => m_LastAsked[url] = m_RealTime();

    private static Func<TimeSpan> StopwatchTime()
    {
        var stopwatch = Stopwatch.StartNew();
        return () => stopwatch.Elapsed;
    }
}
