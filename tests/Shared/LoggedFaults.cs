using System.Text;
using Bubblet.Engine;

namespace Bubblet.TestSupport;

/// <summary>
/// Keeps the faults a test logs. The engine catches what a call-back throws and logs it, right
/// for a player, so a scenario would never fail on it: a harness adds this sink next to its
/// capture and calls <see cref="Verify"/> when the test ends. A logged exception
/// (<see cref="LogType.Exception"/>) fails the test unless the test declared it with
/// <see cref="Expect"/>; a declared one that never came fails it too. Other lines, error lines
/// included, are the scenarios' to assert: most of them are the game telling of damaged data
/// or a hostile machine it coped with.
/// </summary>
public sealed class LoggedFaults : ILogSink
{
    private const int SHOWN_EXCEPTIONS = 12;
    private const int SHOWN_LINES = 10;

    private readonly object m_Lock = new();
    private readonly List<string> m_Unexpected = new();
    private readonly List<Expectation> m_Expected = new();

    /// <summary>Declares that the test provokes a logged exception whose text contains <paramref name="fragment"/> (at least one).</summary>
    public void Expect(string fragment)
    {
        lock (m_Lock)
        {
            m_Expected.Add(new Expectation(fragment));
        }
    }

    public void Write(LogType type, string message)
    {
        if (type != LogType.Exception)
        {
            return;
        }

        lock (m_Lock)
        {
            foreach (var expectation in m_Expected)
            {
                if (message.Contains(expectation.Fragment, StringComparison.Ordinal))
                {
                    expectation.Seen++;
                    return;
                }
            }

            m_Unexpected.Add(message);
        }
    }

    // Only exceptions are kept: every other line goes by without a string being made.
    public void Write(LogType type, ReadOnlySpan<char> message)
    {
        if (type == LogType.Exception)
        {
            Write(type, message.ToString());
        }
    }

    /// <summary>Fails with every unexpected exception and every expected one that never came.</summary>
    public void Verify()
    {
        var report = Report();
        if (report != null)
        {
            Assert.Fail(report);
        }
    }

    /// <summary>What <see cref="Verify"/> fails with; null when the log holds nothing it would fail on.</summary>
    public string? Report()
    {
        lock (m_Lock)
        {
            var text = new StringBuilder();
            foreach (var expectation in m_Expected)
            {
                if (expectation.Seen == 0)
                {
                    text.Append("An exception containing \"").Append(expectation.Fragment).Append("\" was expected in the log but none was logged.\n");
                }
            }

            if (m_Unexpected.Count > 0)
            {
                text.Append(m_Unexpected.Count).Append(" exception(s) were logged that the test did not expect (declare a deliberate one with ExpectLogged):\n");
                foreach (var message in m_Unexpected.Take(SHOWN_EXCEPTIONS))
                {
                    text.Append("--- ").AppendJoin('\n', message.Split('\n').Take(SHOWN_LINES)).Append('\n');
                }
            }

            return text.Length == 0 ? null : text.ToString();
        }
    }

    private sealed class Expectation(string fragment)
    {
        public string Fragment { get; } = fragment;

        public int Seen { get; set; }
    }
}
