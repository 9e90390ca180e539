using System.Numerics;
using Bubblet;
using Bubblet.Engine;
using Bubblet.UI;

namespace Vantorix.Advertising;

/// <summary>
/// The ad layer every screen asks: hands out the executors of the two full-screen kinds and
/// forwards banner and debugger calls to the ad-service strategy, which it creates at once so
/// the ad service starts with the scene. Also owns the blocker shown under running ads.
/// </summary>
public sealed class AdsUniversalController : SingletonBehaviour<AdsUniversalController>, IAdsController, IInterstitialAvailability
{
    // One blocker for the whole run, kept across scene loads.
    private static StubBack? m_StubBack;

    private IAdsController? m_CurrentStrategy;

    /// <summary>The blocker overlay, made from its template on first use.</summary>
    public static StubBack StubBack
    {
        get
        {
            if (!Component.Exists(m_StubBack))
            {
                var go = Objects.Instantiate(new InterstitialBackTemplate(), Vector3.Zero, Quaternion.Identity);
                Objects.DontDestroyOnLoad(go);
                m_StubBack = go.GetComponent<StubBack>();
            }

            return m_StubBack!;
        }
    }

    /// <summary>A full-screen ad is up: its blocker owns every touch and key until it ends. Asking never builds the blocker.</summary>
    public static bool IsAdOnScreen => Component.Exists(m_StubBack) && m_StubBack!.IsShown;

    /// <summary>The strategy that owns the entities and executors.</summary>
    internal IAdsController CurrentStrategy => Strategy;

    // The strategy is made in Awake; a caller that wakes earlier in the same build still gets it.
    private IAdsController Strategy => m_CurrentStrategy ??= new ApplovinControllerStrategy(this);

    /// <summary>
    /// Interstitials are off on the first level (progress 0) and while the debug switch keeps
    /// ads away; rewarded ads do not ask.
    /// </summary>
    public static bool CanShowInterestial()
    {
        var disabled = SettingsHolder.Instance.DisableAdvertising;
        var progress = ProgressManager.Instance.Progress;
        Debug.Log(string.Format("### AdsUniversalController: CanShowInterestial DisableAdvertising {0}, Progress {1}", disabled, progress));
        return !disabled && progress != 0;
    }

    bool IInterstitialAvailability.CanShowInterestial() => CanShowInterestial();

    public IAdsExecutor? GetAds(AdvertisingType type) => Strategy.GetAds(type);

    public float GetBannerHeight() => Strategy.GetBannerHeight();

    public void HideBanner() => Strategy.HideBanner();

    public void ShowDebugger() => Strategy.ShowDebugger();

    /// <summary>Hides the blocker if it was ever made; hiding must not build it.</summary>
    internal static void HideStubBack()
    {
        if (Component.Exists(m_StubBack))
        {
            m_StubBack!.Hide();
        }
    }

    /// <summary>Forgets the blocker of an earlier run (a new world makes its own).</summary>
    internal static void ResetStatics() => m_StubBack = null;

    protected override void Awake() => _ = Strategy;

    protected override void OnDestroy()
    {
        (m_CurrentStrategy as IDisposable)?.Dispose();
    }
}
