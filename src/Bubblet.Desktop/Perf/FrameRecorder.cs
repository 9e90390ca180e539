using System.Diagnostics;
using Bubblet.UI;

namespace Bubblet.Desktop;

/// <summary>
/// The measuring run (--perf): per frame the update, draw and present times and the bytes the
/// frame allocated, after a warm-up; the collections, start-up times and peak memory over the
/// run. The samples go into arrays sized at start, so recording adds nothing to the heap.
/// </summary>
public sealed class FrameRecorder
{
    /// <summary>Frames kept when the run has no frame limit: ten minutes at 60 fps.</summary>
    public const int DEFAULT_CAPACITY = 60 * 600;

    private readonly int m_WarmupFrames;
    private readonly double[] m_Update;
    private readonly double[] m_Draw;
    private readonly double[] m_Present;
    private readonly long[] m_UpdateBytes;
    private readonly long[] m_FrameBytes;
    private readonly int[] m_GcAtStart = new int[3];
    private readonly int[] m_GcAtWarm = new int[3];
    private readonly Stopwatch m_Wall = Stopwatch.StartNew();
    private long m_FrameStart;
    private long m_UpdateEnd;
    private long m_DrawEnd;
    private long m_BytesAtStart;
    private long m_BytesAfterUpdate;
    private TimeSpan m_PauseAtWarm;
    private double m_WallAtWarm;
    private int m_Frames;
    private int m_Kept;
    private long m_PeakManaged;
    private double? m_FirstFrameMs;
    private double? m_LobbyMs;

    public FrameRecorder(int warmupFrames, int? frameLimit)
    {
        m_WarmupFrames = Math.Max(0, warmupFrames);
        var capacity = frameLimit is { } limit ? Math.Max(1, limit - m_WarmupFrames) : DEFAULT_CAPACITY;
        m_Update = new double[capacity];
        m_Draw = new double[capacity];
        m_Present = new double[capacity];
        m_UpdateBytes = new long[capacity];
        m_FrameBytes = new long[capacity];
        for (var gen = 0; gen < 3; gen++)
        {
            m_GcAtStart[gen] = GC.CollectionCount(gen);
        }

        MarkWarm();
    }

    /// <summary>Frames seen so far, warm-up included.</summary>
    public int Frames => m_Frames;

    /// <summary>The warm-up is over: the next frame is measured.</summary>
    public bool IsWarm => m_Frames >= m_WarmupFrames;

    public void BeginFrame()
    {
        m_BytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        m_FrameStart = Stopwatch.GetTimestamp();
        m_UpdateEnd = m_FrameStart;
        m_DrawEnd = m_FrameStart;
        m_BytesAfterUpdate = m_BytesAtStart;
    }

    /// <summary>The game's step (with input and sound) is done.</summary>
    public void UpdateDone()
    {
        m_UpdateEnd = Stopwatch.GetTimestamp();
        m_DrawEnd = m_UpdateEnd;
        m_BytesAfterUpdate = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The renderer has handed the frame over (before the buffer swap).</summary>
    public void DrawDone() => m_DrawEnd = Stopwatch.GetTimestamp();

    /// <summary>The frame is on screen; headless runs call this straight after the update.</summary>
    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - m_BytesAtStart;
        m_Frames++;
        m_FirstFrameMs ??= SinceProcessStart();
        if (m_LobbyMs == null && LobbyShown())
        {
            m_LobbyMs = SinceProcessStart();
        }

        m_PeakManaged = Math.Max(m_PeakManaged, GC.GetTotalMemory(false));
        if (m_Frames == m_WarmupFrames)
        {
            MarkWarm();
        }

        if (m_Frames <= m_WarmupFrames || m_Kept >= m_Update.Length)
        {
            return;
        }

        m_Update[m_Kept] = Stopwatch.GetElapsedTime(m_FrameStart, m_UpdateEnd).TotalMilliseconds;
        m_Draw[m_Kept] = Stopwatch.GetElapsedTime(m_UpdateEnd, m_DrawEnd).TotalMilliseconds;
        m_Present[m_Kept] = Stopwatch.GetElapsedTime(m_DrawEnd, end).TotalMilliseconds;
        m_UpdateBytes[m_Kept] = m_BytesAfterUpdate - m_BytesAtStart;
        m_FrameBytes[m_Kept] = bytes;
        m_Kept++;
    }

