namespace Bubblet.Platform;

/// <summary>
/// Where the game finds each outside facility. The host fills it at start, tests fill it with
/// doubles; anything left unset is the local stand-in. One property per facility.
/// </summary>
public static class PlatformServices
{
    private static IClock? s_LocalClock;
    private static ITamperProofClock? s_TamperProofClock;
    private static IHaptics? s_Haptics;
    private static IUrlOpener? s_UrlOpener;
    private static IAdNetwork? s_AdNetwork;
    private static INetworkService? s_Network;
    private static IAttributionService? s_Attribution;
    private static ICrashAnalyticsService? s_CrashAnalytics;
    private static ISocialService? s_Social;
    private static IConsentService? s_Consent;
    private static ITrackingAuthorization? s_TrackingAuthorization;
    private static IDeviceIdentity? s_DeviceIdentity;
    private static INotificationService? s_Notifications;

    /// <summary>The device clock.</summary>
    public static IClock LocalClock
    {
        get => s_LocalClock ??= new LocalClock();
        set => s_LocalClock = value;
    }

    /// <summary>The clock that moving the device clock does not move.</summary>
    public static ITamperProofClock TamperProofClock
    {
        get => s_TamperProofClock ??= new TamperProofClock();
        set => s_TamperProofClock = value;
    }

    /// <summary>The vibration motor and its preset patterns.</summary>
    public static IHaptics Haptics
    {
        get => s_Haptics ??= new LocalHaptics();
        set => s_Haptics = value;
    }

    /// <summary>The browser hand-off for links.</summary>
    public static IUrlOpener UrlOpener
    {
        get => s_UrlOpener ??= new CheckedUrlOpener();
        set => s_UrlOpener = value;
    }

    /// <summary>Network reachability and the web GET of the connection check.</summary>
    public static INetworkService Network
    {
        get => s_Network ??= new LocalNetworkService();
        set => s_Network = value;
    }

    /// <summary>The ad-mediation service: the local house-ad network unless a host or test sets another (tests: a scripted one).</summary>
    public static IAdNetwork AdNetwork
    {
        get => s_AdNetwork ??= new LocalAdNetwork();
        set => s_AdNetwork = value;
    }

    public static bool HasAdNetwork => s_AdNetwork != null;

    /// <summary>The attribution and analytics service the analytics manager reports to.</summary>
    public static IAttributionService Attribution
    {
        get => s_Attribution ??= new LocalAttributionService();
        set => s_Attribution = value;
    }

    /// <summary>The crash-reporting and analytics service.</summary>
    public static ICrashAnalyticsService CrashAnalytics
    {
        get => s_CrashAnalytics ??= new LocalCrashAnalyticsService();
        set => s_CrashAnalytics = value;
    }

    /// <summary>The social-network service, used for its install attribution.</summary>
    public static ISocialService Social
    {
        get => s_Social ??= new LocalSocialService();
        set => s_Social = value;
    }

    /// <summary>The consent service with its own form and its own record of the answer.</summary>
    public static IConsentService Consent
    {
        get => s_Consent ??= new LocalConsentService();
        set => s_Consent = value;
    }

    /// <summary>The system's tracking-authorisation dialog; the desktop has none.</summary>
    public static ITrackingAuthorization TrackingAuthorization
    {
        get => s_TrackingAuthorization ??= new LocalTrackingAuthorization();
        set => s_TrackingAuthorization = value;
    }

    /// <summary>This device's lasting identifier.</summary>
    public static IDeviceIdentity DeviceIdentity
    {
        get => s_DeviceIdentity ??= new LocalDeviceIdentity();
        set => s_DeviceIdentity = value;
    }

    /// <summary>Local notifications; the stand-in keeps them in the data folder, so it is made on first use, once the host has set that folder.</summary>
    public static INotificationService Notifications
    {
        get => s_Notifications ??= LocalNotifications.InDataFolder();
        set => s_Notifications = value;
    }

    /// <summary>Back to the local stand-ins, each made fresh on its next use.</summary>
    public static void Reset()
    {
        s_LocalClock = null;
        s_TamperProofClock = null;
        s_Haptics = null;
        s_UrlOpener = null;
        s_AdNetwork = null;
        s_Network = null;
        s_Attribution = null;
        s_CrashAnalytics = null;
        s_Social = null;
        s_Consent = null;
        s_TrackingAuthorization = null;
        s_DeviceIdentity = null;
        s_Notifications = null;
    }
}
