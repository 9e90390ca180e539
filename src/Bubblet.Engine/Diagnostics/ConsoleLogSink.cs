namespace Bubblet.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogType type, string message)
    {
        var writer = type == LogType.Log ? Console.Out : Console.Error;
        writer.WriteLine(type == LogType.Log ? message : $"[{type}] {message}");
    }
}