    /// <summary>The report of the run so far; <paramref name="simulatedSeconds"/> is the game time played.</summary>
    public PerfReport Report(string mode, double simulatedSeconds)
    {
        var wall = m_Wall.Elapsed.TotalSeconds;
        var measuredWall = m_Kept == 0 ? 0 : wall - m_WallAtWarm;
        var frame = WholeFrames();
        var over = frame.Count(f => f > PerfReport.BUDGET_MS);
        using var process = Process.GetCurrentProcess();
        return new PerfReport
        {
            Mode = mode,
            FramesTotal = m_Frames,
            WarmupFrames = Math.Min(m_WarmupFrames, m_Frames),
            FramesMeasured = m_Kept,
            WallSeconds = Math.Round(wall, 3),
            SimulatedSeconds = Math.Round(simulatedSeconds, 3),
            SimulatedPerWallSecond = wall > 0 ? Math.Round(simulatedSeconds / wall, 2) : 0,
            MeasuredWallSeconds = Math.Round(measuredWall, 3),
            UpdateMs = PerfReport.Spread.Of(m_Update.AsSpan(0, m_Kept)),
            DrawMs = PerfReport.Spread.Of(m_Draw.AsSpan(0, m_Kept)),
            PresentMs = PerfReport.Spread.Of(m_Present.AsSpan(0, m_Kept)),
            FrameMs = PerfReport.Spread.Of(frame),
            FramesOverBudget = over,
            UpdateBytesPerFrame = PerfReport.Bytes.Of(m_UpdateBytes.AsSpan(0, m_Kept)),
            FrameBytesPerFrame = PerfReport.Bytes.Of(m_FrameBytes.AsSpan(0, m_Kept)),
            Collections = new PerfReport.Gc(
                GC.CollectionCount(0) - m_GcAtWarm[0],
                GC.CollectionCount(1) - m_GcAtWarm[1],
                GC.CollectionCount(2) - m_GcAtWarm[2],
                Math.Round((GC.GetTotalPauseDuration() - m_PauseAtWarm).TotalMilliseconds, 2)),
            CollectionsWholeRun = new PerfReport.Gc(
                GC.CollectionCount(0) - m_GcAtStart[0],
                GC.CollectionCount(1) - m_GcAtStart[1],
                GC.CollectionCount(2) - m_GcAtStart[2],
                Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 2)),
            FirstFrameMs = m_FirstFrameMs is { } first ? Math.Round(first, 1) : null,
            LobbyMs = m_LobbyMs is { } lobby ? Math.Round(lobby, 1) : null,
            PeakWorkingSetMb = Math.Round(process.PeakWorkingSet64 / 1048576.0, 1),
            PeakManagedMb = Math.Round(m_PeakManaged / 1048576.0, 1),
        };
    }

    /// <summary>The measured frames as the floor beside another run (--perf-floor).</summary>
    public PerfReport.FloorFrames Floor() => new(
        m_Kept,
        PerfReport.Spread.Of(m_Draw.AsSpan(0, m_Kept)),
        PerfReport.Spread.Of(m_Present.AsSpan(0, m_Kept)),
        PerfReport.Spread.Of(WholeFrames()));

    private double[] WholeFrames()
    {
        var frame = new double[m_Kept];
        for (var i = 0; i < m_Kept; i++)
        {
            frame[i] = m_Update[i] + m_Draw[i] + m_Present[i];
        }

        return frame;
    }

    private void MarkWarm()
    {
        for (var gen = 0; gen < 3; gen++)
        {
            m_GcAtWarm[gen] = GC.CollectionCount(gen);
        }

        m_PauseAtWarm = GC.GetTotalPauseDuration();
        m_WallAtWarm = m_Wall.Elapsed.TotalSeconds;
    }

    // Measured from the moment the system started the process, so the runtime's own start counts.
    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    // Only looks: asking for the instance would make a bare controller in the loader scene.
    private static bool LobbyShown() =>
        UiController.HasInstance
        && UiController.Instance.Windows.TryGetValue(WindowType.StartWindow, out var lobby)
        && lobby.IsActive;
}
