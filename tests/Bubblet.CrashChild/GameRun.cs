using System.Globalization;
using Bubblet.Engine;

namespace Bubblet.CrashChild;

/// <summary>
/// One run of the game between two kills. It first plays the save points in memory, without
/// a crash, up to the one after the last the test saw saved, to know what that save and the
/// next one hold; then it starts the game on the file, prints what it finds, goes on from
/// there and prints each finished save point, until it is killed.
/// Usage: Bubblet.CrashChild game DB_PATH SEED LAST_SAVED [DIE_AT_COMMIT]; with the last one
/// above 0 it kills itself right after that many commits (see <see cref="DyingStore"/>).
/// </summary>
public static class GameRun
{
    public const string MODE = "game";

    /// <summary>"ref N STATE": what save point N holds in a run that never crashed.</summary>
    public const string REFERENCE = "ref";

    /// <summary>"loaded STATE": what the game holds after starting on the file.</summary>
    public const string LOADED = "loaded";

    /// <summary>Printed after "loaded" when the start credited an award a kill had left pending.</summary>
    public const string CREDITED = "credited";

    /// <summary>"saved N KIND STATE": save point N is done and stored.</summary>
    public const string SAVED = "saved";

    /// <summary>"mixed": the file holds neither the last save nor the next one.</summary>
    public const string MIXED = "mixed";

    public const int MIXED_EXIT_CODE = 4;

    private const string PENDING_CREDIT_LOG = "### CurrencyManager: From cached...";

    public static int Run(string dbPath, int seed, int lastSaved, int dieAtCommit)
    {
        var output = Console.Out;
        var folder = Path.GetDirectoryName(Path.GetFullPath(dbPath))!;
        var points = new SavePoints(seed, announce: null);

        string reference;
        string next;
        using (var memory = new GameSession(new MemoryPrefsStore(), Path.Combine(folder, "reference")))
        {
            for (var i = 1; i <= lastSaved; i++)
            {
                points.Run(memory, i);
            }

            reference = GameSession.State();
            points.Run(memory, lastSaved + 1);
            next = GameSession.State();
        }

        Print(output, $"{REFERENCE} {lastSaved} {reference}");
        Print(output, $"{REFERENCE} {lastSaved + 1} {next}");

        using var file = new SqlitePrefsStore(dbPath);
        IPrefsStore store = dieAtCommit > 0 ? new DyingStore(file, dieAtCommit) : file;
        var log = new CreditWatch();
        using var session = new GameSession(store, folder, log);
        var loaded = GameSession.State();
        Print(output, $"{LOADED} {loaded}");
        if (log.Credited)
        {
            Print(output, CREDITED);
        }

        int done;
        if (loaded == reference)
        {
            done = lastSaved;
        }
        else if (loaded == next)
        {
            done = lastSaved + 1;
        }
        else
        {
            Print(output, MIXED);
            return MIXED_EXIT_CODE;
        }

        var live = new SavePoints(seed, output);
        for (var i = done + 1; ; i++)
        {
            var kind = live.Run(session, i);
            Print(output, string.Create(CultureInfo.InvariantCulture, $"{SAVED} {i} {kind} {GameSession.State()}"));
        }
    }

    private static void Print(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    private sealed class CreditWatch : ILogSink
    {
        public bool Credited { get; private set; }

        public void Write(LogType type, string message)
        {
            if (message == PENDING_CREDIT_LOG)
            {
                Credited = true;
            }
        }
    }
}
