using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Bubblet.Desktop.Tests.Window;

/// <summary>
/// A player's hands on an Xvfb display, through xdotool: keys pressed on the keyboard (to the
/// window that has the focus, as the system sends them), the mouse moved and clicked on a
/// point of the game's screen, the wheel turned, and the focus given to another window and back.
/// </summary>
internal sealed class XdoPlayer : IDisposable
{
    private const string OTHER_TITLE = "another program";

    private readonly string m_Display;
    private readonly (int Width, int Height) m_WindowSize;
    private readonly List<Process> m_Others = new();
    private string? m_Window;

    /// <param name="windowSize">The size the game's window was opened at: the game's screen is fitted into it.</param>
    public XdoPlayer(string display, (int Width, int Height) windowSize)
    {
        m_Display = display;
        m_WindowSize = windowSize;
    }

    private string Window => m_Window ??= Run("xdotool", "search", "--name", "^Bubblet$").Split('\n')[0].Trim();

    /// <summary>Presses and lets go at once, as xdotool does: shorter than a frame.</summary>
    public void Tap(string key) => Run("xdotool", "key", key);

    /// <summary>Holds a key down for a tenth of a second, as a person presses it.</summary>
    public void Press(string key)
    {
        Run("xdotool", "keydown", key);
        Thread.Sleep(100);
        Run("xdotool", "keyup", key);
    }

    /// <summary>Clicks a point of the game's screen (pixels from its bottom-left corner), the button held 60 ms.</summary>
    public void Click(Vector2 gameScreen)
    {
        MoveTo(gameScreen);
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(60);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>Turns the wheel over a point of the game's screen: notches towards the player (down) when positive.</summary>
    public void Wheel(Vector2 gameScreen, int notchesDown)
    {
        MoveTo(gameScreen);
        Run("xdotool", "click", "--repeat", Math.Abs(notchesDown).ToString(CultureInfo.InvariantCulture), "--delay", "80", notchesDown > 0 ? "5" : "4");
    }

    public void MoveTo(Vector2 gameScreen)
    {
        var viewport = PortraitViewport.Fit(m_WindowSize.Width, m_WindowSize.Height);
        var x = (int)MathF.Round(viewport.X + gameScreen.X);
        var y = (int)MathF.Round(viewport.Y + viewport.Height - gameScreen.Y);
        Run("xdotool", "mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Another program's window takes the focus.</summary>
    public void FocusElsewhere()
    {
        var info = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = m_Display;
        foreach (var arg in new[] { "-title", OTHER_TITLE, "-geometry", "200x80+0+0", "away" })
        {
            info.ArgumentList.Add(arg);
        }

        m_Others.Add(Process.Start(info)!);
        string other;
        var clock = Stopwatch.StartNew();
        while ((other = Run(["xdotool", "search", "--name", $"^{OTHER_TITLE}$"], allowFailure: true).Trim()).Length == 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the other window did not open");
            Thread.Sleep(100);
        }

        Run("xdotool", "windowfocus", "--sync", other.Split('\n')[0]);
    }

    /// <summary>The game's window takes the focus back.</summary>
    public void FocusGame() => Run("xdotool", "windowfocus", "--sync", Window);

    public void Dispose()
    {
        foreach (var other in m_Others)
        {
            if (!other.HasExited)
            {
                other.Kill();
            }

            other.Dispose();
        }
    }

    private string Run(params string[] command) => Run(m_Display, command, allowFailure: false);

    private string Run(string[] command, bool allowFailure) => Run(m_Display, command, allowFailure);

    /// <summary>Runs an X tool (its name first, then its arguments) on a display and returns what it printed; fails the test when it fails, unless allowed to.</summary>
    internal static string Run(string display, string[] command, bool allowFailure = false)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        foreach (var arg in command[1..])
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(allowFailure || process.ExitCode == 0, $"{string.Join(' ', command)} failed: {error}");
        return output;
    }
}
