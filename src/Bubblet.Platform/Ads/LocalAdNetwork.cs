using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in for the ad-mediation service: it starts after a short delay, loads
/// house ads for the game itself after a delay and with a chosen share of failures, shows
/// them full screen over the game with a countdown and a close control, keeps a banner strip
/// at the bottom of the screen and opens a small mediation debugger. Every callback is raised
/// from a frame of the running world (<see cref="AdNetworkSystem"/>), never inside the call
/// that caused it; times run on unscaled time. Odd calls get one clear log line and, where the
/// game waits for one, the failure callback. The SDK key and full ad-unit ids are never logged
/// or shown.
/// </summary>
public sealed partial class LocalAdNetwork : IAdNetwork, IFrameAdNetwork
{
    public const string NETWORK_NAME = "BubbletHouse";

    private const string LOG = "### LocalAdNetwork: ";

    /// <summary>Slack for due times: frame times are floats summed into a double.</summary>
    private const double DUE_SLACK = 1e-4;

    private readonly LocalAdNetworkOptions m_Options;
    private readonly Random m_Random;
    private readonly List<PendingCall> m_Pending = new();
    private readonly HashSet<string> m_ReportedOnce = new();
    private readonly AdUnitState m_Inter = new(AdKind.Interstitial);
    private readonly AdUnitState m_Rewarded = new(AdKind.Rewarded);

    private World? m_World;
    private double m_Now;
    private long m_NextOrder;
    private string? m_SdkKey;
    private bool m_Starting;
    private bool m_Verbose;

    /// <summary>Grows with every change the screens show, so they redraw their texts only then.</summary>
    private int m_Version;

    public LocalAdNetwork(LocalAdNetworkOptions? options = null)
    {
        var fixedNames = new List<string>();
        m_Options = (options ?? new LocalAdNetworkOptions()).Sanitised(fixedNames);
        if (fixedNames.Count > 0)
        {
            Debug.LogWarning($"{LOG}options out of range ({string.Join(", ", fixedNames)}); their defaults are used");
        }

        m_Random = new Random(m_Options.Seed);
    }

    public GameEvent OnSdkInitialized { get; } = new();

    public bool IsInitialized { get; private set; }

    public AdCallbacks Interstitial { get; } = new();

    public RewardedAdCallbacks Rewarded { get; } = new();

    public BannerCallbacks Banner { get; } = new();

    public LocalAdNetworkOptions Options => m_Options;

    public AdUnitLoadState GetLoadState(AdKind kind) => UnitOf(kind).LoadState;

    /// <summary>The last load or show failure of a kind; null after a success.</summary>
    public AdErrorInfo? GetLastError(AdKind kind) => UnitOf(kind).LastError;

    public void SetVerboseLogging(bool enabled)
    {
        m_Verbose = enabled;
        Debug.LogIf(m_Verbose, LOG, $"verbose logging {(enabled ? "on" : "off")}");
    }

    public void SetSdkKey(string sdkKey)
    {
        m_SdkKey = sdkKey ?? string.Empty;
        Bump();

        // Only the key's length is ever written anywhere: it is an account secret.
        if (!AppSettings.IsValidAdSdkKey(sdkKey))
        {
            Debug.LogWarning($"{LOG}SetSdkKey: the key is not {AppSettings.AD_SDK_KEY_LENGTH} letters, digits, '-' or '_' ({m_SdkKey.Length} characters); house ads run anyway");
            return;
        }

        Debug.LogIf(m_Verbose, LOG, $"SDK key set ({m_SdkKey.Length} characters)");
    }

