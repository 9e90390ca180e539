/*
 * The public banner calls only check the ad-unit id and change fields; drawing, paying, refreshing
 * and retrying happen in TickBanner, which runs each frame after the due answers. A load goes from
 * LoadBanner through the delayed queue to FinishBannerLoad, which leaves the unit either ready or
 * with a retry time. CreateBanner must come first, since the other calls are refused until it has
 * stored the id. Calls and ticks share the m_Banner fields and m_Version: a change that should
 * reach the screen has to call Bump, or the strip is not redrawn.
 */
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The banner: made once by create-banner, loaded as soon as the network has started, shown and
/// hidden on request. While shown it pays for its impression and then refreshes (a new creative,
/// a new payment) every <see cref="LocalAdNetworkOptions.BannerRefreshInterval"/>; an empty
/// banner retries its load at the same pace.
/// </summary>
public sealed partial class LocalAdNetwork
{
    /// <summary>
    /// Also the row width of the flat m_BannerRefreshes table, so filling and drawing must both use
    /// it.
    /// </summary>
    private const int BANNER_REVENUE_STEPS = 8;

    private readonly AdUnitState m_Banner = new(AdKind.Banner);
    private readonly Dictionary<string, string> m_BannerExtras = new();

    private string? m_BannerId;
    private BannerPosition m_BannerPosition;
    private Color m_BannerColor = Color.white;
    private bool m_BannerShown;
    /// <summary>
    /// Covers the first impression of a load only; refreshes pay directly without reading it.
    /// </summary>
    private bool m_BannerPaid;
    /// <summary>
    /// Seconds on screen since the load or last refresh. It stands still while the banner is
    /// hidden, so a banner hidden 12 s into an interval resumes at 12 s.
    /// </summary>
    private float m_BannerTimer;
    /// <summary>
    /// The m_Now time of the next load attempt; negative means none is planned.
    /// </summary>
    private double m_BannerRetryAt = -1d;
    private AdBannerView? m_BannerView;
    /// <summary>
    /// The m_Version last drawn. Versions count up from 0, so -1 matches none and forces a redraw.
    /// </summary>
    private int m_BannerSeenVersion = -1;
    private AdInfo[]? m_BannerRefreshes;

    public bool IsBannerCreated => m_BannerId != null;

    /// <summary>The strip is up (it carries an ad once <see cref="IsBannerLoaded"/>).</summary>
    public bool IsBannerShown => m_BannerShown;

    public bool IsBannerLoaded => m_Banner.LoadState == AdUnitLoadState.Ready;

    /// <summary>The strip's height in canvas units at the 1080 x 1920 reference.</summary>
    public static float BannerHeight => AdBannerView.HEIGHT;

    public Color BannerBackgroundColor => m_BannerColor;

    /// <summary>The value of a banner extra parameter, or null when never set.</summary>
    public string? GetBannerExtraParameter(string key) => m_BannerExtras.GetValueOrDefault(key);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        EnsureAttached(nameof(CreateBanner));
        if (!IsKnown(AdKind.Banner, adUnitId))
        {
            // Listeners get an empty string instead of a null id.
            var id = adUnitId ?? string.Empty;
            var error = new AdErrorInfo(AdErrorCodes.UNKNOWN_AD_UNIT, $"No banner unit {AdUnitIds.Mask(adUnitId)} in this app");
            Debug.LogWarning($"{LOG}CreateBanner for {AdUnitIds.Mask(adUnitId)} refused: {error.Message}; no banner is made");
            // A zero delay still goes through the queue, so the failure is raised from a later
            // tick and not inside this call.
            After(0f, () => Raise(Banner.OnAdLoadFailedEvent, id, error));
            return;
        }

        // Set before the check for an existing banner, so a second call moves the strip although
        // it creates nothing. An undefined enum value falls back to the bottom.
        m_BannerPosition = Enum.IsDefined(position) ? position : BannerPosition.BottomCenter;
        Bump();
        if (m_BannerId != null)
        {
            Debug.LogWarning($"{LOG}CreateBanner called again; the banner stays and sits at {m_BannerPosition}");
            return;
        }

