using System.Text.RegularExpressions;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The ad service's account key, a secret, and the three ad-unit ids, which are not (the ad
/// revenue records name them); neither is ever logged whole.
/// </summary>
public sealed partial record AppSettings
{
    public const int AD_SDK_KEY_LENGTH = 86;

    /// <summary>The ad service's account key: 86 letters, digits, "-" or "_". A placeholder of that shape.</summary>
    public string AdSdkKey { get; init; } = "bbLtPlcHldr-AdSdkKey_00000000000000000000000000000000000000000000000000000000000000000";

    /// <summary>16 lower-case hexadecimal digits each.</summary>
    public string InterstitialAdUnitId { get; init; } = "0a1b2c3d4e5f6071";

    public string RewardedAdUnitId { get; init; } = "1b2c3d4e5f607182";

    public string BannerAdUnitId { get; init; } = "2c3d4e5f60718293";

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyShape();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitShape();

    public static bool IsValidAdSdkKey(string? key) => key != null && SdkKeyShape().IsMatch(key);

    public static bool IsValidAdUnitId(string? id) => id != null && AdUnitShape().IsMatch(id);

    private AppSettings WithAdIds(string? sdkKey, string? interstitial, string? rewarded, string? banner)
    {
        var settings = this;
        if (sdkKey != null)
        {
            settings = IsValidAdSdkKey(sdkKey) ? settings with { AdSdkKey = sdkKey } : Refused(settings, nameof(AdSdkKey));
        }

        settings = WithAdUnit(settings, interstitial, nameof(InterstitialAdUnitId), static (s, v) => s with { InterstitialAdUnitId = v });
        settings = WithAdUnit(settings, rewarded, nameof(RewardedAdUnitId), static (s, v) => s with { RewardedAdUnitId = v });
        return WithAdUnit(settings, banner, nameof(BannerAdUnitId), static (s, v) => s with { BannerAdUnitId = v });
    }

    private static AppSettings WithAdUnit(AppSettings settings, string? value, string name, Func<AppSettings, string, AppSettings> set) =>
        value == null ? settings : IsValidAdUnitId(value) ? set(settings, value) : Refused(settings, name);

    // The value itself stays out of the log: a key is an account secret, and a refused id may be one pasted in the wrong place.
    private static AppSettings Refused(AppSettings settings, string name)
    {
        Debug.LogWarning($"### AppSettings: refused {name} from the settings file: it does not have the expected shape; the previous value stays");
        return settings;
    }
}
