/*
 * Takes a table of spoilt preference values through two starts of the whole game. Each entry gives
 * the starting progress, a write that spoils one value, how far to play afterwards, and a reading
 * with its expected result. The theory boots on healthy data, spoils it in the running game, saves
 * and relaunches, then boots again and plays a level where the entry asks for one. Reading, log
 * and coin balance are checked last, so they cover the whole second start.
 */
using System.Globalization;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Quests;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Hardening.Damage;

/// <summary>
/// Stored preferences spoilt after a real start (wrong kinds, out-of-range numbers, far-off or
/// garbage points in time): the game starts again to the lobby, and where it matters plays a
/// level, without an exception; the value takes its default with one line naming the key, and
/// the values around it are kept.
/// </summary>
public sealed class DamagedPrefsTests : DamageTest
{
    /// <summary>
    /// A valid DateTime, so it parses without trouble; only a check of its range can turn it down.
    /// </summary>
    private static readonly DateTime s_Year9000 = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// How far the second start goes before the value is read: Lobby stops after the boot, Level
    /// also plays one level to its result.
    /// </summary>
    public enum Then
    {
        Lobby,
        Level,
    }

    /// <summary>
    /// Progress is stored before the first boot, Spoil runs while that game is live, and Read runs
    /// after the second start, so both delegates may use the managers' instances. Line is a piece
    /// of text the logged line must contain, not the full message.
    /// </summary>
    private sealed record Case(int Progress, Action Spoil, Then Then, Func<object> Read, object Expected, string Line);

