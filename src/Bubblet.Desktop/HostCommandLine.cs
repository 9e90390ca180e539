/*
 * Turns the process arguments into a HostOptions and starts the game with it, or prints one
 * problem and returns the exit code for bad options. Both Invoke and TryParse first ask
 * ParseProblem about errors in the shape of the command line, then let TryRead convert the texts
 * to numbers and have HostOptions validate the whole. Invoke goes on to run the game or the
 * built-in help, while TryParse only hands the result back. The option fields serve both as the
 * grammar given to the root command and as the keys for reading values.
 */
using System.CommandLine;
using System.Globalization;

namespace Bubblet.Desktop;

/// <summary>
/// The command line: every valued option is read as text and turned into its number here, so a
/// bad value, like any other option error, is said in plain words and exits with
/// <see cref="BAD_OPTIONS_EXIT_CODE"/> before the game starts.
/// </summary>
public sealed class HostCommandLine
{
    public const int BAD_OPTIONS_EXIT_CODE = 2;
    public const string HELP_HINT = "Run with --help to list the options.";

    /// <summary>The longest timed run: its frame count must fit the frame counter.</summary>
    public const double MAX_SECONDS = int.MaxValue / HostRunner.FRAMES_PER_SECOND;

    private readonly Option<bool> m_Headless = new("--headless") { Description = "Run without a window, frames at a fixed step as fast as possible." };
    /// <summary>
    /// Options with a value are kept as nullable text, even the numeric ones, so null means the
    /// option was not given and the wording of a bad number is decided in TryInt and TryNumber.
    /// </summary>
    private readonly Option<string?> m_DataDir = new("--data-dir") { Description = "Keep stored data and logs in this folder instead of the user data folder." };
    private readonly Option<string?> m_Frames = new("--frames") { Description = "Quit cleanly after this many frames." };
    private readonly Option<string?> m_Seconds = new("--seconds") { Description = "Quit cleanly after this many seconds of play." };
    private readonly Option<string?> m_Screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to this file (window mode)." };
    private readonly Option<bool> m_Bot = new("--bot") { Description = "Start the automatic player (development builds only)." };
    private readonly Option<string?> m_Seed = new("--seed") { Description = "Fix the random sources for a reproducible run." };
    private readonly Option<string?> m_CheckUrl = new("--check-url") { Description = "The https address the connection check asks." };
    private readonly Option<string?> m_Plate = new("--plate") { Description = "Development builds: press through the level up to this plate, to look at it." };
    private readonly Option<string?> m_Scene = new("--scene") { Description = "Open this scene first instead of the usual one (for looking at one scene)." };
    private readonly Option<string?> m_Script = new("--script") { Description = "Development builds: play the commands in this file, one a line (see the README)." };
    private readonly Option<string?> m_Language = new("--language") { Description = "Show the game in this language instead of the stored or system one." };
    private readonly Option<string?> m_Perf = new("--perf") { Description = "Measure frame times, allocations, collections, start-up and memory; write the report to this file at the end." };
    private readonly Option<string?> m_Window = new("--window") { Description = "Open the window at this size, WIDTHxHEIGHT (default 540x960)." };
    private readonly Option<string?> m_PerfWarmup = new("--perf-warmup") { Description = "Seconds of play left out of the --perf frame figures (default 2)." };
    private readonly RootCommand m_Root;

    public HostCommandLine()
    {
        // An option has to be listed here to be recognised at all. The checks for a swallowed
        // option name also walk this list, so a new option is covered by them once it is added.
        m_Root = new RootCommand("Bubblet: pop the bubbles, press your own toys.")
        {
            m_Headless, m_DataDir, m_Frames, m_Seconds, m_Screenshot, m_Bot, m_Seed, m_CheckUrl, m_Scene, m_Plate, m_Script, m_Language, m_Perf, m_PerfWarmup, m_Window,
        };
    }

    /// <summary>Runs the game the arguments ask for (or the help), and gives the process's exit code.</summary>
    public int Invoke(string[] args)
    {
        var result = m_Root.Parse(args);
        // Checked before the action runs, so parse errors go through Refuse and its exit code
        // instead of the library's own error output.
        if (ParseProblem(result) is { } problem)
        {
            return Refuse(problem);
        }

        // This action belongs to the root command only. Help and version carry their own actions,
        // so with those options Invoke runs them and the game does not start.
        m_Root.SetAction(parsed => TryRead(parsed, out var options, out var problem) ? HostRunner.Run(options) : Refuse(problem));
        return result.Invoke();
    }

    /// <summary>The options the arguments give, or what is wrong with them; the help and version options give neither.</summary>
    public bool TryParse(string[] args, out HostOptions options, out string problem)
    {
        var result = m_Root.Parse(args);
        if (ParseProblem(result) is { } parseProblem)
        {
            // The out values are filled on failure too: default options and the text of the
            // problem, which callers should use only after checking the result.
            options = new HostOptions();
            problem = parseProblem;
            return false;
        }

        return TryRead(result, out options, out problem);
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine(HELP_HINT);
        return BAD_OPTIONS_EXIT_CODE;
    }

