using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Paints the tutorial's pointing hand: a rounded cartoon hand with the index finger up, a
/// thumb, folded fingers, a nail and a blue cuff, outlined and with a soft shadow, tilted a
/// little so it reads as a friendly gesture. Drawn from distance fields, so its edges are smooth.
/// </summary>
internal static class HandPainter
{
    public const int SIZE = 256;

    /// <summary>How far the picture is turned, counter-clockwise.</summary>
    public const float TILT_DEGREES = 18f;

    private const float OUTLINE = 0.018f;
    private const float EDGE = 1.3f / SIZE;

    private static readonly Vector2 s_Center = new(0.5f, 0.5f);
    private static readonly Vector2 s_ShadowOffset = new(0.025f, -0.03f);

    private static readonly Vector4 s_Skin = Rgb(0xFF, 0xD2, 0xAE);
    private static readonly Vector4 s_SkinLight = Rgb(0xFF, 0xE6, 0xD0);
    private static readonly Vector4 s_SkinShade = Rgb(0xF2, 0xB0, 0x8A);
    private static readonly Vector4 s_Nail = Rgb(0xFF, 0xF1, 0xEA);
    private static readonly Vector4 s_Line = Rgb(0x6E, 0x3B, 0x2C);
    private static readonly Vector4 s_Cuff = Rgb(0x5B, 0x8D, 0xEF);
    private static readonly Vector4 s_CuffLight = Rgb(0x8F, 0xB5, 0xFF);

    // The painted picture at the usual size: shading it takes longer than building a level.
    private static Color32[]? s_Pixels;

    /// <summary>Where the fingertip is, as a fraction of the picture (the hand's point of contact).</summary>
    public static Vector2 TipUv => Sdf.Rotate(new Vector2(0.44f, 0.93f), s_Center, TILT_DEGREES);

    public static Texture2D Paint(int size = SIZE)
    {
        var texture = new Texture2D(size, size) { name = "TutorialHand" };
        if (size == SIZE)
        {
            texture.SetPixels32(s_Pixels ??= Shade(size));
        }
        else
        {
            texture.SetPixels32(Shade(size));
        }

        texture.Apply();
        return texture;
    }

    public static void ResetStatics() => s_Pixels = null;

    private static Color32[] Shade(int size)
    {
        var pixels = new Color32[size * size];
        var inverse = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * inverse, (y + 0.5f) * inverse);
                pixels[(y * size) + x] = Shade(Sdf.Rotate(p, s_Center, -TILT_DEGREES));
            }
        }

        return pixels;
    }

    private static Color32 Shade(Vector2 p)
    {
        var hand = Hand(p);
        var cuff = Cuff(p);
        var body = MathF.Min(hand, cuff);

        // The soft shadow first, under everything.
        var shadowDistance = MathF.Min(Hand(p - s_ShadowOffset), Cuff(p - s_ShadowOffset));
        var shadow = Coverage(shadowDistance, 0.03f) * 0.28f;
        var color = new Vector4(0.2f, 0.1f, 0.15f, shadow);

        // Fill: skin lit from the top left, or the cuff.
        var light = Math.Clamp(((p.Y - 0.25f) * 1.1f) - ((p.X - 0.5f) * 0.6f), 0f, 1f);
        var fill = cuff < hand
            ? Vector4.Lerp(s_Cuff, s_CuffLight, Math.Clamp((p.Y - 0.12f) * 6f, 0f, 1f))
            : Vector4.Lerp(s_SkinShade, s_SkinLight, light);

        // A darker rim just inside the skin's edge gives it volume.
        if (cuff >= hand)
        {
            fill = Vector4.Lerp(s_SkinShade, fill, Math.Clamp(-hand / 0.05f, 0f, 1f));
            fill = Vector4.Lerp(fill, s_Skin, 0.25f);
        }

        // The nail on the fingertip.
        var nail = Sdf.Box(p, new Vector2(0.44f, 0.85f), new Vector2(0.04f, 0.045f), 0.035f);
        fill = Vector4.Lerp(fill, s_Nail, Coverage(nail, EDGE) * 0.9f);

        // Creases of the folded fingers and the thumb's edge, only inside the hand.
        var creases = MathF.Min(
            MathF.Min(Sdf.Segment(p, new Vector2(0.53f, 0.50f), new Vector2(0.65f, 0.50f), 0.006f), Sdf.Segment(p, new Vector2(0.54f, 0.42f), new Vector2(0.66f, 0.42f), 0.006f)),
            MathF.Min(Sdf.Segment(p, new Vector2(0.54f, 0.34f), new Vector2(0.65f, 0.34f), 0.006f), Sdf.Segment(p, new Vector2(0.37f, 0.40f), new Vector2(0.43f, 0.46f), 0.006f)));
        fill = Vector4.Lerp(fill, s_Line, Coverage(creases, EDGE) * Coverage(hand + OUTLINE, EDGE) * 0.8f);

        // The outline, the seam between cuff and wrist, then the whole shape over its shadow.
        fill = Vector4.Lerp(fill, s_Line, Coverage(MathF.Abs(hand - cuff) - (OUTLINE * 0.5f), EDGE) * Coverage(body + (OUTLINE * 0.5f), EDGE));
        fill = Vector4.Lerp(s_Line, fill, Coverage(body + OUTLINE, EDGE));
        fill.W = 1f;
        var alpha = Coverage(body, EDGE);
        var outColor = Vector4.Lerp(color, fill, alpha);
        outColor.W = alpha + (color.W * (1f - alpha));
        if (outColor.W > 0f)
        {
            // Keep straight colour under the blended alpha.
            var rgb = ((new Vector3(fill.X, fill.Y, fill.Z) * alpha) + (new Vector3(color.X, color.Y, color.Z) * color.W * (1f - alpha))) / outColor.W;
            outColor = new Vector4(rgb, outColor.W);
        }

        return new Color32(Byte(outColor.X), Byte(outColor.Y), Byte(outColor.Z), Byte(outColor.W));
    }

    private static float Hand(Vector2 p)
    {
        var index = Sdf.Segment(p, new Vector2(0.44f, 0.52f), new Vector2(0.44f, 0.84f), 0.085f);
        var palm = Sdf.Box(p, new Vector2(0.53f, 0.41f), new Vector2(0.16f, 0.14f), 0.1f);
        var knuckles = MathF.Min(
            MathF.Min(Sdf.Circle(p, new Vector2(0.60f, 0.53f), 0.07f), Sdf.Circle(p, new Vector2(0.66f, 0.45f), 0.065f)),
            Sdf.Circle(p, new Vector2(0.66f, 0.36f), 0.06f));
        var thumb = Sdf.Segment(p, new Vector2(0.42f, 0.36f), new Vector2(0.32f, 0.50f), 0.07f);
        return SmoothMin(SmoothMin(SmoothMin(index, palm, 0.04f), knuckles, 0.03f), thumb, 0.03f);
    }

    private static float Cuff(Vector2 p) => Sdf.Box(p, new Vector2(0.54f, 0.205f), new Vector2(0.17f, 0.08f), 0.04f);

    private static float SmoothMin(float a, float b, float k)
    {
        var h = Math.Clamp(0.5f + (0.5f * (b - a) / k), 0f, 1f);
        return (b * (1f - h)) + (a * h) - (k * h * (1f - h));
    }

    // 1 inside, 0 outside, a smooth edge about a pixel wide (or as wide as asked).
    private static float Coverage(float distance, float width) => Math.Clamp(0.5f - (distance / MathF.Abs(width)), 0f, 1f);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