    public void InitializeSdk()
    {
        EnsureAttached(nameof(InitializeSdk));
        if (IsInitialized || m_Starting)
        {
            Debug.LogWarning($"{LOG}InitializeSdk called again; the network has {(IsInitialized ? "already started" : "been starting since the first call")}");
            return;
        }

        if (m_SdkKey == null)
        {
            Debug.LogWarning($"{LOG}InitializeSdk before SetSdkKey; house ads run anyway");
        }

        m_Starting = true;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"starting");
        After(m_Options.InitializeDelay, FinishInitialize);
    }

    void IFrameAdNetwork.Tick(World world)
    {
        if (world != m_World)
        {
            return;
        }

        var delta = world.Time.unscaledDeltaTime;
        m_Now += delta;
        RunDue();
        TickShow(delta);
        TickBanner(delta);
        TickDebugger();
    }

    private static void Raise(GameEvent callback)
    {
        try
        {
            callback.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void Raise<T1, T2>(GameEvent<T1, T2> callback, T1 first, T2 second)
    {
        try
        {
            callback.Invoke(first, second);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void Raise<T1, T2, T3>(GameEvent<T1, T2, T3> callback, T1 first, T2 second, T3 third)
    {
        try
        {
            callback.Invoke(first, second, third);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static string NameOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "interstitial",
        AdKind.Rewarded => "rewarded ad",
        _ => "banner",
    };

    private void FinishInitialize()
    {
        m_Starting = false;
        IsInitialized = true;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"initialised");
        StartDeferredBannerLoad();
        Raise(OnSdkInitialized);
    }

    /// <summary>Attaches to the running world; without one, says so once and keeps the work for later.</summary>
    private void EnsureAttached(string call)
    {
        if (!AdNetworkSystem.AttachToCurrent(this, ref m_World) && m_ReportedOnce.Add("no world"))
        {
            Debug.LogWarning($"{LOG}{call} with no running world; its answers wait for the first frame of one");
        }
    }

    private void After(float seconds, Action call) => m_Pending.Add(new PendingCall(m_Now + seconds, m_NextOrder++, call));

    /// <summary>Runs the due answers earliest first; answers queued by these run from the next frame on.</summary>
    private void RunDue()
    {
        var end = m_NextOrder;
        while (true)
        {
            var best = -1;
            for (var i = 0; i < m_Pending.Count; i++)
            {
                var pending = m_Pending[i];
                if (pending.Order < end && pending.Due <= m_Now + DUE_SLACK
                    && (best < 0 || pending.Due < m_Pending[best].Due))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                return;
            }

            var call = m_Pending[best].Call;
            m_Pending.RemoveAt(best);
            try
            {
                call();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void Bump() => m_Version++;

    /// <summary>A warning that would repeat on every poll is written once per key.</summary>
    private void WarnOnce(string key, string message)
    {
        if (m_ReportedOnce.Add(key))
        {
            Debug.LogWarning(LOG + message);
        }
    }

    private AdUnitState UnitOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => m_Inter,
        AdKind.Rewarded => m_Rewarded,
        _ => m_Banner,
    };

    private bool IsKnown(AdKind kind, string? adUnitId) => adUnitId != null && adUnitId == m_Options.AdUnitIdOf(kind);

    private AdInfo NewInfo(AdKind kind, string adUnitId, string? placement)
    {
        var creative = HouseCreatives.ALL[m_Random.Next(HouseCreatives.ALL.Length)];
        var banner = kind == AdKind.Banner;
        var min = banner ? m_Options.MinBannerRevenue : m_Options.MinRevenue;
        var max = banner ? m_Options.MaxBannerRevenue : m_Options.MaxRevenue;
        var revenue = Math.Round(min + ((max - min) * m_Random.NextDouble()), 6);
        return new AdInfo(adUnitId, AdFormats.Of(kind), NETWORK_NAME, NetworkPlacementOf(kind), placement, revenue, creative.Id);
    }

    /// <summary>The record that goes with a failed show: nothing filled it and it earned nothing.</summary>
    private static AdInfo EmptyInfo(AdKind kind, string adUnitId, string? placement) =>
        new(adUnitId, AdFormats.Of(kind), string.Empty, NetworkPlacementOf(kind), placement, -1d, string.Empty);

    private static string NetworkPlacementOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "house_interstitial",
        AdKind.Rewarded => "house_rewarded",
        _ => "house_banner",
    };

    private readonly record struct PendingCall(double Due, long Order, Action Call);

    /// <summary>One ad unit's load state, the ad it holds and its last failure.</summary>
    private sealed class AdUnitState(AdKind kind)
    {
        public AdKind Kind { get; } = kind;

        public AdUnitLoadState LoadState { get; set; }

        /// <summary>The loaded ad while <see cref="LoadState"/> is ready.</summary>
        public AdInfo? Info { get; set; }

        public AdErrorInfo? LastError { get; set; }

        /// <summary>Counts loads, so an answer for a load that was overtaken is dropped.</summary>
        public int LoadSerial { get; set; }
    }
}
