namespace Bubblet.Platform;

/// <summary>A clock that stands still until a test moves it; serves as either kind of clock.</summary>
public sealed class ManualClock : IClock, ITamperProofClock
{
    private DateTime m_UtcNow;

    /// <param name="utcNow">The starting time; a local time is converted, an unspecified one taken as UTC.</param>
    public ManualClock(DateTime utcNow)
    {
        m_UtcNow = TamperProofClock.ToUtc(utcNow);
    }

    public DateTime UtcNow
    {
        get => m_UtcNow;
        set => m_UtcNow = TamperProofClock.ToUtc(value);
    }

    public DateTime Now
    {
        get => m_UtcNow.ToLocalTime();
        set => m_UtcNow = value.Kind == DateTimeKind.Utc ? value : DateTime.SpecifyKind(value, DateTimeKind.Local).ToUniversalTime();
    }

    /// <summary>Whether it stands for a clock a server has set; true unless a test says otherwise.</summary>
    public bool IsTrusted { get; set; } = true;

    public void Advance(TimeSpan by) => m_UtcNow += by;

    public bool SetTrustedUtc(DateTime utc)
    {
        UtcNow = utc;
        IsTrusted = true;
        return true;
    }
}
