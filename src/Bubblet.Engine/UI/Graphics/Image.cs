using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A sprite, or without one a solid rectangle with optional rounded corners, so panels look
/// friendly before there is art. Filled images draw only a part (bars, radial timers).
/// </summary>
public class Image : Graphic
{
    private float m_FillAmount = 1f;
    private float m_CornerRadius;

    public enum Type
    {
        Simple = 0,

        /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
        Sliced = 1,

        Filled = 2,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial360 = 2,
    }

    /// <summary>Start edge of a horizontal fill (<see cref="fillOrigin"/>).</summary>
    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Start edge of a vertical fill (<see cref="fillOrigin"/>).</summary>
    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    /// <summary>Start direction of a radial fill (<see cref="fillOrigin"/>).</summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise unless cleared.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect inside the rectangle, around the pivot.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Rounds the corners of a sprite-less image, in canvas units.</summary>
    public float cornerRadius
    {
        get => m_CornerRadius;
        set => m_CornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per unit, one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (sprite == null)
        {
            return;
        }

        var size = sprite.rect.size * (100f / MathF.Max(sprite.pixelsPerUnit, 1e-4f));
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = size;
    }

    internal override void FillDrawItem(ref UiDrawItem item, float scale)
    {
        item.Kind = UiDrawKind.Image;
        item.Sprite = sprite;
        item.CornerRadius = m_CornerRadius * scale;
        item.ImageType = type;
        item.FillMethod = fillMethod;
        item.FillAmount = type == Type.Filled ? m_FillAmount : 1f;
        item.FillOrigin = fillOrigin;
        item.FillClockwise = fillClockwise;
        if (sprite != null)
        {
            var unitsPerPixel = 100f / MathF.Max(sprite.pixelsPerUnit, 1e-4f);
            item.Border = sprite.border * (unitsPerPixel * scale);
            if (preserveAspect && sprite.rect.height > 0f)
            {
                item.ScreenRect = FitAspect(item.ScreenRect, item.Pivot, sprite.rect.width / sprite.rect.height);
            }
        }
    }

    private static Rect FitAspect(Rect rect, Vector2 pivot, float aspect)
    {
        var size = rect.size;
        if (size.Y <= 0f || size.X <= 0f)
        {
            return rect;
        }

        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);

        // Shrink towards the pivot, as the rectangle itself would.
        var pivotFraction = (pivot - rect.position) / size;
        return new Rect(pivot - (pivotFraction * fitted), fitted);
    }
}
