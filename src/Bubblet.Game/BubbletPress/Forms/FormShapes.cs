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

    /// <summary>The classic heart curve, its notch up, scaled to fit the drawing square.</summary>
    public static Vector2[] Heart(int segments = 56, float half = DRAW_HALF_SIZE)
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

        return FitToSquare(raw, half);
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
