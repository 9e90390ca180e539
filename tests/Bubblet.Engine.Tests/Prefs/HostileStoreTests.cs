using Bubblet.TestSupport;
using Microsoft.Data.Sqlite;

namespace Bubblet.Engine.Tests.Prefs;

/// <summary>
/// The store on a machine that fights back: a read-only folder or file, a full disk, another
/// program holding the file, something else in its place. The player's stored values are
/// shown whenever they can be read at all, the trouble is said once and not at every save,
/// and the file on disk is left exactly as it was.
/// </summary>
public sealed class HostileStoreTests : IDisposable
{
    private const string COINS = "SoftCurrency";
    private const string LEVEL = "CurrentLevel";
    private const int STORED_COINS = 321;
    private const int STORED_LEVEL = 4;
    private const int CRASHED_COINS = 654;
    private const int SAVES = 20;

    private readonly TempDirectory m_Dir = new();
    private readonly CaptureLogSink m_Log = new();
    private readonly HostileDisk m_Disk = new();
    private readonly string m_Path;
    private AnotherProgram? m_Other;

    public HostileStoreTests()
    {
        Debug.Reset();
        Debug.AddSink(m_Log);
        m_Path = m_Dir.File("prefs.db");
    }

    /// <summary>What is at the file's place once the hostility is lifted.</summary>
    public enum Kept
    {
        /// <summary>The very bytes that were there before the game started.</summary>
        Unchanged,

        /// <summary>Nothing stored was there; the file is now a working store.</summary>
        NewStore,

        /// <summary>The folder that stood in the file's place, untouched and empty.</summary>
        Folder,
    }

    /// <param name="Make">Turns the machine hostile before the game starts.</param>
    /// <param name="Shows">The coins the player sees; null when nothing stored can be shown.</param>
    /// <param name="Access">What the store can do with its file once play has saved a few times.</param>
    /// <param name="Trouble">What the store tells the player then.</param>
    /// <param name="DuringPlay">Turns it hostile after the start instead.</param>
    /// <param name="Lift">Takes the hostility away while the game still runs.</param>
    private sealed record Case(
        Action<HostileStoreTests> Make,
        int? Shows,
        StoreAccess Access,
        StoreTrouble Trouble,
        Kept Kept,
        Action<HostileStoreTests>? DuringPlay = null,
        Action<HostileStoreTests>? Lift = null);

    private static readonly Dictionary<string, Case> s_Cases = new()
    {
        ["read-only folder"] = new(t => t.m_Disk.MakeReadOnly(t.m_Dir.FullPath), STORED_COINS, StoreAccess.ReadOnly, StoreTrouble.ReadOnly, Kept.Unchanged,
            Lift: t => t.m_Disk.Dispose()),
        ["read-only folder after a crash"] = new(t => { t.LeaveLastSaveInSideFile(); t.m_Disk.MakeReadOnly(t.m_Dir.FullPath); }, CRASHED_COINS, StoreAccess.ReadOnly, StoreTrouble.ReadOnly, Kept.Unchanged),
        ["read-only file"] = new(t => t.m_Disk.MakeReadOnly(t.m_Path), STORED_COINS, StoreAccess.ReadOnly, StoreTrouble.ReadOnly, Kept.Unchanged),
        ["full disk at start"] = new(t => t.m_Disk.MoveToSmallDisk(t.m_Dir.FullPath, 0), STORED_COINS, StoreAccess.ReadOnly, StoreTrouble.DiskFull, Kept.Unchanged,
            Lift: t => HostileDisk.MakeRoom(t.m_Dir.FullPath)),
        ["disk full mid-play"] = new(t => t.m_Disk.MoveToSmallDisk(t.m_Dir.FullPath, 512 * 1024), STORED_COINS, StoreAccess.ReadWrite, StoreTrouble.DiskFull, Kept.Unchanged,
            DuringPlay: t => HostileDisk.FillUp(t.m_Dir.FullPath), Lift: t => HostileDisk.MakeRoom(t.m_Dir.FullPath)),
        ["locked in WAL mode"] = new(t => t.HoldLock(rollbackJournal: false, AnotherProgram.WRITE_LOCK), STORED_COINS, StoreAccess.ReadWrite, StoreTrouble.InUse, Kept.Unchanged,
            Lift: t => t.LetGo()),
        ["locked in rollback-journal mode"] = new(t => t.HoldLock(rollbackJournal: true, AnotherProgram.WRITE_LOCK), STORED_COINS, StoreAccess.ReadOnly, StoreTrouble.InUse, Kept.Unchanged,
            Lift: t => t.LetGo()),
        ["locked against readers too"] = new(t => t.HoldLock(rollbackJournal: true, AnotherProgram.EXCLUSIVE_LOCK), null, StoreAccess.None, StoreTrouble.InUse, Kept.Unchanged),
        ["a directory in its place"] = new(t => { File.Delete(t.m_Path); Directory.CreateDirectory(t.m_Path); }, null, StoreAccess.None, StoreTrouble.Unreadable, Kept.Folder),
        ["zero bytes"] = new(t => File.WriteAllBytes(t.m_Path, []), null, StoreAccess.ReadWrite, StoreTrouble.None, Kept.NewStore),
    };

