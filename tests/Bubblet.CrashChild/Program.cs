using Bubblet.Engine;

namespace Bubblet.CrashChild;

/// <summary>
/// Writes preference rounds until it is killed, so a test can check that a kill never leaves
/// a half-saved round behind. Usage: Bubblet.CrashChild DB_PATH; with "background" first, the
/// rounds go through a writer thread (printed "handed N" when saved, "flushed N" every third
/// round once written); with "game" first, it plays the game's own save points instead (see
/// <see cref="GameRun"/>).
/// </summary>
public static class Program
{
    public const int KEY_COUNT = 50;
    public const string ROUND_KEY = "round";
    public const string TEXT_KEY = "text";
    public const string DIRTY_KEY = "dirty";
    public const string BACKGROUND_MODE = "background";
    public const int FLUSH_EVERY = 3;

    public static int Main(string[] args)
    {
        var game = args.Length is 4 or 5 && args[0] == GameRun.MODE;
        var background = args.Length == 2 && args[0] == BACKGROUND_MODE;
        if (args.Length != 1 && !game && !background)
        {
            Console.Error.WriteLine("usage: Bubblet.CrashChild DB_PATH | background DB_PATH | game DB_PATH SEED LAST_SAVED [DIE_AT_COMMIT]");
            return 2;
        }

        // The parent holds our stdin; when it goes away, so do we, instead of looping forever.
        var watchdog = new Thread(() =>
        {
            while (Console.In.ReadLine() != null)
            {
            }

            Environment.Exit(3);
        })
        {
            IsBackground = true,
        };
        watchdog.Start();
        if (game)
        {
            return GameRun.Run(
                args[1],
                int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture),
                args.Length == 5 ? int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : 0);
        }

        if (background)
        {
            using var writer = new BackgroundCommitStore(new SqlitePrefsStore(args[1]));
            WriteRounds(writer, round =>
            {
                Console.Out.WriteLine($"handed {round}");
                if (round % FLUSH_EVERY == 0)
                {
                    writer.Flush();
                    Console.Out.WriteLine($"flushed {round}");
                }
            });
            return 0;
        }

        using var store = new SqlitePrefsStore(args[0]);
        WriteRounds(store, round => Console.Out.WriteLine($"saved {round}"));
        return 0;
    }

    private static void WriteRounds(IPrefsStore store, Action<int> saved)
    {
        for (var round = store.GetInt(ROUND_KEY) + 1; ; round++)
        {
            for (var i = 0; i < KEY_COUNT; i++)
            {
                store.SetInt("k" + i, round);
            }

            store.SetInt(ROUND_KEY, round);
            store.SetString(TEXT_KEY, round.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.DeleteKey(DIRTY_KEY);
            store.Save();
            saved(round);
            Console.Out.Flush();

            // Never saved: a kill from here on must leave no trace of these.
            for (var i = 0; i < KEY_COUNT; i++)
            {
                store.SetInt("k" + i, -round);
            }

            store.SetInt(DIRTY_KEY, round);
            Thread.Sleep(1);
        }
    }
}
