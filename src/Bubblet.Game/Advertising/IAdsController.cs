namespace Vantorix.Advertising;

/// <summary>What every screen asks of the ad layer.</summary>
public interface IAdsController
{
    void HideBanner();

    float GetBannerHeight();

    /// <summary>The executor of a full-screen kind; nothing for any other kind.</summary>
    IAdsExecutor? GetAds(AdvertisingType type);

    /// <summary>Opens the ad service's mediation debugger.</summary>
    void ShowDebugger();
}
