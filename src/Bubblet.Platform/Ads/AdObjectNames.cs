namespace Bubblet.Platform;

/// <summary>The names of the local network's screen objects, for tests, scripts and the automatic player.</summary>
public static class AdObjectNames
{
    /// <summary>The full-screen ad's own canvas.</summary>
    public const string AD_CANVAS = "AdCanvas";

    /// <summary>The house-ad card; tapping it counts as a click on the ad.</summary>
    public const string AD_CARD = "AdCard";

    public const string AD_BADGE = "AdBadge";
    public const string AD_HEADLINE = "AdHeadline";
    public const string AD_CLOSE_BUTTON = "AdCloseButton";

    /// <summary>Holds the text "Close in N", "Reward in N" or "Reward earned!".</summary>
    public const string AD_COUNTDOWN = "AdCountdown";

    public const string AD_PROGRESS = "AdProgress";

    public const string AD_BANNER_CANVAS = "AdBannerCanvas";

    /// <summary>The strip itself, active while the banner is shown.</summary>
    public const string AD_BANNER = "AdBanner";

    public const string AD_BANNER_TEXT = "AdBannerText";
    public const string AD_BANNER_TAG = "AdBannerTag";

    /// <summary>The mediation debugger's canvas.</summary>
    public const string AD_DEBUGGER = "AdDebugger";

    public const string AD_DEBUGGER_CLOSE_BUTTON = "AdDebuggerCloseButton";

    /// <summary>One row per kind: "AdDebuggerRowInterstitial" and so on, each with texts named "Id", "State" and "Error".</summary>
    public const string AD_DEBUGGER_ROW = "AdDebuggerRow";

    /// <summary>Above every game window and pop-up: nothing the game builds may cover an ad.</summary>
    public const int AD_SORTING_ORDER = 30000;

    /// <summary>Above the game, under a full-screen ad.</summary>
    public const int BANNER_SORTING_ORDER = 29000;

    public const int DEBUGGER_SORTING_ORDER = 30100;
}
