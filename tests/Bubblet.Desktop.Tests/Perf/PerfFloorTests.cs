/*
 * Two sides of the floor are checked without starting the game: which option sets validation
 * accepts, and how a report works out and stores its ratio from hand-made numbers.
 */
namespace Bubblet.Desktop.Tests.Perf;

/// <summary>The floor a measuring run compares its frames with: when it can be asked for, and the ratio it gives.</summary>
public sealed class PerfFloorTests
{
    /// <summary>
    /// The flag is true only for the set with a report file and no headless mode; leaving out the
    /// file or adding headless must each be refused.
    /// </summary>
    public static TheoryData<HostOptions, bool> FloorOptions => new()
    {
        { new HostOptions { Perf = "r.json", PerfFloor = true }, true },
        { new HostOptions { PerfFloor = true }, false },
        { new HostOptions { Perf = "r.json", PerfFloor = true, Headless = true }, false },
    };

    [Theory]
    [MemberData(nameof(FloorOptions))]
    public void A_floor_needs_a_measuring_run_in_a_window(HostOptions options, bool accepted)
    {
        var problem = options.Validate(developmentBuild: true);

        if (accepted)
        {
            Assert.Null(problem);
        }
        else
        {
            // The message has to open with the option at fault, so a refusal for some other reason
            // does not pass.
            Assert.StartsWith("--perf-floor", problem);
        }
    }

    [Fact]
    public void The_report_gives_its_99th_percentile_over_the_floors_and_keeps_both_in_its_file()
    {
        var floor = new PerfReport.FloorFrames(600, new PerfReport.Spread(0.1, 0.2, 0.3, 0.4), new PerfReport.Spread(2, 2.5, 2.7, 5), new PerfReport.Spread(2.1, 2.7, 3, 5.4));
        var report = new PerfReport { Mode = "window", FrameMs = new PerfReport.Spread(5, 6, 7.5, 12) }.WithFloor(floor);

        // The frames' P99 of 7.5 over the floor's 3 gives 2.5.
        Assert.Equal(2.5, report.FrameP99OverFloor);
        Assert.Equal(report, PerfReport.FromJson(report.ToJson()));
        Assert.Contains("floor median 2.1 p99 3 ms, p99 2.5x the floor's", report.Summary());

        // A floor without frames has no percentile to divide by, so the ratio must be null, as it
        // is with no floor.
        var empty = new PerfReport.FloorFrames(0, PerfReport.Spread.Empty, PerfReport.Spread.Empty, PerfReport.Spread.Empty);
        Assert.Null(report.WithFloor(empty).FrameP99OverFloor);
        Assert.Null(new PerfReport().FrameP99OverFloor);
    }
}
