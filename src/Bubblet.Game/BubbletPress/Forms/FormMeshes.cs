using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// The meshes of a form, in the toy's frame (the press centre at the origin, the table at
/// y = 0): the board, one raised and one pressed-in dome per bubble, the squeezed-out excess,
/// and the base's floor and walls.
/// </summary>
public static class FormMeshes
{
    public const int DOME_SEGMENTS = 16;
    public const int DOME_RINGS = 6;

    /// <summary>Height of a raised bubble over the board, as a share of its radius.</summary>
    public const float DOME_HEIGHT = 0.62f;

    /// <summary>Height of the low ring left around a pressed-in bubble, as a share of its radius.</summary>
    public const float DENT_RIDGE = 0.09f;

    /// <summary>A pressed bubble's floor sits this little above the board, so the two never fight.</summary>
    public const float DENT_LIFT = 0.008f;

    // Adjacent edges that turn less than this share one normal, so round forms look round.
    private const float SMOOTH_COS = 0.8f;

    /// <summary>An outline prism from y = 0 to y = <paramref name="thickness"/>.</summary>
    public static Mesh Board(FormOutline outline, float thickness, string name)
    {
        var builder = new FormMeshBuilder();
        Cap(builder, outline, outline.Points.ToArray(), thickness, Vector3.UnitY);
        Cap(builder, outline, outline.Points.ToArray(), 0f, -Vector3.UnitY);
        Side(builder, outline.Points.ToArray(), 0f, thickness, outward: true);
        return builder.ToMesh(name);
    }

    /// <summary>
    /// A bubble's dome, centred on its own origin on the board's top. <paramref name="centre"/>
    /// is where that origin lies in the toy's frame, for the picture.
    /// </summary>
    public static Mesh Dome(float radius, Vector3 centre, bool pressed, string name)
    {
        var builder = new FormMeshBuilder();
        var top = builder.Add(new Vector3(0f, Profile(0f, radius, pressed), 0f), Vector3.UnitY, centre + new Vector3(0f, 0f, 0f));
        for (var ring = 1; ring <= DOME_RINGS; ring++)
        {
            // Rings close up towards the rim, where the raised profile bends fastest.
            var u = MathF.Sin(0.5f * MathF.PI * ring / DOME_RINGS);
            for (var s = 0; s < DOME_SEGMENTS; s++)
            {
                var angle = 2f * MathF.PI * s / DOME_SEGMENTS;
                var x = MathF.Cos(angle) * u * radius;
                var z = MathF.Sin(angle) * u * radius;
                var position = new Vector3(x, Profile(u, radius, pressed), z);
                builder.Add(position, Vector3.UnitY, centre + new Vector3(x, 0f, z));
            }
        }

        for (var s = 0; s < DOME_SEGMENTS; s++)
        {
            var next = (s + 1) % DOME_SEGMENTS;
            builder.Triangle(top, top + 1 + s, top + 1 + next);
        }

        for (var ring = 1; ring < DOME_RINGS; ring++)
        {
            var inner = 1 + ((ring - 1) * DOME_SEGMENTS);
            var outer = inner + DOME_SEGMENTS;
            for (var s = 0; s < DOME_SEGMENTS; s++)
            {
                var next = (s + 1) % DOME_SEGMENTS;
                builder.Quad(inner + s, outer + s, outer + next, inner + next);
            }
        }

        return builder.ToMesh(name, smoothNormals: true);
    }

    /// <summary>The height of a dome at the share <paramref name="u"/> of its radius from its centre.</summary>
    public static float Profile(float u, float radius, bool pressed)
    {
        u = Math.Clamp(u, 0f, 1f);
        if (!pressed)
        {
            return DOME_HEIGHT * radius * MathF.Sqrt(MathF.Max(0f, 1f - (u * u)));
        }

        // A dish: flat and low in the middle, a soft ridge near the rim, back down at the edge.
        var ridge = 4f * u * u * (1f - (u * u));
        return DENT_LIFT + (DENT_RIDGE * radius * ridge);
    }

