using Bubblet.TestSupport;
using Xunit.Abstractions;

namespace Bubblet.Desktop.Tests.Window;

/// <summary>
/// The real window under Xvfb (without a window manager, as the machines that run the tests
/// have none): F11 and Alt+Enter switch it to the borderless full screen, whose picture is what
/// a window of the screen's size shows, and back to the window it was; the next start opens the
/// window where, as large and as full as the last one was left, a size on the command line
/// winning; a place on no screen any more is not used; and a data folder that cannot be written
/// keeps none of it, but the game starts and plays.
/// </summary>
public sealed class WindowPlacementRunTests : IDisposable
{
    private const string SCREEN = "1280x1024x24";
    private const int SCREEN_WIDTH = 1280;
    private const int SCREEN_HEIGHT = 1024;
    private const double MAX_DIFFERENT_SHARE = 0.01;

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-placement-run-").FullName;
    private readonly LocalCheckServer m_Server = new();
    private readonly ITestOutputHelper m_Output;

    public WindowPlacementRunTests(ITestOutputHelper output)
    {
        m_Output = output;
    }

    private string Data => Path.Combine(m_Folder, "data");

    public void Dispose()
    {
        m_Server.Dispose();
        Directory.Delete(m_Folder, true);
    }

    [ResizeFact]
    public void F11_and_Alt_Enter_fill_the_screen_with_the_portrait_view_fitted_and_give_the_window_back()
    {
        // What a window as large as the screen shows, on a display of its own, beside the run that switches.
        var reference = Task.Run(() =>
        {
            using var xvfb = XvfbDisplay.Start(SCREEN);
            using var game = StartGame(xvfb.Display, "reference", [.. WindowTools.StillLobby, "wait 2", $"screenshot {Shot("reference")}", "quit"], "--window", $"{SCREEN_WIDTH}x{SCREEN_HEIGHT}");
            var (exitCode, output) = game.WaitForExit(WindowTools.RunLimit);
            Assert.True(exitCode == 0, output);
        });

        // Full by F11, back by Alt+Enter, full by Alt+Enter, back by F11: a picture after each.
        string[] keys = ["F11", "alt+Return", "alt+Return", "F11"];
        var script = new List<string>(WindowTools.StillLobby) { "wait 1", $"screenshot {Shot("start")}" };
        for (var i = 0; i < keys.Length; i++)
        {
            script.AddRange([$"dump {Marker(i)}", "wait 2", $"screenshot {Shot($"after-{i}")}"]);
        }

        script.Add("quit");
        var geometries = new List<(int X, int Y, int Width, int Height)>();
        string output;
        using (var xvfb = XvfbDisplay.Start(SCREEN))
        using (var game = StartGame(xvfb.Display, "switch", script, "--window", "540x960"))
        {
            for (var i = 0; i < keys.Length; i++)
            {
                WindowTools.WaitFor(Marker(i), game);
                var window = WindowTools.FindWindow(xvfb.Display);
                geometries.Add(WindowTools.Geometry(xvfb.Display, window));
                WindowTools.PressKeys(xvfb.Display, keys[i]);
            }

            int exitCode;
            (exitCode, output) = game.WaitForExit(WindowTools.RunLimit);
            Assert.True(exitCode == 0, output);
        }

        reference.GetAwaiter().GetResult();
        var windowed = geometries[0];
        Assert.Equal((540, 960), (windowed.Width, windowed.Height));
        var faults = new List<string>();
        for (var i = 0; i < keys.Length; i++)
        {
            var full = i % 2 == 0;
            var picture = WindowTools.Load(Shot($"after-{i}"));
            var expected = WindowTools.Load(Shot(full ? "reference" : "start"));
            var share = WindowTools.DifferentShare(picture, expected);
            m_Output.WriteLine($"after {keys[i]}: {picture.Width}x{picture.Height}, {share:P2} unlike {(full ? "the screen-sized window" : "the window at its start")}");
            if (share > MAX_DIFFERENT_SHARE)
            {
                faults.Add($"after {keys[i]} the {picture.Width}x{picture.Height} picture is {share:P1} unlike {(full ? "a window as large as the screen" : "the window it was")}");
            }
        }

        // Each press after the first found the window as the one before left it: full, then back where it was.
        Assert.Equal((0, 0, SCREEN_WIDTH, SCREEN_HEIGHT), geometries[1]);
        Assert.Equal(windowed, geometries[2]);
        Assert.Equal((0, 0, SCREEN_WIDTH, SCREEN_HEIGHT), geometries[3]);
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // Alt+Enter belongs to the window: the lobby's Play did not take it.
        Assert.DoesNotContain("OnGameStart", output, StringComparison.Ordinal);
    }

