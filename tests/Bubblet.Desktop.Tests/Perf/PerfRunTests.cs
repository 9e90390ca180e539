/*
 * Each test starts the game with a report file to write, waits for it to end and parses the JSON
 * back into a report. Frame counts are exact because the run length and the warm-up are given and
 * a second counts as 60 frames. Times depend on the machine, so they are only checked for order,
 * for being above zero and against each other. The window tests need a display and bring their own
 * loopback server for the connection check.
 */
namespace Bubblet.Desktop.Tests.Perf;

/// <summary>The measuring run (--perf) on the real executable: the report is written, whole and consistent. No timing is judged here.</summary>
public sealed class PerfRunTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-perf-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep their database files open after they are closed, and on
        // some systems an open file stops the folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_Folder, true);
    }

    [Fact]
    public void A_headless_run_reports_its_frames_after_the_warm_up_and_the_game_time_it_played()
    {
        // The reports folder does not exist yet, so the run has to create it to write its file.
        var file = Path.Combine(m_Folder, "reports", "headless.json");
        var (exitCode, output) = GameProcess.Run(
            m_Folder, window: false, TimeSpan.FromMinutes(2),
            "--headless", "--frames", "600", "--perf", file, "--perf-warmup", "2", "--data-dir", Path.Combine(m_Folder, "data"));

        Assert.True(exitCode == 0, output);
        Assert.Contains("Bubblet perf (headless)", output);
        var report = PerfReport.FromJson(File.ReadAllText(file));
        Assert.Equal("headless", report.Mode);
        // Two seconds of warm-up are 120 frames, which leaves 480 of the 600 to measure.
        Assert.Equal((600, 120, 480), (report.FramesTotal, report.WarmupFrames, report.FramesMeasured));
        // 600 frames at 60 a second are 10 seconds of game time; the range leaves room for a small
        // drift.
        Assert.InRange(report.SimulatedSeconds, 9.9, 10.4);
        AssertOrdered(report.UpdateMs);
        // A headless run has no draw times to report, so the spread stays the empty one.
        Assert.Equal(PerfReport.Spread.Empty, report.DrawMs);
        Assert.InRange(report.UpdateBytesPerFrame.FramesAllocating, 0, 480);
        Assert.True(report.FirstFrameMs > 0, $"first frame {report.FirstFrameMs}");
        Assert.True(report.PeakWorkingSetMb > 0 && report.PeakManagedMb > 0, output);
    }

    [DisplayFact]
    public void A_window_run_reports_draw_and_present_apart_and_when_the_lobby_showed()
    {
        using var server = new LocalCheckServer();
        var file = Path.Combine(m_Folder, "window.json");
        var (exitCode, output) = GameProcess.Run(
            m_Folder, window: true, TimeSpan.FromMinutes(2),
            "--seconds", "5", "--perf", file, "--data-dir", Path.Combine(m_Folder, "data"), "--check-url", server.Url);

        Assert.True(exitCode == 0, output);
        var report = PerfReport.FromJson(File.ReadAllText(file));
        // Five seconds at 60 frames a second make 300 frames in total, warm-up included.
        Assert.Equal(("window", 300), (report.Mode, report.FramesTotal));
        foreach (var spread in new[] { report.UpdateMs, report.DrawMs, report.PresentMs, report.FrameMs })
        {
            AssertOrdered(spread);
            Assert.True(spread.Median > 0, report.ToJson());
        }

        // A frame's time contains its drawing, so its median cannot be the smaller one.
        Assert.True(report.FrameMs.Median >= report.DrawMs.Median, report.ToJson());
        Assert.True(report.LobbyMs > report.FirstFrameMs, report.ToJson());
    }

    [DisplayFact]
    public void A_window_run_with_a_floor_times_blocks_of_the_cheapest_frame_between_its_measured_frames()
    {
        using var server = new LocalCheckServer();
        var file = Path.Combine(m_Folder, "floor.json");
        // Four seconds are 240 frames and the one-second warm-up takes 60 of them, which leaves
        // the 180 that the floor blocks are placed between.
        var (exitCode, output) = GameProcess.Run(
            m_Folder, window: true, TimeSpan.FromMinutes(2),
            "--seconds", "4", "--perf", file, "--perf-warmup", "1", "--perf-floor", "--data-dir", Path.Combine(m_Folder, "data"), "--check-url", server.Url);

        Assert.True(exitCode == 0, output);
        Assert.Contains("x the floor's", output);
        var report = PerfReport.FromJson(File.ReadAllText(file));
        var floor = report.Floor!;

        // 180 measured game frames: a block of floor frames after the 60th and after the 120th.
        Assert.Equal((240, 180, 2 * FloorRun.BLOCK_FRAMES), (report.FramesTotal, report.FramesMeasured, floor.FramesMeasured));
        foreach (var spread in new[] { floor.DrawMs, floor.PresentMs, floor.FrameMs })
        {
            AssertOrdered(spread);
            Assert.True(spread.Median > 0, report.ToJson());
        }

        // The report rounds its ratio to two decimals, so the expected value is rounded the same
        // way before the exact comparison.
        Assert.Equal(Math.Round(report.FrameMs.P99 / floor.FrameMs.P99, 2), report.FrameP99OverFloor);
    }

    /// <summary>
    /// Equal neighbours pass, since many frames can share one rounded time.
    /// </summary>
    private static void AssertOrdered(PerfReport.Spread spread) =>
        Assert.True(spread.Median <= spread.P95 && spread.P95 <= spread.P99 && spread.P99 <= spread.Max, spread.ToString());
}
