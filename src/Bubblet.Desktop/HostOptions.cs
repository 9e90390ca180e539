using Bubblet.Engine;

namespace Bubblet.Desktop;

/// <summary>The command line, parsed.</summary>
public sealed record HostOptions
{
    public const double DEFAULT_PERF_WARMUP = 2;
    public const int MAX_WINDOW_SIDE = 8192;

    public bool Headless { get; init; }

    public string? DataDirectory { get; init; }

    public int? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? Screenshot { get; init; }

    public bool Bot { get; init; }

    public int? Seed { get; init; }

    public string? CheckUrl { get; init; }

    public string? Scene { get; init; }

    public int Plate { get; init; }

    /// <summary>Development builds: a script of commands to play (see the README's Scripts).</summary>
    public string? Script { get; init; }

    public string? Language { get; init; }

    /// <summary>The measuring run's report file; null for an ordinary run.</summary>
    public string? Perf { get; init; }

    /// <summary>Seconds of play at the start that the measuring run leaves out of its frame figures.</summary>
    public double PerfWarmup { get; init; } = DEFAULT_PERF_WARMUP;

    /// <summary>The window's size at start, as "WIDTHxHEIGHT"; null for the default portrait size.</summary>
    public string? Window { get; init; }

    /// <summary>The parsed <see cref="Window"/>; the default size when none is given or it does not parse.</summary>
    public (int Width, int Height) WindowSize =>
        TryParseWindow(Window, out var size) ? size : (WindowHost.DEFAULT_WIDTH, WindowHost.DEFAULT_HEIGHT);

    /// <summary>Frame limit: after this many frames the host quits; null runs until the player closes.</summary>
    public int? FrameLimit(int framesPerSecond) =>
        Frames ?? (Seconds is { } s ? Math.Max(1, (int)Math.Ceiling(s * framesPerSecond)) : null);

    /// <summary>Checks the options that can be wrong on their own; null when they are fine.</summary>
    public string? Validate() => Validate(Application.isDebugBuild);

    /// <summary>As <see cref="Validate()"/>, for a build of the kind given.</summary>
    internal string? Validate(bool developmentBuild)
    {
        if (Script != null && !developmentBuild)
        {
            return "--script is only available in development builds (-c Debug).";
        }

        if (Script != null && Script.Trim().Length == 0)
        {
            return "--script needs a file name.";
        }

        if (Language != null && Language.Trim().Length == 0)
        {
            return "--language needs a language name.";
        }

        if (Scene != null && !Enum.GetNames<SceneType>().Contains(Scene, StringComparer.Ordinal))
        {
            return $"--scene must be one of {string.Join(", ", Enum.GetNames<SceneType>())}.";
        }

        if (Perf != null && Perf.Trim().Length == 0)
        {
            return "--perf needs a file name.";
        }

        if (PerfWarmup < 0 || double.IsNaN(PerfWarmup))
        {
            return "--perf-warmup must be zero or more seconds.";
        }

        if (Window != null && !TryParseWindow(Window, out _))
        {
            return $"--window must be WIDTHxHEIGHT, at least {WindowHost.MIN_WIDTH}x{WindowHost.MIN_HEIGHT} and at most {MAX_WINDOW_SIDE} a side.";
        }

        if (Headless && Window != null)
        {
            return "--window needs a window; leave out --headless.";
        }

        if (Frames is <= 0)
        {
            return "--frames must be a positive number.";
        }

        if (Seconds is { } seconds && !(seconds > 0 && seconds <= HostCommandLine.MAX_SECONDS))
        {
            return "--seconds must be a positive number.";
        }

        if (Plate < 0)
        {
            return "--plate must be a plate number from 1.";
        }

        if (DataDirectory != null && DataDirectoryProblem(DataDirectory) is { } folder)
        {
            return folder;
        }

        if (Frames != null && Seconds != null)
        {
            return "Give either --frames or --seconds, not both.";
        }

        if (Headless && Screenshot != null)
        {
            return "--screenshot needs a window; leave out --headless.";
        }

        if (Screenshot != null && Frames == null && Seconds == null)
        {
            return "--screenshot is taken at the end of a timed run: add --frames or --seconds.";
        }

        return null;
    }

    /// <summary>What keeps a folder from holding the game's data, found before anything is written; null when nothing does.</summary>
    private static string? DataDirectoryProblem(string folder)
    {
        if (folder.Trim().Length == 0)
        {
            return "--data-dir needs a folder name.";
        }

        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir '{folder}' is not a usable folder name.";
        }

        if (File.Exists(full))
        {
            return $"--data-dir '{folder}' is a file, not a folder.";
        }

        for (var parent = Path.GetDirectoryName(full); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return $"--data-dir '{folder}' lies inside '{parent}', which is a file, not a folder.";
            }

            if (Directory.Exists(parent))
            {
                break;
            }
        }

        return null;
    }

    private static bool TryParseWindow(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var height)
            || width < WindowHost.MIN_WIDTH || height < WindowHost.MIN_HEIGHT || width > MAX_WINDOW_SIDE || height > MAX_WINDOW_SIDE)
        {
            return false;
        }

        size = (width, height);
        return true;
    }
}