    /// <summary>A thin squeezed-out band around the board, from <paramref name="inner"/> to <paramref name="outer"/> outside the outline.</summary>
    public static Mesh Excess(FormOutline outline, float inner, float outer, float height, string name) =>
        Band(outline, inner, outer, 0f, height, name);

    /// <summary>The base's walls: a band standing just outside the outline.</summary>
    public static Mesh Walls(FormOutline outline, float inner, float outer, float height, string name) =>
        Band(outline, inner, outer, 0f, height, name);

    /// <summary>The base's floor: the outline as a flat plate at <paramref name="height"/>.</summary>
    public static Mesh Floor(FormOutline outline, float height, string name)
    {
        var builder = new FormMeshBuilder();
        Cap(builder, outline, outline.Points.ToArray(), height, Vector3.UnitY);
        return builder.ToMesh(name);
    }

    private static Mesh Band(FormOutline outline, float inner, float outer, float bottom, float top, string name)
    {
        var innerRing = outline.Offset(inner);
        var outerRing = outline.Offset(outer);
        var builder = new FormMeshBuilder();
        var n = innerRing.Length;
        var first = builder.Add(Flat(innerRing[0], top), Vector3.UnitY);
        for (var i = 1; i < n; i++)
        {
            builder.Add(Flat(innerRing[i], top), Vector3.UnitY);
        }

        for (var i = 0; i < n; i++)
        {
            builder.Add(Flat(outerRing[i], top), Vector3.UnitY);
        }

        for (var i = 0; i < n; i++)
        {
            var next = (i + 1) % n;
            builder.Quad(first + i, first + next, first + n + next, first + n + i);
        }

        Side(builder, innerRing, bottom, top, outward: false);
        Side(builder, outerRing, bottom, top, outward: true);
        return builder.ToMesh(name);
    }

    private static void Cap(FormMeshBuilder builder, FormOutline outline, Vector2[] ring, float y, Vector3 normal)
    {
        var first = -1;
        foreach (var point in ring)
        {
            var index = builder.Add(Flat(point, y), normal);
            first = first < 0 ? index : first;
        }

        var triangles = outline.Triangulate();
        for (var i = 0; i < triangles.Length; i += 3)
        {
            builder.Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
        }
    }

    /// <summary>Upright quads along a ring (counter-clockwise from above), facing out or in.</summary>
    private static void Side(FormMeshBuilder builder, Vector2[] ring, float bottom, float top, bool outward)
    {
        var n = ring.Length;
        var sign = outward ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var next = (i + 1) % n;
            var edge = EdgeNormal(ring, i);
            var start = SmoothOrFlat(ring, i, edge, atStart: true) * sign;
            var end = SmoothOrFlat(ring, next, edge, atStart: false) * sign;
            var a = builder.Add(Flat(ring[i], bottom), To3(start));
            var b = builder.Add(Flat(ring[next], bottom), To3(end));
            var c = builder.Add(Flat(ring[next], top), To3(end));
            var d = builder.Add(Flat(ring[i], top), To3(start));
            builder.Quad(a, b, c, d);
        }
    }

    private static Vector2 SmoothOrFlat(Vector2[] ring, int corner, Vector2 edge, bool atStart)
    {
        var n = ring.Length;
        var other = atStart ? EdgeNormal(ring, (corner + n - 1) % n) : EdgeNormal(ring, corner);
        return Vector2.Dot(edge, other) >= SMOOTH_COS ? Vector2.Normalize(edge + other) : edge;
    }

    private static Vector2 EdgeNormal(Vector2[] ring, int i)
    {
        var edge = ring[(i + 1) % ring.Length] - ring[i];
        return edge.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(new Vector2(edge.Y, -edge.X));
    }

    private static Vector3 Flat(Vector2 point, float y) => new(point.X, y, point.Y);

    private static Vector3 To3(Vector2 v) => new(v.X, 0f, v.Y);
}
