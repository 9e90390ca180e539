using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Progress;

public sealed class SettingsHolderSwitchTests : SettingsTest
{
    // The tests are built as the game is: a development build of one is a development build of the other.
#if DEBUG
    private const bool DEVELOPMENT_BUILD = true;
#else
    private const bool DEVELOPMENT_BUILD = false;
#endif

    public SettingsHolderSwitchTests() => WriteSettings("{}");

    public enum Switch
    {
        Sound,
        Vibration,
    }

    [Theory]
    [InlineData(Switch.Sound, "SoundState", "### Settings: Sound - False")]
    [InlineData(Switch.Vibration, "VibrationState", "### Settings: Vibration - False")]
    public void Turning_a_switch_off_is_logged_and_on_disk_at_once(Switch which, string key, string logLine)
    {
        var holder = NewHolder();

        Set(holder, which, false);

        Assert.True(Log.Contains(LogType.Log, logLine));
        Assert.False(Get(holder, which));
        using (var onDisk = new SqlitePrefsStore(Store.FilePath))
        {
            Assert.Equal(0, onDisk.GetInt(PlatformPrefs.ConvertKey(key), -1));
        }

        var other = which == Switch.Sound ? Switch.Vibration : Switch.Sound;
        Assert.True(Get(holder, other));

        Set(holder, which, true);
        Assert.True(Get(holder, which));
    }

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
            PlatformPrefs.SetInt("SoundState", value);
            PlatformPrefs.SetInt("VibrationState", value);
        }

        var holder = NewHolder();

        Assert.Equal(on, holder.SoundOn);
        Assert.Equal(on, holder.VibrationOn);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Debug_switches_only_work_in_a_development_build(bool debugBuild, bool authored, bool on)
    {
        var json = authored ? "true" : "false";
        var holder = NewHolder($"{{ \"m_BotEnabled\": {json}, \"m_DisableAdvertising\": {json} }}");

        Assert.Equal(on, holder.BotEnabledIn(debugBuild));
        Assert.Equal(on, holder.DisableAdvertisingIn(debugBuild));
        Assert.Equal(on, Log.Contains(LogType.Error, "### ACHTUNG!!! ADVERTISING DISABLED FOR DEBUG!!!"));
        Assert.False(holder.DisableNet);
    }

    [Fact]
    public void The_advertising_switch_is_set_only_in_a_development_build()
    {
        var holder = NewHolder();

        holder.SetDisableAdvertisingIn(true, debugBuild: false);
        Assert.False(holder.DisableAdvertisingIn(debugBuild: true));
        Assert.Empty(Log.Lines);

        holder.SetDisableAdvertisingIn(true, debugBuild: true);
        Assert.True(Log.Contains(LogType.Error, "### ACHTUNG!!! ADVERTISING DISABLED STATUS SET True"));
        Assert.True(holder.DisableAdvertisingIn(debugBuild: true));
        Assert.False(holder.DisableAdvertisingIn(debugBuild: false));
    }

    [Fact]
    public void Authored_debug_switches_are_on_in_a_development_build_and_off_in_a_release_build()
    {
        var holder = NewHolder("{ \"m_BotEnabled\": true, \"m_DisableAdvertising\": true }");

        Assert.Equal(DEVELOPMENT_BUILD, SettingsHolder.IsDebugMode);
        Assert.Equal(DEVELOPMENT_BUILD, holder.BotEnabled);
        Assert.Equal(DEVELOPMENT_BUILD, holder.DisableAdvertising);
    }

    [Fact]
    public void LevelCurrency_is_a_fresh_draw_from_min_up_to_but_not_including_max()
    {
        var level = NewHolder().LevelSettings;
        var seen = new HashSet<int>();
        var repeats = 0;
        var previous = level.LevelCurrency;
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
        Assert.True(repeats < 400, $"{repeats} of 2000 reads repeated the one before");
    }

    private static bool Get(SettingsHolder holder, Switch which) => which == Switch.Sound ? holder.SoundOn : holder.VibrationOn;

    private static void Set(SettingsHolder holder, Switch which, bool on)
    {
        if (which == Switch.Sound)
        {
            holder.SoundOn = on;
        }
        else
        {
            holder.VibrationOn = on;
        }
    }
}
