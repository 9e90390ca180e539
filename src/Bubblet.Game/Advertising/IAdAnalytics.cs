using Bubblet.Engine;
using Bubblet.Platform;

namespace Vantorix.Advertising;

/// <summary>
/// What the ad layer reports to analytics: every revenue record (to attribution first, then to
/// crash-and-analytics) and the stages of the interstitials the pacing starts. The analytics
/// side implements it on a component in the loaded scenes; without one nothing is sent.
/// </summary>
public interface IAdAnalytics
{
    /// <summary>The attribution service's ad-revenue record.</summary>
    void TrackAdRevenue(AdInfo adInfo);

    /// <summary>The crash-and-analytics service's ad-revenue event, sent after the attribution record.</summary>
    void RevenuePaid(AdInfo adInfo);

    /// <summary>The advertisement event of an interstitial, named by where it was asked for.</summary>
    void SendInterstitialEvent(AdsInterType adsType, AdvertisingStatus status);
}

/// <summary>Finds the analytics side at the moment of a report, so one that starts later is still heard.</summary>
public static class AdAnalytics
{
    public static IAdAnalytics Current => Objects.FindObjectOfType<IAdAnalytics>() ?? NoAdAnalytics.Instance;
}

/// <summary>Stands in while no analytics side is loaded: reports go nowhere.</summary>
public sealed class NoAdAnalytics : IAdAnalytics
{
    public static readonly NoAdAnalytics Instance = new();

    private NoAdAnalytics()
    {
    }

    public void TrackAdRevenue(AdInfo adInfo)
    {
    }

    public void RevenuePaid(AdInfo adInfo)
    {
    }

    public void SendInterstitialEvent(AdsInterType adsType, AdvertisingStatus status)
    {
    }
}
