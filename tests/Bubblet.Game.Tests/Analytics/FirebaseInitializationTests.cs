/*
 * Exercises FirebaseInitialization in its two jobs: the dependency check that ends in creating the
 * app, and the RevenueAdv event sent for a paid ad. The constructor installs a recording service
 * whose answer the test gives by hand, and a fixed device name; two tests swap in the local
 * file-writing service before calling Build. The start-up begins only once a frame is stepped, and
 * its task is then held in DependencyCheck. Revenue reports and FirebaseInit are called directly,
 * without waiting for that start-up.
 */
using System.Text.Json;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>The crash-and-analytics start-up, answered off the main thread, and its ad-revenue event.</summary>
public sealed class FirebaseInitializationTests : GameTest
{
    private readonly RecordingCrashAnalyticsService m_Service = new();

    public FirebaseInitializationTests()
    {
        PlatformServices.CrashAnalytics = m_Service;
        PlatformServices.DeviceIdentity = new FixedDeviceIdentity("device42");
    }

    [Fact]
    public async Task An_available_answer_from_another_thread_creates_the_app_and_makes_uncaught_exceptions_fatal()
    {
        var firebase = Build();
        Step();
        // The question has been asked but not answered, so nothing may be created yet.
        Assert.Equal(1, m_Service.DependencyChecks);
        Assert.False(m_Service.IsAppCreated);

        await Task.Run(() => m_Service.Answer(DependencyStatus.Available));
        // Answer only completes the service's side; the component's own follow-up may still be
        // running, so its task is awaited before anything is checked.
        await firebase.DependencyCheck!;

        Assert.True(m_Service.IsAppCreated);
        Assert.True(m_Service.ReportsUncaughtExceptionsAsFatal);
        Assert.Contains("### FirebaseInitialization: Firebase is ready", Log.Messages(LogType.Log));
        Assert.Empty(Log.Messages(LogType.Error));
    }