    public void Dispose()
    {
        m_Other?.Dispose();
        m_Disk.Dispose();
        Debug.Reset();
        m_Dir.Dispose();
    }

    [Theory]
    [HostileCase("read-only folder", Needs.ReadOnly)]
    [HostileCase("read-only folder after a crash", Needs.ReadOnly)]
    [HostileCase("read-only file", Needs.ReadOnly)]
    [HostileCase("full disk at start", Needs.FullDisk)]
    [HostileCase("disk full mid-play", Needs.FullDisk)]
    [HostileCase("locked in WAL mode")]
    [HostileCase("locked in rollback-journal mode")]
    [HostileCase("locked against readers too")]
    [HostileCase("a directory in its place")]
    [HostileCase("zero bytes")]
    public void The_stored_values_show_the_trouble_is_said_once_and_the_file_is_left_as_it_was(string name)
    {
        var hostile = s_Cases[name];
        WriteStored();
        hostile.Make(this);
        var before = File.Exists(m_Path) ? File.ReadAllBytes(m_Path) : null;

        using (var store = new SqlitePrefsStore(m_Path))
        {
            Assert.Equal(hostile.Shows ?? 0, store.GetInt(COINS));
            Assert.Equal(hostile.Shows == null ? 0 : STORED_LEVEL, store.GetInt(LEVEL));
            hostile.DuringPlay?.Invoke(this);
            PlayAndSave(store);

            var lines = m_Log.Messages(LogType.Error).Where(l => l.Contains(m_Path, StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count == 1, $"{name}: expected the trouble said once, got [{string.Join(" | ", lines)}]");
            Assert.Equal(400 + SAVES - 1, store.GetInt(COINS));
            Assert.Equal((hostile.Access, hostile.Trouble), (store.Access, store.Trouble));
            Assert.Equal(hostile.Shows == null && hostile.Trouble == StoreTrouble.InUse, store.IsLockedOut);
        }

        // Saves that kept failing are counted, and the count is told when the store closes.
        if (hostile.Access == StoreAccess.ReadWrite && hostile.Trouble != StoreTrouble.None)
        {
            Assert.Contains(m_Log.Messages(LogType.Error), line => line.Contains(m_Path, StringComparison.Ordinal) && line.Contains($"after {SAVES + 1} failed saves", StringComparison.Ordinal));
        }

        Assert.Empty(m_Log.Messages(LogType.Exception));
        LetGo();
        m_Disk.Dispose();
        SqliteConnection.ClearAllPools();
        Assert.Empty(Directory.GetFiles(m_Dir.FullPath, "*.corrupt-*"));
        switch (hostile.Kept)
        {
            case Kept.Unchanged:
                Assert.Equal(before, File.ReadAllBytes(m_Path));
                using (var reopened = new SqlitePrefsStore(m_Path))
                {
                    Assert.Equal(hostile.Shows ?? STORED_COINS, reopened.GetInt(COINS));
                }

                break;
            case Kept.NewStore:
                using (var reopened = new SqlitePrefsStore(m_Path))
                {
                    Assert.Equal(400 + SAVES - 1, reopened.GetInt(COINS));
                }

                break;
            default:
                Assert.Empty(Directory.GetFileSystemEntries(m_Path));
                break;
        }
    }

    [Theory]
    [HostileCase("read-only folder", Needs.ReadOnly)]
    [HostileCase("full disk at start", Needs.FullDisk)]
    [HostileCase("disk full mid-play", Needs.FullDisk)]
    [HostileCase("locked in WAL mode")]
    [HostileCase("locked in rollback-journal mode")]
    public void Once_the_trouble_is_gone_the_next_save_writes_everything_kept_meanwhile(string name)
    {
        var hostile = s_Cases[name];
        WriteStored();
        hostile.Make(this);
        using (var store = new SqlitePrefsStore(m_Path) { ReopenInterval = TimeSpan.Zero })
        {
            hostile.DuringPlay?.Invoke(this);
            PlayAndSave(store);
            Assert.NotEqual(StoreTrouble.None, store.Trouble);

            hostile.Lift!(this);
            store.SetInt(LEVEL, STORED_LEVEL + 1);
            store.Save();

            Assert.Equal((StoreAccess.ReadWrite, StoreTrouble.None), (store.Access, store.Trouble));
            Assert.False(store.HasPendingChanges);
            Assert.Contains(m_Log.Messages(LogType.Log), line => line.Contains(m_Path, StringComparison.Ordinal) && line.Contains("again", StringComparison.Ordinal));
        }

        SqliteConnection.ClearAllPools();
        using var reopened = new SqlitePrefsStore(m_Path);
        Assert.Equal((400 + SAVES - 1, STORED_LEVEL + 1), (reopened.GetInt(COINS), reopened.GetInt(LEVEL)));
        Assert.Equal("{\"Shapes\":[0,1]}", reopened.GetString("playerprefsGameData"));
    }

    // The level saves every half second; a press record is committed on its own.
    private static void PlayAndSave(SqlitePrefsStore store)
    {
        for (var i = 0; i < SAVES; i++)
        {
            store.SetInt(COINS, 400 + i);
            store.SetFloat("LevelTime", i * 0.5f);
            store.Save();
            if (i == SAVES / 2)
            {
                store.CommitString("playerprefsGameData", "{\"Shapes\":[0,1]}");
            }
        }
    }

    private void WriteStored()
    {
        using (var store = new SqlitePrefsStore(m_Path))
        {
            store.SetInt(COINS, STORED_COINS);
            store.SetInt(LEVEL, STORED_LEVEL);
            store.Save();
        }

        SqliteConnection.ClearAllPools();
    }

    /// <summary>The newest save only in the side file, as a killed game leaves it.</summary>
    private void LeaveLastSaveInSideFile()
    {
        var crashed = m_Dir.File("crashed");
        Directory.CreateDirectory(crashed);
        using (var store = new SqlitePrefsStore(m_Path))
        {
            store.SetInt(COINS, CRASHED_COINS);
            store.Save();
            File.Copy(m_Path, Path.Combine(crashed, "prefs.db"));
            File.Copy(m_Path + "-wal", Path.Combine(crashed, "prefs.db-wal"));
        }

        SqliteConnection.ClearAllPools();
        File.Copy(Path.Combine(crashed, "prefs.db"), m_Path, overwrite: true);
        File.Copy(Path.Combine(crashed, "prefs.db-wal"), m_Path + "-wal", overwrite: true);
        File.Delete(m_Path + "-shm");
        Directory.Delete(crashed, true);
        Assert.True(new FileInfo(m_Path + "-wal").Length > 0);
    }

    private void LetGo()
    {
        m_Other?.Dispose();
        m_Other = null;
    }

    private void HoldLock(bool rollbackJournal, string begin) => m_Other = new AnotherProgram(m_Path, rollbackJournal, begin);
}
