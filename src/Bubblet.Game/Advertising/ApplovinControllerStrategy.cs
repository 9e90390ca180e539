using System.Collections;
using Bubblet;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Vantorix.Advertising;

/// <summary>
/// Starts the ad service and builds everything the ad layer runs on: one entity and executor
/// per full-screen kind and the banner, which goes up <see cref="BANNER_DELAY"/> seconds after
/// the service reports that it has started and then stays. Every revenue report goes to
/// attribution first, then to crash-and-analytics.
/// </summary>
public sealed class ApplovinControllerStrategy : IAdsController, IDisposable
{
    public const float BANNER_DELAY = 5f;

    private readonly Behaviour m_Root;
    private readonly IAdNetwork m_Network;
    private readonly Action m_OnSdkInitialized;
    private readonly Action<OnAdRevenuePaidEvent.Message> m_OnRevenuePaid;
    private readonly ApplovinInterstitialEntity m_InterEntity;
    private readonly InterstitialExecutor m_InterExecutor;
    private readonly ApplovinRewardedEntity m_RwEntity;
    private readonly RewardedExecutor m_RwExecutor;
    private readonly IAdsBannerEntity m_BannerEntity;
    private bool m_IsBannerStarted;
    private bool m_IsDisposed;

    public ApplovinControllerStrategy(Behaviour root)
        : this(root, PlatformServices.AdNetwork)
    {
    }

    internal ApplovinControllerStrategy(Behaviour root, IAdNetwork network)
    {
        m_Root = root;
        m_Network = network;
        m_OnSdkInitialized = OnSdkInitialized;
        m_OnRevenuePaid = OnRevenuePaid;

        m_Network.OnSdkInitialized.AddListener(m_OnSdkInitialized);
        m_Network.SetVerboseLogging(true);
        m_Network.SetSdkKey(SDK_KEY);
        m_Network.InitializeSdk();
        Debug.Log("### ApplovinControllerStrategy: SDK initialization started");

        m_InterEntity = new ApplovinInterstitialEntity(root, m_Network);
        m_InterEntity.AdsRevenuePaidEvent.AddListener(m_OnRevenuePaid);
        m_InterExecutor = new InterstitialExecutor(m_InterEntity, root);

        m_RwEntity = new ApplovinRewardedEntity(root, m_Network);
        m_RwEntity.AdsRevenuePaidEvent.AddListener(m_OnRevenuePaid);
        m_RwExecutor = new RewardedExecutor(m_RwEntity, root, new InternetConnectionChecker(root));

        var banner = new ApplovinBannerEntity(root, m_Network);
        banner.AdsRevenuePaidEvent.AddListener(m_OnRevenuePaid);
        m_BannerEntity = banner;

        // A service already started by an earlier scene's ad layer may not report its start again.
        if (m_Network.IsInitialized)
        {
            OnSdkInitialized();
        }
    }

    /// <summary>The ad service's account key; a setting of the build, never logged.</summary>
    public static string SDK_KEY => AppSettings.Current.AdSdkKey;

    public ApplovinInterstitialEntity InterstitialEntity => m_InterEntity;

    public ApplovinRewardedEntity RewardedEntity => m_RwEntity;

    public IAdsBannerEntity BannerEntity => m_BannerEntity;

    public IAdsExecutor? GetAds(AdvertisingType type)
    {
        switch (type)
        {
            case AdvertisingType.rewarded:
                return m_RwExecutor;
            case AdvertisingType.interstitial:
                return m_InterExecutor;
            default:
                Debug.LogError(string.Format("### ApplovinControllerStrategy: No executor for ads type {0}", type));
                return null;
        }
    }

    public float GetBannerHeight() => m_BannerEntity.GetBannerHeight();

    public void HideBanner() => m_BannerEntity.HideBanner();

    public void ShowDebugger() => m_Network.ShowMediationDebugger();

    /// <summary>Attribution first, then crash-and-analytics.</summary>
    public void OnRevenuePaid(OnAdRevenuePaidEvent.Message message)
    {
        var analytics = AdAnalytics.Current;
        analytics.TrackAdRevenue(message.ApplovinMetaData);
        analytics.RevenuePaid(message.ApplovinMetaData);
    }

    /// <summary>
    /// Stops listening to the service's start. The entities drop their service handlers too, and
    /// a show still held lets go, so the next scene's ad layer starts clean.
    /// </summary>
    public void Dispose()
    {
        if (m_IsDisposed)
        {
            return;
        }

        m_IsDisposed = true;
        m_Network.OnSdkInitialized.RemoveListener(m_OnSdkInitialized);
        m_InterExecutor.Abandon();
        m_RwExecutor.Abandon();
        m_InterEntity.Dispose();
        m_RwEntity.Dispose();
        (m_BannerEntity as IDisposable)?.Dispose();
    }

    private void OnSdkInitialized()
    {
        // A service that reports its start again (a second start in the same run) must not stack banners.
        if (m_IsBannerStarted || m_IsDisposed)
        {
            return;
        }

        m_IsBannerStarted = true;
        m_BannerEntity.Initialize();
        Debug.Log("### ApplovinControllerStrategy: SDK initialized");
        m_Root.StartCoroutine(ShowBannerDelayed());
    }

    private IEnumerator ShowBannerDelayed()
    {
        yield return new WaitForSeconds(BANNER_DELAY);
        m_BannerEntity.ShowBanner();
    }
}
