using System.Numerics;

namespace Bubblet.FormGen;

/// <summary>The outlines of the forms after the first two, drawn to the same square as the built-in ones.</summary>
internal static class Outlines
{
    private const float HALF = FormShapes.DRAW_HALF_SIZE;

    /// <summary>A five-pointed star, tips softened by a short arc so bubbles reach into them.</summary>
    public static Vector2[] Star()
    {
        var points = new List<Vector2>();
        const int TIPS = 5;
        for (var i = 0; i < TIPS * 2; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / TIPS);
            var r = i % 2 == 0 ? 1f : 0.52f;
            points.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        return FormShapes.FitToSquare(Densify(points, 6), HALF);
    }

    /// <summary>A squircle: a square with generously rounded corners.</summary>
    public static Vector2[] Square() => Polar(64, t =>
    {
        var c = MathF.Abs(MathF.Cos(t));
        var s = MathF.Abs(MathF.Sin(t));
        return 1f / MathF.Pow(MathF.Pow(c, 5f) + MathF.Pow(s, 5f), 1f / 5f);
    });

    /// <summary>A regular hexagon with a flat top.</summary>
    public static Vector2[] Hexagon()
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            points.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        return FormShapes.FitToSquare(Densify(points, 4), HALF);
    }

    /// <summary>Six round petals around a full middle.</summary>
    public static Vector2[] Flower() => Polar(96, t => 0.74f + (0.26f * MathF.Abs(MathF.Cos(3f * t))));

    /// <summary>A cloud: the outer edge of a few overlapping circles, flat-ish underneath.</summary>
    public static Vector2[] Cloud()
    {
        (Vector2 Centre, float Radius)[] puffs =
        [
            (new Vector2(-1.15f, -0.35f), 0.85f),
            (new Vector2(-0.45f, 0.3f), 0.95f),
            (new Vector2(0.5f, 0.45f), 1.05f),
            (new Vector2(1.25f, -0.25f), 0.8f),
            (new Vector2(0f, -0.45f), 0.9f),
        ];
        return Polar(96, t =>
        {
            var dir = new Vector2(MathF.Cos(t), MathF.Sin(t));
            var far = 0f;
            foreach (var (centre, radius) in puffs)
            {
                // The far crossing of the ray from the middle with this puff.
                var b = Vector2.Dot(dir, centre);
                var c = centre.LengthSquared() - (radius * radius);
                var disc = (b * b) - c;
                if (disc >= 0f)
                {
                    far = MathF.Max(far, b + MathF.Sqrt(disc));
                }
            }

            return far;
        });
    }

    /// <summary>A drop: round below, drawn to a point on top.</summary>
    public static Vector2[] Drop()
    {
        var points = new List<Vector2>();
        const int COUNT = 64;
        for (var i = 0; i < COUNT; i++)
        {
            var t = 2f * MathF.PI * i / COUNT;
            var x = MathF.Sin(t) * MathF.Pow(MathF.Abs(MathF.Sin(t / 2f)), 1.3f);
            points.Add(new Vector2(x * 0.95f, MathF.Cos(t)));
        }

        return FormShapes.FitToSquare(points, HALF);
    }

    private static Vector2[] Polar(int count, Func<float, float> radius)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = 2f * MathF.PI * i / count;
            points[i] = new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius(t);
        }

        return FormShapes.FitToSquare(points, HALF);
    }

    /// <summary>Extra points along straight edges, so the walls get one box per short stretch.</summary>
    private static List<Vector2> Densify(List<Vector2> corners, int steps)
    {
        var points = new List<Vector2>(corners.Count * steps);
        for (var i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            for (var s = 0; s < steps; s++)
            {
                points.Add(Vector2.Lerp(a, b, (float)s / steps));
            }
        }

        return points;
    }
}
