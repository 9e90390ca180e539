namespace Bubblet.Platform;

/// <summary>The three kinds of ad the network serves; the platform's own names, apart from the game's ad types.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}

/// <summary>The ad-format names the network writes into <see cref="AdInfo.AdFormat"/>.</summary>
public static class AdFormats
{
    public const string INTERSTITIAL = "INTER";
    public const string REWARDED = "REWARDED";
    public const string BANNER = "BANNER";

    public static string Of(AdKind kind) => kind switch
    {
        AdKind.Interstitial => INTERSTITIAL,
        AdKind.Rewarded => REWARDED,
        _ => BANNER,
    };
}
