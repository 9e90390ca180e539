using Bubblet.Engine;
using Vantorix.Advertising;

namespace Bubblet.Testing;

/// <summary>
/// Development builds: F2 asks for an interstitial and F3 for a rewarded ad, through the same
/// layer the windows use, so ads can be looked at and tried before any screen asks for them.
/// </summary>
public sealed class AdDebugKeys : Behaviour
{
    public const KeyCode INTERSTITIAL_KEY = KeyCode.F2;
    public const KeyCode REWARDED_KEY = KeyCode.F3;

    private Action? m_OnRewardStart;
    private Action? m_OnRewardSuccess;
    private Action? m_OnRewardFailed;

    protected override void Awake()
    {
        m_OnRewardStart = static () => Debug.Log("### AdDebugKeys: rewarded ad on screen");
        m_OnRewardSuccess = static () => Debug.Log("### AdDebugKeys: reward earned");
        m_OnRewardFailed = static () => Debug.Log("### AdDebugKeys: no reward");
    }

    protected override void Update()
    {
        // Not over a paused level: the ad layer's waits run on the game's clock, which stands still.
        if (!Application.isDebugBuild || Time.timeScale == 0f)
        {
            return;
        }

        if (Input.GetKeyDown(INTERSTITIAL_KEY))
        {
            // The one interstitial type no screen asks for, so the logs tell a debug show apart.
            LevelAdsController.Instance.ShowInterPressForced(AdsInterType.fromBubbletLevel);
        }
        else if (Input.GetKeyDown(REWARDED_KEY))
        {
            AdsUniversalController.Instance.GetAds(AdvertisingType.rewarded)?.Execute(m_OnRewardStart, m_OnRewardSuccess, m_OnRewardFailed);
        }
    }
}
