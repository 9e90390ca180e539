using Microsoft.Data.Sqlite;

namespace Bubblet.Engine;

/// <summary>Reading the rows of the file into memory, leaving out those this store never writes.</summary>
public sealed partial class SqlitePrefsStore
{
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
                m_Values.Live.Set(key, value);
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
}
