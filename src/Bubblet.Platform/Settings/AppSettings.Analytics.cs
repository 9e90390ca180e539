using System.Globalization;
using System.Text.RegularExpressions;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The analytics service's account token, one event token per event kind and one per level
/// milestone, and the region the consent stand-in assumes. Tokens are never logged.
/// </summary>
public sealed partial record AppSettings
{
    public const int APP_TOKEN_LENGTH = 12;
    public const int EVENT_TOKEN_LENGTH = 6;
    public const string CONSENT_REGION_VARIABLE = "BUBBLET_CONSENT_REGION";

    private static readonly IReadOnlyDictionary<int, string> s_DefaultMilestoneTokens = new Dictionary<int, string>
    {
        [10] = "ms0010",
        [20] = "ms0020",
        [30] = "ms0030",
        [50] = "ms0050",
        [70] = "ms0070",
        [100] = "ms0100",
        [150] = "ms0150",
        [200] = "ms0200",
        [250] = "ms0250",
    };

    /// <summary>The analytics service's account token: 12 lower-case letters or digits. A placeholder of that shape.</summary>
    public string AnalyticsAppToken { get; init; } = "bbltapptoken";

    /// <summary>Event tokens: 6 lower-case letters or digits each, one per event kind.</summary>
    public string LevelEventToken { get; init; } = "lvl000";

    public string AdvertisementEventToken { get; init; } = "adv000";

    public string WatchedInterstitialEventToken { get; init; } = "wint00";

    public string SoftCurrencyEventToken { get; init; } = "soft00";

    public string TutorialEventToken { get; init; } = "tut000";

    public string QuestEventToken { get; init; } = "qst000";

    /// <summary>The token of each level milestone, by level number; only the milestone levels have one.</summary>
    public IReadOnlyDictionary<int, string> MilestoneEventTokens { get; init; } = s_DefaultMilestoneTokens;

    /// <summary>Where the consent stand-in takes the player to be; the form shows only where the law asks for it.</summary>
    public ConsentRegion ConsentRegion { get; init; } = ConsentRegion.Other;

    [GeneratedRegex("^[a-z0-9]{12}$")]
    private static partial Regex AppTokenShape();

    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex EventTokenShape();

    public static bool IsValidAppToken(string? token) => token != null && AppTokenShape().IsMatch(token);

    public static bool IsValidEventToken(string? token) => token != null && EventTokenShape().IsMatch(token);

    private AppSettings WithAnalyticsTokens(AnalyticsTokensFile file)
    {
        var settings = this;
        if (file.AnalyticsAppToken != null)
        {
            settings = IsValidAppToken(file.AnalyticsAppToken) ? settings with { AnalyticsAppToken = file.AnalyticsAppToken } : Refused(settings, nameof(AnalyticsAppToken));
        }

        settings = WithEventToken(settings, file.LevelEventToken, nameof(LevelEventToken), static (s, v) => s with { LevelEventToken = v });
        settings = WithEventToken(settings, file.AdvertisementEventToken, nameof(AdvertisementEventToken), static (s, v) => s with { AdvertisementEventToken = v });
        settings = WithEventToken(settings, file.WatchedInterstitialEventToken, nameof(WatchedInterstitialEventToken), static (s, v) => s with { WatchedInterstitialEventToken = v });
        settings = WithEventToken(settings, file.SoftCurrencyEventToken, nameof(SoftCurrencyEventToken), static (s, v) => s with { SoftCurrencyEventToken = v });
        settings = WithEventToken(settings, file.TutorialEventToken, nameof(TutorialEventToken), static (s, v) => s with { TutorialEventToken = v });
        settings = WithEventToken(settings, file.QuestEventToken, nameof(QuestEventToken), static (s, v) => s with { QuestEventToken = v });
        return file.MilestoneEventTokens == null ? settings : settings.WithMilestoneTokens(file.MilestoneEventTokens);
    }

    private static AppSettings WithEventToken(AppSettings settings, string? value, string name, Func<AppSettings, string, AppSettings> set) =>
        value == null ? settings : IsValidEventToken(value) ? set(settings, value) : Refused(settings, name);

    // Each entry stands alone: a bad one keeps that milestone's earlier token and names only its level.
    private AppSettings WithMilestoneTokens(Dictionary<string, string?> entries)
    {
        var tokens = new Dictionary<int, string>(MilestoneEventTokens);
        foreach (var (key, value) in entries)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || !s_DefaultMilestoneTokens.ContainsKey(level))
            {
                Debug.LogWarning($"### AppSettings: refused a {nameof(MilestoneEventTokens)} entry from the settings file: its key is not one of the milestone levels");
            }
            else if (!IsValidEventToken(value))
            {
                Debug.LogWarning($"### AppSettings: refused {nameof(MilestoneEventTokens)} for level {level} from the settings file: it does not have the expected shape; the previous value stays");
            }
            else
            {
                tokens[level] = value!;
            }
        }

        return this with { MilestoneEventTokens = tokens };
    }

    private AppSettings WithConsentRegion(string? name, string source)
    {
        if (string.IsNullOrEmpty(name))
        {
            return this;
        }

        if (!ConsentRegions.TryParse(name, out var region))
        {
            Debug.LogWarning($"### AppSettings: refused {nameof(ConsentRegion)} from {source}: it must be one of {string.Join(", ", Enum.GetNames<ConsentRegion>())}; the previous value stays");
            return this;
        }

        return this with { ConsentRegion = region };
    }

    /// <summary>The analytics part of the file's shape: every field may be left out.</summary>
    private class AnalyticsTokensFile
    {
        public string? AnalyticsAppToken { get; set; }

        public string? LevelEventToken { get; set; }

        public string? AdvertisementEventToken { get; set; }

        public string? WatchedInterstitialEventToken { get; set; }

        public string? SoftCurrencyEventToken { get; set; }

        public string? TutorialEventToken { get; set; }

        public string? QuestEventToken { get; set; }

        public Dictionary<string, string?>? MilestoneEventTokens { get; set; }

        public string? ConsentRegion { get; set; }
    }
}
