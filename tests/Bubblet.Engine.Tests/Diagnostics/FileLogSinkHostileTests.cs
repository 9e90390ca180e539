using Bubblet.TestSupport;

namespace Bubblet.Engine.Tests.Diagnostics;

/// <summary>
/// The log file on a machine that fights back: the sink never throws, from its start to its
/// end, the other sinks still get every line, and what the file already held stays.
/// </summary>
public sealed class FileLogSinkHostileTests : IDisposable
{
    private const string OLD_LINE = "an old line from the last run";

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-log-").FullName;
    private readonly HostileDisk m_Disk = new();
    private readonly CaptureLogSink m_Capture = new();

    public FileLogSinkHostileTests()
    {
        Debug.Reset();
        Debug.AddSink(m_Capture);
    }

    private string Logs => Path.Combine(m_Folder, "logs");

    private string LogFile => Path.Combine(Logs, "bubblet.log");

    /// <param name="Make">Turns the machine hostile before the sink opens.</param>
    /// <param name="MidRun">Turns it hostile after the first line instead.</param>
    /// <param name="FirstLineLands">Whether the run's first line reaches the file; null when the disk decides (a full one may still fit a line in a block the file has).</param>
    private sealed record Case(Action<FileLogSinkHostileTests> Make, Action<FileLogSinkHostileTests>? MidRun, bool? FirstLineLands);

    private static readonly Dictionary<string, Case> s_Cases = new()
    {
        ["read-only folder without a logs folder yet"] = new(t => t.m_Disk.MakeReadOnly(t.m_Folder), null, false),
        ["read-only logs folder with last run's log"] = new(t => { t.WriteOldLog(); t.m_Disk.MakeReadOnly(t.Logs); }, null, false),
        ["a folder where the log file goes"] = new(t => Directory.CreateDirectory(t.LogFile), null, false),
        ["full disk at start"] = new(t => { t.WriteOldLog(); t.m_Disk.MoveToSmallDisk(t.m_Folder, 0); }, null, null),
        ["disk fills while the game logs"] = new(t => { t.WriteOldLog(); t.m_Disk.MoveToSmallDisk(t.m_Folder, 64 * 1024); }, t => HostileDisk.FillUp(t.m_Folder), true),
    };

    public void Dispose()
    {
        Debug.Reset();
        m_Disk.Dispose();
        Directory.Delete(m_Folder, true);
    }

    [Theory]
    [HostileCase("read-only folder without a logs folder yet", Needs.ReadOnly)]
    [HostileCase("read-only logs folder with last run's log", Needs.ReadOnly)]
    [HostileCase("a folder where the log file goes")]
    [HostileCase("full disk at start", Needs.FullDisk)]
    [HostileCase("disk fills while the game logs", Needs.FullDisk)]
    public void The_file_sink_never_takes_the_game_down_and_keeps_what_the_file_held(string name)
    {
        var hostile = s_Cases[name];
        hostile.Make(this);

        var sink = new FileLogSink(LogFile);
        Debug.AddSink(sink);
        Debug.Log("### Bubblet: the first line of this run");
        hostile.MidRun?.Invoke(this);
        for (var i = 0; i < 500; i++)
        {
            Debug.LogError($"line {i:D3} of a run on a hostile disk, padded to take some room on it");
        }

        Debug.RemoveSink(sink);
        sink.Dispose();
        sink.Dispose();

        Assert.Equal(501, m_Capture.Lines.Count);
        Assert.NotNull(sink.Problem);
        m_Disk.Dispose();
        if (!File.Exists(LogFile))
        {
            Assert.False(hostile.FirstLineLands ?? false);
            return;
        }

        var text = File.ReadAllText(LogFile);
        if (hostile.FirstLineLands is { } lands)
        {
            Assert.Equal(lands, text.Contains("the first line of this run", StringComparison.Ordinal));
        }

        Assert.Equal(m_HadOldLog, text.StartsWith(OLD_LINE, StringComparison.Ordinal));
    }

    private bool m_HadOldLog;

    private void WriteOldLog()
    {
        m_HadOldLog = true;
        Directory.CreateDirectory(Logs);
        File.WriteAllText(LogFile, OLD_LINE + Environment.NewLine);
    }
}
