/*
 * Feeds hand-made samples and frames to PerfReport and FrameRecorder and compares the results with
 * figures worked out by hand, then takes a report through a file and back.
 */
namespace Bubblet.Desktop.Tests.Perf;

/// <summary>The report's figures from known samples.</summary>
public sealed class PerfReportTests
{
    /// <summary>
    /// The rank is the share of the count, rounded up: with 10 samples, 95 % is 9.5, so the tenth
    /// value is taken, while the median is the fifth.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 95, 99, 100)]
    [InlineData(1, 1, 1, 1, 1)]
    [InlineData(10, 5, 10, 10, 10)]
    public void Spreads_take_the_nearest_rank(int count, double median, double p95, double p99, double max)
    {
        // 1..count, shuffled: the order the frames came in must not matter.
        var samples = Enumerable.Range(1, count).Select(i => (double)i).OrderBy(i => (i * 7919) % 101).ToArray();

        Assert.Equal(new PerfReport.Spread(median, p95, p99, max), PerfReport.Spread.Of(samples));
    }

    [Fact]
    public void Bytes_count_the_frames_that_allocated_and_a_recorder_keeps_no_more_frames_than_it_has_room_for()
    {
        // Mean, largest and number of non-zero samples: 100 bytes over 4 frames is 25.
        Assert.Equal(new PerfReport.Bytes(25, 64, 2), PerfReport.Bytes.Of([0, 64, 0, 36]));

        var recorder = new FrameRecorder(warmupFrames: 3, frameLimit: 8);
        for (var i = 0; i < 12; i++)
        {
            recorder.BeginFrame();
            recorder.UpdateDone();
            recorder.EndFrame();
        }

        var report = recorder.Report("test", 0.2);
        // Warm-up frames take up room too: 12 frames are counted, 8 fit, and 8 - 3 = 5 are
        // measured.
        Assert.Equal((12, 3, 5), (report.FramesTotal, report.WarmupFrames, report.FramesMeasured));
        Assert.Equal(PerfReport.Spread.Empty, report.DrawMs);
    }

    [Fact]
    public void A_report_survives_its_file_and_a_file_that_cannot_be_written_is_refused()
    {
        var folder = Directory.CreateTempSubdirectory("bubblet-report-").FullName;
        try
        {
            var report = new PerfReport { Mode = "window", FramesMeasured = 3, LobbyMs = null, UpdateMs = new PerfReport.Spread(1, 2, 3, 4) };
            var file = Path.Combine(folder, "r.json");

            Assert.True(report.TryWrite(file));
            Assert.Equal(report, PerfReport.FromJson(File.ReadAllText(file)));
            Assert.Contains("\"lobby_ms\": null", File.ReadAllText(file));
            // A folder's path cannot be opened as a file, so this write has to fail by returning
            // false, not by throwing.
            Assert.False(report.TryWrite(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
