using System.Numerics;

/// <summary>
/// A form's outline on the table plane: a simple polygon of (x, z) points, counter-clockwise
/// seen from above, centred at the press centre. Everything else of a form is built from it.
/// </summary>
public sealed class FormOutline
{
    private readonly Vector2[] m_Points;

    /// <summary>Takes the points in either turning sense; throws <see cref="FormatException"/> when they make no usable polygon.</summary>
    public FormOutline(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
        {
            throw new FormatException($"the outline has {points.Count} points; at least 3 are needed");
        }

        var list = new List<Vector2>(points.Count);
        foreach (var point in points)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
            {
                throw new FormatException("the outline holds a point that is not a number");
            }

            // Repeated points (a closing point equal to the first one) add nothing.
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], point) > 1e-10f)
            {
                list.Add(point);
            }
        }

        if (list.Count > 1 && Vector2.DistanceSquared(list[0], list[^1]) <= 1e-10f)
        {
            list.RemoveAt(list.Count - 1);
        }

        if (list.Count < 3 || MathF.Abs(SignedArea(list)) < 1e-3f)
        {
            throw new FormatException("the outline encloses no area");
        }

        if (SignedArea(list) < 0f)
        {
            list.Reverse();
        }

        m_Points = [.. list];
        if (SelfIntersects(m_Points))
        {
            throw new FormatException("the outline crosses itself");
        }

        Area = SignedArea(m_Points);
        var lo = m_Points[0];
        var hi = m_Points[0];
        foreach (var point in m_Points)
        {
            lo = Vector2.Min(lo, point);
            hi = Vector2.Max(hi, point);
        }

        Min = lo;
        Max = hi;
    }

    public ReadOnlySpan<Vector2> Points => m_Points;

    public int Count => m_Points.Length;

    public float Area { get; }

    /// <summary>Lowest x and z of the outline.</summary>
    public Vector2 Min { get; }

    /// <summary>Highest x and z of the outline.</summary>
    public Vector2 Max { get; }

    public Vector2 this[int index] => m_Points[index];

    /// <summary>The largest distance of any outline point from the centre along x or z.</summary>
    public float HalfExtent => MathF.Max(MathF.Max(-Min.X, Max.X), MathF.Max(-Min.Y, Max.Y));

    /// <summary>Even-odd test of a point against the polygon.</summary>
    public bool Contains(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = m_Points.Length - 1; i < m_Points.Length; j = i++)
        {
            var a = m_Points[i];
            var b = m_Points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Distance from a point to the nearest outline edge.</summary>
    public float DistanceToEdge(Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = m_Points.Length - 1; i < m_Points.Length; j = i++)
        {
            best = MathF.Min(best, SegmentDistance(p, m_Points[j], m_Points[i]));
        }

        return best;
    }

    /// <summary>The outward unit normal of the edge from point i to point i + 1.</summary>
    public Vector2 EdgeNormal(int i)
    {
        var edge = m_Points[(i + 1) % m_Points.Length] - m_Points[i];
        return Vector2.Normalize(new Vector2(edge.Y, -edge.X));
    }

    /// <summary>
    /// The outline moved outwards by <paramref name="distance"/> along its corner normals, with
    /// the mitre held to twice the distance so sharp tips do not shoot out.
    /// </summary>
    public Vector2[] Offset(float distance)
    {
        var result = new Vector2[m_Points.Length];
        for (var i = 0; i < m_Points.Length; i++)
        {
            var before = EdgeNormal((i + m_Points.Length - 1) % m_Points.Length);
            var after = EdgeNormal(i);
            var sum = before + after;
            var corner = sum.LengthSquared() < 1e-8f ? after : Vector2.Normalize(sum);
            var cos = MathF.Max(Vector2.Dot(corner, after), 0.5f);
            result[i] = m_Points[i] + (corner * (distance / cos));
        }

        return result;
    }

    /// <summary>Triangles of the polygon by ear clipping, as index triples into <see cref="Points"/>.</summary>
    public int[] Triangulate()
    {
        var remaining = new List<int>(m_Points.Length);
        for (var i = 0; i < m_Points.Length; i++)
        {
            remaining.Add(i);
        }

        var triangles = new List<int>((m_Points.Length - 2) * 3);
        var guard = m_Points.Length * m_Points.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                var ia = remaining[(k + remaining.Count - 1) % remaining.Count];
                var ib = remaining[k];
                var ic = remaining[(k + 1) % remaining.Count];
                if (MathF.Abs(Cross(m_Points[ib] - m_Points[ia], m_Points[ic] - m_Points[ib])) <= 1e-7f)
                {
                    // A point on a straight stretch: dropped, it would only make a sliver.
                    remaining.RemoveAt(k);
                    clipped = true;
                    break;
                }

                if (!IsEar(remaining, ia, ib, ic))
                {
                    continue;
                }

                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                throw new FormatException("the outline could not be split into triangles");
            }
        }

        triangles.AddRange(remaining);
        return [.. triangles];
    }

    private bool IsEar(List<int> remaining, int ia, int ib, int ic)
    {
        var a = m_Points[ia];
        var b = m_Points[ib];
        var c = m_Points[ic];
        if (Cross(b - a, c - b) <= 1e-7f)
        {
            return false;
        }

        foreach (var index in remaining)
        {
            if (index != ia && index != ib && index != ic && InTriangle(m_Points[index], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) > 1e-7f && Cross(c - b, p - b) > 1e-7f && Cross(a - c, p - c) > 1e-7f;

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var sum = 0f;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            sum += (points[j].X * points[i].Y) - (points[i].X * points[j].Y);
        }

        return sum * 0.5f;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static bool SelfIntersects(Vector2[] points)
    {
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue;
                }

                if (SegmentsCross(a, b, points[j], points[(j + 1) % n]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(b - a, c - a);
        var d2 = Cross(b - a, d - a);
        var d3 = Cross(d - c, a - c);
        var d4 = Cross(d - c, b - c);
        return ((d1 > 0f) != (d2 > 0f)) && ((d3 > 0f) != (d4 > 0f)) && d1 != 0f && d2 != 0f && d3 != 0f && d4 != 0f;
    }
}