    /// <summary>
    /// The index initialiser overwrites on a repeated name, so a duplicate would silently drop the
    /// earlier case. The last-tick stamp is put together by hand: bit 62 is the mark
    /// DateTime.ToBinary uses for UTC, and the ticks of DateTime.MaxValue (3155378975999999999) lie
    /// below that bit, so the OR leaves them whole.
    /// </summary>
    private static readonly Dictionary<string, Case> s_Cases = new()
    {
        ["sound switch holds text"] = new(1, () => PlatformPrefs.SetString(SettingsHolder.PREFS_SOUND_KEY, "off"), Then.Level,
            () => SettingsHolder.Instance.SoundOn, true, "SoundState"),
        ["vibration switch holds a float"] = new(1, () => PlatformPrefs.SetFloat(SettingsHolder.PREFS_VIBRATION_KEY, 1f), Then.Lobby,
            () => SettingsHolder.Instance.VibrationOn, true, "VibrationState"),
        ["rate-us flag holds text"] = new(RateUsWindow.SHOW_AT_PROGRESS, () => PlatformPrefs.SetString(RateUsWindow.PREFS_KEY_SHOWED, "yes"), Then.Lobby,
            () => UiController.Instance.GetWindow(WindowType.RateUsWindow).IsActive, true, "RateUsWindowShowed"),
        ["worn skin holds a number"] = new(1, () => PlatformPrefs.SetInt(SkinKeys.Actual(SkinType.platform), 3), Then.Level,
            () => SkinsManager.Instance.GetActualSkin(SkinType.platform), SkinKeys.BASE_SKIN, "platform_ActualSkin"),
        ["gift count holds text"] = new(1, () => PlatformPrefs.SetString(GiftController.PREFS_KEY_GIFTS_COUNT, "many"), Then.Lobby,
            () => RewardSaveWrapper.Gifts().Count, 0, "GiftsCount"),
        ["next gift kind out of range"] = new(1, () => PlatformPrefs.SetInt(GiftController.PREFS_KEY_NEXT_SKIN_TYPE, 5), Then.Lobby,
            () => RewardSaveWrapper.Gifts().SkinType, SkinType.back, "GiftNextSkinType"),
        ["boxes prize count negative"] = new(1, () => PlatformPrefs.SetInt("BoxesNextRewardCount", -3), Then.Level,
            () => RewardSaveWrapper.Boxes().Count >= 0, true, "BoxesNextRewardCount"),
        ["closed quest sets negative"] = new(6, () => PlatformPrefs.SetInt(QuestKeys.COMPLETE_COUNT, -2), Then.Level,
            () => QuestController.Instance.CountComplete, 0, "QuestsCompleteCount"),
        ["level time is not a number"] = new(1, () => PlatformPrefs.SetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY, float.NaN), Then.Level,
            () => PlatformPrefs.GetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY), 0f, "LevelTime"),
        ["level time is infinite"] = new(1, () => PlatformPrefs.SetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY, float.PositiveInfinity), Then.Level,
            () => PlatformPrefs.GetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY), 0f, "LevelTime"),
        ["level time is negative"] = new(1, () => PlatformPrefs.SetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY, -40f), Then.Level,
            () => PlatformPrefs.GetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY), 0f, "LevelTime"),
        ["level time holds text"] = new(1, () => PlatformPrefs.SetString(LevelRoot.LEVEL_TIME_PREFS_KEY, "12.5"), Then.Level,
            () => PlatformPrefs.GetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY), 0f, "LevelTime"),
        ["shop count so large the price would wrap"] = new(1, () => PlatformPrefs.SetInt(SkinKeys.COST_SKIN_INDEX, int.MaxValue / 10), Then.Lobby,
            () => SkinsManager.Instance.GetSkinCost() > 0, true, "CostSkinIndex"),
        ["owned skins list repeats one name"] = new(1, () => PlatformPrefs.SetStringArray(SkinKeys.SaveArray(SkinType.platform), Enumerable.Repeat(SkinKeys.BASE_SKIN, 5000).ToArray()), Then.Level,
            () => string.Join(",", SkinsManager.Instance.GetBoughtSkins(SkinType.platform)), SkinKeys.BASE_SKIN, "stored owned skins"),
        ["quest prize names a skin kind that does not exist"] = new(6, () => PlatformPrefs.SetInt(QuestKeys.SKIN_TYPE, 99), Then.Lobby,
            () => QuestController.Instance.BestReward!.RewardType, RewardType.currency, "99"),
        ["quest progress is negative"] = new(6, () => SpoilFirstQuestValue(-50), Then.Level,
            () => FirstQuest().SavedValue >= 0, true, "Value"),
        ["gift ready in the year 9000"] = new(1, () => TimeHelper.SaveTimestamp(GiftController.GIFT_TIME_STAMP_PREFS_KEY, s_Year9000), Then.Lobby,
            () => GiftController.Instance.GetRestOfTime() <= TimeSpan.FromSeconds(SettingsHolder.Instance.TimeToGift), true, "GiftTimeStampKey"),
        ["gift stamp at the last tick there is"] = new(1, () => PlatformPrefs.SetString(GiftController.GIFT_TIME_STAMP_PREFS_KEY, Packed(DateTime.MaxValue.Ticks | (1L << 62))), Then.Level,
            () => GiftController.Instance.GetRestOfTime() <= TimeSpan.FromSeconds(SettingsHolder.Instance.TimeToGift), true, "GiftTimeStampKey"),
        ["gift stamp holds garbage"] = new(1, () => PlatformPrefs.SetString(GiftController.GIFT_TIME_STAMP_PREFS_KEY, "next tuesday"), Then.Lobby,
            () => GiftController.Instance.IsInit, true, "GiftTimeStampKey"),
        ["quest period ends in the year 9000"] = new(6, () => TimeHelper.SaveTimestamp(QuestKeys.TIME_STAMP, s_Year9000), Then.Level,
            () => QuestController.Instance.GetRestOfTime() <= TimeSpan.FromDays(1), true, "QuestTimeStampKey"),
        ["install time in the year 9000"] = new(1, () => TimeHelper.SaveTimestamp(AdjustManager.INSTALL_TIME_PREFS_KEY, s_Year9000), Then.Level,
            () => TimeHelper.ReadTimestamp(AdjustManager.INSTALL_TIME_PREFS_KEY, true).Year < 9000, true, "InstallTimeStamp"),
        ["progress at the largest number"] = new(1, () => PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, int.MaxValue), Then.Level,
            () => ProgressManager.Instance.Progress, ProgressManager.MAX_PROGRESS, "Stored progress"),
    };

    /// <summary>
    /// Hands over names only: strings can be listed as separate cases by the test runner, while the
    /// delegates in a Case cannot be serialised.
    /// </summary>
    public static TheoryData<string> Cases => new(s_Cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_value_takes_its_default_with_one_line_and_the_rest_is_kept(string name)
    {
        var damage = s_Cases[name];
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, damage.Progress);
        PlatformPrefs.SetInt(CurrencyManager.CURRENCY_PREFS_KEY, 321);
        BootToLobby();
        // Spoiling waits for a live game because a case may ask a manager which key to spoil. The
        // save must come before the relaunch, or the write would not be on disk for the second
        // start.
        damage.Spoil();
        SaveToDisk();
        Relaunch();
        // Lines of the healthy start must not count, so the log is emptied, and a new recorder put
        // in, before the second boot.
        Log.Clear();
        var analytics = new RecordingAttributionService();
        PlatformServices.Attribution = analytics;

        BootToLobby();
        if (damage.Then == Then.Level)
        {
            PlayWholeLevel();
        }

        // Read runs before the log is searched, so a line written only when the value is asked for
        // is counted as well.
        Assert.Equal(damage.Expected, damage.Read());
        // No match means the default was taken silently; two or more mean the same damage was
        // reported again.
        var lines = Errors.Concat(Log.Messages(Engine.LogType.Warning)).Where(l => l.Contains(damage.Line, StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, $"{name}: expected one line naming {damage.Line}, got [{string.Join(" | ", lines)}]");
        Assert.Empty(Exceptions);

        // The coins kept: the stored 321 and exactly what the run reported paid and spent.
        var moved = analytics.Events.Where(e => e.CallbackId == "soft").Sum(e => int.Parse(Parameter(e, "soft"), CultureInfo.InvariantCulture) * (Parameter(e, "get_spent") == "get" ? 1 : -1));
        // With 50 coins got and 20 spent in the run, moved is 30 and the balance must be 351.
        // Store and live manager are compared separately, so a balance that was not written back
        // shows up.
        Assert.Equal(321 + moved, PlatformPrefs.GetInt(CurrencyManager.CURRENCY_PREFS_KEY));
        Assert.Equal(321 + moved, CurrencyManager.Instance.Currency);
    }

    /// <summary>
    /// Single throws when the key is missing or doubled, so a malformed event fails the test
    /// instead of skewing the sum.
    /// </summary>
    private static string Parameter(RecordingAttributionService.TrackedEvent tracked, string key) => tracked.Parameters.Single(p => p.Key == key).Value;

    private static string Packed(long packed) => packed.ToString(CultureInfo.InvariantCulture);

    private static GameQuest FirstQuest() => QuestController.Instance.GetActiveQuests()[0].Quest!;

    /// <summary>
    /// The key comes from the name of a live quest, so this works only after a boot with enough
    /// progress for quests to be active.
    /// </summary>
    private static void SpoilFirstQuestValue(int value) => PlatformPrefs.SetInt(QuestKeys.Value(FirstQuest().Name), value);
}
