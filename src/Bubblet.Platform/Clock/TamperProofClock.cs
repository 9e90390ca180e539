using System.Diagnostics;

namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in for a network time source: the wall time read once at start, then
/// advanced only by a monotonic stopwatch, so moving the device clock later changes nothing.
/// A trusted time (from a server, say) can be fed in at any moment.
/// </summary>
public sealed class TamperProofClock : ITamperProofClock
{
    private readonly Func<TimeSpan> m_Elapsed;
    private DateTime m_BaseUtc;
    private TimeSpan m_BaseElapsed;

    public TamperProofClock()
        : this(DateTime.UtcNow, StopwatchElapsed())
    {
    }

    /// <param name="startUtc">The time at the moment of construction.</param>
    /// <param name="elapsed">A monotonic time source; only its differences are used.</param>
    public TamperProofClock(DateTime startUtc, Func<TimeSpan> elapsed)
    {
        m_Elapsed = elapsed;
        m_BaseUtc = ToUtc(startUtc);
        m_BaseElapsed = elapsed();
    }

    /// <summary>True once a trusted time was set; before that the start came from the device clock.</summary>
    public bool IsTrusted { get; private set; }

    public DateTime UtcNow => m_BaseUtc + (m_Elapsed() - m_BaseElapsed);

    public DateTime Now => UtcNow.ToLocalTime();

    /// <summary>From now on time counts on from <paramref name="utc"/>.</summary>
    public void SetTrustedUtc(DateTime utc)
    {
        m_BaseUtc = ToUtc(utc);
        m_BaseElapsed = m_Elapsed();
        IsTrusted = true;
    }

    // A time of unspecified kind is taken to be UTC already.
    internal static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };

    private static Func<TimeSpan> StopwatchElapsed()
    {
        var stopwatch = Stopwatch.StartNew();
        return () => stopwatch.Elapsed;
    }
}
