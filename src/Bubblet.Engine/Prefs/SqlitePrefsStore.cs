using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Bubblet.Engine;

/// <summary>
/// The real stored-preference store: one SQLite table in WAL mode. Everything is read into
/// memory at open, so reads never touch SQL; writes wait in memory until <see cref="Save"/>
/// commits the changed keys in one transaction. A damaged file is moved aside and the game
/// goes on with an empty store; a failed save is logged and retried by the next one. A file
/// that is only out of reach (read-only, a full disk, held by another program) is never moved:
/// what it holds is read and played, nothing is written to it, and saving starts again as soon
/// as it can be written.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    private const string LOG_PREFIX = "SqlitePrefsStore: ";

    // SQLite result codes that mean "someone else has the file", not "the file is bad".
    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;
    private const int SQLITE_PROTOCOL = 15;

    // Codes that mean "the file is out of reach right now": it may be perfectly good.
    private const int SQLITE_PERM = 3;
    private const int SQLITE_NOMEM = 7;
    private const int SQLITE_READONLY = 8;
    private const int SQLITE_IOERR = 10;
    private const int SQLITE_FULL = 13;
    private const int SQLITE_CANTOPEN = 14;

    private const string CREATE_TABLE_SQL =
        "CREATE TABLE IF NOT EXISTS prefs (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "kind INTEGER NOT NULL, " +
        "int_value INTEGER, " +
        "float_value REAL, " +
        "string_value TEXT)";

    private const string SELECT_ALL_SQL = "SELECT key, kind, int_value, float_value, string_value FROM prefs";
    private const string HAS_TABLE_SQL = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";

    // How long opening waits for another program's lock before reading what it can instead.
    private const int OPEN_WAIT_MS = 1000;

    private const string UPSERT_SQL =
        "INSERT OR REPLACE INTO prefs (key, kind, int_value, float_value, string_value) " +
        "VALUES ($key, $kind, $int, $float, $string)";

    private const string DELETE_SQL = "DELETE FROM prefs WHERE key = $key";
    private const string DELETE_ALL_SQL = "DELETE FROM prefs";

    private readonly object m_Lock = new();
    private readonly PrefsMap m_Live = new();

    // Keys changed since the last good save; null marks a delete.
    private readonly Dictionary<string, PrefValue?> m_Pending = new(StringComparer.Ordinal);
    private bool m_DeleteAllPending;
    private SqliteConnection? m_Connection;
    private SqliteSaveCommands? m_Commands;
    private StoreAccess m_Access;
    private StoreTrouble m_Trouble;
    private readonly SaveFailureLog m_Failures;

    // Whether what was read is the whole of the file, so that writing it again loses nothing.
    private bool m_MayReopen;
    private long m_LastReopenMs;
    private bool m_Disposed;

    // Opening again a file that stays held says nothing new, and waits for nothing.
    private bool m_Retrying;

    public SqlitePrefsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        m_Failures = new SaveFailureLog(LOG_PREFIX, FilePath);
        OpenOrRecover();
    }

    public string FilePath { get; }

    /// <summary>Whether the file is read and written, only read, or out of reach altogether.</summary>
    public StoreAccess Access
    {
        get
        {
            lock (m_Lock)
            {
                return m_Access;
            }
        }
    }

    /// <summary>What keeps saves from reaching the disk right now; <see cref="StoreTrouble.None"/> while they do.</summary>
    public StoreTrouble Trouble
    {
        get
        {
            lock (m_Lock)
            {
                return m_Trouble;
            }
        }
    }

    /// <summary>Another program holds the file so that not even reading it works: a fresh start would hide the player's data.</summary>
    public bool IsLockedOut
    {
        get
        {
            lock (m_Lock)
            {
                return m_Access == StoreAccess.None && m_Trouble == StoreTrouble.InUse;
            }
        }
    }

    /// <summary>
    /// Tries again to open a file that another program held so that it could not even be read
    /// (<see cref="IsLockedOut"/>), without saying again that it is held; true once it is open.
    /// </summary>
    public bool TryOpenAgain()
    {
        lock (m_Lock)
        {
            if (m_Disposed || !(m_Access == StoreAccess.None && m_Trouble == StoreTrouble.InUse))
            {
                return !m_Disposed;
            }

            m_Retrying = true;
            try
            {
                OpenOrRecover();
            }
            finally
            {
                m_Retrying = false;
            }

            var open = !(m_Access == StoreAccess.None && m_Trouble == StoreTrouble.InUse);
            if (open && m_Access == StoreAccess.ReadWrite)
            {
                Debug.Log($"{LOG_PREFIX}{FilePath} is free again and opened");
            }

            return open;
        }
    }

    private int OpenWaitMs => m_Retrying ? 0 : OPEN_WAIT_MS;

    /// <summary>How often a store that cannot write tries again to open its file for writing.</summary>
    internal TimeSpan ReopenInterval { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Where a damaged file was moved at open, or null when the file was fine.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True while some write has not reached the disk.</summary>
    public bool HasPendingChanges
    {
        get
        {
            lock (m_Lock)
            {
                return m_DeleteAllPending || m_Pending.Count > 0;
            }
        }
    }

    // Tests reach the open connection to provoke disk errors.
    internal SqliteConnection? Connection => m_Connection;

    public bool HasKey(string key)
    {
        lock (m_Lock)
        {
            return m_Live.Contains(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (m_Lock)
        {
            if (m_Live.Remove(key))
            {
                m_Pending[key] = null;
            }
        }
    }

    public void DeleteAll()
    {
        lock (m_Lock)
        {
            if (m_Live.Count == 0 && m_Pending.Count == 0)
            {
                return;
            }

            m_Live.Clear();
            m_Pending.Clear();
            m_DeleteAllPending = true;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (m_Lock)
        {
            return m_Live.GetInt(key, defaultValue);
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (m_Lock)
        {
            return m_Live.GetFloat(key, defaultValue);
        }
    }

    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "")
    {
        lock (m_Lock)
        {
            return m_Live.GetString(key, defaultValue);
        }
    }

    public void SetString(string key, string value) => Set(key, PrefValue.OfString(value ?? string.Empty));

    public void Save()
    {
        lock (m_Lock)
        {
            if (!m_DeleteAllPending && m_Pending.Count == 0)
            {
                return;
            }

            if (!IsWritable())
            {
                return;
            }

            try
            {
                Commit(m_Connection!);
                m_Pending.Clear();
                m_DeleteAllPending = false;
                Saved();
            }
            catch (Exception e) when (e is DbException or InvalidOperationException)
            {
                // Everything stays pending: the next Save tries again with the same changes.
                SaveFailed(e);
            }
        }
    }

    public void CommitString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = PrefValue.OfString(value ?? string.Empty);
        lock (m_Lock)
        {
            m_Live.Set(key, text);
            m_Pending[key] = text;
            if (!IsWritable())
            {
                return;
            }

            try
            {
                CommitOne(m_Connection!, key, text);

                // A wipe still waiting would delete the row again: the key stays pending for it.
                if (!m_DeleteAllPending)
                {
                    m_Pending.Remove(key);
                }

                Saved();
            }
            catch (Exception e) when (e is DbException or InvalidOperationException)
            {
                SaveFailed(e);
            }
        }
    }

    /// <summary>Closes the database. Unsaved writes are dropped, as they would be by a crash.</summary>
    public void Dispose()
    {
        lock (m_Lock)
        {
            if (!m_Disposed)
            {
                m_Failures.Closed(m_Pending.Count + (m_DeleteAllPending ? 1 : 0));
            }

            m_Disposed = true;
            m_Commands?.Dispose();
            m_Commands = null;
            m_Connection?.Dispose();
            m_Connection = null;
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock)
        {
            if (m_Live.Set(key, value))
            {
                m_Pending[key] = value;
            }
        }
    }

    private void Commit(SqliteConnection connection)
    {
        var commands = CommandsFor(connection);
        commands.Begin();
        try
        {
            if (m_DeleteAllPending)
            {
                commands.DeleteAll();
            }

            foreach (var (name, change) in m_Pending)
            {
                if (change is { } value)
                {
                    commands.Upsert(name, value);
                }
                else
                {
                    commands.Delete(name);
                }
            }

            commands.Commit();
        }
        catch
        {
            commands.Rollback();
            throw;
        }
    }

    private void CommitOne(SqliteConnection connection, string name, PrefValue value)
    {
        var commands = CommandsFor(connection);
        commands.Begin();
        try
        {
            commands.Upsert(name, value);
            commands.Commit();
        }
        catch
        {
            commands.Rollback();
            throw;
        }
    }

    private SqliteSaveCommands CommandsFor(SqliteConnection connection)
    {
        if (m_Commands?.Connection != connection)
        {
            m_Commands?.Dispose();
            m_Commands = new SqliteSaveCommands(connection, UPSERT_SQL, DELETE_SQL, DELETE_ALL_SQL);
        }

        return m_Commands;
    }

    /// <summary>True when a save may go ahead; a store that cannot write tries to reopen its file now and then.</summary>
    private bool IsWritable()
    {
        if (m_Connection != null)
        {
            return true;
        }

        if (m_Disposed)
        {
            m_Failures.Failed("closed", "the store is closed", m_Pending.Count);
            return false;
        }

        // The trouble was said when it began; the changes wait in memory without a line each time.
        if (!m_MayReopen || Environment.TickCount64 - m_LastReopenMs < ReopenInterval.TotalMilliseconds)
        {
            return false;
        }

        m_LastReopenMs = Environment.TickCount64;
        SqliteConnection? connection = null;
        try
        {
            connection = Open(load: false, waitMs: 0);
            if (IsReadOnly(connection))
            {
                connection.Dispose();
                return false;
            }
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            connection?.Dispose();
            return false;
        }

        m_Connection = connection;
        m_Access = StoreAccess.ReadWrite;
        m_Trouble = StoreTrouble.None;
        Debug.Log($"{LOG_PREFIX}{FilePath} can be written again; {m_Pending.Count} changes kept until now are saved");
        return true;
    }

    private void Saved()
    {
        m_Failures.Succeeded();
        m_Trouble = StoreTrouble.None;
    }

    private void SaveFailed(Exception e)
    {
        m_Trouble = e is SqliteException sqlite && IsLockFailure(sqlite) ? StoreTrouble.InUse : TroubleOf(e);
        var kind = e is SqliteException code ? "SQLite error " + code.SqliteErrorCode.ToString(CultureInfo.InvariantCulture) : e.GetType().Name;
        m_Failures.Failed(kind, $"{Describe(m_Trouble)}: {e.Message}", m_Pending.Count);
    }

    private void OpenOrRecover()
    {
        m_Access = StoreAccess.ReadWrite;
        m_Trouble = StoreTrouble.None;
        if (Directory.Exists(FilePath))
        {
            m_Access = StoreAccess.None;
            m_Trouble = StoreTrouble.Unreadable;
            Debug.LogError($"{LOG_PREFIX}{FilePath} is a folder, not a file: nothing can be read from it or saved to it this time");
            return;
        }

        if (IsEmptyFile())
        {
            Debug.LogError($"{LOG_PREFIX}{FilePath} is empty (0 bytes): no progress is stored in it, starting with an empty store");
        }

        try
        {
            var connection = Open(load: true, OpenWaitMs);
            if (IsReadOnly(connection))
            {
                // SQLite opened a file it may not write for reading only: what it holds is in memory now.
                connection.Dispose();
                Degrade(StoreTrouble.ReadOnly, "the file is read-only", SqliteSnapshotReader.Outcome.Read);
                return;
            }

            m_Connection = connection;
            return;
        }
        catch (SqliteException e) when (IsLockFailure(e))
        {
            // Another process holds the file: its data is fine, so leave it where it is.
            ReadWhatCanBeRead(StoreTrouble.InUse, e);
        }
        catch (Exception e) when (IsEnvironmentFailure(e))
        {
            // The file may be fine and only out of reach (read-only, disk full, no access):
            // never move it aside for that. Keep what it holds for this run and save nothing.
            ReadWhatCanBeRead(TroubleOf(e), e);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            Recover(e.Message);
        }
    }

    internal static bool IsLockFailure(SqliteException e) => e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED or SQLITE_PROTOCOL;

    private static bool IsEnvironmentFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException
        || (e is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SQLITE_PERM or SQLITE_NOMEM or SQLITE_READONLY or SQLITE_IOERR or SQLITE_FULL or SQLITE_CANTOPEN);

    private StoreTrouble TroubleOf(Exception e)
    {
        if (IsDiskFull() || e is SqliteException { SqliteErrorCode: SQLITE_FULL })
        {
            return StoreTrouble.DiskFull;
        }

        return e is UnauthorizedAccessException || (e is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SQLITE_PERM or SQLITE_READONLY or SQLITE_CANTOPEN)
            ? StoreTrouble.ReadOnly
            : StoreTrouble.WriteFailed;
    }

    private static string Describe(StoreTrouble trouble) => trouble switch
    {
        StoreTrouble.ReadOnly => "cannot be written: the folder or the file is read-only",
        StoreTrouble.DiskFull => "cannot be written: the disk is full",
        StoreTrouble.InUse => "is in use by another program",
        StoreTrouble.Unreadable => "cannot be read",
        _ => "cannot be written",
    };

    private void ReadWhatCanBeRead(StoreTrouble trouble, Exception e)
    {
        var outcome = SqliteSnapshotReader.Read(FilePath, LoadAfresh, OpenWaitMs, out var problem);
        Degrade(trouble, e.Message, outcome, problem);
    }

    private void Degrade(StoreTrouble trouble, string reason, SqliteSnapshotReader.Outcome outcome, string? problem = null)
    {
        m_Trouble = trouble;
        m_Access = StoreAccess.ReadOnly;
        m_MayReopen = outcome == SqliteSnapshotReader.Outcome.Read;
        m_LastReopenMs = Environment.TickCount64;
        var what = $"{LOG_PREFIX}{FilePath} {Describe(trouble)} ({reason})";
        switch (outcome)
        {
            case SqliteSnapshotReader.Outcome.Read:
                Debug.LogError($"{what}; playing from what it holds ({m_Live.Count} values), nothing is saved until it can be written again");
                break;
            case SqliteSnapshotReader.Outcome.ReadWithoutWal:
                Debug.LogError($"{what}; playing from what it holds ({m_Live.Count} values) without the last saves in its -wal side file, which could not be read ({problem}); nothing is saved this time");
                break;
            case SqliteSnapshotReader.Outcome.Locked:
                m_Live.Clear();
                m_Access = StoreAccess.None;
                m_Trouble = StoreTrouble.InUse;
                if (!m_Retrying)
                {
                    Debug.LogError($"{LOG_PREFIX}{FilePath} is held by another program so that it cannot even be read ({problem}); nothing is read or saved");
                }

                break;
            default:
                m_Live.Clear();
                m_Access = StoreAccess.None;
                m_Trouble = StoreTrouble.Unreadable;
                Debug.LogError($"{what}; it cannot be read either ({problem}): nothing is read or saved this time");
                break;
        }
    }

    private void LoadAfresh(SqliteConnection connection)
    {
        m_Live.Clear();
        Load(connection);
    }

    private bool IsEmptyFile()
    {
        try
        {
            return new FileInfo(FilePath) is { Exists: true, Length: 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool IsDiskFull()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            var drive = new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(folder)! : folder);
            return drive.AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static bool IsReadOnly(SqliteConnection connection) => raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    private void Recover(string reason)
    {
        m_Live.Clear();
        SqliteConnection.ClearAllPools();
        try
        {
            MovedAsidePath = MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Access = StoreAccess.None;
            m_Trouble = StoreTrouble.Unreadable;
            Debug.LogError($"{LOG_PREFIX}damaged preference database {FilePath} ({reason}) could not be moved aside ({e.Message}); running without saving");
            return;
        }

        var moved = MovedAsidePath != null ? "moved aside to " + MovedAsidePath : "no file to move aside";
        try
        {
            m_Connection = Open(load: true, OPEN_WAIT_MS);
            Debug.LogError($"{LOG_PREFIX}damaged preference database {FilePath} ({reason}); {moved}, starting with an empty store");
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            m_Access = StoreAccess.None;
            m_Trouble = TroubleOf(e);
            Debug.LogError($"{LOG_PREFIX}damaged preference database {FilePath} ({reason}); {moved}, a fresh one could not be opened ({e.Message}); running without saving");
        }
    }

    private static bool IsOpenFailure(Exception e) =>
        e is DbException or InvalidDataException or IOException or UnauthorizedAccessException;

    /// <param name="load">
    /// Check the file and read every row into memory (the first open); a reopen during play keeps
    /// what memory holds and skips the check, which reads the whole file.
    /// </param>
    /// <param name="waitMs">How long to wait for another program's lock; a reopen during play does not wait.</param>
    private SqliteConnection Open(bool load, int waitMs)
    {
        var directory = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // One connection lives as long as the store; a pooled one would keep the file open after Dispose.
            Pooling = false,

            // Reading the rows waits for a lock this long at most (in whole seconds).
            DefaultTimeout = 1,
        };

        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();

            // SQLite's own wait, so statements run on its handle wait too; saves then do not wait at all.
            raw.sqlite3_busy_timeout(connection.Handle, waitMs);
            Execute(connection, "PRAGMA journal_mode=WAL");

            // Not kept in the file: every open sets it again.
            Execute(connection, "PRAGMA synchronous=FULL");
            var check = load ? Execute(connection, "PRAGMA quick_check") : "ok";
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw new InvalidDataException($"quick_check: {check}");
            }

            if (!IsReadOnly(connection))
            {
                Execute(connection, CREATE_TABLE_SQL);
            }

            if (load)
            {
                Load(connection);
            }

            raw.sqlite3_busy_timeout(connection.Handle, 0);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void Load(SqliteConnection connection)
    {
        // A file that holds no table yet (an empty one, say) holds no values.
        if (Execute(connection, HAS_TABLE_SQL) == "0")
        {
            return;
        }

        using var command = connection.CreateCommand();
        command.CommandText = SELECT_ALL_SQL;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (TryReadRow(reader, out var key, out var value))
            {
                m_Live.Set(key, value);
            }
        }
    }

    // Rows this code never writes (unknown kind, a value missing, of another column type or too
    // wide) are left out rather than guessed at, each with a line; the other rows still load.
    private bool TryReadRow(SqliteDataReader reader, out string key, out PrefValue value)
    {
        key = string.Empty;
        value = default;
        if (reader.IsDBNull(0))
        {
            Debug.LogError($"{LOG_PREFIX}a row without a key in {FilePath} is left out");
            return false;
        }

        key = reader.GetString(0);
        var problem = ReadValue(reader, out value);
        if (problem == null)
        {
            return true;
        }

        Debug.LogError($"{LOG_PREFIX}row {key} in {FilePath} {problem}; it is left out and reads as missing");
        return false;
    }

    // Null when the row holds a value as this store writes it; otherwise what is wrong with it.
    private static string? ReadValue(SqliteDataReader reader, out PrefValue value)
    {
        value = default;
        if (reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(long))
        {
            return "has no kind number";
        }

        var kind = reader.GetInt64(1);
        switch ((PrefKind)kind)
        {
            case PrefKind.Int:
                if (reader.IsDBNull(2) || reader.GetFieldType(2) != typeof(long))
                {
                    return "holds no whole number";
                }

                var number = reader.GetInt64(2);
                if (number is < int.MinValue or > int.MaxValue)
                {
                    return $"holds {number}, wider than 32 bits";
                }

                value = PrefValue.OfInt((int)number);
                return null;
            case PrefKind.Float:
                // NaN is written as NULL.
                if (reader.IsDBNull(3))
                {
                    value = PrefValue.OfFloat(float.NaN);
                    return null;
                }

                if (reader.GetFieldType(3) != typeof(double))
                {
                    return "holds no number";
                }

                value = PrefValue.OfFloat((float)reader.GetDouble(3));
                return null;
            case PrefKind.String:
                if (reader.IsDBNull(4) || reader.GetFieldType(4) != typeof(string))
                {
                    return "holds no text";
                }

                value = PrefValue.OfString(reader.GetString(4));
                return null;
            default:
                return $"has the unknown kind {kind}";
        }
    }

    private string? MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.corrupt-{stamp}";
        var target = baseName;
        for (var i = 1; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); i++)
        {
            target = $"{baseName}-{i}";
        }

        // The side files keep SQLite's own suffixes so the moved set can still be opened and looked at.
        var movedAny = false;
        foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
        {
            if (File.Exists(FilePath + suffix))
            {
                File.Move(FilePath + suffix, target + suffix);
                movedAny = true;
            }
        }

        return movedAny ? target : null;
    }

    /// <summary>
    /// Runs one statement on SQLite's own handle, so a lock waits only as long as the handle's
    /// busy timeout says; gives the first column of the first row as text, or null.
    /// </summary>
    internal static string? Execute(SqliteConnection connection, string sql)
    {
        var db = connection.Handle!;
        var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        using (statement)
        {
            if (rc == raw.SQLITE_OK)
            {
                rc = raw.sqlite3_step(statement);
                if (rc == raw.SQLITE_ROW)
                {
                    return raw.sqlite3_column_text(statement, 0).utf8_to_string();
                }
            }

            if (rc != raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(rc, db);
            }

            return null;
        }
    }
}
