using Bubblet.Engine;
using Bubblet.Game.Tests.Hardening.Damage;
using Bubblet.Prefs;
using Bubblet.TestSupport;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Hardening.Storage;

/// <summary>
/// The whole game on a machine that fights back, as the player meets it: through the loader
/// into the lobby and a level played to its end. The lobby shows the stored level and coins
/// whenever they can be read, the loader says plainly when progress is not being saved, and
/// the file on disk still holds exactly the stored game once the trouble is gone.
/// </summary>
public sealed class HostileStorageTests : DamageTest
{
    private const int STORED_PROGRESS = 3;
    private const int STORED_COINS = 321;

    private readonly HostileDisk m_Disk = new();
    private AnotherProgram? m_Other;

    /// <param name="Make">Turns the machine hostile while the game is closed.</param>
    /// <param name="ShowsStored">The lobby shows the stored level and coins; otherwise a first level.</param>
    /// <param name="NoteAtStart">What the loader tells the player at the start.</param>
    /// <param name="NoteAfterPlay">What it tells them after a level was played.</param>
    /// <param name="DuringPlay">Turns it hostile once the game has opened its store instead.</param>
    /// <param name="Keeps">The stored game is still on disk afterwards; otherwise the played one is (nothing was stored to keep).</param>
    private sealed record Case(Action<HostileStorageTests> Make, bool ShowsStored, StoreTrouble NoteAtStart, StoreTrouble NoteAfterPlay, Action<HostileStorageTests>? DuringPlay = null, bool Keeps = true);

    private static readonly Dictionary<string, Case> s_Cases = new()
    {
        ["read-only folder"] = new(t => t.m_Disk.MakeReadOnly(t.DataFolder), true, StoreTrouble.ReadOnly, StoreTrouble.ReadOnly),
        ["read-only file"] = new(t => t.m_Disk.MakeReadOnly(t.PrefsPath), true, StoreTrouble.ReadOnly, StoreTrouble.ReadOnly),
        ["full disk at start"] = new(t => t.m_Disk.MoveToSmallDisk(t.DataFolder, 0), true, StoreTrouble.DiskFull, StoreTrouble.DiskFull),
        ["disk full mid-play"] = new(t => t.m_Disk.MoveToSmallDisk(t.DataFolder, 1024 * 1024), true, StoreTrouble.None, StoreTrouble.DiskFull,
            DuringPlay: t => HostileDisk.FillUp(t.DataFolder)),
        ["locked in WAL mode"] = new(t => t.HoldLock(rollbackJournal: false), true, StoreTrouble.None, StoreTrouble.InUse),
        ["locked in rollback-journal mode"] = new(t => t.HoldLock(rollbackJournal: true), true, StoreTrouble.InUse, StoreTrouble.InUse),
        ["a directory in its place"] = new(t => { File.Delete(t.PrefsPath); Directory.CreateDirectory(t.PrefsPath); }, false, StoreTrouble.Unreadable, StoreTrouble.Unreadable),
        ["zero bytes"] = new(t => File.WriteAllBytes(t.PrefsPath, []), false, StoreTrouble.None, StoreTrouble.None, Keeps: false),
    };

    private string PrefsPath => Path.Combine(DataFolder, "prefs.db");

    public override void Dispose()
    {
        base.Dispose();
        m_Other?.Dispose();
        m_Disk.Dispose();
    }

