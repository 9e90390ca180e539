namespace Bubblet.Engine;

/// <summary>Receives every line the game logs while logging is on.</summary>
public interface ILogSink
{
    void Write(LogType type, string message);

    /// <summary>A line built without a string (interpolated log calls); a sink that keeps lines makes one.</summary>
    void Write(LogType type, ReadOnlySpan<char> message) => Write(type, message.ToString());
}
