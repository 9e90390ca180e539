namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in for a network time source: the wall time read once at start, then
/// advanced only by the system's steady clock, so moving the device clock later changes
/// nothing. A trusted time (from a server) can be fed in at any moment. A trusted time of an
/// earlier run, with the steady count of that moment, replaces the device's start: then no
/// device-clock jump between runs moves the timers, and a server telling a time well before it
/// is not believed.
/// </summary>
public sealed class TamperProofClock : ITamperProofClock
{
    /// <summary>How far a trusted time may fall behind what the clock already knows: Date headers are whole seconds, servers drift a little.</summary>
    public static readonly TimeSpan TRUST_SLACK = TimeSpan.FromMinutes(5);

    /// <summary>A kept trusted time further ahead of the device clock than this is taken as spoilt.</summary>
    public static readonly TimeSpan ANCHOR_AHEAD_LIMIT = TimeSpan.FromDays(1);

    private readonly Func<TimeSpan> m_Steady;
    private readonly DateTime m_DeviceStartUtc;
    private readonly TimeSpan m_StartSteady;
    private DateTime m_BaseUtc;
    private TimeSpan m_BaseSteady;

    public TamperProofClock()
        : this(DateTime.UtcNow, SystemSteady)
    {
    }

    /// <param name="startUtc">The device clock's time at the moment of construction.</param>
    /// <param name="steady">The system's steady count: monotonic, and the same for every process of one system start.</param>
    public TamperProofClock(DateTime startUtc, Func<TimeSpan> steady)
    {
        m_Steady = steady;
        m_DeviceStartUtc = ToUtc(startUtc);
        m_StartSteady = steady();
        m_BaseUtc = m_DeviceStartUtc;
        m_BaseSteady = m_StartSteady;
    }

    /// <summary>The steady count of this system: time since it started.</summary>
    public static TimeSpan SystemSteady() => TimeSpan.FromMilliseconds(Environment.TickCount64);

    public bool IsTrusted { get; private set; }

    /// <summary>True while time counts on from a trusted time, this run's or a kept one; false while it runs on the device's start.</summary>
    public bool IsAnchored { get; private set; }

    public DateTime UtcNow => m_BaseUtc + (m_Steady() - m_BaseSteady);

    public DateTime Now => UtcNow.ToLocalTime();

    /// <summary>What to keep for the next run: now, with the steady count; null while time runs on the device's start.</summary>
    public TrustedAnchor? Anchor
    {
        get
        {
            if (!IsAnchored)
            {
                return null;
            }

            var steady = m_Steady();
            return new TrustedAnchor(m_BaseUtc + (steady - m_BaseSteady), steady);
        }
    }

    /// <summary>
    /// Counts on from a trusted time of an earlier run: at least the steady time since then has
    /// passed (all of this system start's when the count went back, which means it started
    /// again since). A trusted time of this run is not replaced. False for a kept time far ahead
    /// of the device clock, which is taken as spoilt.
    /// </summary>
    public bool Restore(TrustedAnchor anchor)
    {
        if (IsTrusted)
        {
            return true;
        }

        var steady = m_Steady();
        var passed = steady >= anchor.Steady ? steady - anchor.Steady : steady;
        var least = ToUtc(anchor.Utc) + passed;
        var device = m_DeviceStartUtc + (steady - m_StartSteady);
        if (least > device + ANCHOR_AHEAD_LIMIT)
        {
            return false;
        }

        m_BaseUtc = least;
        m_BaseSteady = steady;
        IsAnchored = true;
        return true;
    }

    public bool SetTrustedUtc(DateTime utc)
    {
        utc = ToUtc(utc);
        if (IsAnchored)
        {
            var known = UtcNow;
            if (utc < known - TRUST_SLACK)
            {
                return false;
            }

            // A second behind is a Date header's rounding: never step back.
            if (utc < known)
            {
                utc = known;
            }
        }

        m_BaseUtc = utc;
        m_BaseSteady = m_Steady();
        IsTrusted = true;
        IsAnchored = true;
        return true;
    }

    // A time of unspecified kind is taken to be UTC already.
    internal static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
