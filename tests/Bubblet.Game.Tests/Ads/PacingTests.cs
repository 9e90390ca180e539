/*
 * Checks when interstitials may appear and how the level and press clocks behind that decision
 * run, pause and restart. A test starts the scene, usually loads both full-screen ads, moves the
 * fake clock, then asks Pacing for an ad and raises the network's answers by hand through AdNet.
 * Outcomes are read from the recorded commands, the analytics entries, the log lines and
 * AdCompleteEvent. The rule running through the interstitial tests is that a request ends exactly
 * once, whatever became of the ad, so a waiting game can go on.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Ads;

public sealed class PacingTests : AdsTest
{
    /// <summary>
    /// The ways a requested interstitial can come to nothing. The test that takes these values sets
    /// up the scene, the loads and the callbacks differently for each one.
    /// </summary>
    public enum Failure
    {
        NothingLoaded,
        FirstLevel,
        DisplayFailed,
        AnotherAdRunning,
        StoppedByAWindow,
    }

    /// <summary>
    /// 29 and 31 lie on either side of the 30 second threshold. The last two rows are past it but
    /// outside the collection, so the flag alone refuses them, even after an hour.
    /// </summary>
    [Theory]
    [InlineData(29, true, false)]
    [InlineData(31, true, true)]
    [InlineData(31, false, false)]
    [InlineData(3600, false, false)]
    public void A_press_screen_change_shows_an_interstitial_only_when_the_press_clock_is_due_in_the_collection(int seconds, bool inCollection, bool shows)
    {
        StartScene();
        LoadBoth();
        Press.IsPressCollectionActive = inCollection;
        Clock.Advance(TimeSpan.FromSeconds(seconds));

        Pacing.ShowInterPressIfNeed(AdsInterType.fromPressNewForm);

        Assert.Equal(shows ? 1 : 0, CountCommands(nameof(IAdNetwork.ShowInterstitial)));
        // Both lines are written whether or not an ad is shown. For 31 seconds outside the
        // collection they report a passed timer next to a false collection flag.
        Assert.True(Log.Contains(LogType.Log, $"### ShowInterIfNeed. PressPassTime: {seconds}"));
        Assert.True(Log.Contains(LogType.Log, $"### ShowInterIfNeed Timer: {seconds >= 30}, fromCollection {inCollection}, adsType fromPressNewForm"));
    }

    [Fact]
    public void A_shown_interstitial_reports_its_stages_holds_the_next_plate_and_ends_once()
    {
        StartScene();
        LoadBoth();
        var ends = 0;
        Pacing.AdCompleteEvent.AddListener(() => ends++);

        Pacing.ShowInterPressForced(AdsInterType.fromPressLeaveMenu);
        // The hold on the next plate begins with the request, before the network has displayed
        // anything, and lasts until the ad has hidden.
        Assert.False(Pacing.CanUnlockNextPlatform);
        AdNet.Display(AdKind.Interstitial);
        // The started stage follows the Displayed callback rather than the request, and the end
        // event waits for Hidden.
        Assert.Equal(["fromPressLeaveMenu started"], Analytics.Interstitials);
        Assert.Equal(0, ends);

        AdNet.Hide(AdKind.Interstitial);
        Assert.Equal(["fromPressLeaveMenu started", "fromPressLeaveMenu finished"], Analytics.Interstitials);
        Assert.Equal(1, ends);
        Assert.True(Pacing.CanUnlockNextPlatform);
        Assert.True(Log.Contains(LogType.Log, "### ShowInterForced fromPressLeaveMenu"));
        Assert.True(Log.Contains(LogType.Warning, "### LevelAdsController: Show ADS type fromPressLeaveMenu"));
    }

    [Theory]
    [InlineData(Failure.NothingLoaded)]
    [InlineData(Failure.FirstLevel)]
    [InlineData(Failure.DisplayFailed)]
    [InlineData(Failure.AnotherAdRunning)]
    [InlineData(Failure.StoppedByAWindow)]
    public void A_failed_or_refused_interstitial_still_ends_once_and_restarts_the_clocks(Failure failure)
    {
        // Progress 0 is what makes the first level refuse the ad; the other cases start at 1 so
        // that this refusal can't hide the failure they are after.
        StartScene(failure == Failure.FirstLevel ? 0 : 1);
        if (failure != Failure.NothingLoaded)
        {
            LoadBoth();
        }

        if (failure == Failure.AnotherAdRunning)
        {
            // Leaves a rewarded run open, so the interstitial requested below is turned down
            // because another ad is running.
            AdRun.Execute(Rewarded);
        }

        // Puts 20 seconds on both clocks. Without a restart they would read about 20 at the end,
        // so a reading near 0 proves that the failure path restarted them.
        Clock.Advance(TimeSpan.FromSeconds(20));
        var ends = 0;
        Pacing.AdCompleteEvent.AddListener(() => ends++);

        Pacing.ShowInterPressForced(AdsInterType.fromBubbletEndLevel);
        if (failure == Failure.DisplayFailed)
        {
            AdNet.FailDisplay(AdKind.Interstitial);
        }
        else if (failure == Failure.StoppedByAWindow)
        {
            Inter.Stop();
            // The network still reports Hidden after the run was stopped. The count of 1 below
            // shows that this late callback doesn't end the request a second time.
            AdNet.Hide(AdKind.Interstitial);
        }

        Assert.Equal(1, ends);
        Assert.InRange(Pacing.GetPassTime(LevelAdsController.TimerType.level), 0f, 0.01f);
        Assert.InRange(Pacing.GetPassTime(LevelAdsController.TimerType.press), 0f, 0.01f);
        Assert.True(Pacing.CanUnlockNextPlatform);
        // No stage is reported because none of these cases reaches Displayed.
        Assert.Empty(Analytics.Interstitials);
    }

    /// <summary>
    /// The expected time is what remains on the level clock: 0 after an earned reward, and the full
    /// 20 seconds when the ad is closed without one.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 20f)]
    public void A_rewarded_ad_restarts_the_clocks_only_when_it_completes_with_true(bool earned, float passTime)
    {
        StartScene();
        LoadBoth();
        Clock.Advance(TimeSpan.FromSeconds(20));

        AdRun.Execute(Rewarded);
        AdNet.Display(AdKind.Rewarded);
        if (earned)
        {
            AdNet.Reward();
        }

        AdNet.Hide(AdKind.Rewarded);

        Assert.InRange(Pacing.GetPassTime(LevelAdsController.TimerType.level), passTime, passTime + 0.01f);
    }

    /// <summary>
    /// Progress 0 refuses throughout, even after level 1 has started. With progress 1 the first ad
    /// is allowed, SetAdsShowed blocks another, and starting level 2 allows it again.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, true)]
    [InlineData(5, true, false, true)]
    public void Level_end_ads_need_progress_and_come_once_per_level(int progress, bool atStart, bool afterShown, bool afterLevelStart)
    {
        StartScene(progress);
        Assert.Equal(atStart, Pacing.CanShowAds);

        Pacing.SetAdsShowed();
        Assert.Equal(afterShown, Pacing.CanShowAds);

        Pacing.OnLevelStart(progress + 1);
        Assert.Equal(afterLevelStart, Pacing.CanShowAds);
    }

    /// <summary>
    /// The remaining time is 30 minus the seconds passed: 10 leaves 20, 45 gives -15. Exactly 0
    /// already counts as complete.
    /// </summary>
    [Theory]
    [InlineData(10, 20f, false)]
    [InlineData(30, 0f, true)]
    [InlineData(45, -15f, true)]
    public void The_level_countdown_falls_below_zero_once_the_threshold_has_passed(int seconds, float lost, bool complete)
    {
        StartScene();
        Clock.Advance(TimeSpan.FromSeconds(seconds));

        Assert.Equal(lost, Pacing.GetLostTime(LevelAdsController.TimerType.level), 3);
        Assert.Equal(complete, Pacing.LevelTimerComplete);
    }

    [Fact]
    public void The_press_clock_pauses_outside_the_collection()
    {
        StartScene();
        Pacing.PressCollectionEnter();
        Clock.Advance(TimeSpan.FromSeconds(10));
        Pacing.PressCollectionExit();
        Clock.Advance(TimeSpan.FromSeconds(100));
        Pacing.PressCollectionEnter();

        // Only the 10 seconds inside the collection count for the press clock, while the level
        // clock also takes the 100 outside, giving 110. Another 25 inside bring the press clock to
        // 35, past the threshold.
        Assert.Equal(10f, Pacing.GetPassTime(LevelAdsController.TimerType.press), 3);
        Assert.Equal(110f, Pacing.GetPassTime(LevelAdsController.TimerType.level), 3);
        Assert.False(Pacing.PressTimerComplete);

        Clock.Advance(TimeSpan.FromSeconds(25));
        Assert.True(Pacing.PressTimerComplete);
    }

    [Fact]
    public void Every_restart_writes_its_warning_line()
    {
        StartScene();
        // Counted first because starting the scene may already have written this line; the test is
        // about the one that ResetTimer adds.
        var before = Log.Messages(LogType.Warning).Count(m => m == LevelAdsController.RESET_TIMER_LINE);

        Pacing.ResetTimer();

        Assert.Equal(before + 1, Log.Messages(LogType.Warning).Count(m => m == LevelAdsController.RESET_TIMER_LINE));
    }
}
