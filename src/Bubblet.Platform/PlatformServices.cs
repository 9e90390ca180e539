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

    /// <summary>The ad-mediation service; the host sets the local ad network, tests a scripted one.</summary>
    public static IAdNetwork AdNetwork
    {
        get => s_AdNetwork ?? throw new InvalidOperationException("No ad network was set up.");
        set => s_AdNetwork = value;
    }

    public static bool HasAdNetwork => s_AdNetwork != null;

    /// <summary>Back to the local stand-ins, each made fresh on its next use.</summary>
    public static void Reset()
    {
        s_LocalClock = null;
        s_TamperProofClock = null;
        s_Haptics = null;
        s_UrlOpener = null;
        s_AdNetwork = null;
        s_Network = null;
    }
}
