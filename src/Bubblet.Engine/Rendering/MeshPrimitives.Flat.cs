using System.Numerics;

namespace Bubblet.Engine;

public static partial class MeshPrimitives
{
    /// <summary>A quad in the XY plane facing -Z, towards a camera that looks along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var builder = new MeshBuilder();
        var x = width * 0.5f;
        var y = height * 0.5f;
        var n = -Vector3.UnitZ;
        var a = builder.Add(new Vector3(-x, -y, 0f), n, new Vector2(0f, 0f));
        var b = builder.Add(new Vector3(x, -y, 0f), n, new Vector2(1f, 0f));
        var c = builder.Add(new Vector3(x, y, 0f), n, new Vector2(1f, 1f));
        var d = builder.Add(new Vector3(-x, y, 0f), n, new Vector2(0f, 1f));
        builder.Quad(a, b, c, d);
        return builder.ToMesh("Quad");
    }

    /// <summary>A grid in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segmentsX = 10, int segmentsZ = 10)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var builder = new MeshBuilder();
        for (var j = 0; j <= segmentsZ; j++)
        {
            for (var i = 0; i <= segmentsX; i++)
            {
                var u = (float)i / segmentsX;
                var v = (float)j / segmentsZ;
                builder.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        builder.Grid(0, segmentsZ + 1, segmentsX + 1);
        return builder.ToMesh("Plane");
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box with hard edges: four vertices per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u and v span the face; their order does not matter, the builder turns the quad.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * h;
            var du = u * h;
            var dv = v * h;
            var a = builder.Add(centre - du - dv, n, new Vector2(0f, 0f));
            var b = builder.Add(centre + du - dv, n, new Vector2(1f, 0f));
            var c = builder.Add(centre + du + dv, n, new Vector2(1f, 1f));
            var d = builder.Add(centre - du + dv, n, new Vector2(0f, 1f));
            builder.Quad(a, b, c, d);
        }

        return builder.ToMesh("Box");
    }

    /// <summary>
    /// A closed slab lying in the XZ plane with rounded corners, top face at +thickness/2: the
    /// base of a plate. A corner radius of half the shorter side makes a stadium or a disc.
    /// </summary>
    public static Mesh RoundedSlab(float width = 1f, float depth = 1f, float cornerRadius = 0.1f, float thickness = 0.1f, int cornerSegments = 4)
    {
        cornerRadius = Mathf.Clamp(cornerRadius, 0f, MathF.Min(width, depth) * 0.5f);
        if (cornerRadius < 1e-4f)
        {
            return Box(new Vector3(width, thickness, depth));
        }

        var outline = RoundedOutline(width, depth, cornerRadius, Math.Max(1, cornerSegments));
        var builder = new MeshBuilder();
        var top = thickness * 0.5f;
        AddFan(builder, outline, top, Vector3.UnitY, width, depth);
        AddFan(builder, outline, -top, -Vector3.UnitY, width, depth);

        // Side wall: smooth around the corners, so each outline point has one pair of vertices;
        // u runs in world units along the edge.
        var perimeter = 0f;
        var first = builder.Count;
        for (var i = 0; i <= outline.Count; i++)
        {
            var (point, normal) = outline[i % outline.Count];
            if (i > 0)
            {
                perimeter += Vector3.Distance(point, outline[i - 1].Point);
            }

            builder.Add(point - new Vector3(0f, top, 0f), normal, new Vector2(perimeter, 0f));
            builder.Add(point + new Vector3(0f, top, 0f), normal, new Vector2(perimeter, 1f));
        }

        for (var i = 0; i < outline.Count; i++)
        {
            var a = first + (i * 2);
            builder.Quad(a, a + 2, a + 3, a + 1);
        }

        return builder.ToMesh("RoundedSlab");
    }

    /// <summary>Points around a rounded rectangle in the XZ plane with their outward normals; coincident points dropped.</summary>
    private static List<(Vector3 Point, Vector3 Normal)> RoundedOutline(float width, float depth, float radius, int cornerSegments)
    {
        var points = new List<(Vector3, Vector3)>();
        var cx = (width * 0.5f) - radius;
        var cz = (depth * 0.5f) - radius;
        Span<Vector2> centres = [new(cx, cz), new(-cx, cz), new(-cx, -cz), new(cx, -cz)];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= cornerSegments; s++)
            {
                var angle = (MathF.PI * 0.5f) * (corner + ((float)s / cornerSegments));
                var normal = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var point = new Vector3(centres[corner].X, 0f, centres[corner].Y) + (normal * radius);
                if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Item1, point) > 1e-10f)
                {
                    points.Add((point, normal));
                }
            }
        }

        if (points.Count > 1 && Vector3.DistanceSquared(points[0].Item1, points[^1].Item1) <= 1e-10f)
        {
            points.RemoveAt(points.Count - 1);
        }

        return points;
    }

    private static void AddFan(MeshBuilder builder, List<(Vector3 Point, Vector3 Normal)> outline, float y, Vector3 normal, float width, float depth)
    {
        var lift = new Vector3(0f, y, 0f);
        var centre = builder.Add(lift, normal, new Vector2(0.5f, 0.5f));
        foreach (var (point, _) in outline)
        {
            builder.Add(point + lift, normal, new Vector2((point.X / width) + 0.5f, (point.Z / depth) + 0.5f));
        }

        for (var i = 0; i < outline.Count; i++)
        {
            builder.Triangle(centre, centre + 1 + i, centre + 1 + ((i + 1) % outline.Count));
        }
    }
}
