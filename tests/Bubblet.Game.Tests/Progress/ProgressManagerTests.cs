/*
 * Checks how the player's level progress is loaded, raised, reset and guarded against bad values,
 * and that each change reaches the preferences file. A test first puts a value in the store, then
 * calls NewManager, because the manager reads its progress as it wakes. ReadFromDisk opens the
 * same file through a second store, so it sees what was really written and not what the first
 * store remembers. Log lines captured by the test base show whether a bad value was reported.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Progress;

public sealed class ProgressManagerTests : GameTest
{
    /// <summary>
    /// Filled in with string.Format, so a test matches the exact line for one progress value.
    /// </summary>
    private const string UPDATE_LOG = "### ProgressManager: Update progress to {0}";

    [Fact]
    public void A_fresh_install_reads_progress_zero_with_sound_and_vibration_on()
    {
        var progress = NewManager();
        var settings = new GameObject("settings").AddComponent<SettingsHolder>();

        Assert.Equal(0, progress.Progress);
        Assert.True(settings.SoundOn);
        Assert.True(settings.VibrationOn);
        // An absent key is the normal first start and must not be reported like a damaged value.
        Assert.Empty(Log.Messages(LogType.Error));
    }

    /// <summary>
    /// The empty row leaves the current version as it is, and its key carries a version prefix;
    /// under 1_2_0 the key is bare. The value goes in through Store with the full key, which tests
    /// the key conversion instead of relying on it.
    /// </summary>
    [Theory]
    [InlineData("", "BUBBLET_1_3_34CurrentLevel")]
    [InlineData("1_2_0", "CurrentLevel")]
    public void Progress_is_read_at_wake_from_the_key_of_the_save_data_version(string version, string storedKey)
    {
        if (version.Length > 0)
        {
            // The version has to be set before the manager wakes, since the key is worked out from
            // it.
            SharedServices.CurrentVersion = version;
        }

        Store.SetInt(storedKey, 7);

        Assert.Equal(7, NewManager().Progress);
    }

    [Fact]
    public void ProgressUp_is_on_disk_before_any_listener_runs()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 4);
        var manager = NewManager();
        // The starting values are ones the listener cannot leave behind, so the test also fails if
        // the listener never runs.
        var seenProgress = -1;
        var seenOnDisk = -1;
        var loggedBeforeListener = true;
        manager.OnProgressUpdated.AddListener(value =>
        {
            seenProgress = manager.Progress;
            seenOnDisk = ReadFromDisk(ProgressManager.PREFS_KEY);
            loggedBeforeListener = Log.Contains(LogType.Warning, string.Format(UPDATE_LOG, 5));
            Assert.Equal(5, value);
        });

        manager.ProgressUp();

        Assert.Equal(5, seenProgress);
        Assert.Equal(5, seenOnDisk);
        // The order is save, then listeners, then the log line, so a listener that throws or quits
        // the game cannot lose the new level.
        Assert.False(loggedBeforeListener);
        Assert.True(Log.Contains(LogType.Warning, string.Format(UPDATE_LOG, 5)));
    }

    [Fact]
    public void Finished_levels_survive_a_crash_and_the_next_manager_reads_them()
    {
        var first = NewManager();
        first.ProgressUp();
        first.ProgressUp();
        first.ProgressUp();
        Objects.DestroyImmediate(first.gameObject);

        // Only what reached the file counts after a crash.
        using var reopened = new SqlitePrefsStore(Store.FilePath);
        PlayerPrefs.Store = reopened;
        var second = NewManager();

        Assert.Equal(3, second.Progress);
        // The shared store is put back before the reopened one is disposed at the end of the
        // method.
        PlayerPrefs.Store = Store;
    }

    [Fact]
    public void ResetProgress_stores_zero_and_tells_listeners()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 12);
        var manager = NewManager();
        var told = new List<int>();
        manager.OnProgressUpdated.AddListener(told.Add);

        manager.ResetProgress();

        Assert.Equal(ProgressManager.DEFAULT_LEVEL, manager.Progress);
        // Listeners hear of the reset exactly once, with the new value and not the old 12.
        Assert.Equal([0], told);
        Assert.Equal(0, ReadFromDisk(ProgressManager.PREFS_KEY));
        var lines = Log.Lines.Select(static l => l.Message).ToList();
        Assert.True(lines.IndexOf("### ProgressManager: Reset progress!") < lines.IndexOf(string.Format(UPDATE_LOG, 0)));
    }

    /// <summary>
    /// Any stored number below zero counts as damage, down to the smallest int, and gives one
    /// error.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_damaged_stored_progress_reads_as_zero_with_an_error(int stored)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, stored);

        Assert.Equal(0, NewManager().Progress);
        Assert.Single(Log.Messages(LogType.Error));
    }

    [Fact]
    public void Progress_stored_as_text_reads_as_zero_with_an_error()
    {
        PlatformPrefs.SetString(ProgressManager.PREFS_KEY, "level 9");

        Assert.Equal(0, NewManager().Progress);
        Assert.Single(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_negative_progress_is_refused_and_zero_is_stored_instead()
    {
        var manager = NewManager();
        // Starting from 3 shows that a refused value sets progress to 0 and does not simply leave
        // the old one in place.
        manager.UpdateProgress(3);

        manager.UpdateProgress(-1);

        Assert.Equal(0, manager.Progress);
        Assert.Equal(0, ReadFromDisk(ProgressManager.PREFS_KEY));
        Assert.Single(Log.Messages(LogType.Error));
    }

    /// <summary>
    /// AddComponent wakes the manager, so stored values and the version must be in place before
    /// this call.
    /// </summary>
    private static ProgressManager NewManager() => new GameObject("progress").AddComponent<ProgressManager>();

    private int ReadFromDisk(string key)
    {
        using var other = new SqlitePrefsStore(Store.FilePath);
        // The fallback of -1 tells a missing key from a stored 0.
        return other.GetInt(PlatformPrefs.ConvertKey(key), -1);
    }
}
