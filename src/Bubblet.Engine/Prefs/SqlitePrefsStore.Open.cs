using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Bubblet.Engine;

/// <summary>Opening the file: what it holds when it is fine, damaged, out of reach or held by another program.</summary>
public sealed partial class SqlitePrefsStore
{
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

    /// <summary>True when a save may go ahead; a store that cannot write tries to reopen its file now and then.</summary>
    private bool IsWritable()
    {
        if (m_Connection != null)
        {
            return true;
        }

        if (m_Disposed)
        {
            m_Failures.Failed("closed", "the store is closed", m_Values.Changes.Count);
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
        Debug.Log($"{LOG_PREFIX}{FilePath} can be written again; {m_Values.Changes.Count} changes kept until now are saved");
        return true;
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
                Debug.LogError($"{what}; playing from what it holds ({m_Values.Live.Count} values), nothing is saved until it can be written again");
                break;
            case SqliteSnapshotReader.Outcome.ReadWithoutWal:
                Debug.LogError($"{what}; playing from what it holds ({m_Values.Live.Count} values) without the last saves in its -wal side file, which could not be read ({problem}); nothing is saved this time");
                break;
            case SqliteSnapshotReader.Outcome.Locked:
                m_Values.Live.Clear();
                m_Access = StoreAccess.None;
                m_Trouble = StoreTrouble.InUse;
                if (!m_Retrying)
                {
                    Debug.LogError($"{LOG_PREFIX}{FilePath} is held by another program so that it cannot even be read ({problem}); nothing is read or saved");
                }

                break;
            default:
                m_Values.Live.Clear();
                m_Access = StoreAccess.None;
                m_Trouble = StoreTrouble.Unreadable;
                Debug.LogError($"{what}; it cannot be read either ({problem}): nothing is read or saved this time");
                break;
        }
    }

    private void LoadAfresh(SqliteConnection connection)
    {
        m_Values.Live.Clear();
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
        m_Values.Live.Clear();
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
