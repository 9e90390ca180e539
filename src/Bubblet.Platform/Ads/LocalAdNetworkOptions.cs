namespace Bubblet.Platform;

/// <summary>How long one kind's loads take and how many of them come back empty.</summary>
/// <param name="Delay">Seconds of unscaled time from the load call to its answer.</param>
/// <param name="FailureRate">The share of loads answered with no fill, 0 to 1, drawn from the network's seeded random source.</param>
public readonly record struct AdLoadSettings(float Delay, float FailureRate)
{
    public const float DEFAULT_DELAY = 1.5f;

    public static AdLoadSettings Default => new(DEFAULT_DELAY, 0f);
}

/// <summary>
/// The settings of the local ad network. Times are seconds of unscaled time, so an ad runs at
/// its own pace whatever the game's time scale. Out-of-range values fall back to the defaults.
/// </summary>
public sealed record LocalAdNetworkOptions
{
    public const float DEFAULT_INITIALIZE_DELAY = 0.5f;
    public const float DEFAULT_INTERSTITIAL_CLOSE_DELAY = 5f;
    public const float DEFAULT_REWARDED_DURATION = 10f;
    public const float DEFAULT_REWARDED_AUTO_CLOSE = 3f;
    public const float DEFAULT_BANNER_REFRESH_INTERVAL = 30f;

    /// <summary>From the start call to the initialised callback.</summary>
    public float InitializeDelay { get; init; } = DEFAULT_INITIALIZE_DELAY;

    public AdLoadSettings InterstitialLoad { get; init; } = AdLoadSettings.Default;

    public AdLoadSettings RewardedLoad { get; init; } = AdLoadSettings.Default;

    public AdLoadSettings BannerLoad { get; init; } = AdLoadSettings.Default;

    /// <summary>An interstitial shows "Close in N" this long before it can be closed.</summary>
    public float InterstitialCloseDelay { get; init; } = DEFAULT_INTERSTITIAL_CLOSE_DELAY;

    /// <summary>Closes an interstitial this long after it became closable; negative leaves it up until the viewer closes it.</summary>
    public float InterstitialAutoClose { get; init; } = -1f;

    /// <summary>A rewarded ad must stay on screen this long to earn its reward.</summary>
    public float RewardedDuration { get; init; } = DEFAULT_REWARDED_DURATION;

    /// <summary>Closes a rewarded ad this long after the reward; negative leaves it up until the viewer closes it.</summary>
    public float RewardedAutoClose { get; init; } = DEFAULT_REWARDED_AUTO_CLOSE;

    /// <summary>A shown banner earns (and shows a fresh creative) this often; an empty banner retries its load this often.</summary>
    public float BannerRefreshInterval { get; init; } = DEFAULT_BANNER_REFRESH_INTERVAL;

    /// <summary>What one full-screen impression earns, in USD: a value between these two.</summary>
    public double MinRevenue { get; init; } = 0.0012;

    public double MaxRevenue { get; init; } = 0.02;

    /// <summary>What one banner refresh earns, in USD; banners earn far less than full-screen ads.</summary>
    public double MinBannerRevenue { get; init; } = 0.0002;

    public double MaxBannerRevenue { get; init; } = 0.002;

    public AdReward Reward { get; init; } = new("bubbles", 1);

    /// <summary>Seeds the random source of failures, creatives and revenues, so a run can be played again.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The ad units this app owns; null takes the build's settings (<see cref="AppSettings.Current"/>) at each call.</summary>
    public string? InterstitialAdUnitId { get; init; }

    public string? RewardedAdUnitId { get; init; }

    public string? BannerAdUnitId { get; init; }

    /// <summary>The same load behaviour for every kind.</summary>
    public LocalAdNetworkOptions WithLoads(AdLoadSettings load) => this with
    {
        InterstitialLoad = load,
        RewardedLoad = load,
        BannerLoad = load,
    };

