/*
 * Checks what AppSettings.Load makes of the analytics tokens, the milestone token map and the
 * consent region. Each test either leaves the shipped settings file in place or writes its own
 * through UseContent, then loads with Env as the environment lookup, so no real environment
 * variable takes part. Results are compared with a plain new AppSettings, whose values stand
 * wherever a token is refused. The captured log is the second thing checked: one warning for each
 * refused value, and none for a good file.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>The analytics tokens and the consent region in the build's settings.</summary>
public sealed class AnalyticsSettingsTests : GameTest
{
    private static readonly AppSettings s_Defaults = new();

    private readonly Dictionary<string, string?> m_Environment = new();

    [Fact]
    public void The_shipped_file_holds_the_defaults_with_one_token_of_its_shape_per_event_kind_and_milestone()
    {
        var settings = AppSettings.Load(environment: Env);

        Assert.Empty(Log.Lines);
        Assert.Equal(s_Defaults.AnalyticsAppToken, settings.AnalyticsAppToken);
        Assert.True(AppSettings.IsValidAppToken(settings.AnalyticsAppToken));
        string[] events =
        [
            settings.LevelEventToken, settings.AdvertisementEventToken, settings.WatchedInterstitialEventToken,
            settings.SoftCurrencyEventToken, settings.TutorialEventToken, settings.QuestEventToken,
        ];
        // Sorted first, because a dictionary promises no key order.
        Assert.Equal([10, 20, 30, 50, 70, 100, 150, 200, 250], settings.MilestoneEventTokens.Keys.Order());
        var tokens = events.Concat(settings.MilestoneEventTokens.Values).ToArray();
        Assert.All(tokens, token => Assert.True(AppSettings.IsValidEventToken(token), token));
        // Two reports sharing one token would be counted as the same event, so the six event
        // tokens and nine milestone tokens must all differ.
        Assert.Equal(tokens.Length, tokens.Distinct().Count());
        Assert.Equal(s_Defaults.MilestoneEventTokens.OrderBy(p => p.Key), settings.MilestoneEventTokens.OrderBy(p => p.Key));
        Assert.Equal(ConsentRegion.Other, settings.ConsentRegion);
    }

    [Fact]
    public void Tokens_of_the_wrong_shape_are_refused_one_line_each_without_showing_them()
    {
        // Two event tokens here are well formed and must get through: abc123 and q1w2e3. The
        // refused ones are too short (hush0), too long (hush000), in capitals (HUSH00) or hold a
        // sign (hush-1).
        UseContent("""
            {
              "AnalyticsAppToken": "hushHUSH0000",
              "LevelEventToken": "abc123",
              "AdvertisementEventToken": "hush0",
              "WatchedInterstitialEventToken": "hush-1",
              "SoftCurrencyEventToken": "HUSH00",
              "TutorialEventToken": "hush000",
              "QuestEventToken": "q1w2e3",
              "MilestoneEventTokens": { "10": "m10new", "20": "hush!!", "11": "m11new", "ten": "hushed" }
            }
            """);

        var settings = AppSettings.Load(environment: Env);

        Assert.Equal(s_Defaults.AnalyticsAppToken, settings.AnalyticsAppToken);
        Assert.Equal("abc123", settings.LevelEventToken);
        Assert.Equal(s_Defaults.AdvertisementEventToken, settings.AdvertisementEventToken);
        Assert.Equal(s_Defaults.WatchedInterstitialEventToken, settings.WatchedInterstitialEventToken);
        Assert.Equal(s_Defaults.SoftCurrencyEventToken, settings.SoftCurrencyEventToken);
        Assert.Equal(s_Defaults.TutorialEventToken, settings.TutorialEventToken);
        Assert.Equal("q1w2e3", settings.QuestEventToken);
        Assert.Equal("m10new", settings.MilestoneEventTokens[10]);
        Assert.Equal(s_Defaults.MilestoneEventTokens[20], settings.MilestoneEventTokens[20]);
        // Still nine: key 10 is replaced in place, while 11 and "ten" are not milestones and add
        // nothing.
        Assert.Equal(9, settings.MilestoneEventTokens.Count);
        // The app token, four event tokens and the milestone entries 20, 11 and "ten" make eight.
        Assert.Equal(8, Log.Messages(LogType.Warning).Count());
        Assert.All(Log.Lines, line => Assert.DoesNotContain("hush", line.Message, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Case is ignored ("uk"), a bare number is refused although enum parsing would normally take
    /// "1", and an empty text gives Other without a warning. An unknown name in the environment
    /// costs one warning and leaves the file's region standing.
    /// </summary>
    [Theory]
    [InlineData("EEA", null, ConsentRegion.EEA, 0)]
    [InlineData("uk", null, ConsentRegion.UK, 0)]
    [InlineData("Other", "EEA", ConsentRegion.EEA, 0)]
    [InlineData("EEA", "Mars", ConsentRegion.EEA, 1)]
    [InlineData("1", null, ConsentRegion.Other, 1)]
    [InlineData("", null, ConsentRegion.Other, 0)]
    public void The_consent_region_comes_from_the_file_and_then_the_environment(string inFile, string? inEnvironment, ConsentRegion expected, int warnings)
    {
        UseContent($$"""{ "ConsentRegion": "{{inFile}}" }""");
        // A null entry reads back through Env just like a missing one, so it stands for a variable
        // that is not set.
        m_Environment[AppSettings.CONSENT_REGION_VARIABLE] = inEnvironment;

        var settings = AppSettings.Load(environment: Env);

        Assert.Equal(expected, settings.ConsentRegion);
        Assert.Equal(warnings, Log.Messages(LogType.Warning).Count());
    }

    private string? Env(string name) => m_Environment.GetValueOrDefault(name);

    /// <summary>
    /// Must run before AppSettings.Load. The root is moved first, since the path is resolved
    /// against it and the file would otherwise land outside this test's folder.
    /// </summary>
    private void UseContent(string settingsFile)
    {
        ContentPaths.Root = Path.Combine(DataFolder, "content");
        var path = ContentPaths.Resolve(AppSettings.FILE);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, settingsFile);
    }
}
