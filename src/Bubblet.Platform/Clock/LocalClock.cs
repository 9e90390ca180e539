/*
 * Passes each read straight to the system clock, keeping no state.
 */
namespace Bubblet.Platform;

/// <summary>The system clock.</summary>
public sealed class LocalClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
