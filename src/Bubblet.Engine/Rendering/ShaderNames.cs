namespace Bubblet.Engine;

/// <summary>The shaders the desktop renderer knows, by the names materials carry.</summary>
public static class ShaderNames
{
    /// <summary>Glossy lit surface: base colour and map, "_Smoothness", "Invert" for the reverse side.</summary>
    public const string LIT = "Bubblet/Lit";

    public const string UNLIT = "Bubblet/Unlit";

    /// <summary>Additive or alpha-blended billboards for particles and trails.</summary>
    public const string PARTICLE = "Bubblet/Particle";

    /// <summary>Screen-space pictures of the UI.</summary>
    public const string UI = "Bubblet/UI";
}

/// <summary>Draw order bands: lower queues draw first; 3000 and up are drawn back to front, blended.</summary>
public static class RenderQueue
{
    public const int BACKGROUND = 1000;
    public const int GEOMETRY = 2000;
    public const int ALPHA_TEST = 2450;
    public const int TRANSPARENT = 3000;
    public const int OVERLAY = 4000;
}
