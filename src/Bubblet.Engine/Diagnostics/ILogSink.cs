namespace Bubblet.Engine;

/// <summary>Receives every line the game logs while logging is on.</summary>
public interface ILogSink
{
    void Write(LogType type, string message);
}
