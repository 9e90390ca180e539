using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bubblet.Desktop;

/// <summary>What a measuring run (--perf) writes: times in milliseconds, sizes in bytes or MB.</summary>
public sealed record PerfReport
{
    /// <summary>One frame at 60 fps.</summary>
    public const double BUDGET_MS = 1000.0 / 60.0;

    private static readonly JsonSerializerOptions s_Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public string Mode { get; init; } = string.Empty;

    public double BudgetMs { get; init; } = Math.Round(BUDGET_MS, 2);

    public int FramesTotal { get; init; }

    public int WarmupFrames { get; init; }

    public int FramesMeasured { get; init; }

    public double WallSeconds { get; init; }

    public double SimulatedSeconds { get; init; }

    /// <summary>Game seconds played per second of the clock on the wall, over the whole run.</summary>
    public double SimulatedPerWallSecond { get; init; }

    public double MeasuredWallSeconds { get; init; }

    /// <summary>Input, the game's step and sound.</summary>
    public Spread UpdateMs { get; init; } = Spread.Empty;

    /// <summary>Render textures, scene and UI handed to the GPU driver.</summary>
    public Spread DrawMs { get; init; } = Spread.Empty;

    /// <summary>The buffer swap (where a software renderer does its rasterising).</summary>
    public Spread PresentMs { get; init; } = Spread.Empty;

    /// <summary>Update, draw and present of one frame, without the wait for the next one.</summary>
    public Spread FrameMs { get; init; } = Spread.Empty;

    public int FramesOverBudget { get; init; }

    public Bytes UpdateBytesPerFrame { get; init; } = Bytes.Empty;

    public Bytes FrameBytesPerFrame { get; init; } = Bytes.Empty;

    /// <summary>Collections after the warm-up.</summary>
    public Gc Collections { get; init; } = new(0, 0, 0, 0);

    public Gc CollectionsWholeRun { get; init; } = new(0, 0, 0, 0);

    /// <summary>From the process start to the end of the first frame.</summary>
    public double? FirstFrameMs { get; init; }

    /// <summary>From the process start to the first frame with the lobby window shown; null when it never showed.</summary>
    public double? LobbyMs { get; init; }

    public double PeakWorkingSetMb { get; init; }

    public double PeakManagedMb { get; init; }

    /// <summary>The cheapest frame the same window presents (--perf-floor), measured between the run's frames; null without one.</summary>
    public FloorFrames? Floor { get; init; }

    /// <summary>The run's 99th-percentile frame over the floor's; null without a floor.</summary>
    public double? FrameP99OverFloor { get; init; }

    /// <summary>This report with the floor measured beside it, and the ratio of their 99th percentiles.</summary>
    public PerfReport WithFloor(FloorFrames floor) => this with
    {
        Floor = floor,
        FrameP99OverFloor = floor.FrameMs.P99 > 0 ? Math.Round(FrameMs.P99 / floor.FrameMs.P99, 2) : null,
    };

    public string ToJson() => JsonSerializer.Serialize(this, s_Json);

    public static PerfReport FromJson(string json) => JsonSerializer.Deserialize<PerfReport>(json, s_Json)
        ?? throw new JsonException("The report is empty.");

    /// <summary>One line for the console.</summary>
    public string Summary() =>
        $"Bubblet perf ({Mode}): {FramesMeasured} frames, update median {UpdateMs.Median} p99 {UpdateMs.P99} ms, "
        + $"frame median {FrameMs.Median} p99 {FrameMs.P99} max {FrameMs.Max} ms, {FramesOverBudget} over {BudgetMs} ms, "
        + $"{FrameBytesPerFrame.Mean} B/frame, GC {Collections.Gen0}/{Collections.Gen1}/{Collections.Gen2}, "
        + $"first frame {FirstFrameMs} ms, lobby {LobbyMs} ms, peak {PeakWorkingSetMb} MB"
        + (Floor is { } floor ? $"; floor median {floor.FrameMs.Median} p99 {floor.FrameMs.P99} ms, p99 {FrameP99OverFloor}x the floor's" : string.Empty);

    /// <summary>Writes the report; false (with the reason on the error stream) when the file cannot be written.</summary>
    public bool TryWrite(string file)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(file, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot write the perf report {file}: {e.Message}");
            return false;
        }
    }

    public sealed record Spread(double Median, double P95, double P99, double Max)
    {
        public static readonly Spread Empty = new(0, 0, 0, 0);

        public static Spread Of(ReadOnlySpan<double> samples)
        {
            if (samples.IsEmpty)
            {
                return Empty;
            }

            var sorted = samples.ToArray();
            Array.Sort(sorted);
            return new Spread(Round(Percentile(sorted, 0.5)), Round(Percentile(sorted, 0.95)), Round(Percentile(sorted, 0.99)), Round(sorted[^1]));
        }

        /// <summary>Nearest rank: the smallest sample that at least this share of the samples do not exceed.</summary>
        internal static double Percentile(double[] sorted, double share)
        {
            var rank = (int)Math.Ceiling(share * sorted.Length);
            return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
        }

        private static double Round(double ms) => Math.Round(ms, 3);
    }

    public sealed record Bytes(double Mean, long Max, int FramesAllocating)
    {
        public static readonly Bytes Empty = new(0, 0, 0);

        public static Bytes Of(ReadOnlySpan<long> samples)
        {
            if (samples.IsEmpty)
            {
                return Empty;
            }

            long total = 0;
            long max = 0;
            var allocating = 0;
            foreach (var bytes in samples)
            {
                total += bytes;
                max = Math.Max(max, bytes);
                allocating += bytes > 0 ? 1 : 0;
            }

            return new Bytes(Math.Round((double)total / samples.Length, 1), max, allocating);
        }
    }

    public sealed record Gc(int Gen0, int Gen1, int Gen2, double PauseMs);

    /// <summary>The floor's frames: a clear and one rectangle, drawn and presented as the game's frames are.</summary>
    public sealed record FloorFrames(int FramesMeasured, Spread DrawMs, Spread PresentMs, Spread FrameMs);
}
