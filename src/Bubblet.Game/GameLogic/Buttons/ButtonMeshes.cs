using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The small meshes of bubble looks that the engine's primitives do not make: a rim ring and a flat stadium.</summary>
public static class ButtonMeshes
{
    /// <summary>A ring around Y: <paramref name="radius"/> to the tube's centre, smooth normals.</summary>
    public static Mesh Torus(float radius, float tube, int segments, int sides)
    {
        var vertices = new Vector3[(segments + 1) * (sides + 1)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i <= segments; i++)
        {
            var around = 2f * MathF.PI * i / segments;
            var outward = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
            for (var j = 0; j <= sides; j++)
            {
                var turn = 2f * MathF.PI * j / sides;
                var normal = (outward * MathF.Cos(turn)) + (Vector3.UnitY * MathF.Sin(turn));
                var k = (i * (sides + 1)) + j;
                vertices[k] = (outward * radius) + (normal * tube);
                normals[k] = normal;
                uvs[k] = new Vector2((float)i / segments, (float)j / sides);
            }
        }

        var triangles = new int[segments * sides * 6];
        var t = 0;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = (i * (sides + 1)) + j;
                var b = a + sides + 1;
                t = Facing(vertices, normals, triangles, t, a, b, b + 1);
                t = Facing(vertices, normals, triangles, t, a, b + 1, a + 1);
            }
        }

        return Build("Rim Ring", vertices, normals, uvs, triangles);
    }

    /// <summary>
    /// A soft round glow lying in the XZ plane facing +Y: white vertex colours whose alpha holds
    /// near the centre, out to <paramref name="core"/> of the radius, then fades to nothing.
    /// </summary>
    public static Mesh GlowDisc(float radius, float core, int segments)
    {
        var vertices = new Vector3[1 + (2 * segments)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var colors = new Color[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        colors[0] = Color.white;
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            vertices[1 + i] = dir * (radius * core);
            vertices[1 + segments + i] = dir * radius;
            colors[1 + i] = Color.white.WithAlpha(0.8f);
            colors[1 + segments + i] = Color.white.WithAlpha(0f);
            uvs[1 + i] = new Vector2(0.5f + (dir.X * core * 0.5f), 0.5f + (dir.Z * core * 0.5f));
            uvs[1 + segments + i] = new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f));
        }

        var triangles = new int[segments * 9];
        var t = 0;
        for (var i = 0; i < segments; i++)
        {
            var next = (i + 1) % segments;
            t = Facing(vertices, normals, triangles, t, 0, 1 + i, 1 + next);
            t = Facing(vertices, normals, triangles, t, 1 + i, 1 + segments + i, 1 + segments + next);
            t = Facing(vertices, normals, triangles, t, 1 + i, 1 + segments + next, 1 + next);
        }

        var mesh = Build("Glow Disc", vertices, normals, uvs, triangles);
        mesh.SetColors(colors);
        return mesh;
    }

    /// <summary>A flat stadium in the XZ plane facing +Y, left end at -<paramref name="length"/>/2; <see cref="SetStadiumLength"/> stretches its right end.</summary>
    public static Mesh Stadium(float length, float width, int capSegments)
    {
        var count = 2 * (capSegments + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        Array.Fill(normals, Vector3.UnitY);
        StadiumOutline(vertices, length, width, capSegments);
        for (var i = 0; i < count; i++)
        {
            uvs[i] = new Vector2((vertices[i].X / length) + 0.5f, (vertices[i].Z / width) + 0.5f);
        }

        // Convex, so a fan from the first outline point covers it.
        var triangles = new int[(count - 2) * 3];
        var t = 0;
        for (var i = 1; i < count - 1; i++)
        {
            t = Facing(vertices, normals, triangles, t, 0, i, i + 1);
        }

        var mesh = Build("Stadium", vertices, normals, uvs, triangles);
        mesh.MarkDynamic();
        return mesh;
    }

    /// <summary>Moves the right end so the stadium spans <paramref name="length"/> from its fixed left end; reuses <paramref name="scratch"/>.</summary>
    public static void SetStadiumLength(Mesh mesh, Vector3[] scratch, float fullLength, float length, float width, int capSegments)
    {
        StadiumOutline(scratch, fullLength, width, capSegments);
        var shift = MathF.Max(length, width) - fullLength;
        for (var i = capSegments + 1; i < scratch.Length; i++)
        {
            scratch[i].X += shift;
        }

        mesh.SetVertices(scratch);
    }

    /// <summary>Left cap (top to bottom) then right cap (bottom to top), so the outline runs around once.</summary>
    private static void StadiumOutline(Vector3[] points, float length, float width, int capSegments)
    {
        var r = width * 0.5f;
        var centre = MathF.Max(0f, (length * 0.5f) - r);
        for (var s = 0; s <= capSegments; s++)
        {
            var angle = (MathF.PI * 0.5f) + (MathF.PI * s / capSegments);
            points[s] = new Vector3(-centre + (MathF.Cos(angle) * r), 0f, MathF.Sin(angle) * r);
            points[capSegments + 1 + s] = new Vector3(centre - (MathF.Cos(angle) * r), 0f, -MathF.Sin(angle) * r);
        }
    }

    private static int Facing(Vector3[] vertices, Vector3[] normals, int[] triangles, int t, int a, int b, int c)
    {
        var face = MeshWinding.FaceNormal(vertices[a], vertices[b], vertices[c]);
        var front = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0f;
        triangles[t] = a;
        triangles[t + 1] = front ? b : c;
        triangles[t + 2] = front ? c : b;
        return t + 3;
    }

    private static Mesh Build(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles);
        return mesh;
    }
}
