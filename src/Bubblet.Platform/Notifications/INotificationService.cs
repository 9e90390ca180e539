namespace Bubblet.Platform;

/// <summary>
/// The device's local notifications: ask to post them, set up channels, schedule, cancel what
/// has not arrived yet and dismiss what was shown. Nothing here throws for a refusal: a refused
/// schedule gives -1, a withdrawal of nothing does nothing.
/// </summary>
public interface INotificationService
{
    NotificationPermission Permission { get; }

    /// <summary>Asks the player; <see cref="Permission"/> stays Pending until they answer.</summary>
    void RequestPermission();

    bool IsInitialized { get; }

    /// <summary>Sets up the channels and takes back what was kept from the last run.</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>Waiting to arrive, in the order they were scheduled.</summary>
    IReadOnlyList<LocalNotification> Scheduled { get; }

    /// <summary>Arrived and not dismissed yet.</summary>
    IReadOnlyList<LocalNotification> Shown { get; }

    /// <summary>Schedules a copy of the notification under a new id; -1 before start-up or on an unknown channel.</summary>
    int Schedule(LocalNotification notification);

    /// <summary>Withdraws one that has not arrived yet; false when there is none with that id.</summary>
    bool Cancel(int id);

    void CancelAll();

    /// <summary>Removes one shown notification; false when there is none with that id.</summary>
    bool Dismiss(int id);

    void DismissAll();

    /// <summary>Shows every scheduled notification whose time has come; the number shown.</summary>
    int DeliverDue();
}
