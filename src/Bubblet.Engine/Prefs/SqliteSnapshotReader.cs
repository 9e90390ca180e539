using System.Data.Common;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Bubblet.Engine;

/// <summary>
/// Reads a store file that cannot be opened for writing (a read-only folder, a full disk)
/// without writing a byte beside it. SQLite reads a WAL file through a shared-memory side file
/// it may have no room or right to make; then the file and its WAL are read from a copy in the
/// temp folder, and as a last way the main file alone is read as unchanging.
/// </summary>
internal static class SqliteSnapshotReader
{
    public enum Outcome
    {
        /// <summary>Everything the file holds was read.</summary>
        Read,

        /// <summary>The main file was read, but saves still waiting in its WAL could not be.</summary>
        ReadWithoutWal,

        /// <summary>Another program holds the file so that it cannot even be read.</summary>
        Locked,

        /// <summary>Nothing could be read.</summary>
        Failed,
    }

    /// <param name="load">Reads the rows from an open connection; called again from scratch if a way fails half-way.</param>
    /// <param name="waitMs">How long to wait for another program's lock before calling the file locked.</param>
    public static Outcome Read(string path, Action<SqliteConnection> load, int waitMs, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            return Outcome.Read;
        }

        try
        {
            LoadFrom(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }, load, waitMs);
            return Outcome.Read;
        }
        catch (SqliteException e) when (SqlitePrefsStore.IsLockFailure(e))
        {
            problem = e.Message;
            return Outcome.Locked;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            problem = e.Message;
        }

        var walHoldsSaves = WalLength(path) > 0;
        if (walHoldsSaves && TryReadCopy(path, load, ref problem))
        {
            return Outcome.Read;
        }

        try
        {
            // Nothing else writes here now, so the file may be read without locks or its WAL.
            var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
            LoadFrom(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }, load, 0);
            return walHoldsSaves ? Outcome.ReadWithoutWal : Outcome.Read;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            problem = e.Message;
            return Outcome.Failed;
        }
    }

    private static bool TryReadCopy(string path, Action<SqliteConnection> load, ref string? problem)
    {
        string? folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("bubblet-prefs-read-").FullName;
            var copy = Path.Combine(folder, Path.GetFileName(path));
            File.Copy(path, copy);
            File.Copy(path + "-wal", copy + "-wal");
            LoadFrom(new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false }, load, 0);
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            problem = e.Message;
            return false;
        }
        finally
        {
            if (folder != null)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A copy left in the temp folder harms nothing; the system clears it.
                }
            }
        }
    }

    private static void LoadFrom(SqliteConnectionStringBuilder builder, Action<SqliteConnection> load, int waitMs)
    {
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();

        // A first look on SQLite's own handle finds a held file within the wait; the rows are then read in one go.
        raw.sqlite3_busy_timeout(connection.Handle, waitMs);
        SqlitePrefsStore.Execute(connection, "SELECT count(*) FROM sqlite_master");
        load(connection);
    }

    private static long WalLength(string path)
    {
        try
        {
            var wal = new FileInfo(path + "-wal");
            return wal.Exists ? wal.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static bool IsReadFailure(Exception e) =>
        e is DbException or IOException or UnauthorizedAccessException or InvalidDataException;
}
