using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The ad-mediation service as the game's ad layer speaks to it: start-up, one set of calls
/// and callbacks per ad kind, and the mediation debugger. Callbacks arrive on the main thread,
/// during a frame, never inside the call that caused them.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised once the service has started, after <see cref="InitializeSdk"/>.</summary>
    GameEvent OnSdkInitialized { get; }

    bool IsInitialized { get; }

    void SetVerboseLogging(bool enabled);

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void ShowMediationDebugger();

    // Interstitials.
    bool IsInterstitialReady(string adUnitId);

    void LoadInterstitial(string adUnitId);

    void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null);

    AdCallbacks Interstitial { get; }

    // Rewarded ads.
    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null);

    RewardedAdCallbacks Rewarded { get; }

    // Banners.
    void CreateBanner(string adUnitId, BannerPosition position);

    void SetBannerExtraParameter(string adUnitId, string key, string value);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    BannerCallbacks Banner { get; }
}

/// <summary>The callbacks of a full-screen ad kind; each carries the ad-unit id first.</summary>
public class AdCallbacks
{
    public GameEvent<string, AdInfo> OnAdLoadedEvent { get; } = new();

    public GameEvent<string, AdErrorInfo> OnAdLoadFailedEvent { get; } = new();

    public GameEvent<string, AdInfo> OnAdDisplayedEvent { get; } = new();

    public GameEvent<string, AdInfo> OnAdClickedEvent { get; } = new();

    public GameEvent<string, AdInfo> OnAdHiddenEvent { get; } = new();

    public GameEvent<string, AdErrorInfo, AdInfo> OnAdDisplayFailedEvent { get; } = new();

    public GameEvent<string, AdInfo> OnAdRevenuePaidEvent { get; } = new();
}

/// <summary>The rewarded kind adds the reward, sent before the ad is hidden when it was watched to the end.</summary>
public sealed class RewardedAdCallbacks : AdCallbacks
{
    public GameEvent<string, AdReward, AdInfo> OnAdReceivedRewardEvent { get; } = new();
}

public sealed class BannerCallbacks
{
    public GameEvent<string, AdInfo> OnAdLoadedEvent { get; } = new();

    public GameEvent<string, AdErrorInfo> OnAdLoadFailedEvent { get; } = new();

    public GameEvent<string, AdInfo> OnAdRevenuePaidEvent { get; } = new();
}
