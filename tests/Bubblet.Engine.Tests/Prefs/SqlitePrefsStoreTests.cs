using Microsoft.Data.Sqlite;

namespace Bubblet.Engine.Tests.Prefs;

/// <summary>What only the file store has: the disk, its damage and its failures.</summary>
public sealed class SqlitePrefsStoreTests : IDisposable
{
    private readonly TempDirectory m_Dir = new();
    private readonly CaptureLogSink m_Log = new();
    private readonly string m_Path;

    public SqlitePrefsStoreTests()
    {
        // Debug is static and outlives this instance, so it is reset before the new sink is added;
        // the other order would put the sink itself at the mercy of the reset.
        Debug.Reset();
        Debug.AddSink(m_Log);
        m_Path = m_Dir.File("prefs.db");
    }

    /// <summary>
    /// Names understood by MakeDamagedFile. The last one has no case of its own there and lands in
    /// the default branch, as a misspelled name would.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "garbage",
        "sqlite header then garbage",
        "damaged pages",
        "someone else's table",
    };

    public void Dispose()
    {
        Debug.Reset();
        m_Dir.Dispose();
    }

    [Fact]
    public void Save_writes_only_the_changed_keys_and_nothing_when_nothing_changed()
    {
        using var store = new SqlitePrefsStore(m_Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.Save();
        // total_changes() counts rows changed since the connection opened, so the absolute number
        // is unimportant and later checks compare against this one.
        var afterFirst = TotalChanges(store);

        store.Save();
        Assert.Equal(afterFirst, TotalChanges(store));

        // Writing back equal values must not mark anything as pending. With "b" then going from 2
        // to 20, the next save may touch one row, which gives afterFirst + 1.
        store.SetInt("a", 1);
        store.SetString("c", "3");
        Assert.False(store.HasPendingChanges);
        store.SetInt("b", 20);
        store.Save();

        Assert.Equal(afterFirst + 1, TotalChanges(store));
    }

    [Fact]
    public void Every_open_uses_wal_and_full_sync()
    {
        // The first store creates the file, so the checks below run on a reopened one. WAL mode is
        // recorded in the file, but synchronous belongs to a connection and has to be set at every
        // open; SQLite reports FULL as 2.
        using (var first = new SqlitePrefsStore(m_Path))
        {
            first.SetInt("a", 1);
            first.Save();
        }

        using var store = new SqlitePrefsStore(m_Path);
        Assert.Equal("wal", Pragma(store, "journal_mode"));
        Assert.Equal("2", Pragma(store, "synchronous"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_the_game_gets_a_working_empty_store(string damage)
    {
        // The stray WAL is written after this call, because building the damaged file can itself
        // open a database at the path or delete its -wal file.
        var damagedBytes = MakeDamagedFile(damage);
        var walBytes = new byte[] { 1, 2, 3, 4, 5 };
        File.WriteAllBytes(m_Path + "-wal", walBytes);

        using (var store = new SqlitePrefsStore(m_Path))
        {
            Assert.False(store.HasKey("old"));
            Assert.NotNull(store.MovedAsidePath);
            Assert.StartsWith(m_Path + ".corrupt-", store.MovedAsidePath);
            // The moved file must hold the damaged bytes unchanged, so nothing may repair or
            // truncate it on the way.
            Assert.Equal(damagedBytes, File.ReadAllBytes(store.MovedAsidePath!));

            // SQLite may drop a WAL it cannot use while failing to open; it must not be left beside the fresh file.
            Assert.False(File.Exists(m_Path + "-wal") && File.ReadAllBytes(m_Path + "-wal").AsSpan().SequenceEqual(walBytes));

            var error = Assert.Single(m_Log.Messages(LogType.Error));
            Assert.Contains("damaged", error);
            Assert.Contains(m_Path, error);
            Assert.Contains(store.MovedAsidePath!, error);

            store.SetInt("new", 7);
            store.Save();
        }

        // Pooled connections can keep the file open after the store is disposed; clearing them
        // makes the reopening start from the disk.
        SqliteConnection.ClearAllPools();
        using var reopened = new SqlitePrefsStore(m_Path);
        Assert.Equal(7, reopened.GetInt("new"));
        Assert.Null(reopened.MovedAsidePath);
        // Still the one error from the first open: the replacement file has to load without a new
        // complaint.
        Assert.Single(m_Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_failed_save_logs_keeps_every_pending_change_and_the_next_save_writes_them()
    {
        using (var store = new SqlitePrefsStore(m_Path))
        {
            store.SetInt("old", 1);
            store.SetInt("gone", 2);
            store.Save();

            // Cap the file at its current size: the next commit fails as on a full disk.
            var pages = Pragma(store, "page_count");
            // The cap applies to this connection and is not stored in the file, so it must be set
            // through the store's own connection. The 200,000 characters below need about 49 pages
            // of 4096 bytes, far more than an update could fit into free space.
            Pragma(store, "max_page_count = " + pages);
            // The failing save holds an added key, a changed key and a deleted key, so losing any
            // one kind of pending change shows up after the reopening.
            store.SetString("big", new string('b', 200_000));
            store.SetInt("old", 10);
            store.DeleteKey("gone");

            store.Save();

            Assert.True(store.HasPendingChanges);
            Assert.Contains(m_Log.Messages(LogType.Error), line => line.Contains("save") && line.Contains(m_Path));
            // Reads keep answering with the new value although the disk still has the old one.
            Assert.Equal(10, store.GetInt("old"));

            Pragma(store, "max_page_count = 1000000");
            store.Save();
            Assert.False(store.HasPendingChanges);
        }

        SqliteConnection.ClearAllPools();
        using var reopened = new SqlitePrefsStore(m_Path);
        Assert.Equal(200_000, reopened.GetString("big").Length);
        Assert.Equal(10, reopened.GetInt("old"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void A_path_that_cannot_hold_a_database_still_gives_a_store_that_works_in_memory()
    {
        // A plain file stands where the path needs a folder, so the database cannot be created
        // there.
        File.WriteAllText(m_Dir.File("not a folder"), "x");
        var path = Path.Combine(m_Dir.File("not a folder"), "prefs.db");

        using var store = new SqlitePrefsStore(path);
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("a"));
        Assert.NotEmpty(m_Log.Messages(LogType.Error));
    }

    [Fact]
    public void Save_after_dispose_logs_instead_of_throwing()
    {
        // Disposed by hand rather than with using, since the calls under test come after the
        // disposal.
        var store = new SqlitePrefsStore(m_Path);
        store.Dispose();
        store.SetInt("late", 1);

        store.Save();

        Assert.Contains(m_Log.Messages(LogType.Error), line => line.Contains(m_Path));
        SqliteConnection.ClearAllPools();
        using var reopened = new SqlitePrefsStore(m_Path);
        // The late value was accepted by SetInt but must not have reached the file.
        Assert.False(reopened.HasKey("late"));
    }

    /// <summary>
    /// Puts a broken database at m_Path and returns its exact bytes, which the caller compares with
    /// the file that was moved aside. The fixed seed yields the same garbage for a given case on
    /// each run.
    /// </summary>
    private byte[] MakeDamagedFile(string damage)
    {
        var random = new Random(99);
        byte[] bytes;
        switch (damage)
        {
            case "garbage":
                bytes = new byte[10_000];
                random.NextBytes(bytes);
                break;
            // The first 16 bytes are the genuine SQLite signature, including its closing zero
            // byte, so a check of the signature alone would accept this file.
            case "sqlite header then garbage":
                bytes = new byte[8192];
                random.NextBytes(bytes);
                "SQLite format 3\0"u8.CopyTo(bytes);
                break;
            // Overwrites bytes 4096 to 8191, the second page at a page size of 4096, and leaves
            // the first page with its header and schema intact. The database must be at least 8192
            // bytes long or the copy throws.
            case "damaged pages":
                bytes = WriteRealDatabaseBytes();
                var page = new byte[4096];
                random.NextBytes(page);
                page.CopyTo(bytes, 4096);
                // A leftover WAL could supply good copies of the overwritten page and hide the
                // damage. File.Delete does nothing when the file is absent.
                File.Delete(m_Path + "-wal");
                File.Delete(m_Path + "-shm");
                break;
            default:
                // Builds a sound SQLite file whose prefs table has foreign columns. Pooling is off
                // so that disposing the connection closes the file before it is read, and the
                // early return skips the write below because the file is already in place.
                using (var connection = new SqliteConnection($"Data Source={m_Path};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB)";
                    command.ExecuteNonQuery();
                }

                return File.ReadAllBytes(m_Path);
        }

        File.WriteAllBytes(m_Path, bytes);
        return bytes;
    }

    /// <summary>
    /// Stores 2000 values of 40 characters, at least 80,000 bytes, so the file spans many pages and
    /// the caller has a second page to overwrite.
    /// </summary>
    private byte[] WriteRealDatabaseBytes()
    {
        using (var store = new SqlitePrefsStore(m_Path))
        {
            for (var i = 0; i < 2000; i++)
            {
                store.SetString("old" + i, new string('o', 40));
            }

            store.Save();
        }

        // Closing the last connection lets SQLite fold the WAL into the main file; bytes read
        // earlier could lack the saved rows.
        SqliteConnection.ClearAllPools();
        return File.ReadAllBytes(m_Path);
    }

    private static long TotalChanges(SqlitePrefsStore store) => long.Parse(Query(store, "SELECT total_changes()"));

    /// <summary>
    /// Serves for reading and for setting: "page_count" asks for a value, "max_page_count = 50"
    /// changes one.
    /// </summary>
    private static string Pragma(SqlitePrefsStore store, string pragma) => Query(store, "PRAGMA " + pragma);

    /// <summary>
    /// Returns the first column of the first row as text, or an empty string when there is no row.
    /// The store must have an open connection. Invariant formatting keeps numbers parseable under
    /// any system culture.
    /// </summary>
    private static string Query(SqlitePrefsStore store, string sql)
    {
        using var command = store.Connection!.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
    }
}
