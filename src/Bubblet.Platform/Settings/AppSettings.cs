namespace Bubblet.Platform;

/// <summary>
/// The build's settings: web addresses, the store link and the language override. Read once at
/// start by <see cref="Load"/> from content/, the environment and the command line.
/// </summary>
public sealed partial record AppSettings
{
    private static AppSettings? s_Current;

    /// <summary>The settings in use; the defaults until a host sets them.</summary>
    public static AppSettings Current
    {
        get => s_Current ??= new AppSettings();
        set => s_Current = value;
    }

    /// <summary>The page every connection check fetches.</summary>
    public string CheckUrl { get; init; } = "https://google.com";

    /// <summary>The maker's privacy statement.</summary>
    public string PrivacyPolicyUrl { get; init; } = "https://bubblet.games/privacy";

    /// <summary>The game's page in the app store.</summary>
    public string StoreUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.bubblet.game";

    /// <summary>Hosts a link may open, each with its subdomains; anything else is refused.</summary>
    public IReadOnlyList<string> UrlHosts { get; init; } = ["bubblet.games", "play.google.com"];

    /// <summary>The language to show; empty follows the system.</summary>
    public string Language { get; init; } = string.Empty;

    public static void Reset() => s_Current = null;
}
