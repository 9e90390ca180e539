using System.Diagnostics;

namespace Bubblet.Platform;

/// <summary>
/// Keeps an address from being asked more than once an interval of real time, and remembers
/// the last request made of it, so that whoever asks sooner can share that one's answer. Game
/// time is no measure here: a headless run plays many game seconds in one real one.
/// </summary>
public sealed class RequestPacing
{
    /// <summary>The least real time between two requests of one address.</summary>
    public static readonly TimeSpan DEFAULT_INTERVAL = TimeSpan.FromSeconds(1);

    private readonly Func<TimeSpan> m_RealTime;
    private readonly Dictionary<string, (WebGetRequest Request, TimeSpan At)> m_Last = new(StringComparer.Ordinal);

    /// <param name="interval">Zero lets every request through at once.</param>
    /// <param name="realTime">A monotonic real-time source; a stopwatch when null.</param>
    public RequestPacing(TimeSpan interval, Func<TimeSpan>? realTime = null)
    {
        Interval = interval;
        m_RealTime = realTime ?? StopwatchTime();
    }

    public TimeSpan Interval { get; }

    /// <summary>How long a new request of the address must still wait; zero when it may go now.</summary>
    public TimeSpan WaitBefore(string url)
    {
        if (Interval <= TimeSpan.Zero || !m_Last.TryGetValue(url, out var last))
        {
            return TimeSpan.Zero;
        }

        var wait = last.At + Interval - m_RealTime();
        return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
    }

    /// <summary>The last request made of the address, running or done; null before the first.</summary>
    public WebGetRequest? Last(string url) => m_Last.TryGetValue(url, out var last) ? last.Request : null;

    /// <summary>The address was asked now, by this request.</summary>
    public void Asked(string url, WebGetRequest request) => m_Last[url] = (request, m_RealTime());

    private static Func<TimeSpan> StopwatchTime()
    {
        var stopwatch = Stopwatch.StartNew();
        return () => stopwatch.Elapsed;
    }
}
