/*
 * Checks how the settings holder turns its JSON file into values: what an unusable file, a partial
 * file, a harmful value or a null record leaves behind. Tests author a file in the temporary
 * content folder set up by the base class, wake a holder with NewHolder and compare its values and
 * log lines. There are two levels of fallback: a file that cannot be read gives up all its values,
 * while a readable file with one bad value loses only that setting. Read and AssertDefaults hold
 * the lookups and default values that the data-driven tests share.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Progress;

public sealed class SettingsHolderContentTests : SettingsTest
{
    /// <summary>
    /// Null means no file at all. The others are empty, cut short, or have the wrong root, or hold
    /// a value of the wrong type: text for a number, a fraction for a whole number, and a pair
    /// written with one element or as an object. A pair has to be an array of two numbers.
    /// </summary>
    public static TheoryData<string?> UnusableFiles => new()
    {
        null,
        "",
        "{ \"LevelSettings\": { \"m_LevelsCount\": 40 ",
        "[1, 2, 3]",
        "null",
        "{ \"m_TimeToGift\": \"soon\" }",
        "{ \"LevelSettings\": { \"m_LevelsCount\": 40.5 } }",
        "{ \"GameButtonEstimateSettings\": { \"m_EstimateTimeButtonSimple\": [0.5] } }",
        "{ \"GameButtonEstimateSettings\": { \"m_EstimateTimeButtonSimple\": { \"X\": 1, \"Y\": 2 } } }",
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_missing_or_broken_file_logs_an_error_and_keeps_every_default(string? json)
    {
        // The base class creates only the empty Settings folder, so skipping the write leaves the
        // file missing.
        if (json != null)
        {
            WriteSettings(json);
        }

        var holder = NewHolder();

        // One error is expected whatever the cause, and it names the file so that an author can
        // find it.
        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("Settings/SettingsHolder.json", error, StringComparison.Ordinal);
        AssertDefaults(holder);
    }

    [Fact]
    public void Authored_values_replace_the_defaults_and_what_is_left_out_keeps_its_default()
    {
        // The text holds a comment and a trailing comma on purpose: strict JSON forbids both, but
        // the settings reader must accept them.
        var holder = NewHolder("""
            {
              // Tuning pass after the first playtest.
              "LevelSettings": { "m_LevelsCount": 40, "m_BossLevelPeriod": 4 },
              "PlaneSettings": { "m_PlaneSize": 12.5 },
              "m_TimeToGift": 120,
              "m_PressTimer": 45,
            }
            """);

        Assert.Empty(Log.Messages(LogType.Error));
        Assert.Equal(40, holder.LevelSettings.m_LevelsCount);
        Assert.Equal(4, holder.LevelSettings.m_BossLevelPeriod);
        // Defaults are kept per field, not per record: LevelSettings is authored with two fields
        // and its currency minimum is still 140. The same goes for PlanePassing, left out inside
        // an authored PlaneSettings.
        Assert.Equal(140, holder.LevelSettings.m_LevelCurrencyRangeMin);
        Assert.Equal(12.5f, holder.PlaneSettings.m_PlaneSize);
        Assert.Equal(0.75f, holder.PlaneSettings.PlanePassing.FactorMedium);
        Assert.Equal(120.0, holder.TimeToGift);
        Assert.Equal(14400.0, holder.QuestPeriod);
        Assert.Equal(30, holder.TimeToAdsInLevel);
        Assert.Equal(45, holder.PressTimer);
    }

    /// <summary>
    /// Each row is a file, the label that Read looks up, and the default expected back. Expected
    /// values are boxed, so their type must match the property: a boxed int 240 does not equal the
    /// double 240.0.
    /// </summary>
    public static TheoryData<string, string, object> BreakingValues => new()
    {
        { "{ \"LevelSettings\": { \"m_BossLevelPeriod\": 0 } }", "boss period", 3 },
        { "{ \"LevelSettings\": { \"m_LevelsCount\": 0 } }", "levels count", 60 },
        { "{ \"LevelSettings\": { \"m_LevelCurrencyRangeMin\": 200, \"m_LevelCurrencyRangeMax\": 150 } }", "currency range", "140..160" },
        { "{ \"LevelSettings\": { \"m_LevelCurrencyRangeMin\": 150, \"m_LevelCurrencyRangeMax\": 150 } }", "currency range", "140..160" },
        { "{ \"PlaneSettings\": { \"m_PlaneSize\": -10.6 } }", "plane size", 10.6f },
        { "{ \"PlaneSettings\": { \"PlanePassing\": { \"m_LowPassingPercent\": -50 } } }", "low factor", 0.5f },
        { "{ \"GameButtonEstimateSettings\": { \"m_EstimateTimeButtonSquish\": [-1, 0.2] } }", "squish estimate", new Vector2(0.3f, 0.2f) },
        { "{ \"m_TimeToGift\": 0 }", "gift time", 240.0 },
        { "{ \"m_QuestPeriod\": -1 }", "quest period", 14400.0 },
        { "{ \"m_TimeToAdsInLevel\": -5 }", "level ads time", 30 },
        { "{ \"m_PressTimer\": -5 }", "press ads time", 30 },
    };

    [Theory]
    [MemberData(nameof(BreakingValues))]
    public void A_value_that_would_break_the_game_falls_back_to_its_default_with_an_error(string json, string value, object expected)
    {
        var holder = NewHolder(json);

        // A range falls back as a whole: with 150 and 150 both ends return to 140..160, though the
        // minimum alone would fit below the default maximum. Equal ends are refused because the
        // maximum is never drawn, which would leave no value. The squish pair is likewise replaced
        // whole when only its first number is negative.
        Assert.Equal(expected, Read(holder, value));
        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("is invalid", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_authored_as_null_keeps_its_defaults()
    {
        // An explicit null must not replace the record object, or reading a field through it would
        // throw. Both a top-level record and a nested one are tried.
        var holder = NewHolder("{ \"LevelSettings\": null, \"PlaneSettings\": { \"PlanePassing\": null } }");

        Assert.Equal(60, holder.LevelSettings.m_LevelsCount);
        Assert.Equal(1f, holder.PlaneSettings.PlanePassing.FactorHigh);
    }

    [Fact]
    public void Each_estimate_accessor_reads_its_own_authored_value()
    {
        // All six pairs differ, so an accessor wired to another button's field shows up at once.
        // The names do not all match: EstimateTimeButtonMulti reads
        // m_EstimateTimeButtonMultiClick.
        var estimates = NewHolder("""
            { "GameButtonEstimateSettings": {
                "m_EstimateTimeButtonSimple": [1, 0.1],
                "m_EstimateTimeButtonMultiClick": [2, 0.2],
                "m_EstimateTimeButtonTremble": [3, 0.3],
                "m_EstimateTimeButtonColored": [4, 0.4],
                "m_EstimateTimeButtonSquish": [5, 0.5],
                "m_EstimateTimeButtonFollowTrail": [6, 0.6] } }
            """).GameButtonEstimateSettings;

        Assert.Equal(new Vector2(1f, 0.1f), estimates.EstimateTimeButtonSimple);
        Assert.Equal(new Vector2(2f, 0.2f), estimates.EstimateTimeButtonMulti);
        Assert.Equal(new Vector2(3f, 0.3f), estimates.EstimateTimeButtonTremble);
        Assert.Equal(new Vector2(4f, 0.4f), estimates.EstimateTimeButtonColored);
        Assert.Equal(new Vector2(5f, 0.5f), estimates.EstimateTimeButtonSquish);
        Assert.Equal(new Vector2(6f, 0.6f), estimates.EstimateTimeButtonFollowTrail);
    }

    /// <summary>
    /// A percentage of 120 gives 1.2, so factors are not capped at 1, and 0 is a valid value,
    /// unlike the negative one refused above.
    /// </summary>
    [Theory]
    [InlineData(50, 75, 100, 0.5f, 0.75f, 1f)]
    [InlineData(20, 60, 120, 0.2f, 0.6f, 1.2f)]
    [InlineData(0, 0, 0, 0f, 0f, 0f)]
    public void Mood_bar_factors_are_the_authored_percentages_over_a_hundred(int low, int medium, int high, float factorLow, float factorMedium, float factorHigh)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON can stay as they are.
        var passing = NewHolder($$"""
            { "PlaneSettings": { "PlanePassing": { "m_LowPassingPercent": {{low}}, "m_MediumPassingPercent": {{medium}}, "m_HighPassingPercent": {{high}} } } }
            """).PlaneSettings.PlanePassing;

        Assert.Equal(factorLow, passing.FactorLow, 5);
        Assert.Equal(factorMedium, passing.FactorMedium, 5);
        Assert.Equal(factorHigh, passing.FactorHigh, 5);
    }

    [Fact]
    public void Disabling_logs_in_the_file_silences_the_log_from_the_moment_the_holder_wakes()
    {
        NewHolder("{ \"m_DisableLogs\": true }");
        Debug.LogError("after wake");

        Assert.False(Debug.Enabled);
        // The error is dropped as well, and nothing was logged while the holder woke, so the
        // switch takes effect before any message of its own.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_holder_made_bare_where_none_was_placed_still_reads_the_authored_file()
    {
        // The file must exist first, because asking for Instance creates the holder and makes it
        // read the settings.
        WriteSettings("{ \"m_QuestPeriod\": 60 }");

        var holder = SettingsHolder.Instance;

        // The warning proves that Instance had to create the holder and did not find one.
        Assert.True(Log.Contains(LogType.Warning, "Create SingletonBehaviour SettingsHolder"));
        Assert.Equal(60.0, holder.QuestPeriod);
    }

    [Fact]
    public void The_shipped_settings_file_loads_without_a_single_error()
    {
        // The base class pointed the content root at a temporary folder; Reset undoes that so the
        // real settings file is found.
        ContentPaths.Reset();
        Assert.True(File.Exists(ContentPaths.Resolve("Settings/SettingsHolder.json")));

        var holder = NewHolder();

        Assert.Empty(Log.Messages(LogType.Error));
        // Warnings are refused as well as errors, so the committed file must load without any
        // complaint.
        Assert.Empty(Log.Messages(LogType.Warning));
        Assert.True(holder.LevelSettings.m_LevelCurrencyRangeMax > holder.LevelSettings.m_LevelCurrencyRangeMin);
    }

    /// <summary>
    /// Turns a row's label into the value to compare. Both ends of the currency range are joined
    /// into one text so that a single comparison covers them, and an unknown label throws, so a
    /// mistyped row cannot pass.
    /// </summary>
    private static object Read(SettingsHolder holder, string value) => value switch
    {
        "boss period" => holder.LevelSettings.m_BossLevelPeriod,
        "levels count" => holder.LevelSettings.m_LevelsCount,
        "currency range" => $"{holder.LevelSettings.m_LevelCurrencyRangeMin}..{holder.LevelSettings.m_LevelCurrencyRangeMax}",
        "plane size" => holder.PlaneSettings.m_PlaneSize,
        "low factor" => holder.PlaneSettings.PlanePassing.FactorLow,
        "squish estimate" => holder.GameButtonEstimateSettings.EstimateTimeButtonSquish,
        "gift time" => holder.TimeToGift,
        "quest period" => holder.QuestPeriod,
        "level ads time" => holder.TimeToAdsInLevel,
        "press ads time" => holder.PressTimer,
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, null),
    };

    private static void AssertDefaults(SettingsHolder holder)
    {
        Assert.Equal(60, holder.LevelSettings.m_LevelsCount);
        Assert.Equal(140, holder.LevelSettings.m_LevelCurrencyRangeMin);
        Assert.Equal(160, holder.LevelSettings.m_LevelCurrencyRangeMax);
        Assert.Equal(3, holder.LevelSettings.m_BossLevelPeriod);
        Assert.Equal(10.6f, holder.PlaneSettings.m_PlaneSize);
        Assert.Equal(0.5f, holder.PlaneSettings.PlanePassing.FactorLow);
        Assert.Equal(0.75f, holder.PlaneSettings.PlanePassing.FactorMedium);
        Assert.Equal(1f, holder.PlaneSettings.PlanePassing.FactorHigh);
        var estimates = holder.GameButtonEstimateSettings;
        var standard = new Vector2(0.3f, 0.2f);
        Assert.All(
            [estimates.EstimateTimeButtonSimple, estimates.EstimateTimeButtonMulti, estimates.EstimateTimeButtonTremble, estimates.EstimateTimeButtonColored, estimates.EstimateTimeButtonSquish, estimates.EstimateTimeButtonFollowTrail],
            estimate => Assert.Equal(standard, estimate));
        Assert.Equal(240.0, holder.TimeToGift);
        Assert.Equal(14400.0, holder.QuestPeriod);
        Assert.Equal(30, holder.TimeToAdsInLevel);
        Assert.Equal(30, holder.PressTimer);
        // The raw fields are read here because the public switches also depend on the build and
        // could be false for that reason alone.
        Assert.False(holder.m_BotEnabled);
        Assert.False(holder.m_DisableAdvertising);
        Assert.True(Debug.Enabled);
    }
}
