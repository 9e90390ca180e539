namespace Bubblet.Platform;

/// <summary>What the ad network says about one ad: who served it, where, and what it earned (in USD).</summary>
/// <param name="AdUnitIdentifier">The ad-unit id the ad was loaded for.</param>
/// <param name="AdFormat">"INTER", "REWARDED" or "BANNER".</param>
/// <param name="NetworkName">The network that filled the ad; empty when unknown.</param>
/// <param name="NetworkPlacement">The network's own placement name.</param>
/// <param name="Placement">The game's placement; null when the show named none.</param>
/// <param name="Revenue">What the impression earned, in USD; -1 when the network does not say.</param>
/// <param name="CreativeIdentifier">The creative shown.</param>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string? Placement,
    double Revenue,
    string CreativeIdentifier);

/// <summary>Why a load or a show failed.</summary>
public sealed record AdErrorInfo(int Code, string Message);

/// <summary>The reward of a rewarded ad.</summary>
public sealed record AdReward(string Label, int Amount)
{
    public override string ToString() => $"Reward: {Amount} {Label}";
}

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter = 0,
    TopCenter = 1,
}
