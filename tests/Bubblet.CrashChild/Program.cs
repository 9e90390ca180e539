using Bubblet.Engine;

namespace Bubblet.CrashChild;

/// <summary>
/// Writes preference rounds until it is killed, so a test can check that a kill never leaves
/// a half-saved round behind. Usage: Bubblet.CrashChild DB_PATH
/// </summary>
public static class Program
{
    public const int KEY_COUNT = 50;
    public const string ROUND_KEY = "round";
    public const string TEXT_KEY = "text";
    public const string DIRTY_KEY = "dirty";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Bubblet.CrashChild DB_PATH");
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

        using var store = new SqlitePrefsStore(args[0]);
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
            Console.Out.WriteLine($"saved {round}");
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
