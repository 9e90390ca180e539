/*
 * Gives derived tests one local ad network, created lazily by Network or installed by Use, with a
 * callback log attached at the same moment. Start, Load and Show drive that network, and
 * StartShowing chains them into the full path from the SDK key to a displayed ad. Waits are the
 * network's own configured delay plus a tenth of a second, so a test with slower options needs no
 * other change. The last two helpers look up scene objects by name.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Ads.Network;

/// <summary>A local ad network in a headless world, with every callback recorded and the build's ad-unit ids at hand.</summary>
public abstract class LocalAdNetworkTest : GameTest
{
    /// <summary>Starts and loads on the next frame, so show scenarios get to the point.</summary>
    protected static readonly LocalAdNetworkOptions FAST = new LocalAdNetworkOptions { InitializeDelay = 0f }.WithLoads(new AdLoadSettings(0f, 0f));

    private LocalAdNetwork? m_Network;
    private AdCallbackLog? m_Callbacks;

    /// <summary>
    /// The first read installs a network with default options, so a test that wants others calls
    /// Use before this or any helper built on it.
    /// </summary>
    protected LocalAdNetwork Network => m_Network ??= Use(new LocalAdNetwork());

    /// <summary>
    /// Reading the log does not create a network, so this throws until Use has run, directly or
    /// through Network.
    /// </summary>
    protected AdCallbackLog Callbacks => m_Callbacks ?? throw new InvalidOperationException("No network yet.");

    protected static string InterId => AppSettings.Current.InterstitialAdUnitId;

    protected static string RewardedId => AppSettings.Current.RewardedAdUnitId;

    protected static string BannerId => AppSettings.Current.BannerAdUnitId;

    protected static string IdOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => InterId,
        AdKind.Rewarded => RewardedId,
        _ => BannerId,
    };

    protected LocalAdNetwork Use(LocalAdNetwork network)
    {
        m_Network = network;
        m_Callbacks = new AdCallbackLog(network);
        return network;
    }

    protected void Start()
    {
        Network.SetSdkKey(AppSettings.Current.AdSdkKey);
        Network.InitializeSdk();
        StepUntil(() => Network.IsInitialized, Network.Options.InitializeDelay + 0.1f);
    }

    /// <summary>
    /// Meant for the two full-screen kinds: anything but Interstitial takes the rewarded branch.
    /// </summary>
    protected void Load(AdKind kind)
    {
        if (kind == AdKind.Interstitial)
        {
            Network.LoadInterstitial(InterId);
        }
        else
        {
            Network.LoadRewardedAd(RewardedId);
        }
    }

    protected void Show(AdKind kind, string? placement = null)
    {
        if (kind == AdKind.Interstitial)
        {
            Network.ShowInterstitial(InterId, placement);
        }
        else
        {
            Network.ShowRewardedAd(RewardedId, placement);
        }
    }

    protected bool IsReady(AdKind kind) =>
        kind == AdKind.Interstitial ? Network.IsInterstitialReady(InterId) : Network.IsRewardedAdReady(RewardedId);

    /// <summary>Starts the network, loads a kind and puts it on screen.</summary>
    protected void StartShowing(AdKind kind, string? placement = null)
    {
        Start();
        Load(kind);
        StepUntil(() => IsReady(kind), Network.Options.LoadOf(kind).Delay + 0.1f);
        Show(kind, placement);
        Step();
        Assert.Equal(1, Callbacks.Count(kind + ".Displayed"));
    }

    protected static string TextOf(string objectName) =>
        (Find(objectName).GetComponent<Text>() ?? throw new InvalidOperationException($"{objectName} has no text.")).text;

    /// <summary>
    /// Inactive objects are searched too, and one awaiting destruction is skipped so that it cannot
    /// answer for a live namesake. The first match decides; no match counts as not shown.
    /// </summary>
    protected static bool IsShownObject(string objectName)
    {
        foreach (var transform in Objects.FindObjectsOfType<Transform>(includeInactive: true))
        {
            if (transform.gameObject.name == objectName && !transform.gameObject.IsDestroyPending)
            {
                return transform.gameObject.activeInHierarchy;
            }
        }

        return false;
    }
}
