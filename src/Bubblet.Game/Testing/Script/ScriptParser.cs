/*
 * Splits a trimmed script line into a command word and the rest, checks the rest against what that
 * word takes, and builds the matching ScriptCommand. Script.Parse calls ParseLine once for each
 * line it does not skip, before anything is played. Every rejection is a ScriptParseException
 * carrying the line number and text, so the first bad line ends the parse. Checks cover form only:
 * whether an object path exists is found out when ScriptDriver plays the command.
 */
using System.Globalization;
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>Turns one non-blank script line into a command, or says what is wrong with it.</summary>
internal static class ScriptParser
{
    public static ScriptCommand ParseLine(int line, string text)
    {
        // The text must arrive trimmed and not empty, or the command word would come out empty.
        // "drag 0 0 100 200 0.5" gives the name "drag" and five args.
        var split = text.IndexOfAny([' ', '\t']);
        var name = split < 0 ? text : text[..split];
        var rest = split < 0 ? string.Empty : text[(split + 1)..].Trim();
        var args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

        // Typed as returning a command, though it only throws, so the default case below can
        // return it.
        ScriptCommand Fail(string reason) => throw new ScriptParseException(line, text, reason);

        // Callers run Count first, since args[index] is not range-checked here. The invariant
        // culture reads "0.5" alike on every machine; the finite check turns away "NaN" and
        // "Infinity", which TryParse accepts.
        float Number(int index, string what)
        {
            if (!float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                Fail($"{what} '{args[index]}' is not a number");
            }

            return value;
        }

        // Zero passes: a wait of 0 ends in the same frame, and a drag of 0 jumps to its end point
        // on the frame after the press.
        float Seconds(int index)
        {
            var value = Number(index, "seconds");
            if (value < 0f)
            {
                Fail($"seconds must not be negative, got {args[index]}");
            }

            return value;
        }

        void Count(int count, string usage)
        {
            if (args.Length != count)
            {
                Fail($"{name} takes {usage}");
            }
        }

        // For arguments that may hold spaces: uses the untokenized remainder, so "expect level 2
        // done" keeps both inner spaces.
        string Rest(string usage) => rest.Length > 0 ? rest : throw new ScriptParseException(line, text, $"{name} takes {usage}");

        switch (name)
        {
            case "wait":
                Count(1, "one number of seconds");
                return new ScriptCommand(line, text, ScriptCommandKind.Wait) { Seconds = Seconds(0) };
            case "waitfor":
                return new ScriptCommand(line, text, ScriptCommandKind.WaitFor) { Argument = ObjectPath(Rest("an object path"), line, text) };
            case "click":
                return new ScriptCommand(line, text, ScriptCommandKind.Click) { Argument = ObjectPath(Rest("an object path"), line, text) };
            case "tap":
                Count(2, "X Y in canvas units");
                return new ScriptCommand(line, text, ScriptCommandKind.Tap) { From = new Vector2(Number(0, "X"), Number(1, "Y")) };
            case "drag":
                Count(5, "X1 Y1 X2 Y2 SECONDS");
                return new ScriptCommand(line, text, ScriptCommandKind.Drag)
                {
                    From = new Vector2(Number(0, "X1"), Number(1, "Y1")),
                    To = new Vector2(Number(2, "X2"), Number(3, "Y2")),
                    Seconds = Seconds(4),
                };
            case "key":
                Count(1, "one key name");
                return new ScriptCommand(line, text, ScriptCommandKind.Key) { Key = Key(args[0], line, text) };
            case "scene":
                Count(1, "one scene name");
                return new ScriptCommand(line, text, ScriptCommandKind.Scene) { Scene = Scene(args[0], line, text), Argument = args[0] };
            case "screenshot":
                return new ScriptCommand(line, text, ScriptCommandKind.Screenshot) { Argument = Rest("a file name") };
            case "dump":
                return new ScriptCommand(line, text, ScriptCommandKind.Dump) { Argument = Rest("a file name") };
            case "hide":
                return new ScriptCommand(line, text, ScriptCommandKind.Hide) { Argument = ObjectPath(Rest("an object path"), line, text) };
            case "expect":
                return new ScriptCommand(line, text, ScriptCommandKind.Expect) { Argument = Rest("the text to look for") };
            case "quit":
                Count(0, "nothing");
                return new ScriptCommand(line, text, ScriptCommandKind.Quit);
            default:
                return Fail($"unknown command '{name}'");
        }
    }

    /// <summary>
    /// Rejects "UI//Button", "/UI" and "UI/", whose split yields an empty part. Names are not
    /// trimmed, because ScriptPaths.Find compares them exactly.
    /// </summary>
    private static string ObjectPath(string path, int line, string text)
    {
        foreach (var part in path.Split('/'))
        {
            if (part.Trim().Length == 0)
            {
                throw new ScriptParseException(line, text, $"'{path}' has an empty name in it");
            }
        }

        return path;
    }

    // Names only: Enum.TryParse would also take "3" and give a key nobody named.
    private static KeyCode Key(string name, int line, string text) =>
        char.IsLetter(name[0]) && Enum.TryParse<KeyCode>(name, out var key) && key != KeyCode.None && Enum.IsDefined(key)
            ? key
            : throw new ScriptParseException(line, text, $"'{name}' is not a key; keys: {string.Join(", ", Enum.GetNames<KeyCode>().Where(static n => n != nameof(KeyCode.None)))}");

    /// <summary>
    /// Case-sensitive. The letter test keeps out numbers such as "3", and IsDefined keeps out
    /// comma-joined names whose combined value is no member. name[0] exists because args drops
    /// empty entries and Count has run.
    /// </summary>
    private static SceneType Scene(string name, int line, string text) =>
        char.IsLetter(name[0]) && Enum.TryParse<SceneType>(name, out var scene) && Enum.IsDefined(scene)
            ? scene
            : throw new ScriptParseException(line, text, $"'{name}' is not a scene; scenes: {string.Join(", ", Enum.GetNames<SceneType>())}");
}
