/*
 * Checks what a caller of Execute and Stop gets back, and how long the ad layer stays occupied.
 * AdRun counts the start, success and failure callbacks of one request, while the scripted network
 * plays the service's side: display, reward, close or failed display. The executors share
 * IsExecuting, so a running show of either kind turns away requests of both. Several tests also
 * follow AdsCompleteEvent and the blocker, because these go with the ad on screen and can end
 * later than the caller's result.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Ads;

public sealed class ExecutorTests : AdsTest
{
    /// <summary>
    /// The states in which the first show is caught: an ad of either kind on screen, or a rewarded
    /// show that could not start and is waiting out its delay before it fails.
    /// </summary>
    public enum Running
    {
        InterstitialOnScreen,
        RewardedOnScreen,
        RewardedWaitingToFail,
    }

    [Theory]
    [InlineData(Running.InterstitialOnScreen, AdvertisingType.interstitial)]
    [InlineData(Running.InterstitialOnScreen, AdvertisingType.rewarded)]
    [InlineData(Running.RewardedOnScreen, AdvertisingType.interstitial)]
    [InlineData(Running.RewardedOnScreen, AdvertisingType.rewarded)]
    [InlineData(Running.RewardedWaitingToFail, AdvertisingType.interstitial)]
    [InlineData(Running.RewardedWaitingToFail, AdvertisingType.rewarded)]
    public void A_second_show_is_refused_at_once_and_the_running_one_goes_on(Running running, AdvertisingType second)
    {
        StartScene();
        LoadBoth();
        // Being offline while the first show is requested is what puts it into the wait.
        if (running == Running.RewardedWaitingToFail)
        {
            Web.IsNetworkReachable = false;
        }

        var first = AdRun.Execute(running == Running.InterstitialOnScreen ? Inter : Rewarded);
        // Online again before the second request, so its refusal can only come from the show that
        // is running.
        Web.IsNetworkReachable = true;
        var shows = ShowCommands;

        var refused = AdRun.Execute(Executor(second));

        Assert.Equal((0, 0, 1), (refused.Starts, refused.Successes, refused.Failures));
        // Compared with the count from before, as the first show has sent one command when on
        // screen and none when waiting.
        Assert.Equal(shows, ShowCommands);
        Assert.Equal(0, first.Results);
        Assert.True(AdsExecutorBase.IsExecuting);

        switch (running)
        {
            case Running.InterstitialOnScreen:
                AdNet.Hide(AdKind.Interstitial);
                break;
            case Running.RewardedOnScreen:
                AdNet.Reward();
                AdNet.Hide(AdKind.Rewarded);
                break;
            default:
                StepSeconds(RewardedExecutor.CHECK_DELAY + 0.1f);
                break;
        }

        // Results are compared as successes and failures: the waiting show runs into its delay and
        // fails, the other two close normally and succeed.
        Assert.Equal(running == Running.RewardedWaitingToFail ? (0, 1) : (1, 0), (first.Successes, first.Failures));
        Assert.Equal(1, refused.Results);
        Assert.False(AdsExecutorBase.IsExecuting);
    }

    [Theory]
    [InlineData(0, AdvertisingType.interstitial, false)]
    [InlineData(0, AdvertisingType.rewarded, true)]
    [InlineData(1, AdvertisingType.interstitial, true)]
    [InlineData(1, AdvertisingType.rewarded, true)]
    public void On_the_first_level_interstitials_are_refused_and_rewarded_ads_are_not(int progress, AdvertisingType type, bool shows)
    {
        StartScene(progress);
        LoadBoth();

        var run = AdRun.Execute(Executor(type));

        // At progress 0 an interstitial sends no show command and fails at once, while a rewarded
        // ad sends one and has no result yet.
        Assert.Equal(shows ? 1 : 0, ShowCommands);
        Assert.Equal(shows ? 0 : 1, run.Failures);
        Assert.Equal(shows, AdsExecutorBase.IsExecuting);
    }

    [Fact]
    public void Each_interstitial_check_writes_both_inputs()
    {
        StartScene(0);

        Assert.False(AdsUniversalController.CanShowInterestial());
        Assert.True(Log.Contains(LogType.Log, "### AdsUniversalController: CanShowInterestial DisableAdvertising False, Progress 0"));
    }

    /// <summary>
    /// The times lie 0.1 s either side of the five-second wait, and without the offline flag the
    /// show fails to start because nothing has been loaded.
    /// </summary>
    [Theory]
    [InlineData(true, 4.9f, 0)]
    [InlineData(true, 5.1f, 1)]
    [InlineData(false, 4.9f, 0)]
    [InlineData(false, 5.1f, 1)]
    public void A_rewarded_show_that_cannot_start_fails_five_seconds_later(bool offline, float seconds, int failures)
    {
        StartScene();
        if (offline)
        {
            // Loaded, but the connection check fails.
            LoadBoth();
            Web.IsNetworkReachable = false;
        }

        var run = AdRun.Execute(Rewarded);
        StepSeconds(seconds);

        Assert.Equal(failures, run.Failures);
        Assert.Equal((0, 0), (run.Starts, run.Successes));
        // The executor counts as running for the whole wait, so other requests are refused until
        // the failure is reported.
        Assert.Equal(failures == 0, AdsExecutorBase.IsExecuting);
        Assert.Equal(0, ShowCommands);
    }

    [Fact]
    public void Stop_during_the_wait_fails_at_once_and_never_again()
    {
        StartScene();
        Web.IsNetworkReachable = false;
        var run = AdRun.Execute(Rewarded);
        StepSeconds(2f);

        Rewarded.Stop();
        Assert.Equal(1, run.Failures);
        Assert.False(AdsExecutorBase.IsExecuting);

        // Goes well past the moment at which the stopped wait would have ended, so a delay that
        // was still running would show up as a second failure.
        StepSeconds(RewardedExecutor.CHECK_DELAY * 2f);
        Assert.Equal(1, run.Failures);
        Assert.Equal(0, run.Successes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_show_succeeds_only_when_the_reward_came_before_the_close(bool earned)
    {
        StartScene();
        LoadBoth();
        var completes = new List<bool>();
        Rewarded.AdsCompleteEvent.AddListener(completes.Add);

        var run = AdRun.Execute(Rewarded);
        // The blocker is up from the request on, but the start callback comes only with the
        // display.
        Assert.True(BlockerShown);
        AdNet.Display(AdKind.Rewarded);
        Assert.Equal(1, run.Starts);
        if (earned)
        {
            AdNet.Reward();
        }

        AdNet.Hide(AdKind.Rewarded);

        Assert.Equal(earned ? (1, 0) : (0, 1), (run.Successes, run.Failures));
        Assert.Equal([earned], completes);
        // Without the reward nothing is reported as revenue, although the ad was displayed and
        // closed.
        Assert.Equal(earned ? ["TrackAdRevenue REWARDED", "RevenuePaid REWARDED"] : [], Analytics.Revenue);
        Assert.True(Log.Contains(LogType.Log, $"### RW Executor complete : {earned}"));
        Assert.False(BlockerShown);
        Assert.False(AdsExecutorBase.IsExecuting);
    }

    [Fact]
    public void An_interstitial_runs_under_the_blocker_and_reports_start_then_success()
    {
        StartScene();
        LoadBoth();
        var completes = new List<bool>();
        Inter.AdsCompleteEvent.AddListener(completes.Add);
        // Taken after the first loads, so one more at the end is the load that follows the close.
        var loads = CountCommands(nameof(IAdNetwork.LoadInterstitial));

        var run = AdRun.Execute(Inter);
        Assert.True(BlockerShown);
        Assert.Equal(0, run.Starts);

        AdNet.Display(AdKind.Interstitial);
        Assert.Equal((1, 0), (run.Starts, run.Results));

        AdNet.Hide(AdKind.Interstitial);
        Assert.Equal((1, 1, 0), (run.Starts, run.Successes, run.Failures));
        Assert.Equal([true], completes);
        Assert.Equal(["TrackAdRevenue INTER", "RevenuePaid INTER"], Analytics.Revenue);
        Assert.False(BlockerShown);
        Assert.False(AdsExecutorBase.IsExecuting);
        Assert.Equal(loads + 1, CountCommands(nameof(IAdNetwork.LoadInterstitial)));
    }

    [Fact]
    public void An_interstitial_with_nothing_loaded_fails_at_once_and_a_load_starts_at_once()
    {
        StartScene();
        // The failure leaves a retry waiting, but no frame is played before the count below, so
        // the extra load comes from the request itself.
        AdNet.FailLoad(AdKind.Interstitial);
        var loads = CountCommands(nameof(IAdNetwork.LoadInterstitial));

        var run = AdRun.Execute(Inter);

        Assert.Equal((0, 0, 1), (run.Starts, run.Successes, run.Failures));
        Assert.Equal(loads + 1, CountCommands(nameof(IAdNetwork.LoadInterstitial)));
        Assert.False(AdsExecutorBase.IsExecuting);
        Assert.Equal(0, ShowCommands);
    }

    [Theory]
    [InlineData(AdvertisingType.interstitial)]
    [InlineData(AdvertisingType.rewarded)]
    public void A_show_the_service_cannot_display_fails_and_loads_again(AdvertisingType type)
    {
        StartScene();
        LoadBoth();
        var completes = new List<bool>();
        Executor(type).AdsCompleteEvent.AddListener(completes.Add);
        var kind = KindOf(type);

        var run = AdRun.Execute(Executor(type));
        AdNet.FailDisplay(kind);

        Assert.Equal((0, 1), (run.Successes, run.Failures));
        Assert.Equal([false], completes);
        // The next load is already in flight when the failed display returns, with no retry delay
        // in between.
        Assert.True(AdNet.IsLoading(kind));
        Assert.False(BlockerShown);
        Assert.Empty(Analytics.Revenue);
    }

    [Fact]
    public void Stop_does_nothing_unless_a_show_of_its_own_runs()
    {
        StartScene();
        LoadBoth();
        Inter.Stop();
        Rewarded.Stop();
        Assert.False(AdsExecutorBase.IsExecuting);

        var run = AdRun.Execute(Inter);
        // Stopping the executor whose ad is not on screen must leave the running interstitial, its
        // blocker and its result untouched.
        Rewarded.Stop();

        Assert.Equal(0, run.Results);
        Assert.True(AdsExecutorBase.IsExecuting);
        Assert.True(BlockerShown);
        AdNet.Hide(AdKind.Interstitial);
        Assert.Equal(1, run.Successes);
    }

    [Theory]
    [InlineData(AdvertisingType.interstitial)]
    [InlineData(AdvertisingType.rewarded)]
    public void Stop_with_the_ad_on_screen_fails_at_once_but_keeps_other_ads_away_until_it_closes(AdvertisingType type)
    {
        StartScene();
        LoadBoth();
        var completes = new List<bool>();
        Executor(type).AdsCompleteEvent.AddListener(completes.Add);
        var run = AdRun.Execute(Executor(type));
        AdNet.Display(KindOf(type));

        // The caller's part ends here with a failure, while the ad's part goes on until the close,
        // because the service still has it on screen.
        Executor(type).Stop();
        Assert.Equal((0, 1), (run.Successes, run.Failures));

        var other = AdRun.Execute(Executor(type == AdvertisingType.rewarded ? AdvertisingType.interstitial : AdvertisingType.rewarded));
        Assert.Equal(1, other.Failures);
        Assert.Equal(1, ShowCommands);
        Assert.True(BlockerShown);

        if (type == AdvertisingType.rewarded)
        {
            // A rewarded ad completes with true only if the reward came before the close; an
            // interstitial needs just the close.
            AdNet.Reward();
        }

        AdNet.Hide(KindOf(type));
        Assert.Equal((0, 1), (run.Successes, run.Failures));
        // The event follows the ad and not the caller: it reports true at the close although the
        // caller was told of a failure, and the stop itself raises no event.
        Assert.Equal([true], completes);
        Assert.False(BlockerShown);
        Assert.False(AdsExecutorBase.IsExecuting);
    }

    [Theory]
    [InlineData(AdvertisingType.interstitial, InterstitialExecutor.ON_FAILED_ERROR)]
    [InlineData(AdvertisingType.rewarded, RewardedExecutor.ON_FAILED_ERROR)]
    public void What_onFailed_throws_on_stop_is_logged_and_the_executor_still_resets(AdvertisingType type, string line)
    {
        StartScene();
        // Gives each kind a different stop: the interstitial is stopped on screen, the rewarded
        // show offline in its wait.
        Web.IsNetworkReachable = type == AdvertisingType.interstitial;
        LoadBoth();
        AdRun.Execute(Executor(type), () => throw new InvalidOperationException("boom"));

        Executor(type).Stop();
        // A stopped interstitial still occupies the screen and has to be closed before the
        // executor resets; the rewarded show never reached the screen and resets with the stop.
        if (type == AdvertisingType.interstitial)
        {
            AdNet.Hide(AdKind.Interstitial);
        }

        Assert.True(Log.Contains(LogType.Error, line + "boom"));
        Assert.False(AdsExecutorBase.IsExecuting);
        Assert.False(BlockerShown);
    }

    [Fact]
    public void With_ads_switched_off_for_debugging_rewarded_ads_grant_at_once_and_interstitials_are_refused()
    {
        StartScene();
        LoadBoth();
        SettingsHolder.Instance.DisableAdvertising = true;

        var rewarded = AdRun.Execute(Rewarded);
        if (!Application.isDebugBuild)
        {
            // A release build ignores the switch: the rewarded ad goes to the service as always.
            Assert.False(SettingsHolder.Instance.DisableAdvertising);
            Assert.True(AdsExecutorBase.IsExecuting);
            return;
        }

        var inter = AdRun.Execute(Inter);

        // The rewarded request succeeds without a start callback, so code that relies on the start
        // coming first does not get it with the switch on.
        Assert.Equal((0, 1, 0), (rewarded.Starts, rewarded.Successes, rewarded.Failures));
        Assert.Equal((0, 0, 1), (inter.Starts, inter.Successes, inter.Failures));
        Assert.Equal(0, ShowCommands);
        Assert.False(AdsExecutorBase.IsExecuting);
    }
}
