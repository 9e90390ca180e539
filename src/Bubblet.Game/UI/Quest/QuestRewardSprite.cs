/*
 * Computes a picture pixel by pixel and wraps it in a sprite, with no image asset behind it. Paint
 * tests the middle of each pixel against the circles in s_Coins, colours it by its distance from
 * the coin's centre, then uploads the whole buffer in one go. QuestWindowBuilder stores the result
 * as the icon QuestWindow shows when the best reward is not a skin.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The picture of a coin prize: three gold coins stacked in a little heap, painted once per window.</summary>
public static class QuestRewardSprite
{
    public const int SIZE = 128;

    private static readonly Color32 s_Rim = new(232, 146, 12, 255);
    private static readonly Color32 s_Face = new(255, 200, 58, 255);
    private static readonly Color32 s_Ring = new(255, 230, 140, 255);

    // Centre and radius of each coin, in parts of the picture, back to front.
    private static readonly (Vector2 Center, float Radius)[] s_Coins =
    [
        (new Vector2(0.34f, 0.60f), 0.25f),
        (new Vector2(0.66f, 0.60f), 0.25f),
        (new Vector2(0.50f, 0.36f), 0.29f),
    ];

    public static Sprite Paint()
    {
        var texture = new Texture2D(SIZE, SIZE) { name = "QuestCoins" };
        var pixels = new Color32[SIZE * SIZE];
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var p = new Vector2((x + 0.5f) / SIZE, (y + 0.5f) / SIZE);
                var colour = new Color32(255, 255, 255, 0);
                foreach (var (center, radius) in s_Coins)
                {
                    // Distance in coin radii: 0.9 gives the rim, 0.7 the face, 0.55 the inner ring
                    // and 0.3 the face again. The loop has no early exit, so a later coin paints
                    // over an earlier one.
                    var d = Vector2.Distance(p, center) / radius;
                    if (d <= 1f)
                    {
                        colour = d > 0.84f ? s_Rim : d > 0.62f ? s_Face : d > 0.5f ? s_Ring : s_Face;
                    }
                }

                pixels[(y * SIZE) + x] = colour;
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, SIZE, SIZE), new Vector2(0.5f, 0.5f));
        sprite.name = texture.name;
        return sprite;
    }
}
