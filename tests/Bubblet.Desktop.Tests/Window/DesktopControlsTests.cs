using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Bubblet.Desktop.Tests.Window;

/// <summary>
/// The real window played as a desktop player plays it, at the default size, a small one and a
/// large square one: keys on the keyboard, clicks of the mouse and the window losing the focus
/// to another program, all through xdotool on an Xvfb display of the test's own. A script only
/// marks the moments to act at; everything the player does comes from outside.
/// </summary>
public sealed class DesktopControlsTests : IDisposable
{
    private const string START = "UI/Canvas/StartWindow/StartButton";
    private const string CORNER_PAUSE = "UI/Canvas/LevelWindow/PauseButton";
    private const string RESUME = "UI/Canvas/PauseWindow/PauseCard/Body/ResumeButton";

    private static readonly TimeSpan s_Limit = TimeSpan.FromMinutes(2);

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-controls-").FullName;
    private readonly ITestOutputHelper m_Output;

    public DesktopControlsTests(ITestOutputHelper output) => m_Output = output;

    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 360, 640 }, { 1000, 1000 } };

    public void Dispose() => Directory.Delete(m_Folder, true);

    [XdoTheory]
    [MemberData(nameof(Sizes))]
    public void A_level_pauses_on_Escape_and_when_the_window_loses_the_focus_and_plays_on_from_the_card(int width, int height)
    {
        var script = new[]
        {
            $"waitfor {START}",
            $"dump {Marker("lobby")}",
            $"waitfor {CORNER_PAUSE}",
            "wait 1",
            $"dump {Marker("level")}",
            $"waitfor {RESUME}",
            $"dump {Marker("paused")}",
            $"screenshot {Path.Combine(m_Folder, "paused.png")}",
            "wait 300",
            "quit",
        };

        using var run = Start(script, width, height);
        var (game, log, hands) = run;

        // Enter plays, as Play would be clicked.
        WaitFor("lobby", game);
        hands.Tap("Return");
        log.WaitFor("OnGameStart", 1);

        WaitFor("level", game);
        hands.Tap("Escape");
        log.WaitFor("### LevelPause: level 1 paused", 1);

        // The card's Resume, clicked with the mouse where it shows in this window.
        hands.Click(ScreenCentre(WaitFor("paused", game), RESUME));
        log.WaitFor("### LevelPause: resumed", 1);

        // Away to another program: the level waits; back, Escape plays on.
        hands.FocusElsewhere();
        log.WaitFor("### LevelPause: level 1 paused", 2);
        hands.FocusGame();
        hands.Tap("Escape");
        log.WaitFor("### LevelPause: resumed", 2);
        Assert.False(game.HasExited, log.All);
    }

    private Run Start(string[] script, int width, int height)
    {
        var server = new LocalCheckServer();
        var xvfb = XvfbDisplay.Start();
        var log = new LogLines();
        var file = Path.Combine(m_Folder, "script.txt");
        File.WriteAllText(file, string.Join('\n', script) + "\n");
        var game = GameProcess.StartWatching(GameProcess.DevelopmentGameDll, m_Folder, window: true, xvfb.Display, log.Add,
            "--window", $"{width}x{height}", "--check-url", server.Url, "--script", file, "--data-dir", Path.Combine(m_Folder, "data"));
        return new Run(server, xvfb, game, log, new XdoPlayer(xvfb.Display, (width, height)), m_Output);
    }

    private string Marker(string name) => Path.Combine(m_Folder, name + ".txt");

    // The dump the script wrote at a marked moment, once it is there.
    private string[] WaitFor(string marker, GameProcess.RunningGame game)
    {
        var file = Marker(marker);
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            Assert.False(game.HasExited, $"the game ended before it reached '{marker}'");
            Assert.True(clock.Elapsed < s_Limit, $"the game did not reach '{marker}' in time");
            Thread.Sleep(50);
        }

        // The dump is written in one go, but may still be on its way to the disk.
        Thread.Sleep(100);
        return File.ReadAllLines(file);
    }

    // The centre of a UI object on the game's screen, as the dump gives its pixels.
    private static Vector2 ScreenCentre(string[] dump, string path)
    {
        var line = dump.FirstOrDefault(l => l.TrimStart().StartsWith(path + " ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{path} is not in the dump");
        var screen = line[(line.IndexOf(" screen=", StringComparison.Ordinal) + 8)..].Split(' ')[0].Split(',');
        var values = screen.Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new Vector2(values[0] + (values[2] / 2f), values[1] + (values[3] / 2f));
    }

    private sealed record Run(LocalCheckServer Server, XvfbDisplay Xvfb, GameProcess.RunningGame Game, LogLines Log, XdoPlayer Hands, ITestOutputHelper Output) : IDisposable
    {
        public void Deconstruct(out GameProcess.RunningGame game, out LogLines log, out XdoPlayer hands) => (game, log, hands) = (Game, Log, Hands);

        public void Dispose()
        {
            Output.WriteLine(Log.All);
            Hands.Dispose();
            Game.Dispose();
            Xvfb.Dispose();
            Server.Dispose();
        }
    }

    /// <summary>The game's output as it comes, to wait for a line to show up a given number of times.</summary>
    private sealed class LogLines
    {
        private readonly ConcurrentQueue<string> m_Lines = new();

        public string All => string.Join('\n', m_Lines);

        public void Add(string line) => m_Lines.Enqueue(line);

        public void WaitFor(string text, int times)
        {
            var clock = Stopwatch.StartNew();
            while (m_Lines.Count(l => l.Contains(text, StringComparison.Ordinal)) < times)
            {
                Assert.True(clock.Elapsed < s_Limit, $"'{text}' did not show {times} time(s):\n{All}");
                Thread.Sleep(50);
            }
        }
    }
}
