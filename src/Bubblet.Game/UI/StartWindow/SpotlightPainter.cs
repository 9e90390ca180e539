using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Paints the two pictures of a tutorial spotlight: the dim piece with a rounded hole in its
/// middle, and the ring that lines the hole. Both are white with the shape in their alpha, so
/// they take the tint of their image, and both have soft edges a pixel and a half wide.
/// </summary>
internal static class SpotlightPainter
{
    /// <summary>Pixels per canvas unit: the edges stay soft and the pictures small.</summary>
    public const float PIXELS_PER_UNIT = 0.5f;

    private const float EDGE_PIXELS = 1.5f;

    /// <summary>A piece of <paramref name="pieceSize"/> canvas units, opaque but for a capsule of <paramref name="holeSize"/> in its middle.</summary>
    public static Sprite Hole(Vector2 pieceSize, Vector2 holeSize) =>
        Paint("SpotlightHole", pieceSize, holeSize, static (d, _) => Coverage(d));

    /// <summary>A band <paramref name="thickness"/> units wide round a capsule of <paramref name="holeSize"/>, in a picture of <paramref name="pieceSize"/>.</summary>
    public static Sprite Ring(Vector2 pieceSize, Vector2 holeSize, float thickness) =>
        Paint("SpotlightRing", pieceSize, holeSize, static (d, band) => Coverage((band * 0.5f) - MathF.Abs(d - (band * 0.5f))), thickness);

    // How much of a pixel lies inside, from its distance to the edge in pixels (positive inside).
    private static float Coverage(float pixelsInside) => Math.Clamp((pixelsInside / EDGE_PIXELS) + 0.5f, 0f, 1f);

    /// <param name="alpha">Coverage from the distance to the hole's edge in pixels (positive outside) and the band width in pixels.</param>
    private static Sprite Paint(string name, Vector2 pieceSize, Vector2 holeSize, Func<float, float, float> alpha, float band = 0f)
    {
        var width = Math.Max(1, (int)MathF.Round(pieceSize.X * PIXELS_PER_UNIT));
        var height = Math.Max(1, (int)MathF.Round(pieceSize.Y * PIXELS_PER_UNIT));
        var half = holeSize * (PIXELS_PER_UNIT * 0.5f);
        var radius = MathF.Min(half.X, half.Y);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var bandPixels = band * PIXELS_PER_UNIT;
        var texture = new Texture2D(width, height) { name = name };
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var outside = Sdf.Box(new Vector2(x + 0.5f, y + 0.5f), centre, half, radius);
                pixels[(y * width) + x] = new Color32(255, 255, 255, (byte)MathF.Round(alpha(outside, bandPixels) * 255f));
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }
}
