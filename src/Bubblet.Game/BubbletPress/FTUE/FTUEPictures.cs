using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

/// <summary>
/// The tutorial's pictures, painted in code: the friendly pointing hand of the level tutorial,
/// and the figure eight's path as a round of soft white dots with a violet rim on each loop.
/// </summary>
public static class FTUEPictures
{
    /// <summary>Room around the loops, in canvas units, so the dots are not cut at the edge.</summary>
    public const float MARGIN = 28f;

    private const int DOTS_PER_LOOP = 24;
    private const float DOT_RADIUS = 10f;
    private const float RIM = 2.5f;
    private const float EDGE = 1.2f;

    private static readonly Vector4 s_Fill = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 s_Rim = new(0x8E / 255f, 0x6C / 255f, 0xFF / 255f, 1f);

    /// <summary>Where the fingertip is in the hand picture, as a fraction of its size: the finger's pivot.</summary>
    public static Vector2 FingerTip => HandPainter.TipUv;

    public static Sprite Finger()
    {
        var texture = HandPainter.Paint();
        texture.name = "FTUEFinger";
        return Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The picture's size in canvas units for loops of this radius (one pixel per unit).</summary>
    public static Vector2 EightSize(float radius) => new((4f * radius) + (2f * MARGIN), (2f * radius) + (2f * MARGIN));

    /// <summary>Two dotted loops of <paramref name="radius"/> that touch at the picture's centre, where the finger starts.</summary>
    public static Sprite Eight(float radius)
    {
        var size = EightSize(radius);
        var width = Math.Max(1, (int)MathF.Ceiling(size.X));
        var height = Math.Max(1, (int)MathF.Ceiling(size.Y));
        var texture = new Texture2D(width, height) { name = "FTUEEight" };
        var pixels = new Color32[width * height];
        var center = new Vector2(width * 0.5f, height * 0.5f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - center;
                var distance = MathF.Min(DotDistance(p, new Vector2(radius, 0f), radius), DotDistance(p, new Vector2(-radius, 0f), radius));
                pixels[(y * width) + x] = Shade(distance);
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f));
    }

    // Distance to the nearest dot of one loop. Both loops share the dot on the crossing point and
    // leave out its neighbours, which would run into the other loop's.
    private static float DotDistance(Vector2 p, Vector2 loopCenter, float radius)
    {
        var v = p - loopCenter;
        var toCrossing = Vector2.Normalize(-loopCenter);
        var step = 2f * MathF.PI / DOTS_PER_LOOP;
        var angle = MathF.Atan2((toCrossing.X * v.Y) - (toCrossing.Y * v.X), Vector2.Dot(toCrossing, v));
        var nearest = (int)MathF.Round(angle / step);
        var best = float.MaxValue;
        for (var k = nearest - 1; k <= nearest + 1; k++)
        {
            if (Math.Abs(k) == 1)
            {
                continue;
            }

            var a = k * step;
            var direction = new Vector2((toCrossing.X * MathF.Cos(a)) - (toCrossing.Y * MathF.Sin(a)), (toCrossing.X * MathF.Sin(a)) + (toCrossing.Y * MathF.Cos(a)));
            best = MathF.Min(best, Vector2.Distance(p, loopCenter + (direction * radius)));
        }

        return best - DOT_RADIUS;
    }

    private static Color32 Shade(float distance)
    {
        var alpha = Math.Clamp(0.5f - (distance / EDGE), 0f, 1f);
        var rim = Math.Clamp(0.5f + ((distance + RIM) / EDGE), 0f, 1f);
        var color = Vector4.Lerp(s_Fill, s_Rim, rim);
        return new Color32(Byte(color.X), Byte(color.Y), Byte(color.Z), Byte(alpha));
    }

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
