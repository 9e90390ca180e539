using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>
/// The log lines a script's expect command may look through. Locked because a background
/// continuation may log while the main thread looks.
/// </summary>
internal sealed class ScriptLogSink : ILogSink
{
    private readonly List<string> m_Messages = new();
    private readonly object m_Lock = new();

    public void Write(LogType type, string message)
    {
        lock (m_Lock)
        {
            m_Messages.Add(message);
        }
    }

    public bool AnyContains(string text)
    {
        lock (m_Lock)
        {
            for (var i = 0; i < m_Messages.Count; i++)
            {
                if (m_Messages[i].Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
