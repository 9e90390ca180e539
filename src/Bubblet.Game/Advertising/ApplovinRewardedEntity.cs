using Bubblet.Engine;
using Bubblet.Platform;

namespace Vantorix.Advertising;

/// <summary>
/// The rewarded ad on the ad service. A show succeeds only when the viewer earned the reward
/// before closing it; only then is its revenue reported.
/// </summary>
public sealed class ApplovinRewardedEntity : ApplovinAdsEntityBase
{
    /// <summary>The viewer earned the reward during the current show.</summary>
    private bool m_CompleteResult;

    private Action<string, AdInfo>? m_OnLoaded;
    private Action<string, AdErrorInfo>? m_OnLoadFailed;
    private Action<string, AdInfo>? m_OnDisplayed;
    private Action<string, AdInfo>? m_OnClicked;
    private Action<string, AdInfo>? m_OnHidden;
    private Action<string, AdErrorInfo, AdInfo>? m_OnDisplayFailed;
    private Action<string, AdReward, AdInfo>? m_OnReceivedReward;

    public ApplovinRewardedEntity(Behaviour root, IAdNetwork network)
        : base(root, network)
    {
    }

    public override bool IsReady => m_Network.IsRewardedAdReady(GetID()) && m_LoadState == AdvertisementLoadState.Ready;

    public override AdvertisingType TypeName => AdvertisingType.rewarded;

    public override string GetID() => AppSettings.Current.RewardedAdUnitId;

    public override void Dispose()
    {
        StopRetry();
        var callbacks = m_Network.Rewarded;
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

        if (m_OnReceivedReward != null)
        {
            callbacks.OnAdReceivedRewardEvent.RemoveListener(m_OnReceivedReward);
        }
    }

    protected override void ShowAdvertisementByPlatform()
    {
        m_CompleteResult = false;
        m_Network.ShowRewardedAd(GetID());
    }

    protected override void LoadAdvertisementByPlatform() => m_Network.LoadRewardedAd(GetID());

    protected override void IntializeEventsByPlatform()
    {
        var callbacks = m_Network.Rewarded;
        callbacks.OnAdLoadedEvent.AddListener(m_OnLoaded = OnAdLoadedEvent);
        callbacks.OnAdLoadFailedEvent.AddListener(m_OnLoadFailed = OnAdLoadFailedEvent);
        callbacks.OnAdDisplayedEvent.AddListener(m_OnDisplayed = OnAdDisplayedEvent);
        callbacks.OnAdClickedEvent.AddListener(m_OnClicked = OnAdClickedEvent);
        callbacks.OnAdHiddenEvent.AddListener(m_OnHidden = OnAdHiddenEvent);
        callbacks.OnAdDisplayFailedEvent.AddListener(m_OnDisplayFailed = OnAdDisplayFailedEvent);
        callbacks.OnAdReceivedRewardEvent.AddListener(m_OnReceivedReward = OnAdReceivedRewardEvent);
    }

    protected override void OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        base.OnAdHiddenEvent(adUnitId, adInfo);
        var result = m_CompleteResult;
        AdsCompleteEvent.Invoke(result);
        if (result)
        {
            AdsRevenuePaidEvent.Invoke(new OnAdRevenuePaidEvent.Message(adInfo));
        }
    }

    private void OnAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        m_CompleteResult = true;
        Debug.Log(string.Format("### Advertisement: {0} OnReward {1}, id: {2}, Revenue: {3}", TypeName, reward, MaskId(adUnitId), adInfo.Revenue));
    }
}
