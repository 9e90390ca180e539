/*
 * Checks the interpolated-string path of the log: formatting by culture, conditional lines, and
 * the file sink's allocation and output. Sinks are added to the static Debug class, which hands
 * them each line, so the class resets Debug before and after each test. A capture sink keeps lines
 * in memory for comparison, while the file sink is read back from disk once it has been closed.
 */
using System.Globalization;

namespace Bubblet.Engine.Tests.Diagnostics;

public sealed class LogLineTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-log-").FullName;

    public LogLineTests() => Debug.Reset();

    public void Dispose()
    {
        Debug.Reset();
        Directory.Delete(m_Folder, true);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void An_interpolated_line_reads_as_the_same_string_format_in_the_current_culture(string culture)
    {
        // The culture is saved and put back in the finally block, so a failed assertion cannot
        // leave it changed for later code on this thread.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var capture = new CaptureLogSink();
            Debug.AddSink(capture);
            var name = "Plate 07";
            var time = 12.625f;
            var status = LogType.Warning;

            // Covers a left-aligned enum, a right-aligned number with a format, and a long
            // argument in one line. No culture is passed, so under de-DE the plain time reads
            // 12,625.
            Debug.Log($"### Plane {name} finish time is {time}! {status,-9}|{time,8:F2}|{new string('x', 300)}");

            // The culture passed here wins over the current one, so the plain time reads 12.625 in
            // both rows.
            Debug.Log(CultureInfo.InvariantCulture, $"### Platform percent is {time:0.00} All: {time}");

            var expected = string.Format("### Plane {0} finish time is {1}! {2,-9}|{1,8:F2}|{3}", name, time, status, new string('x', 300));
            var invariant = string.Format(CultureInfo.InvariantCulture, "### Platform percent is {0:0.00} All: {0}", time);
            Assert.Equal([(LogType.Log, expected), (LogType.Log, invariant)], capture.Lines);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_conditional_line_is_written_after_its_prefix_when_on_and_not_even_formatted_when_off()
    {
        var capture = new CaptureLogSink();
        Debug.AddSink(capture);
        var formatted = 0;
        string Count()
        {
            // The side effect shows whether the argument was evaluated at all: the call that is
            // off must leave the count at 0, so the total ends at 1.
            formatted++;
            return "x";
        }

        Debug.LogIf(false, "### Net: ", $"off {Count()}");
        Debug.LogIf(true, "### Net: ", $"on {Count()} {7}");

        Assert.Equal(1, formatted);
        Assert.Equal([(LogType.Log, "### Net: on x 7")], capture.Lines);
    }

    [Fact]
    public void The_log_file_takes_interpolated_lines_without_allocating_and_writes_them_whole()
    {
        var path = Path.Combine(m_Folder, "game.log");
        using (var file = new FileLogSink(path))
        {
            Debug.AddSink(file);
            var name = "Plate 07";
            // Warm-up rounds, so that one-time costs such as JIT compilation and first use of
            // buffers fall outside the measured loop.
            for (var i = 0; i < 20; i++)
            {
                Debug.Log($"### Plane {name} finish time is {i * 0.5f}!");
                Debug.Log(CultureInfo.InvariantCulture, $"### Platform percent is {i * 0.25f:0.00} All: {i,4}");
            }

            // This counter covers the current thread only; allocations on other threads would not
            // show in the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Debug.Log($"### Plane {name} finish time is {i * 0.5f}!");
                Debug.Log(CultureInfo.InvariantCulture, $"### Platform percent is {i * 0.25f:0.00} All: {i,4}");
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The sink is detached before the using block disposes it, so Debug does not keep a
            // closed file.
            Debug.RemoveSink(file);
        }

        var lines = File.ReadAllLines(path);
        // 20 warm-up rounds and 100 measured ones, two lines each: 120 * 2 = 240.
        Assert.Equal(240, lines.Length);
        // The last round has i = 99. This number follows the current culture, so the expected text
        // is interpolated the same way.
        Assert.EndsWith($" Log       ### Plane Plate 07 finish time is {99 * 0.5f}!", lines[^2]);
        // 99 * 0.25 is 24.75, and the width of 4 pads 99 with two spaces after the one in the
        // text.
        Assert.EndsWith(" Log       ### Platform percent is 24.75 All:   99", lines[^1]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d.\d\d.\d\d.\d{3} Log       ###", lines[0]);
    }
}
