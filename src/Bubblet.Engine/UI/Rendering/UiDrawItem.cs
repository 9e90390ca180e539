using System.Numerics;

namespace Bubblet.Engine;

public enum UiDrawKind
{
    /// <summary>A sprite, or a solid (possibly rounded) rectangle when the sprite is null.</summary>
    Image = 0,

    RawImage = 1,

    Text = 2,
}

/// <summary>
/// One graphic as the host draws it. Positions are screen pixels from the bottom-left corner,
/// y up, like touches: flip with the screen height for a top-left API. <see cref="ScreenRect"/>
/// is the rectangle before rotation (scale already applied); it turns by <see cref="Rotation"/>
/// degrees, counter-clockwise, about <see cref="Pivot"/>. The colour already carries the tint and
/// the alpha of the groups above.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind { get; set; }

    public Graphic Graphic { get; set; }

    /// <summary>The canvas layer the item is drawn in.</summary>
    public Canvas Canvas { get; set; }

    public Rect ScreenRect { get; set; }

    public Vector2 Pivot { get; set; }

    public float Rotation { get; set; }

    public Color Color { get; set; }

    /// <summary>When set, the host scissors the item to <see cref="ClipRect"/> (screen pixels).</summary>
    public bool HasClip { get; set; }

    public Rect ClipRect { get; set; }

    /// <summary>Offsets in pixels; the colours carry the group alpha too.</summary>
    public GraphicEffect Outline { get; set; }

    public GraphicEffect Shadow { get; set; }

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in pixels for a sprite-less image.</summary>
    public float CornerRadius { get; set; }

    public Image.Type ImageType { get; set; }

    public Image.FillMethod FillMethod { get; set; }

    /// <summary>1 unless the image is filled.</summary>
    public float FillAmount { get; set; }

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; }

    /// <summary>Nine-slice borders in screen pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; }

    /// <summary>Already wrapped: lines are separated by '\n'.</summary>
    public string? Text { get; set; }

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; set; }

    /// <summary>Distance between baselines in pixels, line spacing included.</summary>
    public float LineHeight { get; set; }

    public TextAnchor Alignment { get; set; }

    public FontStyle FontStyle { get; set; }
}
