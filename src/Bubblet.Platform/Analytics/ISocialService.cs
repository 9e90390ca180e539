namespace Bubblet.Platform;

/// <summary>
/// The outside social-network service, used only for its install attribution: start it once,
/// then switch its automatic app-event logging off.
/// </summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    bool AutoLogAppEventsEnabled { get; set; }

    /// <summary>
    /// Starts the service. <paramref name="onInitComplete"/> comes later on the main thread,
    /// whether or not the start worked (ask <see cref="IsInitialized"/>);
    /// <paramref name="onHideGame"/> is told when the service covers the game (true: the game shows again).
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);
}
