namespace Bubblet.Platform;

/// <summary>
/// The current time as the device clock setting cannot change it: timers that pay out
/// (gifts, quests, ad pacing) run on this one.
/// </summary>
public interface ITamperProofClock
{
    /// <summary>The current time in the device's time zone (kind Local).</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }

    /// <summary>True once a trusted source has told the time in this run; until then the time may be the device's, or counted on from an earlier trusted one.</summary>
    bool IsTrusted { get; }

    /// <summary>
    /// A trusted source (a server's answer) says it is <paramref name="utc"/> now: time counts on
    /// from there. False, and nothing changes, when that is well before what the clock already
    /// knows to have passed (a trusted time of an earlier run, counted on).
    /// </summary>
    bool SetTrustedUtc(DateTime utc);
}
