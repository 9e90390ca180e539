using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// The dark rim of a Voronoi cell: a band inside the edges of the cell's outline that are
/// marked, laid just off both faces of the prism and wound both ways, so it shows from either
/// side whatever way the cell is turned. Where a marked edge meets an unmarked one, the band
/// ends along the unmarked edge.
/// </summary>
public static class VoronoiSeamMesh
{
    /// <summary>A miter never reaches further than this many widths, or half way to the centre.</summary>
    private const float MAX_MITER = 3f;

    public static void Fill(Mesh target, IReadOnlyList<Vector2> corners, ReadOnlySpan<bool> seamed, float thickness, float width, float lift)
    {
        target.Clear();
        var count = corners.Count;
        if (count < 3 || width <= 0f || seamed.Length < count || !seamed[..count].Contains(true))
        {
            return;
        }

        var inner = Inset(corners, seamed, width);
        var vertices = new Vector3[count * 4];
        for (var i = 0; i < count; i++)
        {
            // Two copies of the band: below the z = 0 face and above the z = thickness face.
            vertices[i] = new Vector3(corners[i].X, corners[i].Y, -lift);
            vertices[count + i] = new Vector3(inner[i].X, inner[i].Y, -lift);
            vertices[(2 * count) + i] = new Vector3(corners[i].X, corners[i].Y, thickness + lift);
            vertices[(3 * count) + i] = new Vector3(inner[i].X, inner[i].Y, thickness + lift);
        }

        var edges = 0;
        for (var i = 0; i < count; i++)
        {
            edges += seamed[i] ? 1 : 0;
        }

        var triangles = new int[edges * 2 * 12];
        var t = 0;
        for (var band = 0; band < 2; band++)
        {
            var outer = band * 2 * count;
            var within = outer + count;
            for (var i = 0; i < count; i++)
            {
                if (!seamed[i])
                {
                    continue;
                }

                var next = (i + 1) % count;
                ReadOnlySpan<int> quad = [outer + i, outer + next, within + next, outer + i, within + next, within + i];
                foreach (var index in quad)
                {
                    triangles[t++] = index;
                }

                // The same quad the other way round.
                for (var k = quad.Length - 1; k >= 0; k--)
                {
                    triangles[t++] = quad[k];
                }
            }
        }

        target.SetVertices(vertices);
        target.SetTriangles(triangles);
    }

    /// <summary>
    /// Each corner moved inwards so that every marked edge moves by <paramref name="width"/> and
    /// every unmarked one stays; corners go counter-clockwise.
    /// </summary>
    private static Vector2[] Inset(IReadOnlyList<Vector2> corners, ReadOnlySpan<bool> seamed, float width)
    {
        var count = corners.Count;
        var centre = Vector2.Zero;
        foreach (var c in corners)
        {
            centre += c;
        }

        centre /= count;
        var inner = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var before = (i + count - 1) % count;
            var prev = corners[before];
            var here = corners[i];
            var next = corners[(i + 1) % count];
            var n1 = InwardNormal(prev, here);
            var n2 = InwardNormal(here, next);
            var w1 = seamed[before] ? width : 0f;
            var w2 = seamed[i] ? width : 0f;

            // The point w1 in from the edge before and w2 in from the edge after.
            var det = (n1.X * n2.Y) - (n1.Y * n2.X);
            var offset = MathF.Abs(det) > 1e-4f
                ? new Vector2((n2.Y * w1) - (n1.Y * w2), (n1.X * w2) - (n2.X * w1)) / det
                : n1 * MathF.Max(w1, w2);
            var limit = MathF.Min(MAX_MITER * width, 0.5f * Vector2.Distance(here, centre));
            if (offset.Length() > limit)
            {
                offset = Vector2.Normalize(offset) * limit;
            }

            inner[i] = here + offset;
        }

        return inner;
    }

    private static Vector2 InwardNormal(Vector2 from, Vector2 to)
    {
        var edge = to - from;
        var length = edge.Length();
        return length > 1e-7f ? new Vector2(-edge.Y, edge.X) / length : Vector2.Zero;
    }
}