    public AdLoadSettings LoadOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => InterstitialLoad,
        AdKind.Rewarded => RewardedLoad,
        _ => BannerLoad,
    };

    public string AdUnitIdOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => InterstitialAdUnitId ?? AppSettings.Current.InterstitialAdUnitId,
        AdKind.Rewarded => RewardedAdUnitId ?? AppSettings.Current.RewardedAdUnitId,
        _ => BannerAdUnitId ?? AppSettings.Current.BannerAdUnitId,
    };

    /// <summary>The options with every value that cannot work replaced by its default; the names replaced go to <paramref name="fixedNames"/>.</summary>
    internal LocalAdNetworkOptions Sanitised(List<string> fixedNames)
    {
        var defaults = new LocalAdNetworkOptions();
        var interLoad = Sane(InterstitialLoad, nameof(InterstitialLoad), fixedNames);
        var rewardedLoad = Sane(RewardedLoad, nameof(RewardedLoad), fixedNames);
        var bannerLoad = Sane(BannerLoad, nameof(BannerLoad), fixedNames);
        var revenue = SaneRange(MinRevenue, MaxRevenue, defaults.MinRevenue, defaults.MaxRevenue, nameof(MinRevenue), fixedNames);
        var bannerRevenue = SaneRange(MinBannerRevenue, MaxBannerRevenue, defaults.MinBannerRevenue, defaults.MaxBannerRevenue, nameof(MinBannerRevenue), fixedNames);
        return this with
        {
            InitializeDelay = Seconds(InitializeDelay, DEFAULT_INITIALIZE_DELAY, nameof(InitializeDelay), fixedNames),
            InterstitialLoad = interLoad,
            RewardedLoad = rewardedLoad,
            BannerLoad = bannerLoad,
            InterstitialCloseDelay = Seconds(InterstitialCloseDelay, DEFAULT_INTERSTITIAL_CLOSE_DELAY, nameof(InterstitialCloseDelay), fixedNames),
            InterstitialAutoClose = float.IsNaN(InterstitialAutoClose) ? Fixed(-1f, nameof(InterstitialAutoClose), fixedNames) : InterstitialAutoClose,
            RewardedDuration = Seconds(RewardedDuration, DEFAULT_REWARDED_DURATION, nameof(RewardedDuration), fixedNames),
            RewardedAutoClose = float.IsNaN(RewardedAutoClose) ? Fixed(DEFAULT_REWARDED_AUTO_CLOSE, nameof(RewardedAutoClose), fixedNames) : RewardedAutoClose,
            BannerRefreshInterval = BannerRefreshInterval > 0f && float.IsFinite(BannerRefreshInterval)
                ? BannerRefreshInterval
                : Fixed(DEFAULT_BANNER_REFRESH_INTERVAL, nameof(BannerRefreshInterval), fixedNames),
            MinRevenue = revenue.Min,
            MaxRevenue = revenue.Max,
            MinBannerRevenue = bannerRevenue.Min,
            MaxBannerRevenue = bannerRevenue.Max,
            Reward = Reward ?? Fixed(defaults.Reward, nameof(Reward), fixedNames),
        };
    }

    private static float Seconds(float value, float fallback, string name, List<string> fixedNames) =>
        float.IsFinite(value) && value >= 0f ? value : Fixed(fallback, name, fixedNames);

    private static AdLoadSettings Sane(AdLoadSettings load, string name, List<string> fixedNames)
    {
        if (float.IsFinite(load.Delay) && load.Delay >= 0f && load.FailureRate is >= 0f and <= 1f)
        {
            return load;
        }

        fixedNames.Add(name);
        var delay = float.IsFinite(load.Delay) && load.Delay >= 0f ? load.Delay : AdLoadSettings.DEFAULT_DELAY;
        var rate = float.IsNaN(load.FailureRate) ? 0f : Math.Clamp(load.FailureRate, 0f, 1f);
        return new AdLoadSettings(delay, rate);
    }

    private static (double Min, double Max) SaneRange(double min, double max, double defaultMin, double defaultMax, string name, List<string> fixedNames)
    {
        if (double.IsFinite(min) && double.IsFinite(max) && min >= 0d && max >= min)
        {
            return (min, max);
        }

        fixedNames.Add(name);
        return (defaultMin, defaultMax);
    }

    private static T Fixed<T>(T fallback, string name, List<string> fixedNames)
    {
        fixedNames.Add(name);
        return fallback;
    }
}
