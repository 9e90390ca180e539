/*
 * Ties the shared ad-entity logic to the ad service's rewarded unit. Each show clears the reward
 * flag, the reward callback sets it, and the hidden callback passes it on as the show's result,
 * followed by a revenue message if it is true. That flag alone links the callbacks, so a reward
 * counts only if it arrives before the hidden event.
 */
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
        StopListening(m_Network.Rewarded);
        if (m_OnReceivedReward != null)
        {
            m_Network.Rewarded.OnAdReceivedRewardEvent.RemoveListener(m_OnReceivedReward);
        }
    }

    protected override void ShowAdvertisementByPlatform()
    {
        // Cleared before the call, so a reward from an earlier show cannot make this one succeed.
        m_CompleteResult = false;
        m_Network.ShowRewardedAd(GetID());
    }

    protected override void LoadAdvertisementByPlatform() => m_Network.LoadRewardedAd(GetID());

    protected override void IntializeEventsByPlatform()
    {
        ListenTo(m_Network.Rewarded);
        // The delegate is kept in a field so that Dispose can remove the very instance added here.
        m_Network.Rewarded.OnAdReceivedRewardEvent.AddListener(m_OnReceivedReward ??= OnAdReceivedRewardEvent);
    }

    protected override void OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        base.OnAdHiddenEvent(adUnitId, adInfo);
        // Copied first: a listener that starts another show clears the field, but this show's
        // revenue still follows its own result.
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
