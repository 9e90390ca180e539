/*
 * Covers how the game starts its outside services. The first tests build a single start-up
 * component on a scripted or recording service and check each outcome. The last two load the
 * loader scene, where the components start together, and follow the results into local files or
 * recorders. Services must be placed in PlatformServices before the component or scene is built,
 * because start-up uses whatever is there.
 */
using System.Text.Json;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>The social service's start, the tracking request, and all start-ups together on the services object.</summary>
public sealed class SdkStartTests : GameTest
{
    public SdkStartTests() => Application.persistentDataPath = DataFolder;

    /// <summary>
    /// On success event logging is switched off and the done line is logged. On failure the flag
    /// stays on and the one error line is INIT_FAILED.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_social_service_starts_once_and_turns_its_event_logging_off_only_when_it_started(bool works)
    {
        var social = new ScriptedSocialService();
        PlatformServices.Social = social;
        World.Build(() => new GameObject("Social").AddComponent<FacebookInitialization>());
        Assert.Equal(1, social.InitCalls);

        social.CompleteInit(works);

        Assert.Equal(!works, social.AutoLogAppEventsEnabled);
        Assert.Equal(works ? [] : new[] { FacebookInitialization.INIT_FAILED }, Log.Messages(LogType.Error));
        Assert.Equal(works, Log.Contains(LogType.Log, FacebookInitialization.INIT_DONE));
        // Calls the handler that start-up handed over; the test fails if none was given or if it
        // throws.
        social.HideHandler!(false);
    }

    [Fact]
    public void A_second_social_start_up_in_a_later_scene_leaves_the_started_service_alone()
    {
        var social = new ScriptedSocialService();
        PlatformServices.Social = social;
        World.Build(() => new GameObject("Social").AddComponent<FacebookInitialization>());
        social.CompleteInit(true);

        // The service already reports itself started, so this second component must not call Init
        // again; the count below stays at one.
        World.Build(() => new GameObject("LaterSocial").AddComponent<FacebookInitialization>());

        Assert.Equal(1, social.InitCalls);
    }

    /// <summary>
    /// Without a dialog there is a warning and no request; with one there is a single request and
    /// no warning.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_tracking_request_only_warns_where_there_is_no_dialog(bool dialog, int requests)
    {
        var tracking = new RecordingTrackingAuthorization { IsDialogAvailable = dialog };
        PlatformServices.TrackingAuthorization = tracking;
        World.Build(() => new GameObject("Tracking").AddComponent<IosTrackingRequestScript>());
        Step();

        Assert.Equal(requests, tracking.Requests);
        Assert.Equal(!dialog, Log.Contains(LogType.Warning, IosTrackingRequestScript.NO_DIALOG_WARNING));
    }

    [Fact]
    public void The_loader_scene_starts_every_outside_service_on_the_stand_ins_and_they_last_into_the_base_scene()
    {
        Load(nameof(SceneType.Loader));
        Step(2);

        Assert.True(PlatformServices.Social.IsInitialized);
        Assert.False(PlatformServices.Social.AutoLogAppEventsEnabled);
        Assert.True(PlatformServices.CrashAnalytics.IsAppCreated);
        Assert.Equal(ConsentStatus.NotRequired, PlatformServices.Consent.Status);
        Assert.True(AdjustManager.Instance.IsInit);
        Assert.True(Log.Contains(LogType.Warning, IosTrackingRequestScript.NO_DIALOG_WARNING));
        Assert.True(Log.Contains(LogType.Log, "### AdjustManager: SDK version " + LocalAttributionService.SDK_VERSION));
        // Only a development build names the device in crash reports.
        Assert.Equal(Application.isDebugBuild ? ["userId", "app", "crashReporting"] : ["app", "crashReporting"], Kinds(LocalCrashAnalyticsService.FILE));
        // Order matters here: the service is initialized first, and its event logging is switched
        // afterwards.
        Assert.Equal(["init", "autoLogAppEvents"], Kinds(LocalSocialService.FILE));

        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, 1f);
        StepUntilScene(nameof(SceneType.BaseScene), 1.5f);
        // Exactly one of each after the scene change: the loader's object survives and the base
        // scene adds no second one.
        Assert.Single(Objects.FindObjectsOfType<AdjustManager>());
        Assert.Single(Objects.FindObjectsOfType<FacebookInitialization>());
        // The same two entries as before the change, so nothing was initialized again.
        Assert.Equal(["init", "autoLogAppEvents"], Kinds(LocalSocialService.FILE));
        // The debug mode notice is logged at error level, so it alone is let through.
        Assert.DoesNotContain(Log.Messages(LogType.Error), m => m != SharedServices.DEBUG_MODE_WARNING);
    }

    [Fact]
    public void The_ad_layer_reaches_attribution_then_crash_analytics_and_the_interstitial_events_through_the_services_object()
    {
        // Recorders replace the local services before the scene loads, so its start-up binds to
        // them and the calls can be read back.
        var attribution = new RecordingAttributionService();
        var crash = new RecordingCrashAnalyticsService();
        PlatformServices.Attribution = attribution;
        PlatformServices.CrashAnalytics = crash;
        Load(nameof(SceneType.Loader));
        Step();
        var revenue = new AdInfo("0a1b2c3d4e5f6071", "INTER", "BubbletHouse", "np", "fromBubbletEndLevel", 0.004, "c1");

        // The loaded scene supplies the current analytics object; the test only calls it, as the
        // ad layer would.
        var analytics = Vantorix.Advertising.AdAnalytics.Current;
        analytics.TrackAdRevenue(revenue);
        analytics.RevenuePaid(revenue);
        analytics.SendInterstitialEvent(Vantorix.Advertising.AdsInterType.fromBubbletEndLevel, Vantorix.Advertising.AdvertisingStatus.finished);

        var record = Assert.Single(attribution.AdRevenues);
        Assert.Equal(("0a1b2c3d4e5f6071", 0.004), (record.AdRevenueUnit, record.Revenue));
        Assert.Equal("RevenueAdv", Assert.Single(crash.Events).Name);
        // Events are compared in sending order, and the parameter check below relies on
        // "advertisement" being first.
        Assert.Equal(["advertisement", "watched interstitial"], attribution.Events.Select(e => e.CallbackId!));
        Assert.Contains(new EventParameter("cbp_action_name", "create form"), attribution.Events[0].Parameters);
    }

    /// <summary>
    /// Each line of these files is one JSON object; the kinds come back in the order written. A
    /// missing file throws, so a service that wrote nothing fails the test.
    /// </summary>
    private string[] Kinds(string file) =>
        File.ReadAllLines(Path.Combine(DataFolder, file)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("kind").GetString()!).ToArray();
}
