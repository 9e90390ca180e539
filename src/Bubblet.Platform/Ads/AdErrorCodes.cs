namespace Bubblet.Platform;

/// <summary>The error codes the local and scripted networks answer with, so the game and tests can tell failures apart.</summary>
public static class AdErrorCodes
{
    /// <summary>The network had no ad to give: the usual load failure.</summary>
    public const int NO_FILL = 204;

    public const int NOT_INITIALIZED = -5601;

    public const int UNKNOWN_AD_UNIT = -5602;

    /// <summary>A show was asked for while no ad of the kind was loaded.</summary>
    public const int NOT_READY = -24;

    /// <summary>A full-screen show was asked for while another one is on screen.</summary>
    public const int ALREADY_SHOWING = -23;

    /// <summary>The ad screen went away without the viewer closing it (the world it lived in ended).</summary>
    public const int DISPLAY_LOST = -4205;
}
