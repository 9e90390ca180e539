using Microsoft.Data.Sqlite;

namespace Bubblet.TestSupport;

/// <summary>
/// Another program that opens the game's SQLite file (in its own journal mode, if it likes) and
/// holds a lock on it until disposed. While it holds the lock, this process must not open the
/// file in any other way: closing any handle on it would let go of the locks of the process.
/// </summary>
public sealed class AnotherProgram : IDisposable
{
    /// <summary>Takes the write lock; readers may still read.</summary>
    public const string WRITE_LOCK = "BEGIN IMMEDIATE";

    /// <summary>In rollback-journal mode, shuts out readers too.</summary>
    public const string EXCLUSIVE_LOCK = "BEGIN EXCLUSIVE";

    private readonly SqliteConnection m_Connection;

    public AnotherProgram(string path, bool rollbackJournal, string begin)
    {
        m_Connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        m_Connection.Open();
        using var command = m_Connection.CreateCommand();
        command.CommandText = (rollbackJournal ? "PRAGMA journal_mode=DELETE; " : string.Empty) + begin;
        command.ExecuteNonQuery();
    }

    public void Dispose() => m_Connection.Dispose();
}
