/*
 * Checks how script text becomes a list of commands and how a bad line is refused, with no world
 * or scene involved. One test parses a long valid script and compares the line, kind and values of
 * its commands. The other places a single bad line in a valid script and expects a
 * ScriptParseException that gives the line's number, its text and the reason.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Testing;

namespace Bubblet.Game.Tests.Script;

public sealed class ScriptParseTests
{
    [Fact]
    public void A_script_parses_every_command_and_skips_blank_lines_and_comments()
    {
        // The text mixes in Windows line ends, a blank line, comments and spaces around a command,
        // none of which may reach the parsed values.
        var text = "# warm up\r\n\r\nwait 0.25\r\n  click UI/Canvas/Start Window/Go  \r\ntap 540 960\r\ndrag 100 200 900 1700.5 1.5\r\n"
            + "key Space\r\nwaitfor UI/Canvas/Lobby\r\nscene PressMake\r\nscreenshot shots/a b.png\r\ndump out/dump.txt\r\nexpect ### Level: 3 started\r\n# done\r\nquit\r\n";

        var commands = Testing.Script.Parse(text).Commands;

        Assert.Equal(
            new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14 },
            commands.Select(c => c.Line).ToArray());
        Assert.Equal(
            new[]
            {
                ScriptCommandKind.Wait, ScriptCommandKind.Click, ScriptCommandKind.Tap, ScriptCommandKind.Drag, ScriptCommandKind.Key,
                ScriptCommandKind.WaitFor, ScriptCommandKind.Scene, ScriptCommandKind.Screenshot, ScriptCommandKind.Dump, ScriptCommandKind.Expect, ScriptCommandKind.Quit,
            },
            commands.Select(c => c.Kind).ToArray());
        Assert.Equal(0.25f, commands[0].Seconds);
        // The spaces around the line are trimmed, but the one inside the object name stays.
        Assert.Equal("UI/Canvas/Start Window/Go", commands[1].Argument);
        Assert.Equal(new Vector2(540f, 960f), commands[2].From);
        Assert.Equal((new Vector2(100f, 200f), new Vector2(900f, 1700.5f), 1.5f), (commands[3].From, commands[3].To, commands[3].Seconds));
        Assert.Equal(KeyCode.Space, commands[4].Key);
        Assert.Equal("UI/Canvas/Lobby", commands[5].Argument);
        Assert.Equal(SceneType.PressMake, commands[6].Scene);
        Assert.Equal("shots/a b.png", commands[7].Argument);
        Assert.Equal("out/dump.txt", commands[8].Argument);
        // A hash starts a comment only at the beginning of a line, so the expected text keeps its
        // own.
        Assert.Equal("### Level: 3 started", commands[9].Argument);
    }

    /// <summary>
    /// Command names are case-sensitive, and decimals take a point, not a comma. Keys and scenes
    /// have to be given by name, so the numbers in key 2 and scene 1 are refused, and None is
    /// refused although it is a name. A path may not have an empty part, which a double or a
    /// trailing slash would leave.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("Wait 1", "unknown command 'Wait'")]
    [InlineData("wait", "wait takes one number of seconds")]
    [InlineData("wait 1 2", "wait takes one number of seconds")]
    [InlineData("wait -1", "seconds must not be negative, got -1")]
    [InlineData("wait 1,5", "seconds '1,5' is not a number")]
    [InlineData("wait NaN", "seconds 'NaN' is not a number")]
    [InlineData("tap 10", "tap takes X Y in canvas units")]
    [InlineData("tap 10 up", "Y 'up' is not a number")]
    [InlineData("drag 1 2 3 4", "drag takes X1 Y1 X2 Y2 SECONDS")]
    [InlineData("drag 1 2 3 4 -0.5", "seconds must not be negative, got -0.5")]
    [InlineData("key Shift", "'Shift' is not a key; keys: Escape, Space")]
    [InlineData("key 2", "'2' is not a key")]
    [InlineData("key None", "'None' is not a key")]
    [InlineData("scene Nowhere", "'Nowhere' is not a scene; scenes: BaseScene, Loader, PressMenuScene, PressMake")]
    [InlineData("scene 1", "'1' is not a scene")]
    [InlineData("click", "click takes an object path")]
    [InlineData("waitfor", "waitfor takes an object path")]
    [InlineData("click UI//Button", "'UI//Button' has an empty name in it")]
    [InlineData("click UI/Canvas/", "'UI/Canvas/' has an empty name in it")]
    [InlineData("dump", "dump takes a file name")]
    [InlineData("screenshot", "screenshot takes a file name")]
    [InlineData("expect", "expect takes the text to look for")]
    [InlineData("hide", "hide takes an object path")]
    [InlineData("quit now", "quit takes nothing")]
    public void A_bad_line_fails_the_parse_naming_its_line_and_what_is_wrong(string bad, string reason)
    {
        var e = Assert.Throws<ScriptParseException>(() => Testing.Script.Parse($"# check\n\nwait 1\n{bad}\nquit\n"));

        Assert.Equal(4, e.Line);
        // Compares only the beginning, because some rows give just the first part of the reason
        // and leave out what follows, such as the list of valid keys.
        Assert.StartsWith($"script line 4 failed: {bad}: {reason}", e.Message);
    }
}
