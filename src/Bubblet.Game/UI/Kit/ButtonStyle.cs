using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The colours of a kit button: its face, the deeper lip under it, a rim (round buttons), its label and icon.</summary>
public readonly record struct ButtonStyle(Color Face, Color Lip, Color Rim, Color Label, Color Icon)
{
    /// <summary>The big bright call to action: green with white text.</summary>
    public static ButtonStyle Primary => new(UiPalette.GREEN, UiPalette.GREEN_DEEP, UiPalette.PILL, Color.white, Color.white);

    /// <summary>A quieter choice: white with indigo text on a gold lip.</summary>
    public static ButtonStyle Secondary => new(UiPalette.PILL, UiPalette.GOLD_DEEP, UiPalette.GOLD, UiPalette.INK, UiPalette.INK);

    /// <summary>A round lobby button: cream face in a gold rim, indigo icon.</summary>
    public static ButtonStyle Round => new(UiPalette.CREAM, UiPalette.GOLD_DEEP, UiPalette.GOLD, UiPalette.INK, UiPalette.INK);

    public static ButtonStyle Pink => new(UiPalette.PINK, UiPalette.PINK_DEEP, UiPalette.PILL, Color.white, Color.white);

    public static ButtonStyle Blue => new(UiPalette.BLUE, UiPalette.BLUE_DEEP, UiPalette.PILL, Color.white, Color.white);

    /// <summary>The close cross: coral with a white rim.</summary>
    public static ButtonStyle Close => new(UiPalette.CORAL, UiPalette.CORAL_DEEP, Color.white, Color.white, Color.white);
}
