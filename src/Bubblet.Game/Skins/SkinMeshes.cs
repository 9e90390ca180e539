/*
 * Generates button body meshes that fit the unit size the templates scale from. Body clamps the
 * look's numbers, picks a radius function for the shape and lets Grid sample it over a sphere of
 * directions; the donut goes to ButtonMeshes instead. Outward filters and winds Grid's triangles,
 * and Facet optionally rebuilds the result with separate corners. Nothing is cached here: each
 * call to Body makes a new mesh, and ButtonSkinTemplate keeps the one it gets.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>
/// The body meshes of button skins, made from a skin's numbers: a latitude-longitude grid of
/// unit size (radius 0.5) pushed in or out per direction, optionally flat-shaded, or a donut.
/// </summary>
public static class SkinMeshes
{
    public static Mesh Body(ButtonSkinLook look)
    {
        // Fewer than 3 segments or 2 rings would enclose no volume. The upper limits cap the grid
        // at 65 × 49 = 3185 vertices.
        var segments = Math.Clamp(look.Segments, 3, 64);
        var rings = Math.Clamp(look.Rings, 2, 48);
        Mesh mesh = look.Shape switch
        {
            "torus" => Torus(look),
            "superellipsoid" => Grid(look.Shape, segments, rings, d => SuperRadius(d, MathF.Max(2f, look.Exponent))),
            "star" => Grid(look.Shape, segments, rings, d => StarRadius(d, Math.Clamp(look.Points, 3, 12), Math.Clamp(look.Depth, 0f, 0.9f))),
            _ => Grid(look.Shape, segments, rings, static _ => 0.5f),
        };
        return look.Faceted ? Facet(mesh) : mesh;
    }

    private static Mesh Torus(ButtonSkinLook look)
    {
        var tube = Math.Clamp(look.Tube, 0.05f, 0.24f);
        // Ring radius plus tube is always 0.5, so the donut is as wide as the other bodies. At the
        // largest tube, 0.24, the ring radius is 0.26, which leaves a hole of radius 0.02.
        return ButtonMeshes.Torus(0.5f - tube, tube, Math.Clamp(look.Segments, 6, 48), Math.Clamp(look.Rings, 4, 24));
    }

    /// <summary>Radius of a superellipsoid |x|^n + |y|^n + |z|^n = 0.5^n along a unit direction.</summary>
    private static float SuperRadius(Vector3 d, float n)
    {
        // For n = 4, an axis direction sums to 1 and gives 0.5, while the diagonal sums to 1/3 and
        // gives about 0.66, so the corners bulge beyond the faces. For n = 2 the sum is 1
        // everywhere, a sphere.
        var sum = MathF.Pow(MathF.Abs(d.X), n) + MathF.Pow(MathF.Abs(d.Y), n) + MathF.Pow(MathF.Abs(d.Z), n);
        return 0.5f / MathF.Pow(sum, 1f / n);
    }

    /// <summary>A puffy star: notches round the middle, fading towards the poles so the top stays round.</summary>
    private static float StarRadius(Vector3 d, int points, float depth)
    {
        var around = MathF.Atan2(d.Z, d.X);
        var wave = 0.5f + (0.5f * MathF.Cos(points * around));
        // This is the sine of the angle from the pole: 1 at the middle, 0 at the top. With a depth
        // of 0.35 a notch has radius 0.325 at the middle but 0.5 at the poles, where the angle
        // around is meaningless and must not matter.
        var side = MathF.Sqrt(MathF.Max(0f, 1f - (d.Y * d.Y)));
        return 0.5f * (1f - (depth * (1f - wave) * side));
    }

    private static Mesh Grid(string name, int segments, int rings, Func<Vector3, float> radius)
    {
        // One extra column repeats the first column's positions so the texture can end at 1 there
        // instead of running back to 0 across the last segment. 16 segments and 12 rings give 17 ×
        // 13 = 221 vertices.
        var vertices = new Vector3[(segments + 1) * (rings + 1)];
        var uvs = new Vector2[vertices.Length];
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2f * MathF.PI * s / segments;
                // Row 0 is the top pole (+Y) and the last row the bottom one. The direction has
                // unit length, as the radius functions require.
                var d = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var k = (r * (segments + 1)) + s;
                vertices[k] = d * radius(d);
                uvs[k] = new Vector2((float)s / segments, (float)r / rings);
            }
        }

        // The capacity counts two triangles per cell; the pole rows end up using fewer, because
        // Outward drops the collapsed ones.
        var triangles = new List<int>(segments * rings * 6);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * (segments + 1)) + s;
                // The vertex directly below a, one row down; the cell is split along the diagonal
                // from b to a + 1.
                var b = a + segments + 1;
                Outward(vertices, triangles, a, b, a + 1);
                Outward(vertices, triangles, a + 1, b, b + 1);
            }
        }

        var mesh = new Mesh("Skin " + name);
        mesh.SetVertices(vertices);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Keeps a triangle unless it collapsed at a pole, wound to face away from the centre.</summary>
    private static void Outward(Vector3[] vertices, List<int> triangles, int a, int b, int c)
    {
        var face = MeshWinding.FaceNormal(vertices[a], vertices[b], vertices[c]);
        // In a pole row, two corners share the pole, so one triangle of each cell has no area and
        // no usable normal. A tolerance is used because rounding can leave the corners slightly
        // apart.
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }

        var centre = (vertices[a] + vertices[b] + vertices[c]) / 3f;
        // The shape surrounds the origin, so the triangle's centre also points outwards. A face
        // normal against it means reversed winding, and swapping b and c corrects that.
        var front = Vector3.Dot(face, centre) >= 0f;
        triangles.Add(a);
        triangles.Add(front ? b : c);
        triangles.Add(front ? c : b);
    }

    /// <summary>Every triangle gets its own corners, so each face shades flat.</summary>
    private static Mesh Facet(Mesh source)
    {
        var sourceVertices = source.vertices;
        var sourceUvs = source.uv;
        var sourceTriangles = source.triangles;
        // Sized by triangle corners, not source vertices: shared vertices could hold only one
        // normal and would smooth the edges between faces.
        var vertices = new Vector3[sourceTriangles.Length];
        var normals = new Vector3[sourceTriangles.Length];
        var uvs = new Vector2[sourceTriangles.Length];
        var triangles = new int[sourceTriangles.Length];
        for (var i = 0; i < sourceTriangles.Length; i += 3)
        {
            var a = sourceVertices[sourceTriangles[i]];
            var b = sourceVertices[sourceTriangles[i + 1]];
            var c = sourceVertices[sourceTriangles[i + 2]];
            var normal = Vector3.Normalize(MeshWinding.FaceNormal(a, b, c));
            for (var j = 0; j < 3; j++)
            {
                vertices[i + j] = sourceVertices[sourceTriangles[i + j]];
                normals[i + j] = normal;
                // A source without UVs gets zeros, so the array still matches the vertex count.
                uvs[i + j] = sourceUvs.Length > 0 ? sourceUvs[sourceTriangles[i + j]] : Vector2.Zero;
                triangles[i + j] = i + j;
            }
        }

        var mesh = new Mesh(source.name + " Faceted");
        mesh.SetVertices(vertices);
        // The face normals are set directly, as they were already computed per triangle above.
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles);
        return mesh;
    }
}
