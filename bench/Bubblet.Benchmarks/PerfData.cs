using Bubblet.Benchmarks.Press;
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Benchmarks;

/// <summary>
/// Makes a data folder for the game's measuring runs (--perf): stored progress, so a level with
/// bosses and busy plates is next, and saved toys through the press save system, so the
/// collection has something to show. Run as `perf-data FOLDER [--progress N] [--toys N]`.
/// </summary>
public static class PerfData
{
    public const string COMMAND = "perf-data";

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine($"usage: {COMMAND} FOLDER [--progress N] [--toys N]");
            return 2;
        }

        var folder = args[1];
        var progress = Value(args, "--progress", 0);
        var toys = Value(args, "--toys", 0);
        Directory.CreateDirectory(folder);
        using (var store = new SqlitePrefsStore(Path.Combine(folder, BubbletApp.PREFS_FILE)))
        {
            PlayerPrefs.Store = store;

            // Without the version the game takes the folder for an older install and wipes the toys.
            SharedServices.CurrentVersion = SharedServices.NEW_VERSION;
            PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);

            // A player with toys has long been through the press tutorials.
            PlatformPrefs.SetBool(PressFacade.PREFS_KEY_NEED_TUTORIAL_COLLECTION, false);
            PlatformPrefs.Save();
            if (toys > 0)
            {
                SaveToys(store, toys);
            }

            PlayerPrefs.Reset();
            SharedServices.ResetCachedVersion();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Console.WriteLine($"{folder}: progress {progress}, {toys} toys");
        return 0;
    }

    private static void SaveToys(IPrefsStore store, int toys)
    {
        SaveLoadSystem.settings = new SaveSystemSettings(PrefsRecordStorage.For(store, SharedServices.PRODUCT_ID + SaveSystemSettings.STORE_NAME));
        var game = new GameData();
        for (var slot = 0; slot < toys; slot++)
        {
            game.Textures.Value[slot] = new StoredBubblet { shapeId = slot % 8, texture = PressSaveBenchmark.Picture(slot) };
        }

        game.Shapes.Value.AddRange(Enumerable.Range(0, 8));
        var ftue = new FTUEData();
        ftue.FTUEEnded.Value = true;
        new SaveLoadData(game, ftue).Save().Wait();
        SaveLoadSystem.ResetStatics();
    }

    private static int Value(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) ? value : fallback;
    }
}
