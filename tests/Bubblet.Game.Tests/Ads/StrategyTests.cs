/*
 * Checks the ad layer that a scene starts, against an ad network whose progress the tests control.
 * Each test calls StartScene first, then moves the network by hand: InitializeNow reports the
 * service's start, and Hide or PayRevenue raise later events. Results are read from the network's
 * recorded commands and listener counts, from the analytics recorder, or from the captured log.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Ads;

public sealed class StrategyTests : AdsTest
{
    [Fact]
    public void The_service_starts_in_order_and_both_full_screen_kinds_start_loading()
    {
        StartScene();

        // Compares the whole command list in order. Both loads follow InitializeSdk although the
        // test never calls InitializeNow, so loading does not wait for the start report.
        Assert.Equal(
            ["SetVerboseLogging(true)", $"SetSdkKey(<{AppSettings.AD_SDK_KEY_LENGTH} characters>)", "InitializeSdk()", $"LoadInterstitial({AppSettings.Current.InterstitialAdUnitId})", $"LoadRewardedAd({AppSettings.Current.RewardedAdUnitId})"],
            AdNet.Commands.ConvertAll(c => c.ToString()));
        Assert.Equal(AppSettings.Current.AdSdkKey, AdNet.SdkKey);
        Assert.Equal(1, AdNet.OnSdkInitialized.ListenerCount);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void The_banner_goes_up_five_seconds_after_the_service_reports_its_start(float seconds, bool shown)
    {
        StartScene();
        // Thirty seconds without a start report bring no banner, which shows that the delay counts
        // from the report and not from the scene's start.
        StepSeconds(30f);
        Assert.False(AdNet.IsBannerCreated);
        Assert.False(AdNet.IsBannerShown);

        AdNet.InitializeNow();
        Assert.Equal(BannerPosition.BottomCenter, AdNet.BannerPosition);
        Assert.Equal("true", AdNet.BannerExtraParameters["adaptive_banner"]);
        Assert.Equal(Color.white, AdNet.BannerBackgroundColor);

        // The cases sit a tenth of a second on either side of five seconds: 4.9 leaves the banner
        // hidden, 5.1 finds it shown.
        StepSeconds(seconds);
        Assert.Equal(shown, AdNet.IsBannerShown);
    }

    [Fact]
    public void The_controller_forwards_banner_and_debugger_calls_and_has_no_banner_executor()
    {
        StartScene();
        AdNet.InitializeNow();
        StepUntil(() => AdNet.IsBannerShown, ApplovinControllerStrategy.BANNER_DELAY + 0.1f);

        AdsUniversalController.Instance.HideBanner();
        AdsUniversalController.Instance.ShowDebugger();

        Assert.False(AdNet.IsBannerShown);
        Assert.Equal(1, AdNet.DebuggerOpenCount);
        Assert.Equal(ApplovinBannerEntity.BANNER_HEIGHT, AdsUniversalController.Instance.GetBannerHeight());
        // Asking for the banner's executor returns null and also writes the error line checked
        // next.
        Assert.Null(AdsUniversalController.Instance.GetAds(AdvertisingType.banner));
        Assert.True(Log.Contains(LogType.Error, "### ApplovinControllerStrategy: No executor for ads type banner"));
    }

    [Fact]
    public void Every_revenue_report_goes_to_attribution_first_then_to_crash_analytics()
    {
        StartScene();
        LoadBoth();
        AdNet.InitializeNow();

        AdRun.Execute(Inter);
        AdNet.Hide(AdKind.Interstitial);
        AdNet.PayRevenue(AdKind.Banner);

        // No line here pays for the interstitial by hand; its pair of reports comes from showing
        // it. Only the banner is paid explicitly.
        Assert.Equal(["TrackAdRevenue INTER", "RevenuePaid INTER", "TrackAdRevenue BANNER", "RevenuePaid BANNER"], Analytics.Revenue);
    }

    [Fact]
    public void A_reloaded_scene_leaves_one_ad_layer_listening_and_one_blocker()
    {
        StartScene();
        AdNet.InitializeNow();
        LoadBoth();
        AdRun.Execute(Inter);

        // Reloads while the interstitial is still on screen. The network outlives the scene, so
        // listener counts of one mean that the old layer's handlers are gone.
        Load(SCENE);
        AdNet.PayRevenue(AdKind.Banner);

        Assert.Equal(1, AdNet.OnSdkInitialized.ListenerCount);
        Assert.Equal(1, AdNet.Interstitial.OnAdHiddenEvent.ListenerCount);
        Assert.Equal(1, AdNet.Rewarded.OnAdReceivedRewardEvent.ListenerCount);
        Assert.Equal(1, AdNet.Banner.OnAdRevenuePaidEvent.ListenerCount);
        // The recorder is looked up again because the reload built a new one; it holds the
        // banner's pair and nothing from the earlier interstitial.
        Assert.Equal(["TrackAdRevenue BANNER", "RevenuePaid BANNER"], Objects.FindObjectOfType<RecordingAdAnalytics>()!.Revenue);
        Assert.Single(Objects.FindObjectsOfType<StubBack>(includeInactive: true));

        // The show the old scene left on screen no longer holds the new scene's ads.
        Assert.False(AdsExecutorBase.IsExecuting);
        Assert.False(BlockerShown);
    }

    [Fact]
    public void No_log_line_carries_the_service_key_or_an_ad_unit_id()
    {
        StartScene();
        AdNet.InitializeNow();
        LoadBoth();
        AdRun.Execute(Rewarded);
        AdNet.Display(AdKind.Rewarded);
        AdNet.Reward();
        AdNet.Hide(AdKind.Rewarded);
        AdNet.PayRevenue(AdKind.Banner);
        // Six seconds take the run past the five-second banner delay, so log lines written while
        // the banner goes up are searched as well.
        StepSeconds(6f);

        var settings = AppSettings.Current;
        string[] secrets = [settings.AdSdkKey, settings.InterstitialAdUnitId, settings.RewardedAdUnitId, settings.BannerAdUnitId];
        Assert.All(Log.Lines, line => Assert.DoesNotContain(secrets, s => line.Message.Contains(s, StringComparison.Ordinal)));
    }
}
