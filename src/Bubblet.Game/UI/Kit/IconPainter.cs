using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Paints an icon's distance field into a white picture whose alpha is the shape's coverage,
/// with an edge about a pixel and a half wide, so the icon is smooth and tints cleanly.
/// </summary>
internal static class IconPainter
{
    /// <summary>Pixels per side: sharp on a large button, still smooth when drawn small.</summary>
    public const int SIZE = 128;

    private const float EDGE_PIXELS = 1.4f;

    public static Texture2D Paint(UiIcon icon, int size = SIZE)
    {
        var texture = new Texture2D(size, size) { name = "Icon" + icon };
        var pixels = new Color32[size * size];
        var inverse = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * inverse, (y + 0.5f) * inverse);
                var pixelsInside = -IconShapes.Distance(icon, p) * size;
                var coverage = Math.Clamp((pixelsInside / EDGE_PIXELS) + 0.5f, 0f, 1f);

                // White everywhere, so filtering never darkens the edge.
                pixels[(y * size) + x] = new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f));
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
