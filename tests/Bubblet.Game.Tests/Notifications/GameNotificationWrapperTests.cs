/*
 * Checks when GameNotificationWrapper schedules a reminder, when it refuses, and how resuming the
 * game withdraws what was scheduled or shown. The constructor installs a recording service in
 * PlatformServices, and wrappers are built afterwards on an object that also holds a
 * GameNotificationsManager. Start-up takes two frames, so most tests begin with StartedWrapper,
 * while those about start-up itself use NewWrapper and step by hand. The last test puts the real
 * LocalNotifications in place of the recorder and follows a reminder to the notifier's command
 * line and the saved file.
 */
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Notifications;

public sealed class GameNotificationWrapperTests : GameTest
{
    private const string TITLE = "Your gift is ready";
    private const string BODY = "Come and open it";

    private readonly RecordingNotifications m_Service = new();
    /// <summary>
    /// Raised by the listener that NewWrapper attaches, so it counts withdrawals announced by the
    /// wrapper, not calls made to the service.
    /// </summary>
    private int m_Withdrawals;

    public GameNotificationWrapperTests() => PlatformServices.Notifications = m_Service;

    /// <summary>
    /// Each row is the time now, the rest in seconds and the expected delivery. Rests below 60
    /// seconds become 60, then a time before 08:00 moves to 08:01. So 23:00 plus 15300 seconds is
    /// 03:15 and becomes 08:01 that morning, while 07:59:00 plus 59 is raised to 60, lands on
    /// 08:00:00 exactly and stays. 23:30 stays as well: late evening is not moved.
    /// </summary>
    public static TheoryData<string, double, string> Timings => new()
    {
        { "2026-06-01 12:00:00", 30, "2026-06-01 12:01:00" },
        { "2026-06-01 12:00:00", 0.5, "2026-06-01 12:01:00" },
        { "2026-06-01 12:00:00", 60, "2026-06-01 12:01:00" },
        { "2026-06-01 12:00:00", 61, "2026-06-01 12:01:01" },
        { "2026-06-01 12:00:00", 86400, "2026-06-02 12:00:00" },
        { "2026-06-01 23:00:00", 1800, "2026-06-01 23:30:00" },
        { "2026-06-01 23:00:00", 15300, "2026-06-02 08:01:00" },
        { "2026-06-01 03:00:00", 900, "2026-06-01 08:01:00" },
        { "2026-06-01 00:00:00", 60, "2026-06-01 08:01:00" },
        { "2026-06-01 07:58:30", 60, "2026-06-01 08:01:00" },
        { "2026-06-01 07:59:00", 59, "2026-06-01 08:00:00" },
        { "2026-06-01 06:00:00", 7200, "2026-06-01 08:00:00" },
        { "2026-06-01 08:00:30", 30, "2026-06-01 08:01:30" },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void A_reminder_comes_at_least_a_minute_later_and_never_at_night(string now, double restSeconds, string expected)
    {
        var wrapper = StartedWrapper();
        // Set after start-up, because the frames stepped there move the clock and would shift the
        // expected second.
        Clock.Now = Local(now);

        Assert.True(wrapper.SheduleNotification(TimeSpan.FromSeconds(restSeconds), TITLE, BODY));

        var scheduled = Assert.Single(m_Service.Scheduled);
        // Compared as local time, so the outcome does not hang on the time zone of the machine.
        Assert.Equal(Local(expected), scheduled.DeliveryTime.LocalDateTime);
        var shown = Local(expected).ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        var asked = Local(now).ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.Contains($"### Notification: Shedule \"{TITLE}\" at {shown}, now {asked}", Log.Messages(LogType.Log));
    }

    [Fact]
    public void A_reminder_carries_the_callers_texts_the_game_channel_and_both_icons()
    {
        var wrapper = StartedWrapper();

        Assert.True(wrapper.SheduleNotification(TimeSpan.FromHours(4), TITLE, BODY));

        var scheduled = Assert.Single(m_Service.Scheduled);
        Assert.Equal("nfBubblet", scheduled.ChannelId);
        Assert.Equal(TITLE, scheduled.Title);
        Assert.Equal(BODY, scheduled.Body);
        Assert.Equal("icon_1", scheduled.LargeIcon);
        Assert.Equal("icon_2", scheduled.SmallIcon);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-3600)]
    public void A_rest_time_of_zero_or_less_schedules_nothing(double restSeconds)
    {
        var wrapper = StartedWrapper();

        Assert.False(wrapper.SheduleNotification(TimeSpan.FromSeconds(restSeconds), TITLE, BODY));

        // The service is not even asked, so the refusal is the wrapper's own.
        Assert.Empty(m_Service.ScheduleRequests);
        Assert.DoesNotContain(Log.Lines, line => line.Message.StartsWith("### Notification: Shedule", StringComparison.Ordinal));
    }

