using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in for the device's local notifications. What is scheduled or shown is
/// kept in a JSON file in the data folder, so the next start (and a test) sees it; due ones are
/// handed to the desktop's notifier when there is one and are always logged.
/// </summary>
public sealed partial class LocalNotifications : INotificationService
{
    public const string FILE_NAME = "notifications.json";

    private readonly string m_Path;
    private readonly IDesktopNotifier m_Notifier;
    private readonly IClock? m_Clock;
    private readonly List<NotificationChannel> m_Channels = new();
    private readonly List<LocalNotification> m_Scheduled = new();
    private readonly List<LocalNotification> m_Shown = new();
    private int m_NextId = 1;

    /// <param name="path">The file the notifications are kept in.</param>
    /// <param name="notifier">Where due notifications are shown.</param>
    /// <param name="clock">Decides when one is due; the registry's device clock when null.</param>
    public LocalNotifications(string path, IDesktopNotifier notifier, IClock? clock = null)
    {
        m_Path = path;
        m_Notifier = notifier;
        m_Clock = clock;
    }

    /// <summary>The real stand-in: the file in the game's data folder, notify-send where there is one.</summary>
    public static LocalNotifications InDataFolder() =>
        new(Path.Combine(Application.persistentDataPath, FILE_NAME), new NotifySendNotifier());

    /// <summary>The file the notifications are kept in.</summary>
    public string FilePath => m_Path;

    public NotificationPermission Permission { get; private set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<LocalNotification> Scheduled => m_Scheduled;

    public IReadOnlyList<LocalNotification> Shown => m_Shown;

    public IReadOnlyList<NotificationChannel> Channels => m_Channels;

    private IClock Clock => m_Clock ?? PlatformServices.LocalClock;

    /// <summary>A desktop asks nobody: posting is allowed at once.</summary>
    public void RequestPermission() => Permission = NotificationPermission.Granted;

    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        m_Channels.Clear();
        m_Channels.AddRange(channels);
        if (IsInitialized)
        {
            return;
        }

        Load();
        IsInitialized = true;
        KeepMissedAsShown();
    }

    public int Schedule(LocalNotification notification)
    {
        if (!IsInitialized)
        {
            Debug.LogWarning("### LocalNotifications: not started yet, nothing scheduled");
            return -1;
        }

        if (FindChannel(notification.ChannelId) == null)
        {
            Debug.LogWarning($"### LocalNotifications: no channel \"{notification.ChannelId}\", nothing scheduled");
            return -1;
        }

        var stored = notification with { Id = m_NextId++ };
        m_Scheduled.Add(stored);
        Save();
        return stored.Id;
    }

    public bool Cancel(int id) => RemoveById(m_Scheduled, id);

    public void CancelAll() => RemoveAll(m_Scheduled);

    public bool Dismiss(int id) => RemoveById(m_Shown, id);

    public void DismissAll() => RemoveAll(m_Shown);

    public int DeliverDue()
    {
        // Called every second of play: nothing may be allocated when nothing is due.
        if (!IsInitialized || m_Scheduled.Count == 0)
        {
            return 0;
        }

        var now = Clock.UtcNow;
        var delivered = 0;
        for (var i = 0; i < m_Scheduled.Count;)
        {
            var notification = m_Scheduled[i];
            if (notification.DeliveryTime.UtcDateTime > now)
            {
                i++;
                continue;
            }

            m_Scheduled.RemoveAt(i);
            m_Shown.Add(notification);
            delivered++;
            Show(notification);
        }

        if (delivered > 0)
        {
            Save();
        }

        return delivered;
    }

    /// <summary>
    /// Ones that came due while the game was closed are not popped up now. A phone would have
    /// shown each at its time; a late bubble, to a player who has just opened the game, says
    /// nothing new. They count as shown, so the next dismiss takes them away.
    /// </summary>
    private void KeepMissedAsShown()
    {
        var now = Clock.UtcNow;
        var missed = 0;
        for (var i = 0; i < m_Scheduled.Count;)
        {
            if (m_Scheduled[i].DeliveryTime.UtcDateTime > now)
            {
                i++;
                continue;
            }

            m_Shown.Add(m_Scheduled[i]);
            m_Scheduled.RemoveAt(i);
            missed++;
        }

        if (missed > 0)
        {
            Debug.Log($"### LocalNotifications: {missed} came due while the game was closed; kept as shown, not popped up late");
            Save();
        }
    }

    private void Show(LocalNotification notification)
    {
        var appName = FindChannel(notification.ChannelId)?.Name ?? notification.ChannelId;
        m_Notifier.Show(appName, notification.Title, notification.Body);
        var how = m_Notifier.IsAvailable ? string.Empty : " (no desktop notifier: logged only)";
        Debug.Log($"### LocalNotifications: delivered {notification.Id} \"{notification.Title}\"{how}");
    }

    private NotificationChannel? FindChannel(string id)
    {
        foreach (var channel in m_Channels)
        {
            if (channel.Id == id)
            {
                return channel;
            }
        }

        return null;
    }

    private bool RemoveById(List<LocalNotification> list, int id)
    {
        var index = list.FindIndex(n => n.Id == id);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        Save();
        return true;
    }

    // Withdrawing nothing writes nothing: the game withdraws on every return to the foreground.
    private void RemoveAll(List<LocalNotification> list)
    {
        if (list.Count == 0)
        {
            return;
        }

        list.Clear();
        Save();
    }
}
