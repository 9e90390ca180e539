/*
 * Binds the base class's load, retry and show cycle to the service's interstitial calls. A closed
 * ad completes with true; a failed display completes with false in the base class and sends no
 * revenue message.
 */
using Bubblet.Engine;
using Bubblet.Platform;

namespace Vantorix.Advertising;

/// <summary>The interstitial on the ad service. Its revenue is reported when the viewer closes it.</summary>
public sealed class ApplovinInterstitialEntity : ApplovinAdsEntityBase
{
    public ApplovinInterstitialEntity(Behaviour root, IAdNetwork network)
        : base(root, network)
    {
    }

    /// <summary>
    /// Show sets the state to None, so another Show is refused until a new load succeeds, whatever
    /// the service reports.
    /// </summary>
    public override bool IsReady => m_Network.IsInterstitialReady(GetID()) && m_LoadState == AdvertisementLoadState.Ready;

    public override AdvertisingType TypeName => AdvertisingType.interstitial;

    public override string GetID() => AppSettings.Current.InterstitialAdUnitId;

    public override void Dispose()
    {
        // A retry left pending would start another load after disposal.
        StopRetry();
        StopListening(m_Network.Interstitial);
    }

    protected override void ShowAdvertisementByPlatform() => m_Network.ShowInterstitial(GetID());

    protected override void LoadAdvertisementByPlatform() => m_Network.LoadInterstitial(GetID());

    protected override void IntializeEventsByPlatform()
    {
        ListenTo(m_Network.Interstitial);
    }

    protected override void OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        // The next load is requested before listeners hear that this show ended.
        base.OnAdHiddenEvent(adUnitId, adInfo);
        AdsCompleteEvent.Invoke(true);
        AdsRevenuePaidEvent.Invoke(new OnAdRevenuePaidEvent.Message(adInfo));
    }
}
