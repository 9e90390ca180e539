/*
 * Runs the development build's bot headless in a child process, then judges the run by what it
 * left behind. The exit code is checked first, then levels, coins and skins are read from the
 * SQLite preferences file. That file lives in a scratch folder made for the test and deleted by
 * Dispose.
 */
using Microsoft.Data.Sqlite;

namespace Bubblet.Desktop.Tests;

/// <summary>The automatic player on the real executable: a long headless run that leaves real progress behind.</summary>
public sealed class BotRunTests : IDisposable
{
    private const string PREFIX = "BUBBLET_1_3_34";

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-bot-").FullName;

    public void Dispose()
    {
        // Microsoft.Data.Sqlite pools connections, so a disposed one can still hold prefs.db open;
        // the pools go first because some systems refuse to delete an open file.
        SqliteConnection.ClearAllPools();
        Directory.Delete(m_Folder, true);
    }

    [Fact]
    public void A_headless_bot_run_plays_twelve_levels_through_their_result_windows_and_stores_coins_and_skins()
    {
        using var server = new LocalCheckServer();
        var data = Path.Combine(m_Folder, "data");
        var (exitCode, output) = GameProcess.RunGame(
            GameProcess.DevelopmentGameDll, m_Folder, window: false, TimeSpan.FromMinutes(6),
            "--headless", "--bot", "--seconds", "2400", "--data-dir", data, "--check-url", server.Url);

        Assert.True(exitCode == 0, output);
        var prefs = ReadPrefs(Path.Combine(data, "prefs.db"));
        Assert.True(prefs.GetValueOrDefault(PREFIX + "CurrentLevel") >= 12, Tail(output));

        // Twelve levels pay at least 140 each; the boxes and prizes add far more on top.
        Assert.True(prefs.GetValueOrDefault(PREFIX + "SoftCurrency") > 140 * 12 + 2000, Tail(output));
        Assert.Equal(1, prefs.GetValueOrDefault(PREFIX + "platformPoly_IsBought"));
        var bought = prefs.Count(p => p.Key.EndsWith("_IsBought", StringComparison.Ordinal) && p.Value == 1);
        Assert.True(bought >= 6, $"{bought} skins bought");
        Assert.DoesNotContain("result window offers nothing to press", output);
    }

    private static Dictionary<string, long> ReadPrefs(string file)
    {
        var values = new Dictionary<string, long>();
        // Read-only mode makes a missing file throw instead of creating an empty database.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // Text-only rows are left out, so GetValueOrDefault yields 0 for them, as for an absent
        // key.
        command.CommandText = "SELECT key, int_value FROM prefs WHERE int_value IS NOT NULL";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            values[reader.GetString(0)] = reader.GetInt64(1);
        }

        return values;
    }

    /// <summary>
    /// Stderr follows stdout in the output, so a long stderr can fill all 4000 characters.
    /// </summary>
    private static string Tail(string output) => output.Length > 4000 ? output[^4000..] : output;
}