    private bool TryRead(ParseResult result, out HostOptions options, out string problem)
    {
        options = new HostOptions();
        problem = string.Empty;
        // The checks stop at the first failure, so only one problem is reported even if several
        // values are bad. With --frames 0 --seed x, the message is about --frames.
        if (!TryInt(result, m_Frames, 1, out var frames, ref problem)
            || !TryNumber(result, m_Seconds, "a number of seconds above 0", static s => s > 0 && s <= MAX_SECONDS, out var seconds, ref problem)
            || !TryInt(result, m_Seed, int.MinValue, out var seed, ref problem)
            || !TryInt(result, m_Plate, 1, out var plate, ref problem)
            || !TryNumber(result, m_PerfWarmup, "zero or more seconds", static s => s >= 0 && s <= MAX_SECONDS, out var warmup, ref problem))
        {
            return false;
        }

        // Values that were not given stay null, except the plate and the warm-up. A plate of 0 can
        // only mean "not given", since TryInt accepts nothing below 1 for it.
        options = new HostOptions
        {
            Headless = result.GetValue(m_Headless),
            DataDirectory = result.GetValue(m_DataDir),
            Frames = frames,
            Seconds = seconds,
            Screenshot = result.GetValue(m_Screenshot),
            Bot = result.GetValue(m_Bot),
            Seed = seed,
            CheckUrl = result.GetValue(m_CheckUrl),
            Scene = result.GetValue(m_Scene),
            Plate = plate ?? 0,
            Script = result.GetValue(m_Script),
            Language = result.GetValue(m_Language),
            Perf = result.GetValue(m_Perf),
            Window = result.GetValue(m_Window),
            PerfWarmup = warmup ?? HostOptions.DEFAULT_PERF_WARMUP,
        };
        // Runs last because it looks at the finished options as a whole; it returns null when they
        // are acceptable and the problem's text otherwise.
        var invalid = options.Validate();
        problem = invalid ?? string.Empty;
        return invalid == null;
    }

    /// <summary>What the parser found wrong; an option that swallowed the next one's name first, since it explains the rest.</summary>
    private string? ParseProblem(ParseResult result) =>
        OptionTakenAsValue(result) ?? (result.Errors.Count > 0 ? string.Join(Environment.NewLine, result.Errors.Select(e => e.Message)) : null);

    /// <summary>An option left without its value takes the next option's name as one: say so instead.</summary>
    private string? OptionTakenAsValue(ParseResult result)
    {
        foreach (var option in m_Root.Options)
        {
            // Flags are skipped because they are not text options. In "--frames --bot" the only
            // token of --frames is "--bot", a known name, so the user hears that --frames lacks a
            // value instead of that "--bot" is not a number.
            if (option is Option<string?> && result.GetResult(option) is { Tokens: [var token] } && IsOptionName(token.Value))
            {
                return $"{option.Name} needs a value; it is followed by the option {token.Value}.";
            }
        }

        return null;
    }

    private bool IsOptionName(string text)
    {
        // Only exact names and aliases count, so a value that merely starts with a dash, such as
        // the -5 in "--seed -5", is left alone.
        foreach (var option in m_Root.Options)
        {
            if (option.Name == text || option.Aliases.Contains(text))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Success with a null value means the option was absent; a false result means it was present
    /// but unusable, and only then is the problem text written.
    /// </summary>
    private static bool TryInt(ParseResult result, Option<string?> option, int least, out int? value, ref string problem)
    {
        value = null;
        var text = result.GetValue(option);
        if (text == null)
        {
            return true;
        }

        // The invariant culture makes the result independent of the system's language. A sign is
        // allowed, but spaces, separators and decimals are not, and 3000000000 fails because it
        // does not fit an int.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= least)
        {
            value = number;
            return true;
        }

        // A least value of int.MinValue stands for "no lower limit", as for the seed, so the
        // message leaves out the range.
        problem = least == int.MinValue
            ? $"{option.Name} must be a whole number, not '{text}'."
            : $"{option.Name} must be a whole number from {least} to {int.MaxValue}, not '{text}'.";
        return false;
    }

    /// <summary>
    /// Works like TryInt, with the accepted range given as a test and described in words by "what".
    /// "1.5" and "1e3" are read as 1.5 and 1000, while "1e999" parses to infinity and is turned
    /// away by the finite check before the range test sees it.
    /// </summary>
    private static bool TryNumber(ParseResult result, Option<string?> option, string what, Func<double, bool> fits, out double? value, ref string problem)
    {
        value = null;
        var text = result.GetValue(option);
        if (text == null)
        {
            return true;
        }

        // Only plain figures: no "NaN", no "Infinity", no thousands separators.
        if (double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var number)
            && double.IsFinite(number) && fits(number))
        {
            value = number;
            return true;
        }

        problem = $"{option.Name} must be {what}, at most {MAX_SECONDS}, not '{text}'.";
        return false;
    }
}
