using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The test double of the ad network. Every call is listed in order. Nothing answers by itself:
/// the test raises each callback when it wants (<see cref="InitializeNow"/>, <see cref="CompleteLoad"/>,
/// <see cref="FailLoad"/>, <see cref="Display"/>, <see cref="FailDisplay"/>, <see cref="Reward"/>,
/// <see cref="Hide"/>, <see cref="PayRevenue"/>), at once, inside that call. With <see cref="Auto"/>
/// on it answers like a fast network that always fills, from the next frame of the running world:
/// start, loads and banner loads on the next frame; a show of a ready ad is displayed (with its
/// revenue) on the next frame and finishes (reward when <see cref="AutoReward"/>, then hidden) on
/// the frame after; a show of an ad that is not ready fails on the next frame.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork, IFrameAdNetwork
{
    public const string NETWORK_NAME = "ScriptedNetwork";
    public const double DEFAULT_REVENUE = 0.005;

    private readonly bool[] m_Ready = new bool[3];
    private readonly bool[] m_Loading = new bool[3];
    private readonly bool[] m_Showing = new bool[3];
    private readonly string?[] m_AdUnitIds = new string?[3];
    private readonly string?[] m_Placements = new string?[3];
    private readonly List<Action> m_Pending = new();
    private readonly List<Action> m_Running = new();
    private World? m_World;

    public GameEvent OnSdkInitialized { get; } = new();

    public AdCallbacks Interstitial { get; } = new();

    public RewardedAdCallbacks Rewarded { get; } = new();

    public BannerCallbacks Banner { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Every call, in order, ready checks included.</summary>
    public List<AdCall> Calls { get; } = new();

    /// <summary>Answer like a fast network that always fills (see the class summary).</summary>
    public bool Auto { get; set; }

    /// <summary>In auto mode, rewarded shows are watched to the end.</summary>
    public bool AutoReward { get; set; } = true;

    public AdReward RewardToGive { get; set; } = new("coins", 1);

    public string? SdkKey { get; private set; }

    public bool VerboseLogging { get; private set; }

    public int DebuggerOpenCount { get; private set; }

    public bool IsBannerCreated { get; private set; }

    public bool IsBannerShown { get; private set; }

    public BannerPosition? BannerPosition { get; private set; }

    public Color? BannerBackgroundColor { get; private set; }

    public Dictionary<string, string> BannerExtraParameters { get; } = new();

    /// <summary>The calls without the polled ready checks: the sequence of things the game asked for.</summary>
    public List<AdCall> Commands => Calls.FindAll(static c => !c.IsQuery);

    /// <summary>The names of <see cref="Commands"/>, in order.</summary>
    public List<string> CommandNames => Commands.ConvertAll(static c => c.Name);

    public bool IsReady(AdKind kind) => m_Ready[(int)kind];

    /// <summary>A load was asked for and not yet answered.</summary>
    public bool IsLoading(AdKind kind) => m_Loading[(int)kind];

    /// <summary>A show was accepted and not yet hidden or failed.</summary>
    public bool IsShowing(AdKind kind) => m_Showing[(int)kind];

    /// <summary>The ad-unit id the game last used for a kind; the build's setting before its first call.</summary>
    public string AdUnitIdOf(AdKind kind) => m_AdUnitIds[(int)kind] ?? kind switch
    {
        AdKind.Interstitial => AppSettings.Current.InterstitialAdUnitId,
        AdKind.Rewarded => AppSettings.Current.RewardedAdUnitId,
        _ => AppSettings.Current.BannerAdUnitId,
    };

    /// <summary>The record the double sends for a kind: its ad unit, the last show's placement, the given revenue.</summary>
    public AdInfo InfoFor(AdKind kind, double revenue = DEFAULT_REVENUE) =>
        new(AdUnitIdOf(kind), AdFormats.Of(kind), NETWORK_NAME, "scripted_" + kind.ToString().ToLowerInvariant(), m_Placements[(int)kind], revenue, "scripted-creative");

    public void SetReady(AdKind kind, bool ready) => m_Ready[(int)kind] = ready;

    public void ClearCalls() => Calls.Clear();

    // The game's calls.
    public void SetVerboseLogging(bool enabled)
    {
        Record(nameof(SetVerboseLogging), Text(enabled));
        VerboseLogging = enabled;
    }

    public void SetSdkKey(string sdkKey)
    {
        // Listed by length only: tests check the call, and the key itself stays out of test output.
        Record(nameof(SetSdkKey), $"<{sdkKey?.Length ?? 0} characters>");
        SdkKey = sdkKey;
    }

    public void InitializeSdk()
    {
        Record(nameof(InitializeSdk));
        if (Auto)
        {
            Later(InitializeNow);
        }
    }

    public void ShowMediationDebugger()
    {
        Record(nameof(ShowMediationDebugger));
        DebuggerOpenCount++;
    }

    public bool IsInterstitialReady(string adUnitId) => Query(nameof(IsInterstitialReady), AdKind.Interstitial, adUnitId);

    public void LoadInterstitial(string adUnitId) => Load(nameof(LoadInterstitial), AdKind.Interstitial, adUnitId);

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Show(nameof(ShowInterstitial), AdKind.Interstitial, adUnitId, placement, customData);

    public bool IsRewardedAdReady(string adUnitId) => Query(nameof(IsRewardedAdReady), AdKind.Rewarded, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(nameof(LoadRewardedAd), AdKind.Rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(nameof(ShowRewardedAd), AdKind.Rewarded, adUnitId, placement, customData);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        Record(nameof(CreateBanner), adUnitId, position.ToString());
        m_AdUnitIds[(int)AdKind.Banner] = adUnitId;
        IsBannerCreated = true;
        BannerPosition = position;
        m_Loading[(int)AdKind.Banner] = true;
        if (Auto)
        {
            Later(() => CompleteLoad(AdKind.Banner));
        }
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        Record(nameof(SetBannerExtraParameter), adUnitId, key, value);
        BannerExtraParameters[key] = value;
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        Record(nameof(SetBannerBackgroundColor), adUnitId, color.ToHtml());
        BannerBackgroundColor = color;
    }

    public void ShowBanner(string adUnitId)
    {
        Record(nameof(ShowBanner), adUnitId);
        IsBannerShown = true;
    }

    public void HideBanner(string adUnitId)
    {
        Record(nameof(HideBanner), adUnitId);
        IsBannerShown = false;
    }

    // The test's answers: each raises its callback at once.
    public void InitializeNow()
    {
        IsInitialized = true;
        OnSdkInitialized.Invoke();
    }

    /// <summary>The load of a kind succeeds: the ad is ready and the loaded callback fires.</summary>
    public void CompleteLoad(AdKind kind)
    {
        m_Loading[(int)kind] = false;
        m_Ready[(int)kind] = true;
        var info = InfoFor(kind);
        if (kind == AdKind.Banner)
        {
            Banner.OnAdLoadedEvent.Invoke(info.AdUnitIdentifier, info);
            return;
        }

        FullScreen(kind).OnAdLoadedEvent.Invoke(info.AdUnitIdentifier, info);
    }

    public void FailLoad(AdKind kind, int code = AdErrorCodes.NO_FILL, string message = "No fill")
    {
        m_Loading[(int)kind] = false;
        m_Ready[(int)kind] = false;
        var error = new AdErrorInfo(code, message);
        if (kind == AdKind.Banner)
        {
            Banner.OnAdLoadFailedEvent.Invoke(AdUnitIdOf(kind), error);
            return;
        }

        FullScreen(kind).OnAdLoadFailedEvent.Invoke(AdUnitIdOf(kind), error);
    }

    /// <summary>The ad is on screen. Revenue is separate (<see cref="PayRevenue"/>), so a test can leave it out.</summary>
    public void Display(AdKind kind)
    {
        var info = InfoFor(kind);
        FullScreen(kind).OnAdDisplayedEvent.Invoke(info.AdUnitIdentifier, info);
    }

    public void Click(AdKind kind)
    {
        var info = InfoFor(kind);
        FullScreen(kind).OnAdClickedEvent.Invoke(info.AdUnitIdentifier, info);
    }

    public void FailDisplay(AdKind kind, int code = AdErrorCodes.NOT_READY, string message = "The ad could not be shown")
    {
        m_Showing[(int)kind] = false;
        var info = InfoFor(kind, -1d);
        FullScreen(kind).OnAdDisplayFailedEvent.Invoke(info.AdUnitIdentifier, new AdErrorInfo(code, message), info);
    }

    /// <summary>The viewer earned the reward of the rewarded ad on screen.</summary>
    public void Reward(AdKind kind = AdKind.Rewarded)
    {
        if (kind != AdKind.Rewarded)
        {
            throw new ArgumentException("Only rewarded ads give a reward.", nameof(kind));
        }

        var info = InfoFor(kind);
        Rewarded.OnAdReceivedRewardEvent.Invoke(info.AdUnitIdentifier, RewardToGive, info);
    }

    /// <summary>The viewer closed the ad.</summary>
    public void Hide(AdKind kind)
    {
        m_Showing[(int)kind] = false;
        var info = InfoFor(kind);
        FullScreen(kind).OnAdHiddenEvent.Invoke(info.AdUnitIdentifier, info);
    }

    /// <summary>A revenue-paid callback of a kind (banners included).</summary>
    public void PayRevenue(AdKind kind, double revenue = DEFAULT_REVENUE)
    {
        var info = InfoFor(kind, revenue);
        if (kind == AdKind.Banner)
        {
            Banner.OnAdRevenuePaidEvent.Invoke(info.AdUnitIdentifier, info);
            return;
        }

        FullScreen(kind).OnAdRevenuePaidEvent.Invoke(info.AdUnitIdentifier, info);
    }

    /// <summary>Runs the auto answers now, for a test without a world.</summary>
    public void RunPending()
    {
        m_Running.Clear();
        m_Running.AddRange(m_Pending);
        m_Pending.Clear();
        foreach (var answer in m_Running)
        {
            answer();
        }

        m_Running.Clear();
    }

    void IFrameAdNetwork.Tick(World world)
    {
        if (world == m_World && m_Pending.Count > 0)
        {
            RunPending();
        }
    }

    private static string Text(bool value) => value ? "true" : "false";

    private AdCallbacks FullScreen(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.Rewarded => Rewarded,
        _ => throw new ArgumentException("Banners have no full-screen callbacks.", nameof(kind)),
    };

    private void Record(string name, params string?[] arguments) => Calls.Add(new AdCall(name, arguments));

    private bool Query(string name, AdKind kind, string adUnitId)
    {
        Record(name, adUnitId);
        return m_Ready[(int)kind];
    }

    private void Load(string name, AdKind kind, string adUnitId)
    {
        Record(name, adUnitId);
        m_AdUnitIds[(int)kind] = adUnitId;
        m_Loading[(int)kind] = true;
        if (Auto)
        {
            Later(() => CompleteLoad(kind));
        }
    }

    private void Show(string name, AdKind kind, string adUnitId, string? placement, string? customData)
    {
        Record(name, adUnitId, placement, customData);
        m_AdUnitIds[(int)kind] = adUnitId;
        m_Placements[(int)kind] = placement;
        var ready = m_Ready[(int)kind];
        m_Ready[(int)kind] = false;
        m_Showing[(int)kind] = ready;
        if (!Auto)
        {
            return;
        }

        if (!ready)
        {
            Later(() => FailDisplay(kind, AdErrorCodes.NOT_READY, "No ad is loaded"));
            return;
        }

        Later(() =>
        {
            Display(kind);
            PayRevenue(kind);
            Later(() =>
            {
                if (kind == AdKind.Rewarded && AutoReward)
                {
                    Reward(kind);
                }

                Hide(kind);
            });
        });
    }

    /// <summary>An auto answer for the next frame of the running world.</summary>
    private void Later(Action answer)
    {
        AdNetworkSystem.AttachToCurrent(this, ref m_World);
        m_Pending.Add(answer);
    }
}
