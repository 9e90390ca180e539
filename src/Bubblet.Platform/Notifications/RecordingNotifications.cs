namespace Bubblet.Platform;

/// <summary>
/// The test double: keeps notifications in memory, lists every call, and can be told to keep
/// the permission pending, to refuse schedules, or to have kept some from an earlier run.
/// </summary>
public sealed class RecordingNotifications : INotificationService
{
    private readonly IClock? m_Clock;
    private readonly List<LocalNotification> m_Scheduled = new();
    private readonly List<LocalNotification> m_Shown = new();
    private int m_NextId = 1;

    /// <param name="clock">Decides when one is due; the registry's device clock when null.</param>
    public RecordingNotifications(IClock? clock = null) => m_Clock = clock;

    /// <summary>The state a request leaves; set it to Pending and answer later through <see cref="Permission"/>.</summary>
    public NotificationPermission PermissionOnRequest { get; set; } = NotificationPermission.Granted;

    public NotificationPermission Permission { get; set; }

    public int PermissionRequests { get; private set; }

    /// <summary>When false every schedule is refused.</summary>
    public bool AcceptsSchedules { get; set; } = true;

    public bool IsInitialized { get; private set; }

    /// <summary>The channels of each start-up, in order.</summary>
    public List<IReadOnlyList<NotificationChannel>> Initializations { get; } = new();

    /// <summary>Every notification asked for, refused ones included, as they were asked for.</summary>
    public List<LocalNotification> ScheduleRequests { get; } = new();

    /// <summary>What was handed to the desktop, in order.</summary>
    public List<LocalNotification> Delivered { get; } = new();

    public int CancelAllCount { get; private set; }

    public int DismissAllCount { get; private set; }

    public int DeliverChecks { get; private set; }

    public IReadOnlyList<LocalNotification> Scheduled => m_Scheduled;

    public IReadOnlyList<LocalNotification> Shown => m_Shown;

    private IClock Clock => m_Clock ?? PlatformServices.LocalClock;

    public void RequestPermission()
    {
        PermissionRequests++;
        Permission = PermissionOnRequest;
    }

    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        Initializations.Add(channels.ToArray());
        IsInitialized = true;
    }

    public int Schedule(LocalNotification notification)
    {
        ScheduleRequests.Add(notification);
        if (!IsInitialized || !AcceptsSchedules)
        {
            return -1;
        }

        var stored = notification with { Id = m_NextId++ };
        m_Scheduled.Add(stored);
        return stored.Id;
    }

    public bool Cancel(int id) => m_Scheduled.RemoveAll(n => n.Id == id) > 0;

    public void CancelAll()
    {
        CancelAllCount++;
        m_Scheduled.Clear();
    }

    public bool Dismiss(int id) => m_Shown.RemoveAll(n => n.Id == id) > 0;

    public void DismissAll()
    {
        DismissAllCount++;
        m_Shown.Clear();
    }

    public int DeliverDue()
    {
        DeliverChecks++;
        var now = Clock.UtcNow;
        var delivered = 0;
        for (var i = 0; i < m_Scheduled.Count;)
        {
            if (m_Scheduled[i].DeliveryTime.UtcDateTime > now)
            {
                i++;
                continue;
            }

            m_Shown.Add(m_Scheduled[i]);
            Delivered.Add(m_Scheduled[i]);
            m_Scheduled.RemoveAt(i);
            delivered++;
        }

        return delivered;
    }

    /// <summary>Puts a shown notification in place, as if it had arrived earlier.</summary>
    public void AddShown(LocalNotification notification) => m_Shown.Add(notification with { Id = m_NextId++ });
}
