namespace Bubblet.Engine;

/// <summary>The tints a selectable fades its graphic to in each state.</summary>
public readonly record struct ColorBlock
{
    public Color normalColor { get; init; }

    public Color highlightedColor { get; init; }

    public Color pressedColor { get; init; }

    public Color disabledColor { get; init; }

    public float colorMultiplier { get; init; }

    /// <summary>Seconds of unscaled time a fade takes.</summary>
    public float fadeDuration { get; init; }

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
