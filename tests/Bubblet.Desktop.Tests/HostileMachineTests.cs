/*
 * Starts the built game as a child process on a data folder that is hard to use, then judges it by
 * exit code, console output and what is left behind. Apart from the window test, each test stores
 * a game with SeedStoredGame first, then sets up its obstacle (a hostile disk, a taken folder lock
 * or an exclusive database lock) and only then runs the game. The seeding comes first because the
 * obstacle could stop it too. A game that plays logs CreateLevel for the level after the stored
 * progress; one that refuses exits with code 4.
 */
using Bubblet.Engine;
using Bubblet.TestSupport;
using Microsoft.Data.Sqlite;
using StbImageSharp;

namespace Bubblet.Desktop.Tests;

/// <summary>
/// The real game on a machine that fights back: a data folder it cannot write, a full disk, a
/// second copy of the game on the same folder, a saved game another program holds. It plays the
/// stored level or says plainly why it does not start, and exits with its documented code.
/// </summary>
public sealed class HostileMachineTests : IDisposable
{
    private const int STORED_PROGRESS = 4;

    // The README's exit code for a data folder in use.
    private const int IN_USE = 4;

    private readonly string m_Folder = Directory.CreateTempSubdirectory("bubblet-hostile-").FullName;
    private readonly HostileDisk m_Disk = new();
    private readonly LocalCheckServer m_Server = new();
    private AnotherProgram? m_Other;

    private string Data => Path.Combine(m_Folder, "data");

    private string Prefs => Path.Combine(Data, "prefs.db");

    /// <summary>
    /// Attributes carry only constants, so the theory passes a name and finds its set-up here; the
    /// keys must match the HostileCase names exactly.
    /// </summary>
    private static readonly Dictionary<string, Action<HostileMachineTests>> s_Disks = new()
    {
        ["read-only data folder"] = t => t.m_Disk.MakeReadOnly(t.Data),
        ["full disk"] = t => t.m_Disk.MoveToSmallDisk(t.Data, 0),
    };

    public void Dispose()
    {
        // The database holder and the disk obstacle go before the folder is deleted, as either
        // could make the deletion fail. A test may already have disposed m_Disk, so its Dispose
        // has to bear a second call.
        m_Other?.Dispose();
        m_Disk.Dispose();
        m_Server.Dispose();
        Directory.Delete(m_Folder, true);
    }

