using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Skins;
using Microsoft.Data.Sqlite;

namespace Bubblet.Game.Tests.Hardening.Damage;

/// <summary>
/// Rows of prefs.db that this game never writes (another kind number, a value in the wrong
/// column type, a number too wide): the store opens with every other row, the row reads as
/// missing with one line naming it, and the game boots to the lobby.
/// </summary>
public sealed class DamagedRowsTests : DamageTest
{
    private const string PREFIX = SharedServices.NEW_VERSION;

    public static TheoryData<string, string, string> Rows => new()
    {
        // key (unprefixed), SQL values for (kind, int_value, float_value, string_value), what reads back
        { ProgressManager.PREFS_KEY, "9, 4, NULL, NULL", "progress 0" },
        { ProgressManager.PREFS_KEY, "0, 'four', NULL, NULL", "progress 0" },
        { ProgressManager.PREFS_KEY, "0, 1099511627776, NULL, NULL", "progress 0" },
        { ProgressManager.PREFS_KEY, "'x', 4, NULL, NULL", "progress 0" },
        { ProgressManager.PREFS_KEY, "0, 4.5, NULL, NULL", "progress 0" },
        { ProgressManager.PREFS_KEY, "0, x'0400', NULL, NULL", "progress 0" },
        { LevelRoot.LEVEL_TIME_PREFS_KEY, "1, NULL, 'soon', NULL", "level time 0" },
        { SkinKeys.Actual(SkinType.platform), "2, NULL, NULL, x'fffe00c3'", "worn Base" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_of_another_shape_reads_as_missing_and_the_other_rows_are_kept(string key, string values, string expected)
    {
        PlatformPrefs.SetInt(CurrencyManager.CURRENCY_PREFS_KEY, 555);
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 2);
        SaveToDisk();
        Relaunch();
        WriteRow(PREFIX + key, values);
        Log.Clear();
        Relaunch();

        BootToLobby();

        var read = expected switch
        {
            "progress 0" => $"progress {ProgressManager.Instance.Progress}",
            "level time 0" => $"level time {PlatformPrefs.GetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY)}",
            _ => $"worn {SkinsManager.Instance.GetActualSkin(SkinType.platform)}",
        };
        Assert.Equal(expected, read);
        Assert.Equal(555, CurrencyManager.Instance.Currency);
        Assert.Null(Store.MovedAsidePath);
        Assert.Single(Errors, l => l.Contains(PREFIX + key, StringComparison.Ordinal) || l.Contains(" " + key + " ", StringComparison.Ordinal));
        Assert.Empty(Exceptions);
    }

    // Written beside the store, as another program (or a damaged sector) would leave it.
    private void WriteRow(string key, string values)
    {
        var path = Store.FilePath;
        Store.Dispose();
        SqliteConnection.ClearAllPools();
        using (var connection = new SqliteConnection($"Data Source={path}"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"INSERT OR REPLACE INTO prefs (key, kind, int_value, float_value, string_value) VALUES ($key, {values})";
            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
        }

        SqliteConnection.ClearAllPools();
    }
}