    [Theory]
    [HostileCase("read-only folder", Needs.ReadOnly)]
    [HostileCase("read-only file", Needs.ReadOnly)]
    [HostileCase("full disk at start", Needs.FullDisk)]
    [HostileCase("disk full mid-play", Needs.FullDisk)]
    [HostileCase("locked in WAL mode")]
    [HostileCase("locked in rollback-journal mode")]
    [HostileCase("a directory in its place")]
    [HostileCase("zero bytes")]
    public void The_player_sees_the_stored_game_or_a_clear_note_and_the_disk_keeps_what_it_held(string name)
    {
        var hostile = s_Cases[name];
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, STORED_PROGRESS);
        PlatformPrefs.SetInt(CurrencyManager.CURRENCY_PREFS_KEY, STORED_COINS);
        BootToLobby();
        SaveToDisk();
        byte[]? before = null;
        Log.Clear();
        Relaunch(() =>
        {
            hostile.Make(this);
            before = File.Exists(PrefsPath) ? File.ReadAllBytes(PrefsPath) : null;
        });
        hostile.DuringPlay?.Invoke(this);

        Assert.Equal(hostile.NoteAtStart, StartThroughTheLoader());
        if (hostile.ShowsStored)
        {
            AssertLobbyShows(STORED_PROGRESS + 1, STORED_COINS);
        }
        else
        {
            Assert.Equal("1", Lobby.m_LevelText!.GetParameter(StartWindow.LEVEL_NUMBER_PARAMETER));
        }

        PlayWholeLevel();
        var played = ProgressManager.Instance.Progress;
        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, 1f);
        Assert.Equal(hostile.NoteAfterPlay, StartThroughTheLoader());
        var said = Errors.Where(line => line.Contains(PrefsPath, StringComparison.Ordinal)).ToList();
        Assert.True(said.Count <= 1, $"{name}: the trouble is said more than once: [{string.Join(" | ", said)}]");
        Assert.Empty(Exceptions);

        Relaunch(() =>
        {
            m_Other?.Dispose();
            m_Disk.Dispose();
            if (hostile.Keeps)
            {
                Assert.Equal(before, File.Exists(PrefsPath) ? File.ReadAllBytes(PrefsPath) : null);
            }
        });
        Assert.Empty(Directory.GetFiles(DataFolder, "*.corrupt-*"));
        if (Directory.Exists(PrefsPath))
        {
            Assert.Empty(Directory.GetFileSystemEntries(PrefsPath));
            return;
        }

        BootToLobby();
        if (hostile.Keeps)
        {
            AssertLobbyShows(STORED_PROGRESS + 1, STORED_COINS);
        }
        else
        {
            Assert.Equal(played, ProgressManager.Instance.Progress);
        }
    }

    /// <summary>From the loader scene to the lobby as at a real start; gives the note the loader showed.</summary>
    private StoreTrouble StartThroughTheLoader()
    {
        if (ActiveScene != nameof(SceneType.Loader))
        {
            Load(nameof(SceneType.Loader));
        }

        Step(3);
        var note = StorageNoteShown();
        StepUntilScene(nameof(SceneType.BaseScene), 2.5f);
        Step(3);
        if (UiController.Instance.GetWindow(WindowType.QuestWindow) is { IsActive: true } quests)
        {
            Click(QuestWindowBuilder.CLOSE_NAME);
            StepUntil(() => !quests.IsActive, 1f);
        }

        Assert.True(Lobby.IsActive, "the lobby is not shown");
        return note;
    }

    private static StoreTrouble StorageNoteShown()
    {
        var note = Find(LoaderScreenBuilder.STORAGE_NOTE_NAME);
        if (!note.activeInHierarchy)
        {
            return StoreTrouble.None;
        }

        var term = note.GetComponentInChildren<Text>()!.term;
        return Enum.GetValues<StoreTrouble>().Single(t => StorageNote.TermOf(t) == term);
    }

    private static void AssertLobbyShows(int level, int coins)
    {
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), Lobby.m_LevelText!.GetParameter(StartWindow.LEVEL_NUMBER_PARAMETER));
        var counter = (CurrencyView)UiController.Instance.GetWindow(WindowType.CurrencyView);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.CurrencyText!.text);
    }

    private void HoldLock(bool rollbackJournal) => m_Other = new AnotherProgram(PrefsPath, rollbackJournal, AnotherProgram.WRITE_LOCK);
}
