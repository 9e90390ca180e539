using BenchmarkDotNet.Attributes;
using Bubblet.Engine;

namespace Bubblet.Benchmarks;

/// <summary>
/// Committing changed stored preferences to the SQLite store; each save has fresh changes. One
/// changed key is the level's half-second save of its time, so its allocations matter.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PrefsSaveBenchmark
{
    private string m_Folder = string.Empty;
    private SqlitePrefsStore? m_Store;
    private int m_Round;

    [Params(1, 100, 10000)]
    public int ChangedKeys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Directory.CreateTempSubdirectory("bubblet-bench-").FullName;
        m_Store = new SqlitePrefsStore(Path.Combine(m_Folder, "prefs.db"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Store?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_Folder, true);
    }

    [IterationSetup]
    public void Change()
    {
        m_Round++;
        for (var i = 0; i < ChangedKeys; i++)
        {
            m_Store!.SetInt("key" + i, m_Round);
        }
    }

    [Benchmark]
    public void Save() => m_Store!.Save();
}
