using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The colours every window shares: a sky background, cream cards with gold rims, deep indigo
/// ink, and a few bright candy colours for buttons, each with a deeper tone for its lip.
/// </summary>
public static class UiPalette
{
    public static readonly Color SKY = Color.FromHtml("#BFE6FF");
    public static readonly Color SKY_LIGHT = Color.FromHtml("#E3F4FF");
    public static readonly Color INK = Color.FromHtml("#3D2C6B");
    public static readonly Color INK_SOFT = Color.FromHtml("#7A6FA3");
    public static readonly Color CREAM = Color.FromHtml("#FFF8EC");
    public static readonly Color PILL = new(1f, 1f, 1f, 0.97f);
    public static readonly Color GOLD = Color.FromHtml("#FFD45E");
    public static readonly Color GOLD_DEEP = Color.FromHtml("#E8A93A");
    public static readonly Color GREEN = Color.FromHtml("#4CD97B");
    public static readonly Color GREEN_DEEP = Color.FromHtml("#2FAE5C");
    public static readonly Color PINK = Color.FromHtml("#FF7BAC");
    public static readonly Color PINK_DEEP = Color.FromHtml("#DE4F88");
    public static readonly Color BLUE = Color.FromHtml("#5FB8FF");
    public static readonly Color BLUE_DEEP = Color.FromHtml("#3A8FE0");
    public static readonly Color CORAL = Color.FromHtml("#FF6B6B");
    public static readonly Color CORAL_DEEP = Color.FromHtml("#D9474F");
    public static readonly Color LAVENDER = Color.FromHtml("#F0EAFF");
    public static readonly Color SWITCH_OFF = Color.FromHtml("#C9D1E0");
    public static readonly Color SWITCH_OFF_DEEP = Color.FromHtml("#A4AEC4");

    /// <summary>The dim behind a pop-up: the game stays visible but clearly out of reach.</summary>
    public static readonly Color BACKDROP = new(0.12f, 0.09f, 0.26f, 0.6f);

    /// <summary>A soft drop shadow under cards and buttons.</summary>
    public static readonly Color SHADOW = new(0.15f, 0.1f, 0.35f, 0.25f);

    /// <summary>The shadow of white text, so it reads on any background.</summary>
    public static readonly Color TEXT_SHADOW = new(0.24f, 0.17f, 0.42f, 0.55f);

    public static readonly Color SHINE = new(1f, 1f, 1f, 0.3f);
}
