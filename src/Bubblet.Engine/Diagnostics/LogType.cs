namespace Bubblet.Engine;

public enum LogType
{
    Log = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}

/// <summary>The kinds' names as constants, so a sink writes them without formatting an enum.</summary>
internal static class LogTypeNames
{
    public static string Of(LogType type) => type switch
    {
        LogType.Log => nameof(LogType.Log),
        LogType.Warning => nameof(LogType.Warning),
        LogType.Error => nameof(LogType.Error),
        LogType.Exception => nameof(LogType.Exception),
        _ => type.ToString(),
    };
}
