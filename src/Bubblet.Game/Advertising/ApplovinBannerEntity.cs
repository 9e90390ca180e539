/*
 * Creates the banner on the ad service and passes its revenue reports to the ad layer. Initialize
 * styles the banner and starts listening, so it must run before ShowBanner; the controller
 * strategy calls it once the service has started and shows the banner after a delay. Each revenue
 * callback is wrapped in a message for the AdsRevenuePaidEvent listeners. Dispose ends only that
 * listening and does not hide the banner.
 */
using Bubblet.Engine;
using Bubblet.Platform;

namespace Vantorix.Advertising;

/// <summary>
/// The adaptive banner strip at the bottom centre. Unlike the full-screen kinds it reports its
/// revenue through the service's own revenue callback.
/// </summary>
public sealed class ApplovinBannerEntity : IApplovinAdsEntity, IDisposable, IAdsBannerEntity, IRevenuePaid
{
    public const float BANNER_HEIGHT = 200f;

    private readonly Behaviour m_Root;
    private readonly IAdNetwork m_Network;
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that Initialize added.
    /// </summary>
    private readonly Action<string, AdInfo> m_OnRevenuePaid;
    /// <summary>
    /// Follows the last ShowBanner or HideBanner call made here, not a report from the service.
    /// </summary>
    private bool m_IsDisplayed;
    private bool m_IsListening;

    public ApplovinBannerEntity(Behaviour root, IAdNetwork network)
    {
        m_Root = root;
        m_Network = network;
        m_OnRevenuePaid = OnAdRevenuePaidEvent;
        AdsRevenuePaidEvent = new OnAdRevenuePaidEvent();
    }

    public OnAdRevenuePaidEvent AdsRevenuePaidEvent { get; }

    public AdvertisingType TypeName => AdvertisingType.banner;

    public bool IsDisplayed => m_IsDisplayed;

    /// <summary>The component the strategy runs its routines on, shared by every entity.</summary>
    public Behaviour Root => m_Root;

    public string GetID() => AppSettings.Current.BannerAdUnitId;

    public void Initialize()
    {
        Debug.Log("### Advertisement: banner Initialize");
        var id = GetID();
        m_Network.CreateBanner(id, BannerPosition.BottomCenter);
        m_Network.SetBannerExtraParameter(id, "adaptive_banner", "true");
        m_Network.SetBannerBackgroundColor(id, Color.white);
        m_Network.Banner.OnAdRevenuePaidEvent.AddListener(m_OnRevenuePaid);
        m_IsListening = true;
    }

    public void ShowBanner()
    {
        Debug.Log("### Advertisement: banner ShowBanner");
        m_Network.ShowBanner(GetID());
        m_IsDisplayed = true;
    }

    public void HideBanner()
    {
        Debug.Log("### Advertisement: banner HideBanner");
        m_Network.HideBanner(GetID());
        m_IsDisplayed = false;
    }

    /// <summary>
    /// The same 200 whether the banner is up, hidden or not yet created.
    /// </summary>
    public float GetBannerHeight() => BANNER_HEIGHT;

    public void Dispose()
    {
        // Before Initialize, or on a second call, there is no listener to remove.
        if (m_IsListening)
        {
            m_Network.Banner.OnAdRevenuePaidEvent.RemoveListener(m_OnRevenuePaid);
            m_IsListening = false;
        }
    }

    private void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log($"### Advertisement: banner OnAdRevenuePaid {adInfo.NetworkName}, Revenue: {adInfo.Revenue}");
        AdsRevenuePaidEvent.Invoke(new OnAdRevenuePaidEvent.Message(adInfo));
    }
}