        m_BannerId = adUnitId;
        Debug.LogIf(m_Verbose, LOG, $"banner {AdUnitIds.Mask(adUnitId)} created at {m_BannerPosition}");
        if (IsInitialized)
        {
            LoadBanner();
        }
        else
        {
            Debug.LogWarning($"{LOG}CreateBanner before InitializeSdk; the banner loads once the network has started");
        }
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        if (!IsOurBanner(adUnitId, nameof(SetBannerExtraParameter)))
        {
            return;
        }

        if (key == null)
        {
            Debug.LogWarning($"{LOG}SetBannerExtraParameter without a key; ignored");
            return;
        }

        // A null value is stored as empty text, which keeps null from GetBannerExtraParameter
        // meaning "never set".
        m_BannerExtras[key] = value ?? string.Empty;
        Debug.LogIf(m_Verbose, LOG, $"banner extra parameter {key} = {value}");
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (!IsOurBanner(adUnitId, nameof(SetBannerBackgroundColor)))
        {
            return;
        }

        m_BannerColor = color;
        Bump();
    }

    public void ShowBanner(string adUnitId)
    {
        if (!IsOurBanner(adUnitId, nameof(ShowBanner)))
        {
            return;
        }

        m_BannerShown = true;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"banner shown");
    }

    public void HideBanner(string adUnitId)
    {
        if (!IsOurBanner(adUnitId, nameof(HideBanner)))
        {
            return;
        }

        m_BannerShown = false;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"banner hidden");
    }

    /// <summary>A banner call for the banner that was created; anything else gets one line and does nothing.</summary>
    private bool IsOurBanner(string? adUnitId, string call)
    {
        // Runs even for calls refused below, so any banner call can move the network to the
        // running world.
        EnsureAttached(call);
        if (m_BannerId == null)
        {
            Debug.LogWarning($"{LOG}{call} before CreateBanner; nothing happens");
            return false;
        }

        if (adUnitId != m_BannerId)
        {
            Debug.LogWarning($"{LOG}{call} for {AdUnitIds.Mask(adUnitId)}, which is not the banner that was created; nothing happens");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Called by FinishInitialize for a banner created before the network had started.
    /// </summary>
    private void StartDeferredBannerLoad()
    {
        if (m_BannerId != null && m_Banner.LoadState == AdUnitLoadState.NotLoaded)
        {
            LoadBanner();
        }
    }

    private void LoadBanner()
    {
        m_Banner.LoadState = AdUnitLoadState.Loading;
        m_BannerRetryAt = -1d;
        // The delayed answer carries this number; if another load starts meanwhile, the numbers
        // differ and the older answer is dropped.
        var serial = ++m_Banner.LoadSerial;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"loading banner {AdUnitIds.Mask(m_BannerId)}");
        After(m_Options.BannerLoad.Delay, () => FinishBannerLoad(serial));
    }

    private void FinishBannerLoad(int serial)
    {
        if (m_Banner.LoadSerial != serial || m_BannerId == null)
        {
            return;
        }

        var id = m_BannerId;
        if (Fails(AdKind.Banner))
        {
            var error = new AdErrorInfo(AdErrorCodes.NO_FILL, "No fill");
            m_Banner.LoadState = AdUnitLoadState.NotLoaded;
            m_Banner.LastError = error;
            // TickBanner picks this time up, and retries whether or not the banner is shown.
            m_BannerRetryAt = m_Now + m_Options.BannerRefreshInterval;
            Bump();
            Debug.LogIf(m_Verbose, LOG, $"banner {AdUnitIds.Mask(id)} failed to load: {error.Code} {error.Message}; next try in {m_Options.BannerRefreshInterval} s");
            Raise(Banner.OnAdLoadFailedEvent, id, error);
            return;
        }

        var info = NewInfo(AdKind.Banner, id, null);
        PrepareBannerRefreshes(id);
        m_Banner.Info = info;
        m_Banner.LoadState = AdUnitLoadState.Ready;
        m_Banner.LastError = null;
        // The next tick that finds the banner shown pays for this load, so one loaded while hidden
        // earns nothing until it is shown.
        m_BannerPaid = false;
        m_BannerTimer = 0f;
        Bump();
        Debug.LogIf(m_Verbose, LOG, $"banner {AdUnitIds.Mask(id)} loaded ({info.CreativeIdentifier})");
        // Raised last, so a listener that reads the network's state already sees the banner as
        // loaded.
        Raise(Banner.OnAdLoadedEvent, id, info);
    }

    private void TickBanner(float delta)
    {
        if (m_BannerId == null)
        {
            return;
        }

        if (m_BannerView == null || !m_BannerView.IsAlive)
        {
            // Made on the first frame after create-banner, and again if its world took it down.
            m_BannerView = AdBannerView.Build();
            m_BannerSeenVersion = -1;
        }

        if (m_BannerShown && m_Banner.LoadState == AdUnitLoadState.Ready)
        {
            if (!m_BannerPaid)
            {
                PayBanner();
            }

            m_BannerTimer += delta;
            if (m_BannerTimer >= m_Options.BannerRefreshInterval)
            {
                // Subtracting keeps the overshoot: with a 30 s interval, 30.02 leaves 0.02. After
                // one very long frame, 65 leaves 35, and the next refresh comes a frame later.
                m_BannerTimer -= m_Options.BannerRefreshInterval;
                // Must precede PayBanner, which reads the ad from m_Banner.Info.
                m_Banner.Info = RefreshedBannerInfo(m_BannerId);
                Bump();
                PayBanner();
            }
        }
        else if (m_Banner.LoadState == AdUnitLoadState.NotLoaded && m_BannerRetryAt >= 0d && m_Now + DUE_SLACK >= m_BannerRetryAt && IsInitialized)
        {
            LoadBanner();
        }

        // Checked last, so changes made earlier in this tick, also by payment listeners, are drawn
        // in the same frame.
        if (m_BannerSeenVersion != m_Version)
        {
            m_BannerSeenVersion = m_Version;
            // Before the first load Info is null and Of answers with the first creative.
            var line = HouseCreatives.Of(m_Banner.Info?.CreativeIdentifier).BannerLine;
            m_BannerView.Apply(m_BannerShown, m_Banner.LoadState == AdUnitLoadState.Ready, m_BannerPosition, m_BannerColor, line);
        }
    }

    // A refresh comes every half minute all through play: its records are made with the load,
    // a few revenue steps for each creative, and drawn from at each refresh instead of made anew.
    private void PrepareBannerRefreshes(string id)
    {
        // One table serves one id, so its first record is enough to tell whether it still fits.
        if (m_BannerRefreshes != null && string.Equals(m_BannerRefreshes[0].AdUnitIdentifier, id, StringComparison.Ordinal))
        {
            return;
        }

        var count = HouseCreatives.ALL.Length;
        m_BannerRefreshes = new AdInfo[count * BANNER_REVENUE_STEPS];
        var min = m_Options.MinBannerRevenue;
        var max = m_Options.MaxBannerRevenue;
        for (var c = 0; c < count; c++)
        {
            for (var step = 0; step < BANNER_REVENUE_STEPS; step++)
            {
                // Takes the middle of each of the equal steps between min and max: for 0 to 0.008,
                // step 0 gives 0.0005 and step 7 gives 0.0075.
                var revenue = Math.Round(min + ((max - min) * (step + 0.5) / BANNER_REVENUE_STEPS), 6);
                m_BannerRefreshes[(c * BANNER_REVENUE_STEPS) + step] =
                    new AdInfo(id, AdFormats.Of(AdKind.Banner), NETWORK_NAME, NetworkPlacementOf(AdKind.Banner), null, revenue, HouseCreatives.ALL[c].Id);
            }
        }
    }

    private AdInfo RefreshedBannerInfo(string id)
    {
        PrepareBannerRefreshes(id);
        var creative = m_Random.Next(HouseCreatives.ALL.Length);
        // Row and step are drawn independently: creative 2 with step 3 is index 19. The same
        // creative may come up twice running.
        return m_BannerRefreshes![(creative * BANNER_REVENUE_STEPS) + m_Random.Next(BANNER_REVENUE_STEPS)];
    }

    private void PayBanner()
    {
        m_BannerPaid = true;
        // Not null here: TickBanner pays only in the ready state, and FinishBannerLoad sets Info
        // before that state.
        var info = m_Banner.Info!;
        Debug.LogIf(m_Verbose, LOG, $"banner {AdUnitIds.Mask(info.AdUnitIdentifier)} paid {info.Revenue} USD ({info.CreativeIdentifier})");
        Raise(Banner.OnAdRevenuePaidEvent, info.AdUnitIdentifier, info);
    }
}
