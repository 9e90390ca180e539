/*
 * Measures the bytes allocated when one ad payment is reported to the local attribution and crash
 * analytics services, with the log going to a file. A warm-up loop runs first, then a counted loop
 * whose allocation must be exactly zero. The written files are counted afterwards to prove that
 * the reports really happened.
 */
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>A banner pays at every refresh, all through play: its report to both analytics files makes no garbage.</summary>
public sealed class RevenueReportAllocationTests : AnalyticsTest
{
    private const int MEASURED = 20;

    [Fact]
    public void A_payment_reported_to_both_local_services_makes_no_garbage_once_warmed_up()
    {
        var crash = new LocalCrashAnalyticsService(DataFolder);
        PlatformServices.CrashAnalytics = crash;
        var adjust = StartAdjust();
        var firebase = World.Build(() => new GameObject("Firebase").AddComponent<FirebaseInitialization>());
        var info = new AdInfo("2c3d4e5f60718293", "BANNER", "BubbletHouse", "house_banner", null, 0.001899, "house_bubbles_02");

        // The harness's capture keeps every line as a string; the game's own log file does not.
        Debug.RemoveSink(Log);
        using var file = new FileLogSink(Path.Combine(DataFolder, "game.log"));
        Debug.AddSink(file);
        // One-time costs such as first-call compilation and growing buffers fall into these forty
        // payments, outside the measurement.
        for (var i = 0; i < 40; i++)
        {
            Pay(adjust, firebase, info);
        }

        // Counts this thread's allocations only; work done on another thread would not show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MEASURED; i++)
        {
            Pay(adjust, firebase, info);
        }

        // Read before anything else runs, since the checks below allocate themselves.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Debug.RemoveSink(file);

        Assert.True(bytes == 0, $"{bytes} B over {MEASURED} payments");
        // Forty warm-up and twenty measured payments make sixty, so a zero result cannot come from
        // skipped writes.
        Assert.Equal(60, Lines().Count(l => l.GetProperty("kind").GetString() == LocalAttributionService.AD_REVENUE_KIND));
        Assert.Equal(60, crash.File.ReadObjects().Count(l => l.GetProperty("kind").GetString() == "event"));
        Assert.Equal(60, File.ReadAllLines(Path.Combine(DataFolder, "game.log")).Count(l => l.Contains("### FirebaseInitialization: RevenueAdv", StringComparison.Ordinal)));
    }

    private static void Pay(AdjustManager adjust, FirebaseInitialization firebase, AdInfo info)
    {
        adjust.TrackAdRevenueAdjMeth(info);
        firebase.OnRevenuePaid(info);
    }
}
