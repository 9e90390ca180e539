/*
 * Exercises LocalNotifications, which keeps scheduled and shown notifications in a file and hands
 * due ones to a desktop notifier, along with the search for notify-send. Time moves only where a
 * test advances Clock, and DeliverDue must then be called to move what is due from scheduled to
 * shown. A restart is played by opening a second instance on the same FilePath, so what it lists
 * has come from disk. m_Launcher records the processes that would have been started, which lets
 * the tests check command lines without running anything.
 */
using System.ComponentModel;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Notifications;

public sealed class LocalNotificationsTests : GameTest
{
    private readonly RecordingProcessLauncher m_Launcher = new();

    /// <summary>
    /// Instances made in one test share this path; that is what turns a second instance into a
    /// restart.
    /// </summary>
    private string FilePath => Path.Combine(DataFolder, LocalNotifications.FILE_NAME);

    /// <summary>
    /// In order: no content, no JSON, JSON cut short, null, a list as the root, another version, a
    /// missing list, a missing title, a null title, a delivery time that is no date, one id in both
    /// lists, and a null entry. The later rows are otherwise well formed, so each tests one defect.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "",
        "not json at all",
        "{\"version\": 1, \"nextId\": 2, \"scheduled\": [",
        "null",
        "[]",
        "{\"version\": 2, \"nextId\": 1, \"scheduled\": [], \"shown\": []}",
        "{\"version\": 1, \"nextId\": 1, \"shown\": []}",
        "{\"version\": 1, \"nextId\": 2, \"scheduled\": [{\"id\": 1, \"channelId\": \"nfBubblet\", \"body\": \"b\", \"deliveryTime\": \"2026-06-01T12:01:00+00:00\"}], \"shown\": []}",
        "{\"version\": 1, \"nextId\": 2, \"scheduled\": [{\"id\": 1, \"channelId\": \"nfBubblet\", \"title\": null, \"body\": \"b\", \"deliveryTime\": \"2026-06-01T12:01:00+00:00\"}], \"shown\": []}",
        "{\"version\": 1, \"nextId\": 2, \"scheduled\": [{\"id\": 1, \"channelId\": \"nfBubblet\", \"title\": \"t\", \"body\": \"b\", \"deliveryTime\": \"tomorrow\"}], \"shown\": []}",
        "{\"version\": 1, \"nextId\": 3, \"scheduled\": [{\"id\": 1, \"channelId\": \"nfBubblet\", \"title\": \"t\", \"body\": \"b\", \"deliveryTime\": \"2026-06-01T12:01:00+00:00\"}], \"shown\": [{\"id\": 1, \"channelId\": \"nfBubblet\", \"title\": \"t\", \"body\": \"b\", \"deliveryTime\": \"2026-06-01T12:01:00+00:00\"}]}",
        "{\"version\": 1, \"nextId\": 2, \"scheduled\": [null], \"shown\": []}",
    };

    [Fact]
    public void What_was_scheduled_and_shown_survives_a_restart_and_ids_are_never_given_twice()
    {
        var first = Started();
        first.Schedule(Notification("Soon", TimeSpan.FromMinutes(1)));
        first.Schedule(Notification("Later", TimeSpan.FromHours(5)));
        // Two minutes make "Soon" due and leave "Later" waiting, so both lists have an entry to
        // carry over.
        Clock.Advance(TimeSpan.FromMinutes(2));
        first.DeliverDue();

        var second = NotifierDoubles.Reopen(FilePath, m_Launcher);

        Assert.Equal(first.Scheduled, second.Scheduled);
        Assert.Equal(first.Shown, second.Shown);
        Assert.Equal("Later", Assert.Single(second.Scheduled).Title);
        // Ids 1 and 2 are taken, one of them by a notification already shown. Getting 3 shows that
        // the counter continues after a restart instead of starting again at 1.
        Assert.Equal(3, second.Schedule(Notification("Next", TimeSpan.FromHours(1))));
    }

    [Fact]
    public void Cancel_takes_back_only_what_has_not_arrived_and_dismiss_only_what_was_shown()
    {
        var service = Started();
        var arrived = service.Schedule(Notification("Arrived", TimeSpan.FromMinutes(1)));
        var waiting = service.Schedule(Notification("Waiting", TimeSpan.FromHours(1)));
        var other = service.Schedule(Notification("Other", TimeSpan.FromHours(2)));
        // Advanced by exactly the delay: a notification is due at its delivery time, not just
        // after it.
        Clock.Advance(TimeSpan.FromMinutes(1));
        service.DeliverDue();

        // An arrived notification can no longer be cancelled and a waiting one cannot be
        // dismissed. Cancelling the same id twice gives true, then false.
        Assert.False(service.Cancel(arrived));
        Assert.False(service.Dismiss(waiting));
        Assert.True(service.Cancel(waiting));
        Assert.False(service.Cancel(waiting));
        Assert.True(service.Dismiss(arrived));

        var kept = NotifierDoubles.Reopen(FilePath);
        Assert.Equal([other], Ids(kept.Scheduled));
        Assert.Empty(kept.Shown);

        // "Other" is still waiting and "Soon" arrives, so CancelAll and DismissAll each have
        // something to remove.
        kept.Schedule(Notification("Soon", TimeSpan.FromMinutes(1)));
        Clock.Advance(TimeSpan.FromMinutes(1));
        kept.DeliverDue();
        kept.CancelAll();
        kept.DismissAll();
        var cleared = NotifierDoubles.Reopen(FilePath);
        Assert.Empty(cleared.Scheduled);
        Assert.Empty(cleared.Shown);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_starts_empty_with_one_line_and_is_replaced_by_the_next_change(string content)
    {
        // Written before the service exists, so the damage is what it finds when it starts.
        File.WriteAllText(FilePath, content);

        var service = Started();

        Assert.Empty(service.Scheduled);
        Assert.Empty(service.Shown);
        // Taken over the whole log, so a second line of whatever type would fail the test.
        var line = Assert.Single(Log.Lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.StartsWith("### LocalNotifications: notifications.json is damaged (", line.Message, StringComparison.Ordinal);
        Assert.EndsWith("), starting with no notifications", line.Message, StringComparison.Ordinal);

        var id = service.Schedule(Notification("Fresh", TimeSpan.FromHours(1)));
        // The file can be read again and holds just the new notification, so nothing of the
        // damaged content was carried over.
        Assert.Equal([id], Ids(NotifierDoubles.Reopen(FilePath).Scheduled));
    }

    [Fact]
    public void A_due_notification_goes_to_notify_send_as_separate_arguments_after_the_options()
    {
        var service = Started();
        // A title starting with "--" would be read as an option if it did not follow the "--"
        // separator, and the body is full of characters a shell would act on. Both must reach the
        // program unchanged, as one argument each.
        const string title = "--help & <b>gift</b>";
        const string body = "Ready; rm -rf ~ $(reboot)";
        var id = service.Schedule(Notification(title, TimeSpan.FromMinutes(1), body));

        Clock.Advance(TimeSpan.FromSeconds(59));
        // At 59 seconds nothing is due; one second later the minute is full and the return value
        // counts one delivery.
        Assert.Equal(0, service.DeliverDue());
        Assert.Empty(m_Launcher.Started);

        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, service.DeliverDue());

        var started = Assert.Single(m_Launcher.Started);
        Assert.Equal(NotifierDoubles.PROGRAM_PATH, started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(["--app-name=Bubblet", "--", title, body], started.ArgumentList);
        // ProcessStartInfo takes either Arguments or ArgumentList, so the single string has to
        // stay empty.
        Assert.Equal(string.Empty, started.Arguments);
        Assert.Equal([id], Ids(service.Shown));
        Assert.Empty(service.Scheduled);
        Assert.Equal([$"### LocalNotifications: delivered {id} \"{title}\""], Log.Messages(LogType.Log));
        // Once shown, a notification is not delivered again by the next look.
        Assert.Equal(0, service.DeliverDue());
        Assert.Single(m_Launcher.Started);
    }

    [Fact]
    public void Without_a_desktop_notifier_a_due_notification_is_only_logged()
    {
        // A null program path plays a machine on which notify-send was not found.
        var service = Started(NotifierDoubles.NotifySend(m_Launcher, programPath: null));
        var id = service.Schedule(Notification("Gift", TimeSpan.FromMinutes(1)));
        Clock.Advance(TimeSpan.FromMinutes(1));

        Assert.Equal(1, service.DeliverDue());

        Assert.Empty(m_Launcher.Started);
        Assert.Equal([id], Ids(service.Shown));
        Assert.Equal([$"### LocalNotifications: delivered {id} \"Gift\" (no desktop notifier: logged only)"], Log.Messages(LogType.Log));
    }

    [Fact]
    public void A_notifier_that_cannot_start_costs_one_warning_and_the_notification_still_counts_as_shown()
    {
        // Process.Start throws this type when a program cannot be started, so the double fails the
        // way the system would.
        m_Launcher.FailWith = new Win32Exception(2, "No such file or directory");
        var service = Started();
        var id = service.Schedule(Notification("Gift", TimeSpan.FromMinutes(1)));
        Clock.Advance(TimeSpan.FromMinutes(1));

        // The failed start still counts as a delivery. Left in scheduled, the notification would
        // be tried again, and warned about, at each look.
        Assert.Equal(1, service.DeliverDue());

        Assert.Equal([id], Ids(service.Shown));
        Assert.Equal(["### NotifySendNotifier: could not start notify-send (No such file or directory)"], Log.Messages(LogType.Warning));
    }

    [Fact]
    public void One_that_came_due_while_the_game_was_closed_is_kept_as_shown_without_a_late_bubble()
    {
        var before = Started();
        var missed = before.Schedule(Notification("Missed", TimeSpan.FromMinutes(1)));
        var coming = before.Schedule(Notification("Coming", TimeSpan.FromHours(3)));
        // After an hour "Missed" is 59 minutes overdue and "Coming" has two hours left.
        Clock.Advance(TimeSpan.FromHours(1));

        // Uses the same launcher as before, so a bubble popped up on opening would be recorded and
        // fail the next line.
        var after = NotifierDoubles.Reopen(FilePath, m_Launcher);

        Assert.Empty(m_Launcher.Started);
        Assert.Equal([missed], Ids(after.Shown));
        Assert.Equal([coming], Ids(after.Scheduled));
        Assert.Equal(["### LocalNotifications: 1 came due while the game was closed; kept as shown, not popped up late"], Log.Messages(LogType.Log));
        Assert.Equal([missed], Ids(NotifierDoubles.Reopen(FilePath).Shown));
    }

    [Fact]
    public void Nothing_is_scheduled_before_start_up_or_on_a_channel_that_was_never_set_up()
    {
        var service = new LocalNotifications(FilePath, NotifierDoubles.NotifySend(m_Launcher));
        // Refused because Initialize has not run yet; -1 is returned in place of an id, and a
        // warning is logged.
        Assert.Equal(-1, service.Schedule(Notification("Early", TimeSpan.FromHours(1))));

        service.Initialize([new NotificationChannel("nfBubblet", "Bubblet", "Bubblet notifications")]);
        // The copy differs in its channel alone, so the channel must be the reason for the
        // refusal.
        Assert.Equal(-1, service.Schedule(Notification("Elsewhere", TimeSpan.FromHours(1)) with { ChannelId = "nfOther" }));

        Assert.Empty(service.Scheduled);
        // Neither start-up nor a refused notification creates the file.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(2, Log.Messages(LogType.Warning).Count());
    }

    [Fact]
    public void Looking_for_due_notifications_allocates_nothing_when_none_is_due()
    {
        var service = Started();
        service.Schedule(Notification("Later", TimeSpan.FromHours(1)));
        // Run once before measuring, so one-time costs of the first call are not counted.
        service.DeliverDue();

        // Counts this thread's allocations only, so tests running beside it do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            service.DeliverDue();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Notify_send_is_the_first_executable_one_in_an_absolute_folder_on_the_path()
    {
        // Windows has no Unix file modes, and SetUnixFileMode throws there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var plain = Directory.CreateDirectory(Path.Combine(DataFolder, "plain")).FullName;
        var runnable = Directory.CreateDirectory(Path.Combine(DataFolder, "runnable")).FullName;
        var later = Directory.CreateDirectory(Path.Combine(DataFolder, "later")).FullName;
        File.WriteAllText(Path.Combine(plain, "notify-send"), "");
        File.SetUnixFileMode(Path.Combine(plain, "notify-send"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        foreach (var folder in new[] { runnable, later })
        {
            File.WriteAllText(Path.Combine(folder, "notify-send"), "");
            File.SetUnixFileMode(Path.Combine(folder, "notify-send"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        // The order carries the test: a relative folder, a missing one, one whose file is not
        // executable, then two that qualify. The first of those two must win.
        var path = string.Join(Path.PathSeparator, "relative/bin", Path.Combine(DataFolder, "missing"), plain, runnable, later);

        Assert.Equal(Path.Combine(runnable, "notify-send"), NotifySendNotifier.FindProgram(path));
        Assert.Null(NotifySendNotifier.FindProgram(string.Join(Path.PathSeparator, "relative/bin", plain)));
        Assert.Null(NotifySendNotifier.FindProgram(null));
    }

    private LocalNotifications Started(IDesktopNotifier? notifier = null)
    {
        var service = new LocalNotifications(FilePath, notifier ?? NotifierDoubles.NotifySend(m_Launcher));
        service.Initialize([new NotificationChannel("nfBubblet", "Bubblet", "Bubblet notifications")]);
        return service;
    }

    /// <summary>
    /// Delivery is counted from Clock.Now at the moment of this call, so advancing the clock by the
    /// same span makes it due exactly.
    /// </summary>
    private LocalNotification Notification(string title, TimeSpan from, string body = "Body") => new()
    {
        ChannelId = "nfBubblet",
        Title = title,
        Body = body,
        DeliveryTime = new DateTimeOffset(Clock.Now + from),
        LargeIcon = "icon_1",
        SmallIcon = "icon_2",
    };

    private static int[] Ids(IReadOnlyList<LocalNotification> notifications) => notifications.Select(n => n.Id).ToArray();
}
