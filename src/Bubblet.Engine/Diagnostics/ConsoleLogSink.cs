/*
 * Sends plain log lines bare to standard output and other types to standard error behind a
 * bracketed type name; the string overload forwards to the span one.
 */
namespace Bubblet.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogType type, string message) => Write(type, message.AsSpan());

    public void Write(LogType type, ReadOnlySpan<char> message)
    {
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
