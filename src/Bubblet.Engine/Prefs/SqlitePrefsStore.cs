using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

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
public sealed partial class SqlitePrefsStore : IPrefsStore, IDisposable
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

    // Changes stay there until a save succeeds.
    private readonly UnsavedPrefs m_Values;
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
        m_Values = new UnsavedPrefs(m_Lock, new PrefsMap());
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
                return m_Values.HasChanges;
            }
        }
    }

    /// <summary>A copy of everything the store holds now, saved or not, for a store in front of it.</summary>
    internal PrefsMap CopyLive()
    {
        lock (m_Lock)
        {
            return new PrefsMap(m_Values.Live.Entries);
        }
    }

    // Tests reach the open connection to provoke disk errors.
    internal SqliteConnection? Connection => m_Connection;

    public bool HasKey(string key) => m_Values.HasKey(key);

    public void DeleteKey(string key) => m_Values.Delete(key);

    public void DeleteAll()
    {
        lock (m_Lock)
        {
            if (m_Values.Live.Count == 0 && m_Values.Changes.Count == 0)
            {
                return;
            }

            m_Values.Wipe();
        }
    }

    public int GetInt(string key, int defaultValue = 0) => m_Values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => m_Values.Set(key, PrefValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => m_Values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => m_Values.Set(key, PrefValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "") => m_Values.GetString(key, defaultValue);

    public void SetString(string key, string value) => m_Values.Set(key, PrefValue.OfString(value ?? string.Empty));

    public void Save()
    {
        lock (m_Lock)
        {
            if (!m_Values.HasChanges)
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
                m_Values.Changes.Clear();
                m_Values.WipePending = false;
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
            m_Values.Live.Set(key, text);
            m_Values.Changes[key] = text;
            if (!IsWritable())
            {
                return;
            }

            try
            {
                CommitOne(m_Connection!, key, text);

                // A wipe still waiting would delete the row again: the key stays pending for it.
                if (!m_Values.WipePending)
                {
                    m_Values.Changes.Remove(key);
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
                m_Failures.Closed(m_Values.Changes.Count + (m_Values.WipePending ? 1 : 0));
            }

            m_Disposed = true;
            m_Commands?.Dispose();
            m_Commands = null;
            m_Connection?.Dispose();
            m_Connection = null;
        }
    }

    private void Commit(SqliteConnection connection)
    {
        var commands = CommandsFor(connection);
        commands.Begin();
        try
        {
            if (m_Values.WipePending)
            {
                commands.DeleteAll();
            }

            foreach (var (name, change) in m_Values.Changes)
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

    private void Saved()
    {
        m_Failures.Succeeded();
        m_Trouble = StoreTrouble.None;
    }

    private void SaveFailed(Exception e)
    {
        m_Trouble = e is SqliteException sqlite && IsLockFailure(sqlite) ? StoreTrouble.InUse : TroubleOf(e);
        var kind = e is SqliteException code ? "SQLite error " + code.SqliteErrorCode.ToString(CultureInfo.InvariantCulture) : e.GetType().Name;
        m_Failures.Failed(kind, $"{Describe(m_Trouble)}: {e.Message}", m_Values.Changes.Count);
    }
}
