/*
 * Appends lines to one list in arrival order, which the queries scan from the start until Clear
 * empties it.
 */
namespace Bubblet.Engine;

/// <summary>Keeps every line in memory so tests can read what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogType Type, string Message)> m_Lines = new();

    /// <summary>
    /// A live view, not a snapshot: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<(LogType Type, string Message)> Lines => m_Lines;

    public void Write(LogType type, string message) => m_Lines.Add((type, message));

    public bool Contains(LogType type, string message)
    {
        foreach (var line in m_Lines)
        {
            if (line.Type == type && line.Message == message)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs lazily, so a Write or Clear during the loop makes its next step throw.
    /// </summary>
    public IEnumerable<string> Messages(LogType type)
    {
        foreach (var line in m_Lines)
        {
            if (line.Type == type)
            {
                yield return line.Message;
            }
        }
    }

    public void Clear() => m_Lines.Clear();
}