    [ResizeFact]
    public void The_next_start_opens_the_window_where_and_as_it_was_left_and_a_size_on_the_command_line_wins()
    {
        using var xvfb = XvfbDisplay.Start(SCREEN);

        // The player drags the window smaller and elsewhere, and closes the game.
        Play(xvfb.Display, "first", (display, window) =>
        {
            WindowTools.Tool(display, "xdotool", "windowsize", window, "600", "900");
            WindowTools.Tool(display, "xdotool", "windowmove", window, "130", "40");
        });

        // It opens there again; the player fills the screen with F11 and closes the game so.
        var second = Play(xvfb.Display, "second", (display, window) => WindowTools.PressKeys(display, "F11"));
        Assert.Equal((130, 40, 600, 900), second);

        // It opens full; F11 gives back the window of the run before.
        (int X, int Y, int Width, int Height) back = default;
        var third = Play(xvfb.Display, "third", (display, window) =>
        {
            WindowTools.PressKeys(display, "F11");
            Thread.Sleep(1000);
            back = WindowTools.Geometry(display, window);
        });
        Assert.Equal((0, 0, SCREEN_WIDTH, SCREEN_HEIGHT), third);
        Assert.Equal((130, 40, 600, 900), back);

        // The command line's size wins over the remembered one; the place is still the remembered one.
        var fourth = Play(xvfb.Display, "fourth", (_, _) => { }, "--window", "400x800");
        Assert.Equal((130, 40, 400, 800), fourth);
    }

    [ResizeFact]
    public void A_place_on_a_screen_that_is_gone_is_not_used()
    {
        // Left on the right half of a wide screen...
        using (var wide = XvfbDisplay.Start("2560x1440x24"))
        {
            Play(wide.Display, "wide", (display, window) => WindowTools.Tool(display, "xdotool", "windowmove", window, "1900", "400"));
        }

        // ...and opened again where only a smaller screen is.
        using var small = XvfbDisplay.Start(SCREEN);
        string output = string.Empty;
        var placed = Play(small.Display, "small", (_, _) => { }, onExit: o => output = o);

        Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.X + placed.Width <= SCREEN_WIDTH && placed.Y + placed.Height <= SCREEN_HEIGHT, $"the window opened at {placed}, off the {SCREEN_WIDTH}x{SCREEN_HEIGHT} screen");
        Assert.Contains("remembered place 1900,400 is on no screen", output, StringComparison.Ordinal);
    }

    [ReadOnlyWindowFact]
    public void On_a_data_folder_that_cannot_be_written_the_window_opens_plays_and_says_its_place_is_not_kept()
    {
        Directory.CreateDirectory(Data);
        using var disk = new HostileDisk();
        disk.MakeReadOnly(Data);
        var shot = Path.Combine(m_Folder, "read-only.png");

        var (exitCode, output) = GameProcess.Run(m_Folder, window: true, WindowTools.RunLimit, "--frames", "240", "--screenshot", shot, "--data-dir", Data, "--check-url", m_Server.Url);

        Assert.True(exitCode == 0, output);
        Assert.Contains("### CreateLevel 1 ", output, StringComparison.Ordinal);
        Assert.Contains("cannot keep the window's size and place", output, StringComparison.Ordinal);
        Assert.Equal((540, 960), (WindowTools.Load(shot).Width, WindowTools.Load(shot).Height));
        Assert.False(File.Exists(Path.Combine(Data, WindowPlacementFile.FILE)));
    }

    /// <summary>
    /// One start on the journey's data folder: once the lobby shows, <paramref name="act"/> does
    /// what the player does to the window, then the game is closed. Returns the window's place and size as it opened.
    /// </summary>
    private (int X, int Y, int Width, int Height) Play(string display, string name, Action<string, string> act, params string[] options) =>
        Play(display, name, act, onExit: null, options);

    private (int X, int Y, int Width, int Height) Play(string display, string name, Action<string, string> act, Action<string>? onExit, params string[] options)
    {
        var marker = Path.Combine(m_Folder, $"{name}-lobby.txt");
        using var game = StartGame(display, name, ["waitfor UI/Canvas/StartWindow/StartButton", "wait 1", $"dump {marker}", "wait 3", "quit"], options);
        WindowTools.WaitFor(marker, game);
        var window = WindowTools.FindWindow(display);
        var opened = WindowTools.Geometry(display, window);
        act(display, window);
        var (exitCode, output) = game.WaitForExit(WindowTools.RunLimit);
        Assert.True(exitCode == 0, output);
        onExit?.Invoke(output);
        m_Output.WriteLine($"{name}: opened at {opened}");
        return opened;
    }

    private GameProcess.RunningGame StartGame(string display, string name, IEnumerable<string> script, params string[] options)
    {
        var file = Path.Combine(m_Folder, $"{name}-script.txt");
        File.WriteAllText(file, string.Join('\n', script) + "\n");
        return GameProcess.Start(GameProcess.DevelopmentGameDll, m_Folder, window: true, display, [.. options, "--script", file, "--data-dir", name == "reference" ? Path.Combine(m_Folder, "reference-data") : Data, "--check-url", m_Server.Url]);
    }

    private string Marker(int index) => Path.Combine(m_Folder, $"ready-{index}.txt");

    private string Shot(string name) => Path.Combine(m_Folder, $"{name}.png");

    /// <summary>A window test on a data folder made read-only: it needs a display and a way to make the folder read-only.</summary>
    private sealed class ReadOnlyWindowFactAttribute : FactAttribute
    {
        public ReadOnlyWindowFactAttribute()
        {
            Skip = !GameProcess.HasDisplay ? "No X display and no xvfb-run on this machine." : HostileDisk.WhyNoReadOnly;
        }
    }
}
