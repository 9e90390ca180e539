/*
 * Checks the geometry that MeshPrimitives generates, with shapes picked by name. ClosedShapes
 * feeds two theories with a name and an ideal volume, and Make turns the name into a mesh. Closed
 * shapes are tested for paired edges, volume, outward faces and matching normals, while the open
 * quad, plane and disc are tested against one fixed direction. Weld supports the edge test by
 * giving vertices at the same position one id.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class MeshPrimitiveTests
{
    /// <summary>
    /// Each name must have an arm in Make. The volumes follow from the arguments there: the default
    /// sphere has radius 0.5, so r³ is 0.125, and the 24x16 one has radius 2, so r³ is 8. The
    /// rounded slab is a 2 by 1 rectangle less its four corners, (4 - π) · 0.2², times a thickness
    /// of 0.2.
    /// </summary>
    public static TheoryData<string, float> ClosedShapes() => new()
    {
        // Name and the volume of the ideal shape the mesh approximates.
        { "sphere", 4f / 3f * MathF.PI * 0.125f },
        { "sphere 24x16", 4f / 3f * MathF.PI * 8f },
        { "cube", 1f },
        { "box", 2f * 3f * 0.5f },
        { "cylinder", MathF.PI * 0.25f * 2f },
        { "pill", (MathF.PI * 0.25f * 1f) + (4f / 3f * MathF.PI * 0.125f) },
        { "pill without a band", 4f / 3f * MathF.PI * 0.125f },
        { "rounded slab", ((2f * 1f) - ((4f - MathF.PI) * 0.04f)) * 0.2f },
        { "disc slab", MathF.PI * 0.25f * 0.1f },
        { "square slab", 2f * 1f * 0.2f },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_primitives_are_watertight_with_every_front_facing_out(string shape, float idealVolume)
    {
        var mesh = Make(shape);
        var vertices = mesh.VertexData;
        var triangles = mesh.IndexData;

        // Welded by position, each edge is walked once each way: closed, and consistently wound.
        var edges = new Dictionary<(int, int), int>();
        // Vertices that share a position but differ in normal or uv have separate indices. Without
        // welding, an edge along such a seam would find no reverse partner and a closed mesh would
        // look open.
        var weld = Weld(vertices);
        for (var t = 0; t < triangles.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var edge = (weld[triangles[t + k]], weld[triangles[t + ((k + 1) % 3)]]);
                // Fails on a triangle with two corners at one point, as a careless sphere pole
                // would produce.
                Assert.NotEqual(edge.Item1, edge.Item2);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (var (edge, count) in edges)
        {
            Assert.True(count == 1 && edges.GetValueOrDefault((edge.Item2, edge.Item1)) == 1, $"{shape}: edge {edge} is used {count} times, its reverse {edges.GetValueOrDefault((edge.Item2, edge.Item1))}");
        }

        var volume = MeshWinding.SignedVolume(vertices, triangles);
        // Flat facets cut inside a curved surface, so up to 10% may be missing, while the 0.1% on
        // top is for rounding. For the default sphere that accepts about 0.471 to 0.524. A mesh
        // wound inside out throughout passes the edge test but fails here if its signed volume is
        // negative.
        Assert.InRange(volume, idealVolume * 0.9f, idealVolume * 1.001f);

        // Every shape is convex and centred: fronts and normals point away from the centre.
        var normals = mesh.NormalData;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            var face = MeshWinding.FaceNormal(vertices[a], vertices[b], vertices[c]);
            var centroid = (vertices[a] + vertices[b] + vertices[c]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            foreach (var i in new[] { a, b, c })
            {
                // For unit normals 0.5 is the cosine of 60 degrees, which leaves room for smooth
                // normals that lean away from their flat facet.
                Assert.True(Vector3.Dot(Vector3.Normalize(face), normals[i]) > 0.5f, $"{shape}: normal of vertex {i} disagrees with its triangle");
            }
        }
    }

    [Theory]
    [InlineData("quad", 0f, 0f, -1f)]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("disc", 0f, 1f, 0f)]
    public void Open_primitives_face_their_documented_way(string shape, float x, float y, float z)
    {
        var mesh = Make(shape);
        var expected = new Vector3(x, y, z);
        var vertices = mesh.VertexData;
        var triangles = mesh.IndexData;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var face = Vector3.Normalize(MeshWinding.FaceNormal(vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]]));
            // A dot product above 0.999 allows a tilt of about 2.5 degrees.
            Assert.True(Vector3.Dot(face, expected) > 0.999f, $"{shape}: triangle {t / 3} faces {face}");
        }

        Assert.All(mesh.normals, n => Assert.Equal(expected, n));
    }

    [Fact]
    public void The_default_sphere_is_the_low_poly_indexed_one()
    {
        var sphere = MeshPrimitives.Sphere();
        Assert.Equal(169, sphere.vertexCount);
        // Both corners at 0.5 on all three axes mean that the low-poly sphere still has vertices
        // reaching the full radius in all six axis directions.
        Assert.Equal(new Vector3(-0.5f), sphere.bounds.min, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(0.5f), sphere.bounds.max, new Vector3Comparer(1e-5f));
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Recalculated_normals_agree_with_the_generated_ones(string shape, float idealVolume)
    {
        // The shared rows carry a volume that has no part in this test.
        _ = idealVolume;
        var mesh = Make(shape);
        var generated = mesh.normals;
        mesh.RecalculateNormals();
        var recalculated = mesh.NormalData;
        // A vertex that no triangle uses has no face to take a normal from, so it is left out of
        // the comparison.
        var used = new HashSet<int>(mesh.triangles);
        foreach (var i in used)
        {
            // For unit normals 0.7 allows about 45 degrees between the two.
            Assert.True(Vector3.Dot(generated[i], recalculated[i]) > 0.7f, $"{shape}: vertex {i} {generated[i]} vs {recalculated[i]}");
        }
    }

    private static Mesh Make(string shape) => shape switch
    {
        "sphere" => MeshPrimitives.Sphere(),
        "sphere 24x16" => MeshPrimitives.Sphere(2f, 24, 16),
        "cube" => MeshPrimitives.Cube(),
        "box" => MeshPrimitives.Box(new Vector3(2f, 3f, 0.5f)),
        "cylinder" => MeshPrimitives.Cylinder(),
        "pill" => MeshPrimitives.Pill(),
        "pill without a band" => MeshPrimitives.Pill(0.5f, 1f),
        "rounded slab" => MeshPrimitives.RoundedSlab(2f, 1f, 0.2f, 0.2f),
        "disc slab" => MeshPrimitives.RoundedSlab(1f, 1f, 0.5f, 0.1f, 8),
        "square slab" => MeshPrimitives.RoundedSlab(2f, 1f, 0f, 0.2f),
        "quad" => MeshPrimitives.Quad(),
        "plane" => MeshPrimitives.Plane(),
        "disc" => MeshPrimitives.Disc(),
        _ => throw new ArgumentException(shape),
    };

    private static int[] Weld(ReadOnlySpan<Vector3> vertices)
    {
        var ids = new Dictionary<(int, int, int), int>();
        var weld = new int[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // Rounds to a grid of 0.0001, so 0.5 and 0.50001 both give 5000 and weld together.
            // Coordinates just below and just above zero also meet at 0.
            var key = ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
            if (!ids.TryGetValue(key, out var id))
            {
                // Taken before the add, so ids run 0, 1, 2 in order of first appearance.
                id = ids.Count;
                ids.Add(key, id);
            }

            weld[i] = id;
        }

        return weld;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
