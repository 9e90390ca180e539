using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Bubblet.Engine;

/// <summary>
/// The real stored-preference store: one SQLite table in WAL mode. Everything is read into
/// memory at open, so reads never touch SQL; writes wait in memory until <see cref="Save"/>
/// commits the changed keys in one transaction. A damaged file is moved aside and the game
/// goes on with an empty store; a failed save is logged and retried by the next one.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    private const string LOG_PREFIX = "SqlitePrefsStore: ";

    // SQLite result codes that mean "someone else has the file", not "the file is bad".
    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;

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

    public SqlitePrefsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        OpenOrRecover();
    }

    public string FilePath { get; }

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

            if (m_Connection == null)
            {
                Debug.LogError($"{LOG_PREFIX}no database open at {FilePath}; {m_Pending.Count} changes kept in memory only");
                return;
            }

            try
            {
                Commit(m_Connection);
                m_Pending.Clear();
                m_DeleteAllPending = false;
            }
            catch (Exception e) when (e is DbException or InvalidOperationException)
            {
                // Everything stays pending: the next Save tries again with the same changes.
                Debug.LogError($"{LOG_PREFIX}save to {FilePath} failed, {m_Pending.Count} changes kept for the next save: {e.Message}");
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
            if (m_Connection == null)
            {
                Debug.LogError($"{LOG_PREFIX}no database open at {FilePath}; {key} kept in memory only");
                return;
            }

            try
            {
                CommitOne(m_Connection, key, text);

                // A wipe still waiting would delete the row again: the key stays pending for it.
                if (!m_DeleteAllPending)
                {
                    m_Pending.Remove(key);
                }
            }
            catch (Exception e) when (e is DbException or InvalidOperationException)
            {
                Debug.LogError($"{LOG_PREFIX}save of {key} to {FilePath} failed, kept for the next save: {e.Message}");
            }
        }
    }

    /// <summary>Closes the database. Unsaved writes are dropped, as they would be by a crash.</summary>
    public void Dispose()
    {
        lock (m_Lock)
        {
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
        if (m_Commands?.Connection != connection)
        {
            m_Commands?.Dispose();
            m_Commands = new SqliteSaveCommands(connection, UPSERT_SQL, DELETE_SQL, DELETE_ALL_SQL);
        }

        var commands = m_Commands;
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

    private static void CommitOne(SqliteConnection connection, string name, PrefValue value)
    {
        using var transaction = connection.BeginTransaction();
        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = UPSERT_SQL;
        upsert.Parameters.AddWithValue("$key", name);
        upsert.Parameters.AddWithValue("$kind", (int)value.Kind);
        upsert.Parameters.AddWithValue("$int", DBNull.Value);
        upsert.Parameters.AddWithValue("$float", DBNull.Value);
        upsert.Parameters.AddWithValue("$string", value.Text);
        upsert.ExecuteNonQuery();
        transaction.Commit();
    }

    private void OpenOrRecover()
    {
        try
        {
            m_Connection = Open();
            return;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED)
        {
            // Another process holds the file: its data is fine, so leave it where it is.
            Debug.LogError($"{LOG_PREFIX}{FilePath} is in use ({e.Message}); running without saving");
            return;
        }
        catch (Exception e) when (IsEnvironmentFailure(e))
        {
            // The file may be fine and only out of reach (read-only, disk full, no access):
            // never move it aside for that. Keep what it holds for this run and save nothing.
            Debug.LogError($"{LOG_PREFIX}{FilePath} cannot be opened for writing ({e.Message}); running without saving");
            LoadReadOnly();
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            Recover(e.Message);
        }
    }

    private static bool IsEnvironmentFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException
        || (e is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SQLITE_PERM or SQLITE_NOMEM or SQLITE_READONLY or SQLITE_IOERR or SQLITE_FULL or SQLITE_CANTOPEN);

    private void LoadReadOnly()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Load(connection);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            m_Live.Clear();
            Debug.LogError($"{LOG_PREFIX}{FilePath} could not be read either ({e.Message}); starting empty");
        }
    }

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
            Debug.LogError($"{LOG_PREFIX}damaged preference database {FilePath} ({reason}) could not be moved aside ({e.Message}); running without saving");
            return;
        }

        var moved = MovedAsidePath != null ? "moved aside to " + MovedAsidePath : "no file to move aside";
        try
        {
            m_Connection = Open();
            Debug.LogError($"{LOG_PREFIX}damaged preference database {FilePath} ({reason}); {moved}, starting with an empty store");
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            Debug.LogError($"{LOG_PREFIX}damaged preference database {FilePath} ({reason}); {moved}, a fresh one could not be opened ({e.Message}); running without saving");
        }
    }

    private static bool IsOpenFailure(Exception e) =>
        e is DbException or InvalidDataException or IOException or UnauthorizedAccessException;

    private SqliteConnection Open()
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

            // A stuck lock must not freeze the game for the default half minute.
            DefaultTimeout = 5,
        };

        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");

            // Not kept in the file: every open sets it again.
            Execute(connection, "PRAGMA synchronous=FULL");
            var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw new InvalidDataException($"quick_check: {check}");
            }

            Execute(connection, CREATE_TABLE_SQL);
            Load(connection);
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

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
