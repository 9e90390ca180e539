namespace Bubblet.Platform;

/// <summary>A trusted time and the steady clock's count at that moment: kept between runs so that a later run knows how much time has passed at least.</summary>
/// <param name="Utc">The trusted time, in UTC.</param>
/// <param name="Steady">The system's steady count (time since it started) at that moment.</param>
public readonly record struct TrustedAnchor(DateTime Utc, TimeSpan Steady);