    [Theory]
    [HostileCase("read-only data folder", Needs.ReadOnly)]
    [HostileCase("full disk", Needs.FullDisk)]
    public void On_a_disk_it_cannot_write_the_game_plays_the_stored_level_says_so_once_and_exits_cleanly(string name)
    {
        SeedStoredGame();
        s_Disks[name](this);
        var before = File.ReadAllBytes(Prefs);

        var (exitCode, output) = RunHeadless();

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        Assert.Contains($"### CreateLevel {STORED_PROGRESS + 1} ", output, StringComparison.Ordinal);
        // A single line must hold both the database path and the phrase; none means the player was
        // not told, two or more that the notice repeats.
        var said = Lines(output).Where(line => line.Contains(Prefs, StringComparison.Ordinal) && line.Contains("nothing is saved", StringComparison.Ordinal)).ToList();
        Assert.True(said.Count == 1, $"{name}: expected one line about saving, got [{string.Join(" | ", said)}]\n{output}");
        m_Disk.Dispose();
        Assert.Equal(before, File.ReadAllBytes(Prefs));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_the_game_is_running_and_exits_with_4_without_touching_it()
    {
        SeedStoredGame();
        var before = File.ReadAllBytes(Prefs);
        // The test process itself stands in for the first game by holding the folder's lock;
        // leaving the block frees it for the run that follows.
        using (var first = DataFolderLock.TryTake(Data))
        {
            Assert.NotNull(first);
            var (exitCode, output) = RunHeadless();

            Assert.True(exitCode == IN_USE, output);
            Assert.Contains("already running", output, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("### CreateLevel", output, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(Prefs));
        }

        // Once the first has gone, the folder is free again.
        var (again, log) = RunHeadless();
        Assert.True(again == 0, log);
        Assert.Contains($"### CreateLevel {STORED_PROGRESS + 1} ", log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void In_a_window_the_second_game_shows_a_card_that_says_the_game_is_running()
    {
        using var first = DataFolderLock.TryTake(Data);
        var shot = Path.Combine(m_Folder, "card.png");
        var (exitCode, output) = GameProcess.Run(
            m_Folder, window: true, TimeSpan.FromMinutes(2),
            "--frames", "30", "--screenshot", shot, "--data-dir", Data, "--check-url", m_Server.Url);

        Assert.True(exitCode == IN_USE, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(image.Height > image.Width, $"{image.Width}x{image.Height} is not the portrait window");
        Assert.True(Colours(image) > 20, "the card looks blank");
    }

    [Fact]
    public void A_saved_game_another_program_holds_is_waited_for_and_then_played()
    {
        SeedStoredGame();
        HoldSoThatNothingCanRead();

        var (exitCode, output) = GameProcess.RunWatching(m_Folder, window: false, TimeSpan.FromMinutes(2), line =>
        {
            // Standard output and error are read by separate tasks, so this may run on two threads
            // at once; the exchange lets just one dispose the holder.
            if (line.Contains("waiting", StringComparison.OrdinalIgnoreCase) && line.Contains(Prefs, StringComparison.Ordinal))
            {
                Interlocked.Exchange(ref m_Other, null)?.Dispose();
            }
        }, HeadlessArgs());

        Assert.True(exitCode == 0, output);
        // Null proves the waiting line was printed, as only the callback clears the field.
        Assert.Null(m_Other);
        Assert.Contains($"### CreateLevel {STORED_PROGRESS + 1} ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_game_that_stays_held_is_never_shown_as_a_new_game()
    {
        SeedStoredGame();
        HoldSoThatNothingCanRead();

        var (exitCode, output) = RunHeadless();

        Assert.True(exitCode == IN_USE, output);
        Assert.DoesNotContain("### CreateLevel", output, StringComparison.Ordinal);
        Assert.Contains("another program", output, StringComparison.Ordinal);
        // The holder must let go before this process can open the database.
        m_Other!.Dispose();
        m_Other = null;
        SqliteConnection.ClearAllPools();
        // A held database must not be taken for a damaged one.
        Assert.Empty(Directory.GetFiles(Data, "*.corrupt-*"));
        using var store = new SqlitePrefsStore(Prefs);
        Assert.Equal(STORED_PROGRESS, store.GetInt(SharedServices.NEW_VERSION + ProgressManager.PREFS_KEY));
    }

    private (int ExitCode, string Output) RunHeadless() =>
        GameProcess.Run(m_Folder, window: false, TimeSpan.FromMinutes(2), HeadlessArgs());

    // Game time long enough in real time for the connection check's answer: a headless run does
    // not wait for it, and a fast one that plays a minute can end still on the loading screen.
    private string[] HeadlessArgs() => ["--headless", "--seconds", "1800", "--data-dir", Data, "--check-url", m_Server.Url];

    private void SeedStoredGame()
    {
        Directory.CreateDirectory(Data);
        using (var store = new SqlitePrefsStore(Prefs))
        {
            store.SetString(SharedServices.CURRENT_VERSION_KEY, SharedServices.NEW_VERSION);
            store.SetInt(SharedServices.NEW_VERSION + ProgressManager.PREFS_KEY, STORED_PROGRESS);
            store.SetInt(SharedServices.NEW_VERSION + CurrencyManager.CURRENCY_PREFS_KEY, 321);
            store.Save();
        }

        // Microsoft.Data.Sqlite pools connections, so disposing the store can leave the file open;
        // clearing the pools closes it before a test reads, moves or locks it.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// With a write-ahead log, SQLite readers get past a writer; with a rollback journal an
    /// exclusive lock shuts them out too.
    /// </summary>
    private void HoldSoThatNothingCanRead() => m_Other = new AnotherProgram(Prefs, rollbackJournal: true, AnotherProgram.EXCLUSIVE_LOCK);

    private static IEnumerable<string> Lines(string output) => output.Split('\n');

    /// <summary>
    /// Counts distinct colours in every 31st pixel (bytes 0, 124, 248 and so on), ignoring alpha.
    /// The image must have four bytes a pixel. One flat colour gives 1.
    /// </summary>
    private static int Colours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 4 * 31)
        {
            colours.Add(image.Data[i] | (image.Data[i + 1] << 8) | (image.Data[i + 2] << 16));
        }

        return colours.Count;
    }
}
