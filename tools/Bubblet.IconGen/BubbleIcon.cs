using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.IconGen;

/// <summary>
/// The game's icon, painted in code: one glossy candy bubble with its soft shadow on a
/// rounded sky tile, in the colours of the lobby. Every size is painted anew from the shapes
/// (not scaled down from a large picture), so small icons stay sharp.
/// </summary>
public static class BubbleIcon
{
    // Samples per pixel along each axis: 16 samples smooth every edge.
    private const int SAMPLES = 4;

    private static readonly Color s_TileTop = UiPalette.SKY_LIGHT;
    private static readonly Color s_TileBottom = Color.FromHtml("#9ED6FF");
    private static readonly Color s_TileRim = UiPalette.BLUE_DEEP.WithAlpha(0.35f);
    private static readonly Color s_Bubble = Color.FromHtml("#FF6F8E");
    private static readonly Color s_BubbleDeep = UiPalette.PINK_DEEP;
    private static readonly Color s_BubbleLight = Color.FromHtml("#FFB3C4");
    private static readonly Vector3 s_Light = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.66f));

    /// <summary>
    /// The icon as rows of RGBA bytes, top row first. <paramref name="margin"/> is the empty
    /// border around the tile, as a share of the side (macOS icons keep about a tenth free).
    /// </summary>
    public static byte[] Paint(int size, float margin)
    {
        var pixels = new byte[size * size * 4];
        var decor = size >= 48;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < SAMPLES; sy++)
                {
                    for (var sx = 0; sx < SAMPLES; sx++)
                    {
                        var u = (x + ((sx + 0.5f) / SAMPLES)) / size;
                        var v = (y + ((sy + 0.5f) / SAMPLES)) / size;
                        sum += Sample(new Vector2(u, v), margin, decor);
                    }
                }

                var c = sum / (SAMPLES * SAMPLES);
                var at = ((y * size) + x) * 4;
                var alpha = c.W;
                pixels[at] = ToByte(alpha > 0 ? c.X / alpha : 0);
                pixels[at + 1] = ToByte(alpha > 0 ? c.Y / alpha : 0);
                pixels[at + 2] = ToByte(alpha > 0 ? c.Z / alpha : 0);
                pixels[at + 3] = ToByte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>One sample, premultiplied, at a point of the unit square (y down).</summary>
    private static Vector4 Sample(Vector2 p, float margin, bool decor)
    {
        // Work in tile units: the tile spans 0..1 whatever the margin.
        var q = (p - new Vector2(margin)) / (1f - (2f * margin));
        var edge = RoundedSquareDistance(q, 0.225f);
        if (edge > 0f)
        {
            return Vector4.Zero;
        }

        var colour = Premultiply(Color.Lerp(s_TileTop, s_TileBottom, Math.Clamp(q.Y, 0f, 1f)));
        if (edge > -0.018f)
        {
            colour = Over(colour, s_TileRim);
        }

        if (decor)
        {
            colour = Over(colour, SmallBubble(q, new Vector2(0.2f, 0.2f), 0.065f));
            colour = Over(colour, SmallBubble(q, new Vector2(0.84f, 0.74f), 0.05f));
        }

        colour = Over(colour, Shadow(q));
        colour = Over(colour, Bubble(q));
        return colour;
    }

    private static Color Bubble(Vector2 q)
    {
        var centre = new Vector2(0.5f, 0.47f);
        const float radius = 0.34f;
        var d = (q - centre) / radius;
        var r2 = d.LengthSquared();
        if (r2 >= 1f)
        {
            return Color.clear;
        }

        var normal = new Vector3(d.X, d.Y, MathF.Sqrt(1f - r2));
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, s_Light));
        var body = Color.Lerp(s_BubbleDeep, s_Bubble, Math.Clamp(0.35f + (0.8f * diffuse), 0f, 1f));

        // A deeper rim rounds the ball; light bounces up from the tile into its lower edge.
        body = Color.Lerp(body, s_BubbleDeep * 0.85f, 0.45f * MathF.Pow(r2, 3f));
        var bounce = MathF.Pow(Math.Clamp(d.Y, 0f, 1f), 2f) * MathF.Pow(r2, 3f);
        body = Color.Lerp(body, s_BubbleLight, 0.7f * bounce);

        var half = Vector3.Normalize(s_Light + Vector3.UnitZ);
        var specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 70f);
        body = Color.Lerp(body, Color.white, Math.Clamp(specular * 1.2f, 0f, 1f));

        // The gloss: a soft white cap over the upper left.
        var gloss = (d - new Vector2(-0.28f, -0.42f)) / new Vector2(0.5f, 0.3f);
        var glossAlpha = 0.5f * SmoothStep(1f, 0.35f, gloss.Length());
        body = Color.Lerp(body, Color.white, glossAlpha);
        return body with { a = 1f };
    }

    private static Color Shadow(Vector2 q)
    {
        var d = (q - new Vector2(0.52f, 0.84f)) / new Vector2(0.3f, 0.055f);
        var alpha = 0.32f * SmoothStep(1f, 0.15f, d.Length());
        return UiPalette.SHADOW with { a = alpha };
    }

    private static Color SmallBubble(Vector2 q, Vector2 centre, float radius)
    {
        var d = (q - centre) / radius;
        var r = d.Length();
        if (r >= 1f)
        {
            return Color.clear;
        }

        var shine = SmoothStep(0.45f, 0.1f, (d - new Vector2(-0.35f, -0.35f)).Length());
        return Color.Lerp(Color.white.WithAlpha(0.45f + (0.25f * r * r)), Color.white, shine);
    }

    /// <summary>Negative inside a rounded square spanning 0..1 with corners of the given radius.</summary>
    private static float RoundedSquareDistance(Vector2 q, float corner)
    {
        var d = Vector2.Abs(q - new Vector2(0.5f)) - new Vector2(0.5f - corner);
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f) - corner;
    }

    private static Vector4 Premultiply(Color c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    private static Vector4 Over(Vector4 under, Color top)
    {
        var t = Premultiply(top);
        return t + (under * (1f - t.W));
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
