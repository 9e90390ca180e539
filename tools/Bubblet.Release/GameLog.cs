using System.Text.RegularExpressions;

namespace Bubblet.Release;

/// <summary>What went wrong in a run, by the game's own log: its error and exception lines.</summary>
public static partial class GameLog
{
    // The analytics stand-in writes every ad revenue event to the error log as a trace, by design.
    private const string REVENUE_TRACE = "### FirebaseInitialization: RevenueAdv";

    /// <summary>The lines logged as errors or exceptions, less the revenue trace.</summary>
    public static IReadOnlyList<string> Errors(IEnumerable<string> lines) =>
        lines.Select(line => (line, match: LevelPattern().Match(line)))
            .Where(l => l.match.Success && !l.match.Groups["text"].Value.StartsWith(REVENUE_TRACE, StringComparison.Ordinal))
            .Select(l => l.line)
            .ToArray();

    // "2027-01-04 12:13:00.150 Error     ### ..." : date, time, level, text.
    [GeneratedRegex(@"^\S+ \S+ (Error|Exception)\s+(?<text>.*)$")]
    private static partial Regex LevelPattern();
}
