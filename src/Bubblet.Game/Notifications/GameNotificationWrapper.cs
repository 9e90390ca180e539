using System.Collections;
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet;

/// <summary>
/// The game's one door to local notifications. The gift and quest timers ask it for a reminder
/// when the game goes to the background; it keeps reminders out of the night, and withdraws
/// every notification when the player comes back, since the player is then looking at the game.
/// Its notifications manager sits on the same object.
/// </summary>
public sealed class GameNotificationWrapper : SingletonBehaviour<GameNotificationWrapper>
{
    public const string CHANNEL_ID = "nfBubblet";
    public const string CHANNEL_NAME = "Bubblet";
    public const string CHANNEL_DESCRIPTION = "Bubblet notifications";
    public const string LARGE_ICON = "icon_1";
    public const string SMALL_ICON = "icon_2";

    /// <summary>A reminder sooner than this would arrive while the player is still putting the game away.</summary>
    public const int MIN_REST_SECONDS = 60;

    /// <summary>Nothing arrives from midnight up to the end of this hour...</summary>
    public const int LAST_NIGHT_HOUR = 7;

    /// <summary>...it waits for this time of the same morning instead.</summary>
    public const int MORNING_HOUR = 8;
    public const int MORNING_MINUTE = 1;

    private GameNotificationsManager? m_NotificationsManager;
    private bool m_IsInit;

    /// <summary>Raised each time every notification was withdrawn, so that callers schedule again when needed.</summary>
    public GameEvent OnAllNotificationsCanceledEvent { get; } = new();

    /// <summary>Start-up was asked for and the manager is ready.</summary>
    public bool IsInitialized => m_IsInit && m_NotificationsManager != null && m_NotificationsManager.Initialized;

    /// <summary>
    /// Schedules one notification <paramref name="restTime"/> from now (at least a minute, never
    /// at night); true when the manager took it.
    /// </summary>
    public bool SheduleNotification(TimeSpan restTime, string title, string body)
    {
        var manager = m_NotificationsManager;
        if (manager == null || !IsInitialized)
        {
            return false;
        }

        if (restTime <= TimeSpan.Zero)
        {
            return false;
        }

        if (restTime < TimeSpan.FromSeconds(MIN_REST_SECONDS))
        {
            restTime = TimeSpan.FromSeconds(MIN_REST_SECONDS);
        }

        var now = PlatformServices.LocalClock.Now;
        if (restTime.Ticks > (DateTime.MaxValue - now).Ticks - TimeSpan.TicksPerDay)
        {
            Debug.LogWarning($"### Notification: a rest time of {restTime} reaches past the calendar, nothing scheduled");
            return false;
        }

        var delivery = DeliveryTime(now, restTime);
        var notification = manager.CreateNotification();
        if (notification == null)
        {
            Debug.LogError("### Notification null!!!");
            return false;
        }

        notification.Title = title ?? string.Empty;
        notification.Body = body ?? string.Empty;
        notification.DeliveryTime = delivery;
        notification.LargeIcon = LARGE_ICON;
        notification.SmallIcon = SMALL_ICON;
        if (!manager.ScheduleNotification(notification))
        {
            return false;
        }

        Debug.Log($"### Notification: Shedule \"{title}\" at {Format(delivery)}, now {Format(now)}");
        return true;
    }

    /// <summary>Cancels every scheduled notification and dismisses every shown one; nothing before start-up.</summary>
    public void ClearNotification()
    {
        if (!IsInitialized)
        {
            return;
        }

        Debug.Log("### Notification: Clear");
        m_NotificationsManager!.CancelAllNotifications();
        m_NotificationsManager.DismissAllNotifications();
        OnAllNotificationsCanceledEvent.Invoke();
    }

    protected override void Start()
    {
        m_NotificationsManager = GetComponent<GameNotificationsManager>();
        StartCoroutine(RequestPermission());
        m_NotificationsManager?.Initialize(new NotificationChannel(CHANNEL_ID, CHANNEL_NAME, CHANNEL_DESCRIPTION));
        Debug.Log("### Notification: Init");
        m_IsInit = true;

        // The manager is still starting, so this withdraws nothing yet.
        ClearNotification();
    }

    // Going to the background is the callers' moment to schedule; coming back clears the tray.
    protected override void OnApplicationPause(bool pause)
    {
        if (!pause)
        {
            ClearNotification();
        }
    }

    // The answer changes nothing here: a refused permission just means the device shows nothing.
    private static IEnumerator RequestPermission()
    {
        Debug.Log("### Notification: Set RequestNotificationPermission");
        var service = PlatformServices.Notifications;
        service.RequestPermission();
        while (service.Permission == NotificationPermission.Pending)
        {
            yield return null;
        }
    }

    /// <summary>When a notification asked for at <paramref name="now"/> arrives: never at night.</summary>
    private static DateTime DeliveryTime(DateTime now, TimeSpan restTime)
    {
        var delivery = now + restTime;
        return delivery.Hour <= LAST_NIGHT_HOUR
            ? new DateTime(delivery.Year, delivery.Month, delivery.Day, MORNING_HOUR, MORNING_MINUTE, 0, delivery.Kind)
            : delivery;
    }

    private static string Format(DateTime time) => time.ToString(SharedServices.TIME_FORMAT, CultureInfo.InvariantCulture);
}
