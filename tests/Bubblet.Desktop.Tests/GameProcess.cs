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
        RunGame(gameDll, scratchFolder, window, timeout, new Dictionary<string, string>(), args);

    /// <param name="environment">Variables for the game's process, set over the usual ones (the silent sound device among them).</param>
    public static (int ExitCode, string Output) RunGame(string gameDll, string scratchFolder, bool window, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var game = Start(gameDll, scratchFolder, window, display: null, environment, onLine: null, args);
        return game.WaitForExit(timeout);
    }

    /// <summary>As <see cref="Run"/>, telling <paramref name="onLine"/> each line of output as the game writes it.</summary>
    public static (int ExitCode, string Output) RunWatching(string scratchFolder, bool window, TimeSpan timeout, Action<string> onLine, params string[] args)
    {
        using var game = Start(GameDll, scratchFolder, window, display: null, new Dictionary<string, string>(), onLine, args);
        return game.WaitForExit(timeout);
    }

    /// <summary>
    /// Starts the game and returns while it runs. With <paramref name="display"/> its window
    /// opens on that X display; otherwise, for a window, under xvfb-run when there is no display.
    /// </summary>
    public static RunningGame Start(string gameDll, string scratchFolder, bool window, string? display, params string[] args) =>
        Start(gameDll, scratchFolder, window, display, new Dictionary<string, string>(), onLine: null, args);

    private static RunningGame Start(string gameDll, string scratchFolder, bool window, string? display, IReadOnlyDictionary<string, string> environment, Action<string>? onLine, string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }

        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var useXvfb = window && display == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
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

        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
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
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        return new RunningGame(Process.Start(info)!, onLine);
    }

    private static string GameDllOf(string? configuration)
    {
        // The tests run from tests/Bubblet.Desktop.Tests/bin/<Configuration>/<tfm>/.
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        // The trailing separator had to be trimmed, or the file name here would be empty.
        var tfm = Path.GetFileName(here);
        configuration ??= Path.GetFileName(Path.GetDirectoryName(here)!);
        // Five steps up from <tfm>: the configuration, bin, Bubblet.Desktop.Tests, tests, then the
        // repository root.
        var root = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "src", "Bubblet.Desktop", "bin", configuration, tfm, "Bubblet.dll");
    }

    internal static string? FindOnPath(string name)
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

    /// <summary>A game process with its output gathered as it comes.</summary>
    internal sealed class RunningGame : IDisposable
    {
        private readonly Process m_Process;
        private readonly Task<string> m_Stdout;
        private readonly Task<string> m_Stderr;

        public RunningGame(Process process, Action<string>? onLine = null)
        {
            m_Process = process;
            m_Stdout = Read(process.StandardOutput, onLine);
            m_Stderr = Read(process.StandardError, onLine);
        }

        public bool HasExited => m_Process.HasExited;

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

        /// <summary>Waits for the game to end; kills it and throws when it takes longer than <paramref name="timeout"/>.</summary>
        public (int ExitCode, string Output) WaitForExit(TimeSpan timeout)
        {
            if (!m_Process.WaitForExit(timeout))
            {
                m_Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not finish within {timeout}.");
            }

            return (m_Process.ExitCode, m_Stdout.Result + m_Stderr.Result);
        }

        public void Dispose()
        {
            if (!m_Process.HasExited)
            {
                m_Process.Kill(entireProcessTree: true);
                m_Process.WaitForExit(5000);
            }

            m_Process.Dispose();
        }
    }
}
