/*
 * Compares waiting for a whole save with merely starting one. Setup points the static
 * SaveLoadSystem settings at a temporary SQLite store, fills the game data and saves it once, so
 * no measured save is the first. Before each iteration Change alters slot 0. AskForSave leaves its
 * task in m_Pending, and WaitForWrite waits for it after the timing, so a write never overlaps the
 * next change.
 */
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;

namespace Bubblet.Benchmarks.Press;

/// <summary>
/// Saving the press data with its toys' 512 x 512 pictures into the SQLite store: what the frame
/// pays when it asks for the save, against the whole save until the record is committed.
/// Each round changes a slot, so every save has a new text to write.
/// </summary>
[InvocationCount(1)]
public class PressSaveBenchmark
{
    private const int PICTURE_SIDE = 512;
    private const int PATTERN_CELLS = 12;

    private string m_Folder = string.Empty;
    private SqlitePrefsStore? m_Store;
    private SaveLoadData? m_Data;
    /// <summary>
    /// Starts completed, so WaitForWrite returns at once when the benchmark being run is
    /// SaveUntilStored.
    /// </summary>
    private Task m_Pending = Task.CompletedTask;

    [Params(1, 10, 50)]
    public int Toys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Directory.CreateTempSubdirectory("bubblet-bench-").FullName;
        m_Store = new SqlitePrefsStore(Path.Combine(m_Folder, "prefs.db"));
        SaveLoadSystem.settings = new SaveSystemSettings(PrefsRecordStorage.For(m_Store, "BENCH" + SaveSystemSettings.STORE_NAME));
        var game = new GameData();
        for (var slot = 0; slot < Toys; slot++)
        {
            game.Textures.Value[slot] = new StoredBubblet { shapeId = slot % 3, texture = Picture(slot) };
        }

        game.Shapes.Value.AddRange([0, 1, 2]);
        m_Data = new SaveLoadData(game, new FTUEData());
        m_Data.Save().Wait();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveLoadSystem.ResetStatics();
        m_Store?.Dispose();
        // Pooled connections can keep the database file open after the store is disposed, which
        // can make deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_Folder, true);
    }

    [IterationSetup]
    public void Change()
    {
        // Slot 0 exists for each Toys value, as the smallest is 1.
        var first = m_Data!.Game.Textures.Value[0];
        first.shapeId = (first.shapeId + 1) % 3;
    }

    [IterationCleanup]
    public void WaitForWrite() => m_Pending.Wait();

    [Benchmark(Baseline = true, Description = "whole save until committed")]
    public void SaveUntilStored() => m_Data!.Save().Wait();

    [Benchmark(Description = "frame's share: snapshot and hand-off")]
    public void AskForSave() => m_Pending = m_Data!.Save();

    // A pattern of flat colour cells, like the toys' Voronoi pictures.
    internal static byte[] Picture(int seed)
    {
        var random = new Random(seed);
        // ToArray fixes the sites at once. Left lazy, the query would draw new random numbers on
        // each enumeration, and the picture would no longer follow from the seed.
        var sites = Enumerable.Range(0, PATTERN_CELLS).Select(_ => (X: random.Next(PICTURE_SIDE), Y: random.Next(PICTURE_SIDE))).ToArray();
        var colours = sites.Select(_ => new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255)).ToArray();
        var pixels = new Color32[PICTURE_SIDE * PICTURE_SIDE];
        for (var y = 0; y < PICTURE_SIDE; y++)
        {
            for (var x = 0; x < PICTURE_SIDE; x++)
            {
                var best = 0;
                var bestDistance = int.MaxValue;
                for (var i = 0; i < sites.Length; i++)
                {
                    var dx = sites[i].X - x;
                    var dy = sites[i].Y - y;
                    // Squared distances order the sites just as real ones do, without a root. The
                    // largest is 2 * 511 * 511 = 522,242, well within an int.
                    var distance = (dx * dx) + (dy * dy);
                    // On a tie the site with the lower index keeps the pixel.
                    if (distance < bestDistance)
                    {
                        best = i;
                        bestDistance = distance;
                    }
                }

                pixels[(y * PICTURE_SIDE) + x] = colours[best];
            }
        }

        var texture = new Texture2D(PICTURE_SIDE, PICTURE_SIDE);
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }
}
