using Bubblet.Engine;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet;

/// <summary>
/// The ad layer's way into analytics: revenue goes to the attribution service first, then to
/// the crash-and-analytics service; interstitials of the pacing become advertisement events.
/// </summary>
public sealed class AdAnalyticsBridge : Behaviour, IAdAnalytics
{
    public void TrackAdRevenue(AdInfo adInfo) => AdjustManager.Instance.TrackAdRevenueAdjMeth(adInfo);

    public void RevenuePaid(AdInfo adInfo) => FirebaseInitialization.Instance.OnRevenuePaid(adInfo);

    public void SendInterstitialEvent(AdsInterType adsType, AdvertisingStatus status) =>
        AdjustManager.Instance.SendAdjustTypedInterstitialEvent(adsType, status);
}
