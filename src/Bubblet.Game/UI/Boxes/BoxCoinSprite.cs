using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// A painted coin for the best-prize badge when no skin is left to win: the counter's coin
/// colours (rim, face, inner ring) in one picture, so an image can show it like a skin's icon.
/// </summary>
public static class BoxCoinSprite
{
    public const int SIZE = 128;
    public const string NAME = "BoxCoin";

    private const float EDGE_PIXELS = 1.4f;

    public static Sprite Paint()
    {
        var texture = new Texture2D(SIZE, SIZE) { name = NAME };
        var pixels = new Color32[SIZE * SIZE];
        var center = new Vector2(0.5f, 0.5f);
        var inverse = 1f / SIZE;
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var p = new Vector2((x + 0.5f) * inverse, (y + 0.5f) * inverse);
                var outside = Sdf.Circle(p, center, 0.46f) * SIZE;
                var coverage = Math.Clamp(0.5f - (outside / EDGE_PIXELS), 0f, 1f);
                var colour = ColourAt(p, center);
                pixels[(y * SIZE) + x] = new Color32(
                    (byte)MathF.Round(colour.r * 255f),
                    (byte)MathF.Round(colour.g * 255f),
                    (byte)MathF.Round(colour.b * 255f),
                    (byte)MathF.Round(coverage * 255f));
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, SIZE, SIZE), new Vector2(0.5f, 0.5f));
        sprite.name = NAME;
        return sprite;
    }

    private static Color ColourAt(Vector2 p, Vector2 center)
    {
        var r = Vector2.Distance(p, center);
        if (r > 0.39f)
        {
            return CoinGraphic.RIM;
        }

        if (r > 0.33f)
        {
            return CoinGraphic.FACE;
        }

        if (r > 0.29f)
        {
            return CoinGraphic.RING;
        }

        // A bright glint on the upper left of the centre.
        return Vector2.Distance(p, new Vector2(0.4f, 0.62f)) < 0.08f ? Color.Lerp(CoinGraphic.CENTER, Color.white, 0.6f) : CoinGraphic.CENTER;
    }
}
