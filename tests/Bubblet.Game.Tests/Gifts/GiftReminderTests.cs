/*
 * Checks when the gift timer leaves a reminder with the notification service. Pausing or quitting
 * the game schedules one for the timer's end if a timer is running, and resuming withdraws it. The
 * recording service keeps both the reminders now scheduled and the requests made so far, so a
 * repeated request shows even if the list looks right.
 */
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Gifts;

public sealed class GiftReminderTests : GiftTest
{
    // Midday, so the night rule of the notifications never moves a reminder.
    public GiftReminderTests() => Clock.Now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Leaving_while_the_timer_runs_schedules_one_reminder_until_the_notifications_are_withdrawn()
    {
        StartGame(progress: 1);
        TakeGift();

        World.SendApplicationPause(true);

        var reminder = Assert.Single(Notifications.Scheduled);
        Assert.Equal(Bubblet.Engine.LocalizationManager.GetTranslation(GiftController.NOTIFICATION_TITLE_TERM), reminder.Title);
        Assert.Equal(Bubblet.Engine.LocalizationManager.GetTranslation(GiftController.NOTIFICATION_BODY_TERM), reminder.Body);
        Assert.Equal(Gifts.TimerEndTimestamp, reminder.DeliveryTime.LocalDateTime);
        Assert.Equal(Gifts.TimerEndTimestamp, TimeHelper.ReadTimestamp(GiftController.GIFT_TIME_STAMP_PREFS_KEY, false));

        // A second pause without a resume must not ask again, hence still one request.
        World.SendApplicationPause(true);
        Assert.Single(Notifications.ScheduleRequests);

        World.SendApplicationPause(false);
        Assert.Empty(Notifications.Scheduled);
        Assert.False(Gifts.IsNotificationScheduled);

        World.SendApplicationQuit();
        Assert.Single(Notifications.Scheduled);
        // One request came from the first pause and one from the quit after the resume.
        Assert.Equal(2, Notifications.ScheduleRequests.Count);
    }

    /// <summary>
    /// Progress 0 has no gifts yet, and progress 1 has the first gift ready. Neither has a running
    /// timer to remind of.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_reminder_before_gifts_exist_or_while_the_gift_is_ready(int progress)
    {
        StartGame(progress);
        StepSeconds(1f);

        World.SendApplicationPause(true);
        World.SendApplicationQuit();

        Assert.Empty(Notifications.Scheduled);
    }
}
