/*
 * Tries out a packaged game in a temporary folder that is deleted afterwards. Run creates the
 * folder and RunAll takes the steps in order, returning early only when tar fails or the game is
 * missing, since the rest depends on both. Other failures are added to m_Problems and the run goes
 * on, so one call can report several. Every child process goes through Start, whose PATH is the
 * folder MakePlayerPath fills, so that must come first. The list is not cleared between calls, so
 * an instance serves one run.
 */
using System.Diagnostics;
using StbImageSharp;

namespace Bubblet.Release;

/// <summary>
/// Unpacks a package for this machine as a player would (with tar, into a new folder) and starts
/// the game from there with a bare environment: the system's path less any dotnet on it, a new
/// home folder, only the display passed on. It plays headless, headless in the lobby, and in a window with a
/// screenshot, so a missing native library, content file or font fails here.
/// </summary>
public sealed class SmokeRun(string archive, string version)
{
    // Nothing listens there: the loading screen's check fails at once, on this machine.
    private const string CHECK_URL = "http://127.0.0.1:9/";
    /// <summary>
    /// The limit holds for each started process, not for the whole run.
    /// </summary>
    private static readonly TimeSpan s_Timeout = TimeSpan.FromMinutes(3);

    /// <summary>
    /// An empty list at the end means the package passed.
    /// </summary>
    private readonly List<string> m_Problems = [];

    public IReadOnlyList<string> Run(ReleasePlatform platform)
    {
        var scratch = Directory.CreateTempSubdirectory("bubblet-package-").FullName;
        try
        {
            RunAll(platform, scratch);
        }
        finally
        {
            // Runs after an exception too. The logs and the screenshot go with the folder, so a
            // problem's text must carry whatever is needed to understand it.
            Directory.Delete(scratch, true);
        }

        return m_Problems;
    }

    private void RunAll(ReleasePlatform platform, string scratch)
    {
        MakePlayerPath(scratch);
        var unpacked = Path.Combine(scratch, "unpacked");
        Directory.CreateDirectory(unpacked);
        // The archive's path must be absolute, as Start sets the working directory to scratch;
        // Smoke passes a full path.
        if (Start("tar", ["-xzf", archive, "-C", unpacked], scratch, display: false).ExitCode != 0)
        {
            m_Problems.Add($"tar could not unpack {archive}");
            return;
        }

        // The folder name is rebuilt from the version in the archive's file name, so a renamed
        // archive fails at the next check.
        var game = Path.Combine(unpacked, platform.FolderName(version), platform.ExecutablePath);
        if (!File.Exists(game))
        {
            m_Problems.Add($"{game} is not in the archive");
            return;
        }

        // The shell's lookup exits with zero when it finds the command, so here a nonzero code is
        // the good result.
        var (found, _) = Start("/bin/sh", ["-c", "command -v dotnet"], scratch, display: false);
        Expect(found != 0, "dotnet is still on the player's path");

        var (code, output) = Start(game, ["--version"], scratch, display: false);
        // Only the start has to match, so 1.2.0+abc passes for version 1.2.0.
        Expect(code == 0 && output.Trim().StartsWith(version, StringComparison.Ordinal), $"--version printed \"{output.Trim()}\" (exit code {code}), not {version}");

        Headless(game, scratch, "loader", []);
        Headless(game, scratch, "lobby", ["--scene", "BaseScene"]);
        Window(game, scratch);
    }

    private void Headless(string game, string scratch, string name, string[] extra)
    {
        // Each run gets its own data folder, so CheckLog reads only that run's lines.
        var data = Path.Combine(scratch, "data-" + name);
        var (code, output) = Start(game, ["--headless", "--frames", "600", "--data-dir", data, "--check-url", CHECK_URL, .. extra], scratch, display: false);
        // A zero exit code alone isn't enough: the game must also report the full count, which has
        // to agree with the --frames value above.
        Expect(code == 0 && output.Contains("600 frames played headless", StringComparison.Ordinal), $"the headless {name} run ended with exit code {code}:{Environment.NewLine}{output}");
        CheckLog(data, name);
        Console.WriteLine($"headless {name} run: exit code {code}");
    }

