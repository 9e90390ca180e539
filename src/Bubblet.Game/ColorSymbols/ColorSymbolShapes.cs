using System.Numerics;
using Bubblet.UI;

namespace Bubblet;

/// <summary>
/// Each symbol as one signed distance over the unit square (x right, y up, centre 0.5, 0.5):
/// chunky, rounded silhouettes that differ in outline, not in detail, so they still tell apart
/// when drawn a few dozen pixels across. Each stays inside a radius of about 0.35, leaving room
/// for the painter's rim.
/// </summary>
internal static class ColorSymbolShapes
{
    private static readonly Vector2 s_Center = new(0.5f, 0.5f);
    private static readonly Vector2[] s_Triangle = [new(0.5f, 0.80f), new(0.20f, 0.26f), new(0.80f, 0.26f)];
    private static readonly Vector2[] s_Diamond = [new(0.5f, 0.86f), new(0.75f, 0.5f), new(0.5f, 0.14f), new(0.25f, 0.5f)];

    // A drop: a circle and the two lines from the tip that touch it (at 60 degrees from the top).
    private static readonly Vector2 s_DropCenter = new(0.5f, 0.39f);
    private const float DROP_RADIUS = 0.235f;
    private static readonly Vector2[] s_DropTip =
    [
        new(0.5f, 0.39f + (2f * DROP_RADIUS)),
        new(0.5f + (DROP_RADIUS * 0.866f), 0.39f + (DROP_RADIUS * 0.5f)),
        new(0.5f, 0.39f),
        new(0.5f - (DROP_RADIUS * 0.866f), 0.39f + (DROP_RADIUS * 0.5f)),
    ];

    public static float Distance(ColorSymbol symbol, Vector2 p) => symbol switch
    {
        ColorSymbol.Heart => Heart(p),
        ColorSymbol.Triangle => Sdf.Polygon(p, s_Triangle) - 0.05f,
        ColorSymbol.Star => Sdf.Star5(p, new Vector2(0.5f, 0.47f), 0.37f, 0.5f) - 0.025f,
        ColorSymbol.Diamond => Sdf.Polygon(p, s_Diamond) - 0.03f,
        ColorSymbol.Plus => Sdf.Union(
            Sdf.Box(p, s_Center, new Vector2(0.33f, 0.115f), 0.06f),
            Sdf.Box(p, s_Center, new Vector2(0.115f, 0.33f), 0.06f)),
        ColorSymbol.Drop => Sdf.Union(Sdf.Circle(p, s_DropCenter, DROP_RADIUS), Sdf.Polygon(p, s_DropTip)),
        ColorSymbol.Square => Sdf.Box(p, s_Center, new Vector2(0.28f), 0.08f),
        ColorSymbol.Moon => Sdf.Subtract(Sdf.Circle(p, s_Center, 0.34f), Sdf.Circle(p, new Vector2(0.66f, 0.6f), 0.27f)),
        ColorSymbol.Flower => Flower(p),
        ColorSymbol.Ring => Sdf.Ring(Sdf.Circle(p, s_Center, 0.255f), 0.085f),
        _ => 1f,
    };

    // The rounded heart of two lobes and a point, as a distance (scaled from a heart 1.1 tall).
    private static float Heart(Vector2 p)
    {
        const float SCALE = 0.58f;
        var q = (p - new Vector2(0.5f, 0.18f)) / SCALE;
        q.X = MathF.Abs(q.X);
        float d;
        if (q.Y + q.X > 1f)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            var a = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            var b = Vector2.DistanceSquared(q, 0.5f * MathF.Max(q.X + q.Y, 0f) * Vector2.One);
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }

        return d * SCALE;
    }

    // Five round petals about a small open heart.
    private static float Flower(Vector2 p)
    {
        var d = Sdf.Circle(p, s_Center, 0.17f);
        for (var i = 0; i < 5; i++)
        {
            var angle = (MathF.PI * 0.5f) + (i * MathF.Tau / 5f);
            var petal = s_Center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.2f);
            d = Sdf.Union(d, Sdf.Circle(p, petal, 0.135f));
        }

        return Sdf.Subtract(d, Sdf.Circle(p, s_Center, 0.065f));
    }
}