    [Fact]
    public void Start_up_asks_for_permission_and_sets_up_the_one_channel_while_withdrawing_nothing()
    {
        var wrapper = NewWrapper();
        Step();

        // One frame is not enough: until the second has run, the wrapper refuses to schedule and
        // returns false.
        Assert.False(wrapper.IsInitialized);
        Assert.False(wrapper.SheduleNotification(TimeSpan.FromHours(1), TITLE, BODY));
        Step();

        Assert.True(wrapper.IsInitialized);
        Assert.Equal(1, m_Service.PermissionRequests);
        var channels = Assert.Single(m_Service.Initializations);
        Assert.Equal([new NotificationChannel("nfBubblet", "Bubblet", "Bubblet notifications")], channels);
        Assert.Equal(0, m_Service.CancelAllCount);
        Assert.Equal(0, m_Withdrawals);
        // The whole list is compared, so the refused reminder above must not have left a line
        // either.
        Assert.Equal(["### Notification: Set RequestNotificationPermission", "### Notification: Init"], Log.Messages(LogType.Log));
    }

    [Theory]
    [InlineData(NotificationPermission.Pending)]
    [InlineData(NotificationPermission.Denied)]
    public void An_unanswered_or_refused_permission_does_not_stop_scheduling(NotificationPermission answer)
    {
        // Must be set before the wrapper starts, since permission is requested during start-up.
        m_Service.PermissionOnRequest = answer;
        var wrapper = StartedWrapper();

        Assert.True(wrapper.SheduleNotification(TimeSpan.FromHours(1), TITLE, BODY));
        Assert.Single(m_Service.Scheduled);
    }

    [Fact]
    public void Resuming_withdraws_every_notification_and_raises_the_event_once_but_pausing_does_not()
    {
        var wrapper = StartedWrapper();
        wrapper.SheduleNotification(TimeSpan.FromHours(1), TITLE, BODY);
        // Placed straight among the shown ones, so that resuming has one notification of each kind
        // to withdraw.
        m_Service.AddShown(new LocalNotification { ChannelId = "nfBubblet", Title = "Earlier", Body = BODY, DeliveryTime = Clock.Now });

        World.SendApplicationPause(true);
        Step();

        // The pause alone must leave both lists as they were; otherwise reminders would vanish
        // just when the player leaves.
        Assert.Equal(0, m_Withdrawals);
        Assert.Single(m_Service.Scheduled);
        Assert.Single(m_Service.Shown);

        World.SendApplicationPause(false);
        Step();

        Assert.Equal(1, m_Withdrawals);
        Assert.Empty(m_Service.Scheduled);
        Assert.Empty(m_Service.Shown);
        Assert.Single(Log.Messages(LogType.Log), "### Notification: Clear");
    }

    [Fact]
    public void Resuming_while_the_manager_is_still_starting_withdraws_nothing()
    {
        NewWrapper();
        // Stops halfway through start-up, which needs two frames.
        Step();

        World.SendApplicationPause(false);

        Assert.Equal(0, m_Withdrawals);
        Assert.Equal(0, m_Service.CancelAllCount);
        Assert.Equal(0, m_Service.DismissAllCount);
    }

