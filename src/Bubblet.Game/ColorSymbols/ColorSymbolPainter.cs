using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet;

/// <summary>
/// Paints a symbol as a sticker: the shape in deep ink inside a white rim, smooth at its edges.
/// Ink reads on every candy colour (better than white on the light ones), and the rim keeps it
/// clear of the darker ones and of the gloss.
/// </summary>
internal static class ColorSymbolPainter
{
    /// <summary>Pixels per side: drawn at a few dozen pixels, so little is lost when it is shrunk without mipmaps.</summary>
    public const int SIZE = 64;

    /// <summary>The white rim round the shape, as a share of the picture's side.</summary>
    public const float RIM = 0.075f;

    private const float EDGE_PIXELS = 1.5f;

    public static Texture2D Paint(ColorSymbol symbol, int size = SIZE)
    {
        var texture = new Texture2D(size, size) { name = "Symbol" + symbol, wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[size * size];
        var ink = new Vector3(UiPalette.INK.r, UiPalette.INK.g, UiPalette.INK.b);
        var inverse = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * inverse, (y + 0.5f) * inverse);
                var inside = -ColorSymbolShapes.Distance(symbol, p) * size;
                var fill = Coverage(inside);
                var rim = Coverage(inside + (RIM * size));

                // The colour turns from white to ink across the shape's edge; the alpha only falls off outside the rim.
                var rgb = Vector3.Lerp(Vector3.One, ink, fill) * 255f;
                pixels[(y * size) + x] = new Color32((byte)MathF.Round(rgb.X), (byte)MathF.Round(rgb.Y), (byte)MathF.Round(rgb.Z), (byte)MathF.Round(rim * 255f));
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static float Coverage(float pixelsInside) => Math.Clamp((pixelsInside / EDGE_PIXELS) + 0.5f, 0f, 1f);
}
