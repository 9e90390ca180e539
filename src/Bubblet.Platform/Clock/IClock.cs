namespace Bubblet.Platform;

/// <summary>The device clock: follows whatever the player sets it to.</summary>
public interface IClock
{
    /// <summary>Local wall-clock time (kind Local).</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
