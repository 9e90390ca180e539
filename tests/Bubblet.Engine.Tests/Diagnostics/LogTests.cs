/*
 * Checks the global log switch and the size limit of the log file. Both tests add a sink to the
 * static Debug class, which is reset before and after each test so that sinks and the switch do
 * not carry over.
 */
namespace Bubblet.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-log-").FullName;

    public LogTests() => Debug.Reset();

    public void Dispose()
    {
        Debug.Reset();
        Directory.Delete(m_Folder, true);
    }

    [Fact]
    public void The_switch_silences_every_sink_and_lines_keep_their_level_and_text()
    {
        var capture = new CaptureLogSink();
        Debug.AddSink(capture);
        Debug.Log("### Trace: one");
        Debug.Enabled = false;
        // Logged while the switch is off, so it is dropped and not held back: it does not appear
        // after the switch goes on again.
        Debug.LogError("hidden");
        Debug.Enabled = true;
        Debug.LogWarning("### Trace: two");

        Assert.Equal(new[] { (LogType.Log, "### Trace: one"), (LogType.Warning, "### Trace: two") }, capture.Lines);
    }

    [Fact]
    public void The_file_rolls_over_when_it_passes_its_limit()
    {
        // The test does not create the "logs" folder; the sink has to.
        var path = Path.Combine(m_Folder, "logs", "game.log");
        using (var sink = new FileLogSink(path, maxBytes: 2_000))
        {
            Debug.AddSink(sink);
            // Each message is 43 characters, so 100 of them come to 4,300 even without prefixes,
            // well past the limit of 2,000.
            for (var i = 0; i < 100; i++)
            {
                Debug.Log($"line {i:D3} with some padding to fill the file");
            }

            Debug.RemoveSink(sink);
        }

        Assert.True(File.Exists(path + ".1"));
        // The extra 200 bytes leave room for a line that crosses the limit.
        Assert.True(new FileInfo(path).Length <= 2_000 + 200);
        Assert.Contains("line 099", File.ReadAllText(path));
    }
}
