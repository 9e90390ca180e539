/*
 * Draws a form's small and large icon with one routine that differs only in pixel size. Paint fits
 * the outline into the square, turns it and a widened rim into per-pixel coverage, and blends
 * shadow, white rim and coloured fill in that order. Coverage does the antialiasing by scan lines,
 * with AddSpan sharing each span out among the pixels it touches.
 */
using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Paints a form's pictures from its outline: a flat silhouette in the form's bright colour with
/// a white border and a soft shadow, on a clear ground, so a form reads at a glance.
/// </summary>
public static class FormIcons
{
    public const int ICON_SIZE = 128;
    public const int LEVEL_ICON_SIZE = 256;

    private const int SUB_ROWS = 4;

    public static Sprite Icon(FormOutline outline, Color color, string name) => Paint(outline, color, ICON_SIZE, $"{name} Icon");

    public static Sprite LevelIcon(FormOutline outline, Color color, string name) => Paint(outline, color, LEVEL_ICON_SIZE, $"{name} Level Icon");

    private static Sprite Paint(FormOutline outline, Color color, int size, string name)
    {
        var border = size * 0.035f;
        var shadowDrop = size * 0.03f;
        var centre = (outline.Min + outline.Max) * 0.5f;
        var extent = MathF.Max(outline.Max.X - outline.Min.X, outline.Max.Y - outline.Min.Y) * 0.5f;
        // Leaves room for the border, the shadow's drop and 2 spare pixels on the longer side: at
        // size 128 that is 64 - 4.48 - 3.84 - 2 = 53.68 pixels for half the outline. The extent
        // must be above zero.
        var scale = ((size * 0.5f) - border - shadowDrop - 2f) / extent;
        var fill = Coverage(ToPixels(outline.Points.ToArray(), centre, scale, size, Vector2.Zero), size);
        // Offset works in outline units, so the border's pixel width is divided by the scale
        // first.
        var rim = outline.Offset(border / scale);
        var stroke = Coverage(ToPixels(rim, centre, scale, size, Vector2.Zero), size);
        // The shadow is the rim's shape moved right and down; rows count upward, so down is
        // negative.
        var shadow = Coverage(ToPixels(rim, centre, scale, size, new Vector2(shadowDrop * 0.4f, -shadowDrop)), size);
        var light = Color.Lerp(color, Color.white, 0.28f);
        var texture = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        {
            // Lighter towards the top: a flat picture that still looks like a soft toy.
            var tint = Color.Lerp(color, light, (float)y / size);
            for (var x = 0; x < size; x++)
            {
                var i = (y * size) + x;
                var pixel = Over(Color.clear, new Color(0f, 0f, 0f, 0.28f * shadow[i]));
                pixel = Over(pixel, Color.white.WithAlpha(stroke[i]));
                // The fill goes on last and hides the rim's inside, leaving white only in the band
                // beyond the outline.
                pixel = Over(pixel, tint.WithAlpha(fill[i]));
                texture.SetPixel(x, y, pixel);
            }
        }

        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }

    private static Vector2[] ToPixels(Vector2[] points, Vector2 centre, float scale, int size, Vector2 shift)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // The centre of the outline's bounds lands in the middle of the picture, at (64, 64)
            // for size 128, before the shift.
            result[i] = ((points[i] - centre) * scale) + new Vector2(size * 0.5f) + shift;
        }

        return result;
    }

    /// <summary>Share of each pixel the polygon covers (non-zero winding), from a few scan lines per row.</summary>
    internal static float[] Coverage(Vector2[] polygon, int size)
    {
        var coverage = new float[size * size];
        var crossings = new List<(float X, int Winding)>();
        for (var row = 0; row < size; row++)
        {
            for (var sub = 0; sub < SUB_ROWS; sub++)
            {
                // Samples lie at the middle of each quarter row: 0.125, 0.375, 0.625 and 0.875
                // above its lower edge.
                var y = row + ((sub + 0.5f) / SUB_ROWS);
                crossings.Clear();
                for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
                {
                    var a = polygon[j];
                    var b = polygon[i];
                    // The half-open test counts a corner lying on the scan line once where the
                    // polygon passes through it, and skips level edges, so the division below
                    // never meets a zero height.
                    if ((a.Y <= y) != (b.Y <= y))
                    {
                        // For example, the edge from (2, 1) to (4, 3) crosses y = 1.625 at x =
                        // 2.625, with winding 1 because it rises.
                        var x = a.X + ((y - a.Y) * (b.X - a.X) / (b.Y - a.Y));
                        crossings.Add((x, b.Y > a.Y ? 1 : -1));
                    }
                }

                crossings.Sort(static (p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                for (var k = 0; k < crossings.Count - 1; k++)
                {
                    winding += crossings[k].Winding;
                    // Any non-zero sum is inside, so the polygon may run either way round, and
                    // places where an offset rim overlaps itself stay filled.
                    if (winding != 0)
                    {
                        AddSpan(coverage, row * size, size, crossings[k].X, crossings[k + 1].X);
                    }
                }
            }
        }

        return coverage;
    }

    private static void AddSpan(float[] coverage, int rowStart, int size, float from, float to)
    {
        // A span wholly outside the picture collapses to zero width here and adds nothing.
        from = Math.Clamp(from, 0f, size);
        to = Math.Clamp(to, 0f, size);
        for (var px = (int)MathF.Floor(from); px < size && px < to; px++)
        {
            var overlap = MathF.Min(px + 1f, to) - MathF.Max(px, from);
            if (overlap > 0f)
            {
                // Each scan line adds at most a quarter: a span from 2.25 to 4.5 gives pixels 2, 3
                // and 4 the shares 0.1875, 0.25 and 0.125. The cap holds rounding at 1.
                coverage[rowStart + px] = MathF.Min(1f, coverage[rowStart + px] + (overlap / SUB_ROWS));
            }
        }
    }

    /// <summary>Straight-alpha "over" of <paramref name="top"/> on <paramref name="bottom"/>.</summary>
    private static Color Over(Color bottom, Color top)
    {
        // Half-opaque white over a 0.28 black shadow gives alpha 0.5 + 0.28 * 0.5 = 0.64 and
        // channels of 0.5 / 0.64, about 0.78. The early return avoids dividing by a vanishing
        // alpha.
        var alpha = top.a + (bottom.a * (1f - top.a));
        if (alpha <= 1e-5f)
        {
            return Color.clear;
        }

        var r = ((top.r * top.a) + (bottom.r * bottom.a * (1f - top.a))) / alpha;
        var g = ((top.g * top.a) + (bottom.g * bottom.a * (1f - top.a))) / alpha;
        var b = ((top.b * top.a) + (bottom.b * bottom.a * (1f - top.a))) / alpha;
        return new Color(r, g, b, alpha);
    }
}
