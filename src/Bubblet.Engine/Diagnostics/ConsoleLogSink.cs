namespace Bubblet.Engine;

/// <summary>
/// The log on the console: plain lines on standard output, warnings and errors on standard
/// error. Lines that begin with one of the file-only prefixes (traces a player has no use for,
/// such as a library's own chatter) are left to the other sinks.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly string[] m_FileOnlyPrefixes;

    /// <param name="fileOnlyPrefixes">Lines beginning with any of these do not reach the console.</param>
    public ConsoleLogSink(IEnumerable<string>? fileOnlyPrefixes = null) => m_FileOnlyPrefixes = fileOnlyPrefixes?.ToArray() ?? [];

    public void Write(LogType type, string message) => Write(type, message.AsSpan());

    public void Write(LogType type, ReadOnlySpan<char> message)
    {
        foreach (var prefix in m_FileOnlyPrefixes)
        {
            if (message.StartsWith(prefix, StringComparison.Ordinal))
            {
                return;
            }
        }

        var writer = type == LogType.Log ? Console.Out : Console.Error;
        if (type == LogType.Log)
        {
            writer.WriteLine(message);
            return;
        }

        // "[Type] message", written in parts so no line string is made.
        writer.Write('[');
        writer.Write(LogTypeNames.Of(type));
        writer.Write("] ");
        writer.WriteLine(message);
    }
}
