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

    /// <summary>A trusted source (a server's answer) says it is <paramref name="utc"/> now: time counts on from there.</summary>
    void SetTrustedUtc(DateTime utc);
}
