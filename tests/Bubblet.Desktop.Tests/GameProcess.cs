using System.Diagnostics;

namespace Bubblet.Desktop.Tests;

/// <summary>Runs the built game executable as a child process, under Xvfb when there is no display.</summary>
internal static class GameProcess
{
    private static readonly Lazy<string?> s_XvfbRun = new(() => FindOnPath("xvfb-run"));

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || s_XvfbRun.Value != null;

    public static string GameDll => GameDllOf(configuration: null);

    /// <summary>The game as a development build, whatever the tests were built as (their project builds it too).</summary>
    public static string DevelopmentGameDll => GameDllOf("Debug");

    public static (int ExitCode, string Output) Run(string scratchFolder, bool window, TimeSpan timeout, params string[] args) =>
        RunGame(GameDll, scratchFolder, window, timeout, args);

    public static (int ExitCode, string Output) RunGame(string gameDll, string scratchFolder, bool window, TimeSpan timeout, params string[] args) =>
        RunGame(gameDll, scratchFolder, window, timeout, onLine: null, args);

    /// <summary>As <see cref="Run"/>, telling <paramref name="onLine"/> each line of output as the game writes it.</summary>
    public static (int ExitCode, string Output) RunWatching(string scratchFolder, bool window, TimeSpan timeout, Action<string> onLine, params string[] args) =>
        RunGame(GameDll, scratchFolder, window, timeout, onLine, args);

    private static (int ExitCode, string Output) RunGame(string gameDll, string scratchFolder, bool window, TimeSpan timeout, Action<string>? onLine, string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }

        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var useXvfb = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (useXvfb)
        {
            info.FileName = s_XvfbRun.Value!;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x1024x24");
            info.ArgumentList.Add(dotnet);
        }
        else
        {
            info.FileName = dotnet;
        }

        info.ArgumentList.Add(gameDll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // A real but silent sound device, so the audio path runs too.
        var alsa = Path.Combine(scratchFolder, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        info.Environment["ALSA_CONFIG_PATH"] = alsa;

        using var process = Process.Start(info)!;
        var stdout = Read(process.StandardOutput, onLine);
        var stderr = Read(process.StandardError, onLine);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout}.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static Task<string> Read(StreamReader reader, Action<string>? onLine) =>
        onLine == null ? reader.ReadToEndAsync() : Task.Run(() =>
        {
            var all = new System.Text.StringBuilder();
            while (reader.ReadLine() is { } line)
            {
                all.AppendLine(line);
                onLine(line);
            }

            return all.ToString();
        });

    private static string GameDllOf(string? configuration)
    {
        // The tests run from tests/Bubblet.Desktop.Tests/bin/<Configuration>/<tfm>/.
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var tfm = Path.GetFileName(here);
        configuration ??= Path.GetFileName(Path.GetDirectoryName(here)!);
        var root = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "src", "Bubblet.Desktop", "bin", configuration, tfm, "Bubblet.dll");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
