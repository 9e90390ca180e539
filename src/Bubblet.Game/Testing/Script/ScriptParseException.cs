namespace Bubblet.Testing;

/// <summary>A script line that cannot run; thrown before the run starts, naming the line.</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException(int line, string text, string reason)
        : base(ScriptDriver.FailureText(line, text, reason))
    {
        Line = line;
        Reason = reason;
    }

    /// <summary>1-based line number in the file, blank lines and comments counted.</summary>
    public int Line { get; }

    public string Reason { get; }
}
