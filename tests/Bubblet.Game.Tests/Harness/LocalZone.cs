namespace Bubblet.Game.Tests.Harness;

/// <summary>Makes the process's local time zone another one until disposed (tests run one at a time).</summary>
public sealed class LocalZone : IDisposable
{
    private const string VARIABLE = "TZ";
    private readonly string? m_Before = Environment.GetEnvironmentVariable(VARIABLE);

    private LocalZone(string zone) => Set(zone);

    /// <summary>The zone by its IANA name, e.g. "Europe/Berlin".</summary>
    public static LocalZone Use(string zone) => new(zone);

    /// <summary>Moves to another zone, as a player travelling between two runs.</summary>
    public void Set(string? zone)
    {
        Environment.SetEnvironmentVariable(VARIABLE, zone);
        TimeZoneInfo.ClearCachedData();
    }

    public void Dispose() => Set(m_Before);
}
