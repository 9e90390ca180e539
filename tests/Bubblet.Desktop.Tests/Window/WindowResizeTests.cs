using StbImageSharp;
using Xunit.Abstractions;

namespace Bubblet.Desktop.Tests.Window;

/// <summary>
/// The real window, resized while the game runs the way a player drags its border (xdotool on
/// an Xvfb display of the test's own), must show what a window started at that size shows. The
/// lobby is held still for the pictures: the banner, the drifting decor and the Play glow are
/// hidden in every run.
/// </summary>
public sealed class WindowResizeTests : IDisposable
{
    /// <summary>Wider, taller, smaller and back to the default, which the resized run starts at.</summary>
    private static readonly (int Width, int Height)[] s_Sizes = [(800, 900), (480, 1000), (360, 640), (540, 960)];
    private static readonly string[] s_StillLobby = WindowTools.StillLobby;

    private const double MAX_DIFFERENT_SHARE = 0.01;

    private static readonly TimeSpan s_RunLimit = WindowTools.RunLimit;

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-resize-").FullName;
    private readonly ITestOutputHelper m_Output;

    public WindowResizeTests(ITestOutputHelper output)
    {
        m_Output = output;
    }

    public void Dispose() => Directory.Delete(m_Folder, true);

    [ResizeFact]
    public void After_every_resize_the_window_shows_what_a_window_started_at_that_size_shows()
    {
        using var server = new LocalCheckServer();
        // The windows started at the other sizes run one after another beside the resized one: the machine is shared.
        var references = Task.Run(() =>
        {
            for (var i = 0; i < s_Sizes.Length - 1; i++)
            {
                StartedAt(server, s_Sizes[i], i);
            }
        });

        try
        {
            PlayResizing(server);
        }
        finally
        {
            // Every run ends, and takes its display with it, before the test does.
            references.ContinueWith(static _ => { }, TaskScheduler.Default).Wait(s_RunLimit);
        }

        references.GetAwaiter().GetResult();
        var faults = new List<string>();
        for (var i = 0; i < s_Sizes.Length; i++)
        {
            // The resized run itself started at the last size, the default one.
            var resized = WindowTools.Load(Shot("resized", i));
            var started = WindowTools.Load(i < s_Sizes.Length - 1 ? Shot("started", i) : StartShot);
            var share = WindowTools.DifferentShare(resized, started);
            m_Output.WriteLine($"{s_Sizes[i].Width}x{s_Sizes[i].Height}: {share:P2} of the pixels differ");
            if (resized.Width != started.Width || resized.Height != started.Height || share > MAX_DIFFERENT_SHARE)
            {
                faults.Add($"resized to {s_Sizes[i].Width}x{s_Sizes[i].Height}: a {resized.Width}x{resized.Height} picture with {share:P1} of its pixels unlike a window started at that size");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // One run from the default size through every size in turn, a picture before and after each.
    private void PlayResizing(LocalCheckServer server)
    {
        var script = new List<string>(s_StillLobby) { "wait 2", $"screenshot {StartShot}" };
        for (var i = 0; i < s_Sizes.Length; i++)
        {
            script.Add($"dump {Marker(i)}");
            script.Add("wait 2");
            script.Add($"screenshot {Shot("resized", i)}");
        }

        script.Add("quit");
        using var xvfb = XvfbDisplay.Start();
        using var game = StartGame(xvfb.Display, "resized", script, "--window", $"{s_Sizes[^1].Width}x{s_Sizes[^1].Height}", "--check-url", server.Url);
        string? window = null;
        for (var i = 0; i < s_Sizes.Length; i++)
        {
            WindowTools.WaitFor(Marker(i), game);
            window ??= WindowTools.FindWindow(xvfb.Display);
            WindowTools.Tool(xvfb.Display, "xdotool", "windowsize", window, s_Sizes[i].Width.ToString(), s_Sizes[i].Height.ToString());
        }

        var (exitCode, output) = game.WaitForExit(s_RunLimit);
        Assert.True(exitCode == 0, output);
    }

    private void StartedAt(LocalCheckServer server, (int Width, int Height) size, int index)
    {
        using var xvfb = XvfbDisplay.Start();
        using var game = StartGame(xvfb.Display, $"started-{index}", [.. s_StillLobby, "wait 2", $"screenshot {Shot("started", index)}", "quit"], "--window", $"{size.Width}x{size.Height}", "--check-url", server.Url);
        var (exitCode, output) = game.WaitForExit(s_RunLimit);
        Assert.True(exitCode == 0, output);
    }

    private GameProcess.RunningGame StartGame(string display, string name, IEnumerable<string> script, params string[] options)
    {
        var folder = Path.Combine(m_Folder, name);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "script.txt");
        File.WriteAllText(file, string.Join('\n', script) + "\n");
        return GameProcess.Start(GameProcess.DevelopmentGameDll, folder, window: true, display, [.. options, "--script", file, "--data-dir", Path.Combine(folder, "data")]);
    }

    // The resized run's picture at its start, before any resize.
    private string StartShot => Path.Combine(m_Folder, "resized-start.png");

    private string Marker(int index) => Path.Combine(m_Folder, $"ready-{index}.txt");

    private string Shot(string run, int index) => Path.Combine(m_Folder, $"{run}-{index}.png");
}
