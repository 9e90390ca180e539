using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// The dark rim of a Voronoi cell: a band inside the cell's outline, laid just off both faces
/// of the prism and wound both ways, so it shows from either side whatever way the cell is turned.
/// </summary>
public static class VoronoiSeamMesh
{
    /// <summary>A miter never reaches further than this many widths, or half way to the centre.</summary>
    private const float MAX_MITER = 3f;

    public static void Fill(Mesh target, ReadOnlySpan<Vector3> corners, float thickness, float width, float lift)
    {
        target.Clear();
        var count = corners.Length;
        if (count < 3 || width <= 0f)
        {
            return;
        }

        var inner = Inset(corners, width);
        var vertices = new Vector3[count * 4];
        for (var i = 0; i < count; i++)
        {
            // Two copies of the band: below the z = 0 face and above the z = thickness face.
            vertices[i] = new Vector3(corners[i].X, corners[i].Y, -lift);
            vertices[count + i] = new Vector3(inner[i].X, inner[i].Y, -lift);
            vertices[(2 * count) + i] = new Vector3(corners[i].X, corners[i].Y, thickness + lift);
            vertices[(3 * count) + i] = new Vector3(inner[i].X, inner[i].Y, thickness + lift);
        }

        var triangles = new int[count * 2 * 12];
        var t = 0;
        for (var band = 0; band < 2; band++)
        {
            var outer = band * 2 * count;
            var within = outer + count;
            for (var i = 0; i < count; i++)
            {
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

    /// <summary>Each corner moved inwards so that every edge moves by <paramref name="width"/>; corners go counter-clockwise.</summary>
    private static Vector2[] Inset(ReadOnlySpan<Vector3> corners, float width)
    {
        var count = corners.Length;
        var centre = Vector2.Zero;
        foreach (var c in corners)
        {
            centre += new Vector2(c.X, c.Y);
        }

        centre /= count;
        var inner = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var prev = Flat(corners[(i + count - 1) % count]);
            var here = Flat(corners[i]);
            var next = Flat(corners[(i + 1) % count]);
            var n1 = InwardNormal(prev, here);
            var n2 = InwardNormal(here, next);
            var bend = 1f + Vector2.Dot(n1, n2);
            var offset = bend > 1e-4f ? (n1 + n2) * (width / bend) : n1 * width;
            var limit = MathF.Min(MAX_MITER * width, 0.5f * Vector2.Distance(here, centre));
            if (offset.Length() > limit)
            {
                offset = Vector2.Normalize(offset) * limit;
            }

            inner[i] = here + offset;
        }

        return inner;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 InwardNormal(Vector2 from, Vector2 to)
    {
        var edge = to - from;
        var length = edge.Length();
        return length > 1e-7f ? new Vector2(-edge.Y, edge.X) / length : Vector2.Zero;
    }
}
