using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Bubblet.Engine;

/// <summary>
/// The store's save statements, compiled once per connection and kept, run on SQLite's own
/// statement handles: the level saves every half second while it is played, and the ADO.NET
/// layer's transaction, parameter and command objects allocated on every save. Keys and texts
/// are bound from one reused UTF-8 buffer, so a save allocates nothing.
/// </summary>
internal sealed class SqliteSaveCommands : IDisposable
{
    private const int KEY = 1;
    private const int KIND = 2;
    private const int INT = 3;
    private const int FLOAT = 4;
    private const int STRING = 5;

    private readonly sqlite3 m_Db;
    private readonly sqlite3_stmt m_Begin;
    private readonly sqlite3_stmt m_Commit;
    private readonly sqlite3_stmt m_Rollback;
    private readonly sqlite3_stmt m_Upsert;
    private readonly sqlite3_stmt m_Delete;
    private readonly sqlite3_stmt m_DeleteAll;
    private byte[] m_Utf8 = new byte[256];

    public SqliteSaveCommands(SqliteConnection connection, string upsertSql, string deleteSql, string deleteAllSql)
    {
        Connection = connection;
        m_Db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");

        // Immediate, as the ADO.NET transaction was: the write lock is taken at the start.
        m_Begin = Prepare("BEGIN IMMEDIATE");
        m_Commit = Prepare("COMMIT");
        m_Rollback = Prepare("ROLLBACK");
        m_Upsert = Prepare(upsertSql);
        m_Delete = Prepare(deleteSql);
        m_DeleteAll = Prepare(deleteAllSql);
    }

    public SqliteConnection Connection { get; }

    public void Begin() => Run(m_Begin);

    public void Commit() => Run(m_Commit);

    /// <summary>Undoes an open transaction after a failed step; without one it does nothing.</summary>
    public void Rollback()
    {
        if (raw.sqlite3_get_autocommit(m_Db) == 0)
        {
            raw.sqlite3_step(m_Rollback);
            raw.sqlite3_reset(m_Rollback);
        }
    }

    public void DeleteAll() => Run(m_DeleteAll);

    public void Upsert(string key, PrefValue value)
    {
        BindText(m_Upsert, KEY, key);
        Check(raw.sqlite3_bind_int(m_Upsert, KIND, (int)value.Kind));
        Check(value.Kind == PrefKind.Int ? raw.sqlite3_bind_int(m_Upsert, INT, value.Int) : raw.sqlite3_bind_null(m_Upsert, INT));

        // SQLite has no NaN: it is kept as NULL and read back as NaN.
        Check(value.Kind == PrefKind.Float && !float.IsNaN(value.Float)
            ? raw.sqlite3_bind_double(m_Upsert, FLOAT, value.Float)
            : raw.sqlite3_bind_null(m_Upsert, FLOAT));
        if (value.Kind == PrefKind.String)
        {
            BindText(m_Upsert, STRING, value.Text);
        }
        else
        {
            Check(raw.sqlite3_bind_null(m_Upsert, STRING));
        }

        Run(m_Upsert);
    }

    public void Delete(string key)
    {
        BindText(m_Delete, KEY, key);
        Run(m_Delete);
    }

    public void Dispose()
    {
        m_Begin.Dispose();
        m_Commit.Dispose();
        m_Rollback.Dispose();
        m_Upsert.Dispose();
        m_Delete.Dispose();
        m_DeleteAll.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(m_Db, sql, out var statement));
        return statement;
    }

    private void BindText(sqlite3_stmt statement, int index, string text)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (length > m_Utf8.Length)
        {
            m_Utf8 = new byte[Math.Max(length, m_Utf8.Length * 2)];
        }

        // SQLite copies the text (SQLITE_TRANSIENT), so the buffer is free again at once.
        var written = Encoding.UTF8.GetBytes(text, m_Utf8);
        Check(raw.sqlite3_bind_text(statement, index, new ReadOnlySpan<byte>(m_Utf8, 0, written)));
    }

    private void Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE && result != raw.SQLITE_ROW)
        {
            SqliteException.ThrowExceptionForRC(result, m_Db);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(result, m_Db);
        }
    }
}