    /// <summary>
    /// The null row stands for a check that throws instead of answering; the exception's message
    /// then takes the place of the status in the log line.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing, "UnavailableMissing")]
    [InlineData(DependencyStatus.UnavailableUpdating, "UnavailableUpdating")]
    [InlineData(null, "no play services")]
    public async Task Any_other_answer_is_one_error_line_with_the_status_and_the_service_stays_off(DependencyStatus? status, string shown)
    {
        var firebase = Build();
        Step();

        if (status is { } answer)
        {
            m_Service.Answer(answer);
        }
        else
        {
            m_Service.Fail(new InvalidOperationException("no play services"));
        }

        // Returns normally even after Fail, because the component turns the exception into a log
        // line. Should it escape, the test would end here.
        await firebase.DependencyCheck!;

        Assert.Equal("### FirebaseInitialization: Could not resolve all dependencies: " + shown, Assert.Single(Log.Messages(LogType.Error)));
        Assert.False(m_Service.IsAppCreated);
        Assert.False(m_Service.ReportsUncaughtExceptionsAsFatal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_development_build_names_the_device_in_crash_reports(bool isDebugBuild)
    {
        var firebase = Build();

        // The flag is passed in by hand, so both cases are covered whatever build the tests run
        // in.
        firebase.FirebaseInit(isDebugBuild);

        Assert.Equal(isDebugBuild ? ["### DEBUG_device42"] : Array.Empty<string>(), m_Service.UserIds);
    }

    /// <summary>
    /// The traced text is written in plain decimals, never with an exponent: 0.0000000123 stays as
    /// it is and 1.5e-26 comes out as 0. A negative revenue is passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.0145, "0.0145")]
    [InlineData(0.0000000123, "0.0000000123")]
    [InlineData(1.5e-26, "0")]
    [InlineData(-1d, "-1")]
    public void A_revenue_report_logs_revenue_adv_with_six_parameters_in_order_and_a_trace_of_the_same(double revenue, string traced)
    {
        var firebase = Build();

        firebase.OnRevenuePaid(new AdInfo("0a1b2c3d4e5f6071", "INTER", "BubbletHouse", "np", "fromBubbletLevel", revenue, "c1"));

        var (name, parameters) = Assert.Single(m_Service.Events);
        Assert.Equal("RevenueAdv", name);
        // The event carries the full unit name and the untouched double, unlike the trace. The
        // placement and the other identifiers in the ad info are not sent.
        Assert.Equal(
            [
                AnalyticsParameter.Of("ad_platform", FirebaseInitialization.AD_PLATFORM),
                AnalyticsParameter.Of("ad_source", "BubbletHouse"),
                AnalyticsParameter.Of("ad_unit_name", "0a1b2c3d4e5f6071"),
                AnalyticsParameter.Of("ad_format", "INTER"),
                AnalyticsParameter.Of("value", revenue),
                AnalyticsParameter.Of("currency", "USD"),
            ],
            parameters);
        // The trace is logged at error level. Of the sixteen characters in the unit name it shows
        // the last four, behind twelve stars.
        var trace = Assert.Single(Log.Messages(LogType.Error));
        Assert.Equal(
            $"### FirebaseInitialization: RevenueAdv\nad_platform: LocalAdNetwork\nad_source: BubbletHouse\nad_unit_name: ************6071\nad_format: INTER\nvalue: {traced}\ncurrency: USD",
            trace);
    }

    [Fact]
    public void The_local_service_writes_the_event_with_its_parameters_in_order_and_the_value_as_a_number()
    {
        var local = new LocalCrashAnalyticsService(DataFolder);
        PlatformServices.CrashAnalytics = local;

        Build().OnRevenuePaid(new AdInfo("2c3d4e5f60718293", "BANNER", "BubbletHouse", "np", null, 0.000399, "c1"));

        // Single holds because no frame was stepped: the start-up has written none of its own
        // lines to the same file.
        var line = JsonDocument.Parse(File.ReadAllLines(Path.Combine(DataFolder, LocalCrashAnalyticsService.FILE)).Single()).RootElement;
        Assert.Equal("event", line.GetProperty("kind").GetString());
        Assert.Equal("RevenueAdv", line.GetProperty("name").GetString());
        var fields = line.GetProperty("parameters").EnumerateObject().ToArray();
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], fields.Select(f => f.Name));
        // Index 4 is the value field in the order just checked. It must be a JSON number, as a
        // quoted text would not add up as revenue.
        Assert.Equal(JsonValueKind.Number, fields[4].Value.ValueKind);
        Assert.Equal(0.000399, fields[4].Value.GetDouble());
        Assert.Equal("BANNER", fields[3].Value.GetString());
    }

    [Fact]
    public void On_the_local_service_the_start_up_completes_in_a_coming_frame_on_the_main_thread()
    {
        var local = new LocalCrashAnalyticsService(DataFolder);
        PlatformServices.CrashAnalytics = local;
        var firebase = Build();

        // The first frame starts the check and the second brings the answer. Nothing is awaited,
        // so the follow-up must have run inside the second Step.
        Step();
        Assert.False(local.IsAppCreated);
        Step();

        Assert.True(firebase.DependencyCheck!.IsCompleted);
        Assert.True(local.IsAppCreated);
        Assert.True(local.ReportsUncaughtExceptionsAsFatal);
        // The kinds are kept in file order, which shows that the app comes before crash reporting
        // and, in a development build, the user id before both.
        var kinds = File.ReadAllLines(Path.Combine(DataFolder, LocalCrashAnalyticsService.FILE)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("kind").GetString());
        // Only a development build names the device in crash reports.
        Assert.Equal(Application.isDebugBuild ? ["userId", "app", "crashReporting"] : ["app", "crashReporting"], kinds);
    }

    private FirebaseInitialization Build() => World.Build(() => new GameObject("Firebase").AddComponent<FirebaseInitialization>());
}
