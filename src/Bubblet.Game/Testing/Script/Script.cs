namespace Bubblet.Testing;

/// <summary>
/// A development script, parsed whole before it runs so a typo on line 40 is reported before
/// the game spends a minute reaching it. One command a line; blank lines and lines starting
/// with '#' are skipped.
/// </summary>
public sealed class Script
{
    private Script(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Parses a script's text; throws <see cref="ScriptParseException"/> at the first bad line.</summary>
    public static Script Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            commands.Add(ScriptParser.ParseLine(i + 1, line));
        }

        return new Script(commands);
    }

    /// <summary>Reads and parses a script file; IO errors reach the caller as they are.</summary>
    public static Script Load(string path) => Parse(File.ReadAllText(path));
}
