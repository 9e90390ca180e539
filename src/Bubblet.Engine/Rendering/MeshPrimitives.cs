using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Ready-made meshes, centred on the origin, with smooth or per-face normals as the shape asks.
/// Bubbles share one low-poly sphere; the shader smooths the look.
/// </summary>
public static partial class MeshPrimitives
{
    /// <summary>An indexed UV sphere: (rings + 1) x (segments + 1) vertices, smooth normals.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var builder = new MeshBuilder();
        for (var j = 0; j <= rings; j++)
        {
            var latitude = (-MathF.PI / 2f) + (MathF.PI * j / rings);
            for (var i = 0; i <= segments; i++)
            {
                var n = OnSphere(latitude, 2f * MathF.PI * i / segments);
                builder.Add(n * radius, n, new Vector2((float)i / segments, (float)j / rings));
            }
        }

        builder.Grid(0, rings + 1, segments + 1, firstRowIsPole: true, lastRowIsPole: true);
        var mesh = builder.ToMesh("Sphere");
        mesh.MarkSphere(radius);
        return mesh;
    }

    /// <summary>A capsule along Y: two half spheres joined by a straight band; <paramref name="height"/> is the full length.</summary>
    public static Mesh Pill(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 6)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        height = MathF.Max(height, 2f * radius);
        var half = (height * 0.5f) - radius;
        var builder = new MeshBuilder();
        var rows = 0;
        for (var cap = 0; cap < 2; cap++)
        {
            // The equator row appears in both caps; the band between them is the straight part.
            var offset = cap == 0 ? -half : half;
            for (var j = 0; j <= capRings; j++)
            {
                if (cap == 1 && j == 0 && half <= 1e-6f)
                {
                    continue;
                }

                var latitude = (cap == 0 ? -MathF.PI / 2f : 0f) + (MathF.PI * 0.5f * j / capRings);
                for (var i = 0; i <= segments; i++)
                {
                    var n = OnSphere(latitude, 2f * MathF.PI * i / segments);
                    var p = (n * radius) + new Vector3(0f, offset, 0f);
                    builder.Add(p, n, new Vector2((float)i / segments, (p.Y / height) + 0.5f));
                }

                rows++;
            }
        }

        builder.Grid(0, rows, segments + 1, firstRowIsPole: true, lastRowIsPole: true);
        return builder.ToMesh("Pill");
    }

    /// <summary>A closed cylinder along Y with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        var top = height * 0.5f;
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? -top : top;
            for (var i = 0; i <= segments; i++)
            {
                var n = OnSphere(0f, 2f * MathF.PI * i / segments);
                builder.Add((n * radius) + new Vector3(0f, y, 0f), n, new Vector2((float)i / segments, row));
            }
        }

        builder.Grid(0, 2, segments + 1);
        AddCap(builder, radius, -top, -Vector3.UnitY, segments);
        AddCap(builder, radius, top, Vector3.UnitY, segments);
        return builder.ToMesh("Cylinder");
    }

    /// <summary>A flat disc in the XZ plane, one-sided, facing +Y.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 24)
    {
        var builder = new MeshBuilder();
        AddCap(builder, radius, 0f, Vector3.UnitY, Math.Max(3, segments));
        return builder.ToMesh("Disc");
    }

    /// <summary>A point on the unit sphere; longitude turns from +X towards +Z, so textures read unmirrored from outside.</summary>
    private static Vector3 OnSphere(float latitude, float longitude)
    {
        var ring = MathF.Cos(latitude);
        return new Vector3(ring * MathF.Cos(longitude), MathF.Sin(latitude), ring * MathF.Sin(longitude));
    }

    private static void AddCap(MeshBuilder builder, float radius, float y, Vector3 normal, int segments)
    {
        var centre = builder.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            var x = MathF.Cos(angle);
            var z = MathF.Sin(angle);
            builder.Add(new Vector3(x * radius, y, z * radius), normal, new Vector2((x * 0.5f) + 0.5f, (z * 0.5f) + 0.5f));
        }

        for (var i = 0; i < segments; i++)
        {
            builder.Triangle(centre, centre + 1 + i, centre + 1 + ((i + 1) % segments));
        }
    }
}
