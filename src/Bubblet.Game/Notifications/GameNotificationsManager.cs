using System.Collections;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet;

/// <summary>
/// The notifications manager on the notification wrapper's object: the game's side of the
/// device's notification service. It starts the service over a frame (as a device's manager
/// takes its time), hands notifications to it, and while the game runs asks it once a second
/// to show what has come due.
/// </summary>
public sealed class GameNotificationsManager : Behaviour
{
    public const float DELIVERY_CHECK_SECONDS = 1f;

    private string? m_DefaultChannelId;
    private bool m_InitStarted;
    private float m_SinceCheck;

    public bool Initialized { get; private set; }

    /// <summary>Starts the service with these channels; the first is the one new notifications use. Asked once.</summary>
    public void Initialize(params NotificationChannel[] channels)
    {
        if (m_InitStarted)
        {
            return;
        }

        m_InitStarted = true;
        m_DefaultChannelId = channels.Length > 0 ? channels[0].Id : null;
        StartCoroutine(InitRoutine(channels));
    }

    /// <summary>A blank notification on the default channel; null before start-up or without a channel.</summary>
    public GameNotification? CreateNotification() =>
        Initialized && m_DefaultChannelId != null ? new GameNotification(m_DefaultChannelId) : null;

    /// <summary>Schedules a filled-in notification; false when the service refused it or it has no time.</summary>
    public bool ScheduleNotification(GameNotification notification)
    {
        if (!Initialized || notification.DeliveryTime is not { } time)
        {
            return false;
        }

        var local = time.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(time, DateTimeKind.Local) : time;
        var id = PlatformServices.Notifications.Schedule(new LocalNotification
        {
            ChannelId = notification.ChannelId,
            Title = notification.Title,
            Body = notification.Body,
            DeliveryTime = new DateTimeOffset(local),
            LargeIcon = notification.LargeIcon,
            SmallIcon = notification.SmallIcon,
        });

        if (id < 0)
        {
            return false;
        }

        notification.Id = id;
        return true;
    }

    public void CancelAllNotifications()
    {
        if (Initialized)
        {
            PlatformServices.Notifications.CancelAll();
        }
    }

    public void DismissAllNotifications()
    {
        if (Initialized)
        {
            PlatformServices.Notifications.DismissAll();
        }
    }

    // Real time, not game time: a notification is due by the clock, whatever the game's time scale.
    protected override void Update()
    {
        if (!Initialized)
        {
            return;
        }

        m_SinceCheck += Time.unscaledDeltaTime;
        if (m_SinceCheck < DELIVERY_CHECK_SECONDS)
        {
            return;
        }

        m_SinceCheck -= DELIVERY_CHECK_SECONDS;
        PlatformServices.Notifications.DeliverDue();
    }

    private IEnumerator InitRoutine(NotificationChannel[] channels)
    {
        yield return null;
        PlatformServices.Notifications.Initialize(channels);
        Initialized = true;
    }
}
