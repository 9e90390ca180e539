using System.Numerics;

/// <summary>
/// Outlines drawn in code: the two first forms, which every player owns from the start, so
/// they must exist even when their content files are lost. The form tool uses them too.
/// </summary>
public static class FormShapes
{
    /// <summary>Half size the shapes are drawn to, leaving room for the walls inside the form square.</summary>
    public const float DRAW_HALF_SIZE = 2.3f;

    public static Vector2[] Circle(int segments = 48, float radius = DRAW_HALF_SIZE)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return points;
    }

    /// <summary>How round the heart's notch is: wider than every band laid around a form, so none folds there.</summary>
    public const float HEART_NOTCH_RADIUS = 0.34f;

    /// <summary>
    /// The classic heart curve, its notch up, scaled to fit the drawing square. The curve meets
    /// itself in a hairline cusp at the notch; that is rounded off with an arc of
    /// <paramref name="notchRadius"/>, or the walls around it would cross and stick out.
    /// </summary>
    public static Vector2[] Heart(int segments = 56, float half = DRAW_HALF_SIZE, float notchRadius = HEART_NOTCH_RADIUS)
    {
        var raw = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var t = 2f * MathF.PI * i / segments;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var z = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            raw[i] = new Vector2(x, z);
        }

        return RoundNotch(FitToSquare(raw, half), notchRadius);
    }

    /// <summary>
    /// Replaces the cusp at point 0 of a curve symmetric about x = 0 (point 1 on its right, the
    /// last point its mirror) by the lower arc of the widest circle of <paramref name="radius"/>
    /// that sits in the notch, touching both sides.
    /// </summary>
    private static Vector2[] RoundNotch(Vector2[] points, float radius)
    {
        var n = points.Length;
        var notch = points[0];

        // Raised from the cusp until the circle just touches the right side: below that it would cut into it.
        float low = notch.Y, high = notch.Y + radius;
        while (NearestOnRightSide(points, new Vector2(0f, high), out _, out _) < radius && high < notch.Y + (8f * radius))
        {
            low = high;
            high += radius;
        }

        for (var i = 0; i < 40; i++)
        {
            var middle = (low + high) * 0.5f;
            if (NearestOnRightSide(points, new Vector2(0f, middle), out _, out _) < radius)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var centre = new Vector2(0f, high);
        NearestOnRightSide(points, centre, out var touch, out var segment);

        // The arc from the left touching point through the bottom of the circle to the right one.
        var to = MathF.Atan2(touch.Y - centre.Y, touch.X);
        var from = -MathF.PI - to;
        var steps = Math.Max(4, (int)MathF.Ceiling(radius * (to - from) / Vector2.Distance(points[1], points[2])));
        var result = new List<Vector2>(n + steps);
        for (var s = 0; s <= steps; s++)
        {
            var angle = float.Lerp(from, to, s / (float)steps);
            result.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }

        // The points past the touching points on both sides stay as they were.
        for (var i = segment + 1; i < n - segment; i++)
        {
            result.Add(points[i]);
        }

        return [.. result];
    }

    /// <summary>Distance from <paramref name="p"/> to the right side of the notch (the first quarter of the curve), and where it is nearest.</summary>
    private static float NearestOnRightSide(Vector2[] points, Vector2 p, out Vector2 nearest, out int segment)
    {
        var best = float.MaxValue;
        nearest = points[0];
        segment = 0;
        for (var i = 0; i < points.Length / 4; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            var on = a + (ab * t);
            var distance = Vector2.Distance(p, on);
            if (distance < best)
            {
                best = distance;
                nearest = on;
                segment = i;
            }
        }

        return best;
    }

    /// <summary>Centres the points on their box and scales them so the box's larger half side is <paramref name="half"/>.</summary>
    public static Vector2[] FitToSquare(IReadOnlyList<Vector2> points, float half)
    {
        var lo = points[0];
        var hi = points[0];
        foreach (var point in points)
        {
            lo = Vector2.Min(lo, point);
            hi = Vector2.Max(hi, point);
        }

        var centre = (lo + hi) * 0.5f;
        var extent = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) * 0.5f;
        var result = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            result[i] = (points[i] - centre) * (half / extent);
        }

        return result;
    }
}
