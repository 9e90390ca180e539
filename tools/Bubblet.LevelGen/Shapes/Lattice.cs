using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>Lattice points inside a region; neighbours are exactly one spacing apart, so nothing overlaps.</summary>
internal static class Lattice
{
    /// <summary>Points of a square or hex lattice centred on the origin within the half extents, kept where the mask holds.</summary>
    public static List<Vector2> Fill(float spacing, Vector2 half, bool hex, Func<float, float, bool> mask)
    {
        var points = new List<Vector2>();
        var rowGap = hex ? spacing * MathF.Sqrt(3f) * 0.5f : spacing;
        var rows = (int)MathF.Floor(half.Y / rowGap);
        for (var row = -rows; row <= rows; row++)
        {
            var shift = hex && (Math.Abs(row) % 2 == 1) ? spacing * 0.5f : 0f;
            var columns = (int)MathF.Floor((half.X + spacing) / spacing);
            for (var column = -columns; column <= columns; column++)
            {
                var point = new Vector2((column * spacing) + shift, row * rowGap);
                if (MathF.Abs(point.X) <= half.X + 1e-4f && mask(point.X, point.Y))
                {
                    points.Add(point);
                }
            }
        }

        return points;
    }

    /// <summary>Walks each polyline, dropping a point every spacing of arc, kept only if clear of every earlier point.</summary>
    public static List<Vector2> Along(float spacing, IEnumerable<IReadOnlyList<Vector2>> lines, Vector2 half)
    {
        var points = new List<Vector2>();
        foreach (var line in lines)
        {
            var travelled = spacing;
            for (var i = 0; i < line.Count; i++)
            {
                if (i > 0)
                {
                    travelled += Vector2.Distance(line[i - 1], line[i]);
                }

                if (travelled >= spacing && TryAdd(points, line[i], spacing, half))
                {
                    travelled = 0f;
                }
            }
        }

        return points;
    }

    public static bool TryAdd(List<Vector2> points, Vector2 point, float spacing, Vector2 half)
    {
        if (MathF.Abs(point.X) > half.X + 1e-4f || MathF.Abs(point.Y) > half.Y + 1e-4f)
        {
            return false;
        }

        foreach (var other in points)
        {
            if (Vector2.Distance(other, point) < spacing - 1e-4f)
            {
                return false;
            }
        }

        points.Add(point);
        return true;
    }
}
