using Bubblet.Platform;

namespace Bubblet.Game.Tests.Harness.Journey;

/// <summary>
/// The player's wall time over the whole journey: it runs on with every frame played and jumps
/// when the player is away between two starts. Each start gets the device clock and a real
/// tamper-proof clock that count on from it, and the check server tells it in its Date header.
/// </summary>
public sealed class JourneyClock
{
    private readonly ManualClock m_Device;
    private TimeSpan m_Elapsed;

    public JourneyClock(DateTime startUtc)
    {
        m_Device = new ManualClock(startUtc);
    }

    public DateTime UtcNow => m_Device.UtcNow;

    /// <summary>The device clock of every start (the player never sets it).</summary>
    public IClock Device => m_Device;

    /// <summary>A new app's tamper-proof clock: from the device time now, counted on by the frames played.</summary>
    public ITamperProofClock NewTamperProofClock() => new TamperProofClock(UtcNow, () => m_Elapsed);

    /// <summary>A frame of this length has been played.</summary>
    public void Advance(TimeSpan by)
    {
        m_Device.Advance(by);
        m_Elapsed += by;
    }
}