    [Fact]
    public void A_refusal_returns_false_without_a_trace_line_and_nothing_is_thrown()
    {
        // This wrapper has no manager beside it on its object, unlike those from NewWrapper, and
        // has to refuse quietly.
        var bare = new GameObject("bare").AddComponent<GameNotificationWrapper>();
        m_Service.AcceptsSchedules = false;
        var wrapper = StartedWrapper();

        Assert.False(bare.SheduleNotification(TimeSpan.FromHours(1), TITLE, BODY));
        Assert.False(wrapper.SheduleNotification(TimeSpan.FromHours(1), TITLE, BODY));
        m_Service.AcceptsSchedules = true;
        // The service accepts again, so this refusal comes from the rest time alone: added to any
        // present date, TimeSpan.MaxValue passes the last date DateTime can hold. It is the one
        // case that logs a warning.
        Assert.False(wrapper.SheduleNotification(TimeSpan.MaxValue, TITLE, BODY));
        // Nothing is asserted on this call; it is here to show that clearing without a manager
        // does not throw.
        bare.ClearNotification();

        Assert.Empty(m_Service.Scheduled);
        Assert.DoesNotContain(Log.Lines, line => line.Message.StartsWith("### Notification: Shedule", StringComparison.Ordinal));
        Assert.Single(Log.Messages(LogType.Warning), line => line.StartsWith("### Notification: a rest time of", StringComparison.Ordinal));
    }

    [Fact]
    public void Due_notifications_are_looked_for_once_a_second_of_real_time_even_with_the_game_stopped()
    {
        StartedWrapper();
        var before = m_Service.DeliverChecks;
        // Game time stands still from here, so checks that still come must be paced by real time.
        Time.timeScale = 0f;

        StepSeconds(0.9f);
        Assert.Equal(before, m_Service.DeliverChecks);

        // 0.9 and 2.6 make 3.5 seconds, which passes the marks at 1, 2 and 3. Ending between two
        // marks keeps the few start-up frames from changing the count.
        StepSeconds(2.6f);
        Assert.Equal(before + 3, m_Service.DeliverChecks);
    }

    [Fact]
    public void A_reminder_reaches_the_desktop_notifier_when_due_while_the_game_runs()
    {
        var launcher = new RecordingProcessLauncher();
        var service = new LocalNotifications(Path.Combine(DataFolder, LocalNotifications.FILE_NAME), NotifierDoubles.NotifySend(launcher));
        // Replaces the recorder from the constructor, and must do so before the wrapper starts up
        // and sets its channel on the service.
        PlatformServices.Notifications = service;
        var wrapper = StartedWrapper();
        World.SendApplicationPause(true);

        Assert.True(wrapper.SheduleNotification(TimeSpan.FromSeconds(30), TITLE, BODY));
        // The 30 seconds asked for are raised to 60, so nothing may start by 58; the next 3
        // seconds cross the minute.
        StepSeconds(58f, 0.25f);
        Assert.Empty(launcher.Started);

        StepSeconds(3f, 0.25f);
        var started = Assert.Single(launcher.Started);
        Assert.Equal(["--app-name=Bubblet", "--", TITLE, BODY], started.ArgumentList);

        // Reopening reads the saved file, so this proves the delivery was stored and not just held
        // in memory.
        Assert.Single(NotifierDoubles.Reopen(service.FilePath).Shown);

        World.SendApplicationPause(false);
        var kept = NotifierDoubles.Reopen(service.FilePath);
        Assert.Empty(kept.Scheduled);
        Assert.Empty(kept.Shown);
    }

    private GameNotificationWrapper NewWrapper()
    {
        var go = new GameObject("Notifications");
        // The manager goes on first and shares the object with the wrapper; a wrapper alone
        // refuses to schedule.
        go.AddComponent<GameNotificationsManager>();
        var wrapper = go.AddComponent<GameNotificationWrapper>();
        wrapper.OnAllNotificationsCanceledEvent.AddListener(() => m_Withdrawals++);
        return wrapper;
    }

    private GameNotificationWrapper StartedWrapper()
    {
        var wrapper = NewWrapper();
        Step(2);
        Assert.True(wrapper.IsInitialized);
        return wrapper;
    }

    private static DateTime Local(string time) =>
        DateTime.SpecifyKind(DateTime.ParseExact(time, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), DateTimeKind.Local);
}
