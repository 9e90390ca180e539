/*
 * Checks the settings that are switched while the game runs: sound and vibration, which are stored
 * in preferences, and the debug switches, which work only in a development build. It also checks
 * the random level currency. The debug tests pass the build kind as an argument, so one test run
 * covers both kinds, and a separate test ties the public properties to the build actually running.
 * GetSwitch and SetSwitch let one theory drive both stored switches by key.
 */
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Progress;

public sealed class SettingsHolderSwitchTests : SettingsTest
{
    /// <summary>
    /// An empty object is a valid file that leaves all defaults, so no missing-file error disturbs
    /// the tests that expect an empty log.
    /// </summary>
    public SettingsHolderSwitchTests() => WriteSettings("{}");

    [Theory]
    [InlineData(SettingsHolder.PREFS_SOUND_KEY, "### Settings: Sound - False")]
    [InlineData(SettingsHolder.PREFS_VIBRATION_KEY, "### Settings: Vibration - False")]
    public void Turning_a_switch_off_is_logged_and_on_disk_at_once(string key, string logLine)
    {
        var holder = NewHolder();

        SetSwitch(holder, key, false);

        Assert.True(Log.Contains(LogType.Log, logLine));
        Assert.False(GetSwitch(holder, key));
        // A second store on the same file proves that the setter saved at once. Off is stored as
        // 0, and -1 would mean that nothing was written.
        using (var onDisk = new SqlitePrefsStore(Store.FilePath))
        {
            Assert.Equal(0, onDisk.GetInt(PlatformPrefs.ConvertKey(key), -1));
        }

        // Turning one switch off must leave the other on, which would fail if both shared a key.
        var other = key == SettingsHolder.PREFS_SOUND_KEY ? SettingsHolder.PREFS_VIBRATION_KEY : SettingsHolder.PREFS_SOUND_KEY;
        Assert.True(GetSwitch(holder, other));

        SetSwitch(holder, key, true);
        Assert.True(GetSwitch(holder, key));
    }

    /// <summary>
    /// Only 1 means on; 2 and -1 are off, so the check is for equality with 1 and not for non-zero.
    /// The null row writes nothing and gets the default, on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_switch_is_on_only_when_absent_or_exactly_one(int? stored, bool on)
    {
        if (stored is { } value)
        {
            PlatformPrefs.SetInt(SettingsHolder.PREFS_SOUND_KEY, value);
            PlatformPrefs.SetInt(SettingsHolder.PREFS_VIBRATION_KEY, value);
        }

        var holder = NewHolder();

        Assert.Equal(on, holder.SoundOn);
        Assert.Equal(on, holder.VibrationOn);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Debug_switches_only_work_in_a_development_build(bool debugBuild, bool authored)
    {
        var on = authored ? "true" : "false";
        var holder = NewHolder($"{{ \"m_BotEnabled\": {on}, \"m_DisableAdvertising\": {on} }}");

        // The authored value counts only together with a development build: of the four rows, only
        // true with true turns the switches on.
        Assert.Equal(debugBuild && authored, holder.BotEnabledIn(debugBuild));
        Assert.Equal(debugBuild && authored, holder.DisableAdvertisingIn(debugBuild));
        // The loud error must appear just when advertising is really off, so this check comes
        // after the switch has been read.
        Assert.Equal(debugBuild && authored, Log.Contains(LogType.Error, "### ACHTUNG!!! ADVERTISING DISABLED FOR DEBUG!!!"));
        Assert.False(holder.DisableNet);
    }

    [Fact]
    public void The_advertising_switch_is_set_only_in_a_development_build()
    {
        var holder = NewHolder();

        holder.SetDisableAdvertisingIn(true, debugBuild: false);
        // Asking as a development build shows that the refused call stored nothing, rather than
        // that the value was merely hidden.
        Assert.False(holder.DisableAdvertisingIn(debugBuild: true));
        Assert.Empty(Log.Lines);

        holder.SetDisableAdvertisingIn(true, debugBuild: true);
        Assert.True(Log.Contains(LogType.Error, "### ACHTUNG!!! ADVERTISING DISABLED STATUS SET True"));
        Assert.True(holder.DisableAdvertisingIn(debugBuild: true));
        // Even after a successful set, a release build still reads the switch as off.
        Assert.False(holder.DisableAdvertisingIn(debugBuild: false));
    }

    [Fact]
    public void The_public_debug_switches_follow_the_build_the_game_runs_in()
    {
        var holder = NewHolder("{ \"m_BotEnabled\": true, \"m_DisableAdvertising\": true }");

        // The expected values are computed from the running build, so the test holds in both debug
        // and release runs.
        Assert.Equal(Application.isDebugBuild, SettingsHolder.IsDebugMode);
        Assert.Equal(holder.BotEnabledIn(Application.isDebugBuild), holder.BotEnabled);
        Assert.Equal(holder.DisableAdvertisingIn(Application.isDebugBuild), holder.DisableAdvertising);
    }

    [Fact]
    public void LevelCurrency_is_a_fresh_draw_from_min_up_to_but_not_including_max()
    {
        var level = NewHolder().LevelSettings;
        var seen = new HashSet<int>();
        var repeats = 0;
        var previous = level.LevelCurrency;
        // The defaults 140 and 160 allow 20 values, 140 to 159. In 2000 draws each turns up about
        // 100 times, so missing one is practically impossible.
        for (var i = 0; i < 2000; i++)
        {
            var coins = level.LevelCurrency;
            seen.Add(coins);
            repeats += coins == previous ? 1 : 0;
            previous = coins;
        }

        Assert.All(seen, coins => Assert.InRange(coins, 140, 159));
        Assert.Contains(140, seen);
        Assert.Contains(159, seen);
        Assert.Equal(20, seen.Count);
        // Independent draws repeat the previous value about once in 20, near 100 times here. The
        // limit of 400 leaves wide room for chance but catches a value that is kept between reads.
        Assert.True(repeats < 400, $"{repeats} of 2000 reads repeated the one before");
    }

    /// <summary>
    /// Any key other than the sound key is taken as vibration, here and in SetSwitch.
    /// </summary>
    private static bool GetSwitch(SettingsHolder holder, string key) =>
        key == SettingsHolder.PREFS_SOUND_KEY ? holder.SoundOn : holder.VibrationOn;

    private static void SetSwitch(SettingsHolder holder, string key, bool value)
    {
        if (key == SettingsHolder.PREFS_SOUND_KEY)
        {
            holder.SoundOn = value;
        }
        else
        {
            holder.VibrationOn = value;
        }
    }
}