    private void Window(string game, string scratch)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            m_Problems.Add("no display for the window run: start this under xvfb-run");
            return;
        }

        var data = Path.Combine(scratch, "data-window");
        var shot = Path.Combine(scratch, "window.png");
        var (code, output) = Start(game, ["--frames", "60", "--screenshot", shot, "--data-dir", data, "--check-url", CHECK_URL], scratch, display: true);
        Expect(code == 0, $"the window run ended with exit code {code}:{Environment.NewLine}{output}");
        CheckLog(data, "window");
        if (!File.Exists(shot))
        {
            m_Problems.Add("the window run wrote no screenshot");
            return;
        }

        // Asking for four channels gives four bytes a pixel whatever the file holds, and the loop
        // below relies on that.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var colours = new HashSet<int>();
        // Steps 124 bytes, so every 31st pixel is sampled. Both the step and the length are
        // multiples of 4, which keeps i + 2 inside the data.
        for (var i = 0; i < image.Data.Length; i += 4 * 31)
        {
            // Packs red, green and blue into one number and leaves alpha out: 255, 128, 0 becomes
            // 255 + 128 * 256 = 33023.
            colours.Add(image.Data[i] | (image.Data[i + 1] << 8) | (image.Data[i + 2] << 16));
        }

        // The picture must be taller than wide, and 21 sampled colours are the fewest that pass.
        Expect(image.Height > image.Width && colours.Count > 20, $"the window's screenshot ({image.Width}x{image.Height}, {colours.Count} colours) looks blank");
        Console.WriteLine($"window run: exit code {code}, a {image.Width}x{image.Height} screenshot of {colours.Count} sampled colours");
    }

    private void CheckLog(string data, string name)
    {
        var log = Path.Combine(data, "logs", "bubblet.log");
        if (!File.Exists(log))
        {
            m_Problems.Add($"the {name} run wrote no log");
            return;
        }

        foreach (var line in GameLog.Errors(File.ReadLines(log)))
        {
            m_Problems.Add($"the {name} run logged: {line}");
        }
    }

    /// <summary>
    /// /usr/bin and /bin as one folder of links, without dotnet: where the SDK links itself into
    /// /usr/bin, a plain PATH=/usr/bin:/bin would still find it.
    /// </summary>
    private static void MakePlayerPath(string scratch)
    {
        var folder = Directory.CreateDirectory(Path.Combine(scratch, "path")).FullName;
        foreach (var system in (string[])["/usr/bin", "/bin"])
        {
            if (!Directory.Exists(system))
            {
                continue;
            }

            foreach (var tool in Directory.EnumerateFileSystemEntries(system))
            {
                var name = Path.GetFileName(tool);
                var link = Path.Combine(folder, name);
                // The first folder wins for a name found in both, and where /bin is itself a link
                // to /usr/bin the second pass adds nothing. Without the Path.Exists test, creating
                // a link that is already there would throw. The prefix also drops tools such as
                // dotnet-trace.
                if (!name.StartsWith("dotnet", StringComparison.Ordinal) && !Path.Exists(link))
                {
                    File.CreateSymbolicLink(link, tool);
                }
            }
        }
    }

    private void Expect(bool condition, string problem)
    {
        if (!condition)
        {
            m_Problems.Add(problem);
        }
    }

    private static (int ExitCode, string Output) Start(string file, IReadOnlyList<string> args, string scratch, bool display)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = scratch };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // A player's machine: no SDK, none of this shell's .NET settings, a home of its own.
        var home = Path.Combine(scratch, "home");
        // Does nothing when the folder exists, so all processes of one run share this home.
        Directory.CreateDirectory(home);
        var alsa = Path.Combine(scratch, "alsa.conf");
        // The null device discards the sound, so the game's default output needs no sound card.
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // The child starts with a copy of this process's environment; clearing has to come before
        // the assignments below, or it would wipe them.
        info.Environment.Clear();
        info.Environment["PATH"] = Path.Combine(scratch, "path");
        info.Environment["HOME"] = home;
        info.Environment["ALSA_CONFIG_PATH"] = alsa;
        if (display)
        {
            foreach (var name in (string[])["DISPLAY", "XAUTHORITY"])
            {
                // Unset and empty variables are both left out.
                if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value)
                {
                    info.Environment[name] = value;
                }
            }
        }

        using var process = Process.Start(info)!;
        // Both streams are read while the process runs; a child that fills an unread pipe would
        // block and run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_Timeout))
        {
            // Takes the game's own child processes down too, so none outlives the run. The -1
            // fails the callers' checks for exit code zero.
            process.Kill(entireProcessTree: true);
            return (-1, $"{Path.GetFileName(file)} did not finish within {s_Timeout}");
        }

        // Result waits until each stream has ended. Errors follow all normal output and are not
        // interleaved by time.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
