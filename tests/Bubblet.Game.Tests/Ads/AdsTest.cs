using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Ads;

/// <summary>
/// Ad-layer scenarios: a small scene with the settings, the progress, the ad controller, the
/// ad pacing, an analytics recorder and a press-collection switch, over the scripted ad network
/// (which answers only when the scenario tells it to) and the scripted web network.
/// </summary>
public abstract class AdsTest : GameTest
{
    protected const string SCENE = "AdsTest";

    protected AdsTest()
    {
        PlatformServices.AdNetwork = AdNet;
        World.Scenes.Registry.Register(SCENE, () => new AdsTestScene());
    }

    protected ScriptedAdNetwork AdNet { get; } = new();

    protected static ScriptedNetworkService Web => (ScriptedNetworkService)PlatformServices.Network;

    protected static IAdsExecutor Inter => AdsUniversalController.Instance.GetAds(AdvertisingType.interstitial)!;

    protected static IAdsExecutor Rewarded => AdsUniversalController.Instance.GetAds(AdvertisingType.rewarded)!;

    protected static LevelAdsController Pacing => LevelAdsController.Instance;

    protected static ApplovinControllerStrategy Strategy => (ApplovinControllerStrategy)AdsUniversalController.Instance.CurrentStrategy;

    protected static RecordingAdAnalytics Analytics => Objects.FindObjectOfType<RecordingAdAnalytics>()!;

    protected static TestPressCollection Press => Objects.FindObjectOfType<TestPressCollection>()!;

    protected static bool BlockerShown => AdsUniversalController.StubBack.IsShown;

    protected static IAdsExecutor Executor(AdvertisingType type) => AdsUniversalController.Instance.GetAds(type)!;

    protected static AdKind KindOf(AdvertisingType type) => type == AdvertisingType.rewarded ? AdKind.Rewarded : AdKind.Interstitial;

    /// <summary>Loads the scene with this many finished levels (0: the first level is being played).</summary>
    protected void StartScene(int progress = 1)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        Load(SCENE);
    }

    /// <summary>Both full-screen kinds finish the loads they started with the scene.</summary>
    protected void LoadBoth()
    {
        AdNet.CompleteLoad(AdKind.Interstitial);
        AdNet.CompleteLoad(AdKind.Rewarded);
    }

    protected int CountCommands(string name) => AdNet.CommandNames.Count(n => n == name);

    protected int ShowCommands => CountCommands(nameof(IAdNetwork.ShowInterstitial)) + CountCommands(nameof(IAdNetwork.ShowRewardedAd));

    protected int LogCount(string prefix) => Log.Lines.Count(l => l.Message.StartsWith(prefix, StringComparison.Ordinal));

    private sealed class AdsTestScene : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            var services = new GameObject("Services");
            services.AddComponent<SettingsHolder>();
            services.AddComponent<ProgressManager>();
            services.AddComponent<AdsUniversalController>();
            services.AddComponent<LevelAdsController>();
            services.AddComponent<RecordingAdAnalytics>();
            services.AddComponent<TestPressCollection>();
        }
    }
}

/// <summary>The callbacks one Execute received.</summary>
public sealed class AdRun
{
    public int Starts { get; private set; }

    public int Successes { get; private set; }

    public int Failures { get; private set; }

    public int Results => Successes + Failures;

    public static AdRun Execute(IAdsExecutor executor, Action? onFailedExtra = null)
    {
        var run = new AdRun();
        executor.Execute(() => run.Starts++, () => run.Successes++, () =>
        {
            run.Failures++;
            onFailedExtra?.Invoke();
        });
        return run;
    }
}

/// <summary>Stands in for the analytics side: lists what the ad layer reported, in order.</summary>
public sealed class RecordingAdAnalytics : Behaviour, IAdAnalytics
{
    public List<string> Revenue { get; } = new();

    public List<string> Interstitials { get; } = new();

    public void TrackAdRevenue(AdInfo adInfo) => Revenue.Add("TrackAdRevenue " + adInfo.AdFormat);

    public void RevenuePaid(AdInfo adInfo) => Revenue.Add("RevenuePaid " + adInfo.AdFormat);

    public void SendInterstitialEvent(AdsInterType adsType, AdvertisingStatus status) => Interstitials.Add($"{adsType} {status}");
}

/// <summary>Stands in for the press façade: the scenario opens and closes the collection.</summary>
public sealed class TestPressCollection : Behaviour, IPressCollectionState
{
    public bool IsPressCollectionActive { get; set; }
}
