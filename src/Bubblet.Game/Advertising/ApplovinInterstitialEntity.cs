using Bubblet.Engine;
using Bubblet.Platform;

namespace Vantorix.Advertising;

/// <summary>The interstitial on the ad service. Its revenue is reported when the viewer closes it.</summary>
public sealed class ApplovinInterstitialEntity : ApplovinAdsEntityBase
{
    private Action<string, AdInfo>? m_OnLoaded;
    private Action<string, AdErrorInfo>? m_OnLoadFailed;
    private Action<string, AdInfo>? m_OnDisplayed;
    private Action<string, AdInfo>? m_OnClicked;
    private Action<string, AdInfo>? m_OnHidden;
    private Action<string, AdErrorInfo, AdInfo>? m_OnDisplayFailed;

    public ApplovinInterstitialEntity(Behaviour root, IAdNetwork network)
        : base(root, network)
    {
    }

    public override bool IsReady => m_Network.IsInterstitialReady(GetID()) && m_LoadState == AdvertisementLoadState.Ready;

    public override AdvertisingType TypeName => AdvertisingType.interstitial;

    public override string GetID() => AppSettings.Current.InterstitialAdUnitId;

    public override void Dispose()
    {
        StopRetry();
        var callbacks = m_Network.Interstitial;
        if (m_OnLoaded != null)
        {
            callbacks.OnAdLoadedEvent.RemoveListener(m_OnLoaded);
        }

        if (m_OnLoadFailed != null)
        {
            callbacks.OnAdLoadFailedEvent.RemoveListener(m_OnLoadFailed);
        }

        if (m_OnDisplayed != null)
        {
            callbacks.OnAdDisplayedEvent.RemoveListener(m_OnDisplayed);
        }

        if (m_OnClicked != null)
        {
            callbacks.OnAdClickedEvent.RemoveListener(m_OnClicked);
        }

        if (m_OnHidden != null)
        {
            callbacks.OnAdHiddenEvent.RemoveListener(m_OnHidden);
        }

        if (m_OnDisplayFailed != null)
        {
            callbacks.OnAdDisplayFailedEvent.RemoveListener(m_OnDisplayFailed);
        }
    }

    protected override void ShowAdvertisementByPlatform() => m_Network.ShowInterstitial(GetID());

    protected override void LoadAdvertisementByPlatform() => m_Network.LoadInterstitial(GetID());

    protected override void IntializeEventsByPlatform()
    {
        var callbacks = m_Network.Interstitial;
        callbacks.OnAdLoadedEvent.AddListener(m_OnLoaded = OnAdLoadedEvent);
        callbacks.OnAdLoadFailedEvent.AddListener(m_OnLoadFailed = OnAdLoadFailedEvent);
        callbacks.OnAdDisplayedEvent.AddListener(m_OnDisplayed = OnAdDisplayedEvent);
        callbacks.OnAdClickedEvent.AddListener(m_OnClicked = OnAdClickedEvent);
        callbacks.OnAdHiddenEvent.AddListener(m_OnHidden = OnAdHiddenEvent);
        callbacks.OnAdDisplayFailedEvent.AddListener(m_OnDisplayFailed = OnAdDisplayFailedEvent);
    }

    protected override void OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        base.OnAdHiddenEvent(adUnitId, adInfo);
        AdsCompleteEvent.Invoke(true);
        AdsRevenuePaidEvent.Invoke(new OnAdRevenuePaidEvent.Message(adInfo));
    }
}
