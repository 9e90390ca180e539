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
    private const string RING = "UI/FocusLayer/FocusRing";
    private const string GEAR = "UI/Canvas/StartWindow/SettingsButton";
    private const string SHOP = "UI/Canvas/StartWindow/ShopButton";
    private const string SETTINGS_CLOSE = "UI/Canvas/SettingsWindow/SettingsCard/CloseButton";
    private const string SHOP_CLOSE = "UI/Canvas/ShopWindow/ShopContent/ShopCard/ShopCloseButton";
    private const string SHOP_PAGES = "UI/Canvas/ShopWindow/ShopContent/ShopCard/Body/ShopButtonsPanel/ShopScroll";

    // A phase of dumps a fifth of a second apart, for the test to watch a state come after its own action.
    private const int SERIES = 25;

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

    [XdoTheory]
    [MemberData(nameof(Sizes))]
    public void Tab_and_the_arrows_ring_the_buttons_Enter_presses_the_ringed_one_the_mouse_takes_over_and_the_wheel_turns_pages(int width, int height)
    {
        var script = new List<string> { $"waitfor {START}", "wait 1" };
        script.AddRange(Series("lobby"));
        script.Add($"waitfor {SETTINGS_CLOSE}");
        script.AddRange(Series("settings"));
        script.AddRange(Series("closed"));
        script.Add($"waitfor {SHOP_CLOSE}");
        script.Add("wait 1");
        script.AddRange(Series("shop"));
        script.Add("quit");
        using var run = Start([.. script], width, height);
        var (game, _, hands) = run;

        // Tab shows the ring on Play; Tab again goes on, round to the gear at the top; Enter presses it.
        Watch("lobby", 0, game);
        hands.Tap("Tab");
        var seen = Watch("lobby", 0, game, dump => Rings(dump, START));
        hands.Tap("Tab");
        seen = Watch("lobby", seen, game, dump => Rings(dump, GEAR));
        hands.Tap("Return");

        // The settings came up and the ring with them, on their main button; Escape closes them
        // and the ring goes back to Play.
        Watch("settings", 0, game, dump => Rings(dump, SETTINGS_CLOSE));
        hands.Tap("Escape");
        Watch("closed", 0, game, dump => Rings(dump, START));

        // The mouse moves: the ring goes. A click opens the shop.
        hands.MoveTo(new Vector2(20f, 20f));
        seen = Watch("closed", 0, game, dump => !dump.Any(l => l.TrimStart().StartsWith(RING + " ", StringComparison.Ordinal)));
        var shop = ScreenCentre(ReadDump("closed", seen), SHOP);
        hands.Click(shop);

        // The wheel over the pages: a notch towards the player shows the next page, one back the first again.
        var pages = ScreenCentre(ReadDump("shop", Watch("shop", 0, game)), SHOP_PAGES);
        var first = PagesAt(ReadDump("shop", 0));
        hands.Wheel(pages, 1);
        seen = Watch("shop", 0, game, dump => PagesAt(dump) < first - 100f);
        hands.Wheel(pages, -1);
        Watch("shop", seen, game, dump => MathF.Abs(PagesAt(dump) - first) < 2f);
        Assert.False(game.HasExited);
    }

    private IEnumerable<string> Series(string name)
    {
        for (var i = 0; i < SERIES; i++)
        {
            yield return $"dump {Marker($"{name}-{i}")}";
            yield return "wait 0.2";
        }
    }

    private string[] ReadDump(string series, int index) => File.ReadAllLines(Marker($"{series}-{index}"));

    // The index of the first dump of the series from `from` on where the condition holds (the first one at all without a condition).
    private int Watch(string series, int from, GameProcess.RunningGame game, Func<string[], bool>? condition = null)
    {
        for (var i = from; i < SERIES; i++)
        {
            var dump = WaitFor($"{series}-{i}", game);
            if (condition == null || condition(dump))
            {
                return i;
            }
        }

        Assert.Fail($"nothing in the '{series}' dumps showed what was waited for:\n{string.Join('\n', ReadDump(series, SERIES - 1).Where(l => l.Contains(RING, StringComparison.Ordinal)))}");
        return -1;
    }

    // The ring shows round the control: it holds the control's centre and is larger than it.
    private static bool Rings(string[] dump, string path)
    {
        if (Rect(dump, RING) is not { } ring || Rect(dump, path) is not { } control)
        {
            return false;
        }

        return ring.X < control.X && ring.Y < control.Y && ring.X + ring.W > control.X + control.W && ring.Y + ring.H > control.Y + control.H;
    }

    // Where the shown tab's pages start on screen: the content slides left page by page.
    private static float PagesAt(string[] dump) => Rect(dump, SHOP_PAGES + "/Content")?.X ?? float.NaN;

    private static (float X, float Y, float W, float H)? Rect(string[] dump, string path)
    {
        var line = dump.FirstOrDefault(l => l.TrimStart().StartsWith(path + " ", StringComparison.Ordinal));
        if (line == null)
        {
            return null;
        }

        var values = line[(line.IndexOf(" screen=", StringComparison.Ordinal) + 8)..].Split(' ')[0].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (values[0], values[1], values[2], values[3]);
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
        var (x, y, w, h) = Rect(dump, path) ?? throw new InvalidOperationException($"{path} is not in the dump");
        return new Vector2(x + (w / 2f), y + (h / 2f));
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
