using Microsoft.Data.Sqlite;

namespace Bubblet.Engine;

/// <summary>
/// The store's write statements, made once per connection and kept: the level saves every half
/// second, and a fresh command with its parameters each time was most of what a save allocated
/// (and had SQLite compile the statement again).
/// </summary>
internal sealed class SqliteSaveCommands : IDisposable
{
    // The kinds as objects once, so setting the parameter boxes nothing.
    private static readonly object[] s_Kinds = [(int)PrefKind.Int, (int)PrefKind.Float, (int)PrefKind.String];

    private readonly SqliteCommand m_Upsert;
    private readonly SqliteParameter m_Key;
    private readonly SqliteParameter m_Kind;
    private readonly SqliteParameter m_Int;
    private readonly SqliteParameter m_Float;
    private readonly SqliteParameter m_String;
    private readonly SqliteCommand m_Delete;
    private readonly SqliteParameter m_DeleteKey;

    public SqliteSaveCommands(SqliteConnection connection, string upsertSql, string deleteSql)
    {
        Connection = connection;
        m_Upsert = connection.CreateCommand();
        m_Upsert.CommandText = upsertSql;
        m_Key = m_Upsert.Parameters.Add("$key", SqliteType.Text);
        m_Kind = m_Upsert.Parameters.Add("$kind", SqliteType.Integer);
        m_Int = m_Upsert.Parameters.Add("$int", SqliteType.Integer);
        m_Float = m_Upsert.Parameters.Add("$float", SqliteType.Real);
        m_String = m_Upsert.Parameters.Add("$string", SqliteType.Text);
        m_Delete = connection.CreateCommand();
        m_Delete.CommandText = deleteSql;
        m_DeleteKey = m_Delete.Parameters.Add("$key", SqliteType.Text);
    }

    public SqliteConnection Connection { get; }

    public void Upsert(SqliteTransaction transaction, string key, PrefValue value)
    {
        m_Upsert.Transaction = transaction;
        m_Key.Value = key;
        m_Kind.Value = s_Kinds[(int)value.Kind];
        m_Int.Value = value.Kind == PrefKind.Int ? value.Int : DBNull.Value;

        // SQLite has no NaN: it is kept as NULL and read back as NaN.
        m_Float.Value = value.Kind == PrefKind.Float && !float.IsNaN(value.Float) ? (double)value.Float : DBNull.Value;
        m_String.Value = value.Kind == PrefKind.String ? value.Text : DBNull.Value;
        m_Upsert.ExecuteNonQuery();
    }

    public void Delete(SqliteTransaction transaction, string key)
    {
        m_Delete.Transaction = transaction;
        m_DeleteKey.Value = key;
        m_Delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        m_Upsert.Dispose();
        m_Delete.Dispose();
    }
}
