using System.Diagnostics;
using StbImageSharp;

namespace Bubblet.Desktop.Tests.Window;

/// <summary>
/// What the window tests share: a lobby held still for pictures, xdotool on a display of the
/// test's own, waiting for the marker a script writes, and comparing two pictures pixel by pixel.
/// </summary>
internal static class WindowTools
{
    /// <summary>Script lines that wait for the lobby and hold it still: the banner, the drifting decor and the Play glow hidden.</summary>
    public static readonly string[] StillLobby =
    [
        "waitfor UI/Canvas/StartWindow/StartButton",

        // The banner's canvas comes once the ad network has started, a moment after the lobby.
        "wait 2",
        "hide AdBannerCanvas",
        "hide CameraRig/LevelCamera/Decor Base",
        "hide UI/Canvas/StartWindow/StartGlow",
        "wait 1",
    ];

    public static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);

    // A pixel counts as different past this much in any channel; edges that land a pixel apart stay under the share.
    private const int TOLERANCE = 40;

    /// <summary>Runs an X tool on the display and returns what it printed; fails when the tool does.</summary>
    public static string Tool(string display, string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>The game's window on the display.</summary>
    public static string FindWindow(string display) => Tool(display, "xdotool", "search", "--name", "^Bubblet$").Split('\n')[0].Trim();

    /// <summary>Presses keys ("F11", "alt+Return") and holds them long enough for a frame to see them.</summary>
    public static void PressKeys(string display, string keys)
    {
        Tool(display, "xdotool", "keydown", keys);
        Thread.Sleep(80);
        Tool(display, "xdotool", "keyup", keys);
    }

    /// <summary>The window's place and size on the display, as xdotool reads them.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string display, string window)
    {
        var values = Tool(display, "xdotool", "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2))
            .Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0], parts => int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Waits for a file the game's script writes; fails when the game ends first or takes too long.</summary>
    public static void WaitFor(string file, GameProcess.RunningGame game)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            if (game.HasExited)
            {
                Assert.Fail($"the game ended before it wrote {Path.GetFileName(file)}: {game.WaitForExit(RunLimit).Output}");
            }

            Assert.True(clock.Elapsed < RunLimit, $"the game did not write {Path.GetFileName(file)} in time");
            Thread.Sleep(50);
        }
    }

    public static ImageResult Load(string file) => ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);

    /// <summary>The share of pixels that differ past the tolerance in any channel; pictures of two sizes differ everywhere.</summary>
    public static double DifferentShare(ImageResult a, ImageResult b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return 1.0;
        }

        var different = 0;
        for (var i = 0; i < a.Data.Length; i += 3)
        {
            if (Math.Abs(a.Data[i] - b.Data[i]) > TOLERANCE || Math.Abs(a.Data[i + 1] - b.Data[i + 1]) > TOLERANCE || Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > TOLERANCE)
            {
                different++;
            }
        }

        return different / (double)(a.Width * a.Height);
    }
}
