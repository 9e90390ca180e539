/*
 * Follows a quest set through its life: packs first, then random sets, with a period that starts
 * when the window is opened and a tick that closes the set once the period is over. Time is driven
 * by the test clock, so a test moves the clock and then steps frames past TICK_PERIOD to let the
 * controller notice. The last test covers the reminder scheduled when the player leaves.
 */
using Bubblet.Prefs;
using Bubblet.Quests;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Quests;

public sealed class QuestSetTests : QuestTest
{
    [Fact]
    public void Two_packs_come_first_then_a_random_set_whose_prize_is_of_the_other_kind()
    {
        StartGame(progress: 3);
        Window.Show();
        RunOutThePeriod();

        Assert.Equal(1, Quests.CountComplete);
        Assert.Equal(["2,Red", "8,Plates2", "64,Wins2"], SetNames);
        Assert.Equal((SkinType.back, "Dusk"), (Quests.BestReward!.SkinData!.SkinType, Quests.BestReward.SkinData.Name));

        // The new set's period has not started yet; showing the window starts it, so that it can
        // run out.
        Window.Show();
        RunOutThePeriod();

        Assert.Equal(2, Quests.CountComplete);
        var types = Quests.GetActiveQuests().Select(h => h.Quest!.m_QuestType).ToArray();
        // The catalogue has four types and none is compatible with itself, so a random set of
        // three must hold three different types.
        Assert.Equal(3, types.Distinct().Count());
        Assert.Equal(SetNames, PlatformPrefs.GetStringArray(QuestKeys.SAVED_ARRAY));
        Assert.All(Quests.GetActiveQuests(), h => Assert.False(h.Quest!.IsComplete));
        // The second pack's prize was a back, so the random set offers a platform skin.
        Assert.Equal(SkinType.platform, Quests.BestReward!.SkinData!.SkinType);
        Assert.Equal((int)SkinType.platform, PlatformPrefs.GetInt(QuestKeys.SKIN_TYPE));
    }

    [Fact]
    public void A_period_that_ran_out_while_the_app_was_closed_closes_the_set_at_the_first_tick()
    {
        StartGame(progress: 3);
        Window.Show();
        // Restart builds the scene from the content already parsed, so these quest objects can
        // still be checked after the set closes.
        var firstSet = Quests.GetActiveQuests().Select(h => h.Quest!).ToArray();
        World.SendApplicationQuit();
        Clock.Advance(Period + TimeSpan.FromMinutes(30));

        Restart();
        // Loading alone does not close the expired set; that waits for the tick stepped below.
        Assert.Equal(0, Quests.CountComplete);
        StepSeconds(QuestController.TICK_PERIOD + 0.1f);

        Assert.Equal(1, Quests.CountComplete);
        Assert.Equal(["2,Red", "8,Plates2", "64,Wins2"], SetNames);
        // Nothing was played, yet closing the set marks its quests complete.
        Assert.All(firstSet, q => Assert.True(q.IsComplete));
        Assert.False(Quests.IsTimerStarted);
        Assert.Equal(Clock.Now + Period, Quests.TimerEndTimestamp, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Opening_the_window_starts_the_period_once()
    {
        StartGame(progress: 4);
        var left = new List<TimeSpan>();
        Quests.TimerUpdateEvent.AddListener(left.Add);
        Clock.Advance(TimeSpan.FromHours(1));
        StepSeconds(1f);
        Assert.Empty(left);

        Window.Show();
        var end = Quests.TimerEndTimestamp;
        // The period counts from this opening, not from the start of the game an hour earlier.
        Assert.Equal(Clock.Now + Period, end);
        Assert.True(Quests.IsTimerStarted);

        Window.Hide();
        Clock.Advance(TimeSpan.FromHours(1));
        Window.Show();
        StepSeconds(QuestController.TICK_PERIOD + 0.1f);

        Assert.Equal(end, Quests.TimerEndTimestamp);
        Assert.Equal(end, TimeHelper.ReadTimestamp(QuestKeys.TIME_STAMP, false));
        // One hour was skipped since the first opening, and the two seconds of slack cover the
        // frames stepped.
        Assert.InRange(left[^1], Period - TimeSpan.FromHours(1) - TimeSpan.FromSeconds(2), Period - TimeSpan.FromHours(1));
    }

    [Fact]
    public void Leaving_schedules_one_reminder_for_the_end_of_the_period_until_the_notifications_are_withdrawn()
    {
        StartGame(progress: 4);
        Window.Show();

        World.SendApplicationPause(true);
        // A second pause without a return in between must not add another reminder.
        World.SendApplicationPause(true);

        var reminder = Assert.Single(Notifications.ScheduleRequests);
        Assert.Equal(Engine.LocalizationManager.GetTranslation(QuestController.NOTIFICATION_TITLE_TERM), reminder.Title);
        Assert.Equal(Quests.TimerEndTimestamp, reminder.DeliveryTime.LocalDateTime, TimeSpan.FromSeconds(1));

        World.SendApplicationPause(false);
        Assert.False(Quests.IsNotificationScheduled);
        World.SendApplicationQuit();
        // The recorder keeps the withdrawn request, so the quit brings the total from 1 to 2.
        Assert.Equal(2, Notifications.ScheduleRequests.Count);
    }
}
