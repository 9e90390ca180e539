/*
 * Runs the pattern generator on blobs at chosen places and checks the seeds it scatters, the cells
 * it builds and their return to the pool. Generate turns each blob into four seeds, adds the
 * square's four corners and returns coloured cells; it also removes covered blobs from the list it
 * is given. The geometry tests move cell vertices into world space, where the table is the XZ
 * plane, and measure area and coverage there. Each test gets its own world and log sinks, and
 * Dispose checks the logged faults at the end.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.TestSupport;

namespace Bubblet.Game.Tests.Press.Voronoi;

/// <summary>The press pattern on a generator placed as the make scene places it.</summary>
public sealed class VoronoiMeshGeneratorTests : IDisposable
{
    private const float S = PressFrame.PATTERN_HALF_SIZE;

    private readonly World m_World = new();
    private readonly CaptureLogSink m_Log = new();
    private readonly LoggedFaults m_Faults = new();
    private readonly VoronoiMeshGenerator m_Generator;

    public VoronoiMeshGeneratorTests()
    {
        Debug.AddSink(m_Log);
        Debug.AddSink(m_Faults);
        // The half turn about X sits on the parent, so a cell's own vertices are not in table
        // coordinates; they have to pass through TransformPoint before being compared with a
        // blob's position.
        var turn = GameObject.Create("Pattern", null);
        turn.transform.localRotation = Rotations.Euler(180f, 0f, 0f);
        m_Generator = GameObject.Create("Generator", turn.transform).AddComponent<VoronoiMeshGenerator>();
        m_Generator.meshPrefab = VoronoiCellTemplate.Create();
        m_Generator.random = new System.Random(7);
    }

    /// <summary>
    /// The two blobs are about 0.14 apart on the table, so height decides: 0.6 below is dropped,
    /// 0.4 below is kept. The limit therefore lies between these two.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.4f, false)]
    public void A_blob_well_under_another_is_dropped_and_its_colour_is_lost(float drop, bool dropped)
    {
        var upper = Blob(new Vector3(0.5f, 1.2f, 0.3f), Color.red);
        var lower = Blob(new Vector3(0.6f, 1.2f - drop, 0.2f), Color.blue);
        var far = Blob(new Vector3(-2f, 0.9f, -2f), Color.green);
        var blobs = new List<Renderer> { lower, upper, far };

        var cells = m_Generator.Generate(blobs);

        // The list passed in is changed in place and keeps its order. Two blobs left give 2 * 4 +
        // 4 = 12 seeds, three give 16.
        Assert.Equal(dropped ? [upper, far] : new List<Renderer> { lower, upper, far }, blobs);
        Assert.Equal((blobs.Count * 4) + 4, m_Generator.Seeds.Count);
        Assert.Equal(dropped, cells.All(c => c.rend!.sharedMaterial!.color != Color.blue));
    }

    [Fact]
    public void A_blob_on_another_leaves_only_the_upper_colour()
    {
        var upper = Blob(new Vector3(1f, 1.1f, -0.5f), Color.red);
        var lower = Blob(new Vector3(1f, 0.5f, -0.5f), Color.blue);
        var blobs = new List<Renderer> { upper, lower };

        var cells = m_Generator.Generate(blobs);

        Assert.Equal([upper], blobs);
        // Four seeds for the surviving blob and four for the corners; the dropped blob must not
        // leave any behind.
        Assert.Equal(4 + 4, m_Generator.Seeds.Count);
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.Equal(Color.red, c.rend!.sharedMaterial!.color));
    }

    [Fact]
    public void One_blob_colours_every_cell_and_each_cell_has_its_own_material()
    {
        var blob = Blob(new Vector3(-1f, 0.3f, 2f), Color.yellow);

        var cells = m_Generator.Generate([blob]);

        Assert.Equal(4 + 4, m_Generator.Seeds.Count);
        Assert.True(cells.Count >= 5);
        Assert.All(cells, c => Assert.Equal(Color.yellow, c.rend!.sharedMaterial!.color));
        // As many distinct materials as cells means none is shared, so recolouring one cell cannot
        // change another.
        Assert.Equal(cells.Count, cells.Select(c => c.rend!.sharedMaterial).Distinct().Count());
        Assert.All(cells, c => Assert.Equal(ShaderNames.UNLIT, c.rend!.sharedMaterial!.shader));
    }

    [Fact]
    public void Three_blobs_with_the_defaults_make_sixteen_seeds_in_their_places()
    {
        // Equal heights keep all three blobs from being dropped as covered.
        Vector3[] at = [new(1f, 0.3f, 1f), new(-1.5f, 0.3f, 0.5f), new(0.2f, 0.3f, -2f)];
        var blobs = at.Select(p => Blob(p, Color.white)).ToList();

        m_Generator.Generate(blobs);

        var seeds = m_Generator.Seeds;
        Assert.Equal(16, seeds.Count);
        for (var j = 0; j < 3; j++)
        {
            // Seeds come in rounds, not blob by blob: first each blob's own place, then three
            // rounds of shifted copies. Blob 1 owns seeds 1, 4, 7 and 10. The blob's Z becomes the
            // seed's Y, because the pattern is worked out in a flat plane.
            Assert.Equal(new Vector3(at[j].X, at[j].Z, 0f), seeds[j]);
            for (var i = 1; i < 4; i++)
            {
                var seed = seeds[j + (i * 3)];
                Assert.InRange(seed.X - at[j].X, -0.2f, 0.2f);
                Assert.InRange(seed.Y - at[j].Z, -0.2f, 0.2f);
                Assert.Equal(0f, seed.Z);
                Assert.NotEqual(seeds[j], seed);
            }
        }

        // The corners follow the 3 * 4 blob seeds, hence the skip of 12, and their order is part
        // of the check.
        Assert.Equal([new(S, S, 0), new(-S, S, 0), new(S, -S, 0), new(-S, -S, 0)], seeds.Skip(12));
    }

    [Fact]
    public void Cells_tile_the_square_over_the_blobs_that_seeded_them()
    {
        (Vector3 At, Color Colour)[] blobs =
        [
            (new(-2f, 0.3f, 1.8f), Color.red),
            (new(2.2f, 0.3f, 2f), Color.blue),
            (new(0.5f, 0.3f, -2.1f), Color.green),
            (new(-0.4f, 0.3f, 0.1f), Color.yellow),
        ];

        var cells = m_Generator.Generate(blobs.Select(b => Blob(b.At, b.Colour)).ToList());

        var area = 0f;
        foreach (var cell in cells)
        {
            var mesh = cell.mesh!.sharedMesh!;
            GeometryServiceTests.AssertClosed(new TriangleMesh(mesh.vertices, mesh.triangles));
            // A cell is a slab of even thickness, so its volume divided by that thickness is its
            // footprint. The signed volume also needs outward winding: a cell turned inside out
            // would subtract from the sum.
            area += MeshWinding.SignedVolume(mesh.VertexData, mesh.IndexData) / VoronoiMeshGenerator.CELL_THICKNESS;
            foreach (var v in mesh.vertices)
            {
                var world = cell.transform.TransformPoint(v);
                Assert.InRange(world.X, -S - 1e-3f, S + 1e-3f);
                Assert.InRange(world.Z, -S - 1e-3f, S + 1e-3f);
                Assert.InRange(world.Y, -VoronoiMeshGenerator.CELL_THICKNESS - 1e-3f, 1e-3f);
            }
        }

        // The square's side is 2 * S, so the footprints together must come to 4 * S * S.
        Assert.Equal(4f * S * S, area, 2);
        Assert.DoesNotContain(m_Log.Lines, l => l.Type != LogType.Log);

        // The cell under each blob wears that blob's colour.
        foreach (var (at, colour) in blobs)
        {
            // Exactly one cell may lie over the blob's centre; two would mean an overlap, none a
            // gap.
            var under = Assert.Single(cells, c => Covers(c, new Vector2(at.X, at.Z)));
            Assert.Equal(colour, under.rend!.sharedMaterial!.color);
        }
    }

    [Fact]
    public void Cells_come_from_the_pool_and_go_back_to_it()
    {
        var template = m_Generator.meshPrefab!;
        var cells = m_Generator.Generate([Blob(new Vector3(0f, 0.3f, 0f), Color.red), Blob(new Vector3(1f, 0.3f, 1f), Color.blue)]);

        // The count is kept before Clear, so the later comparison does not rest on the list of
        // cells after they have gone back.
        var made = cells.Count;
        Assert.Equal(made, ObjectPool.Current.CountSpawned(template));
        Assert.All(cells, c => Assert.Same(m_Generator.transform, c.transform.parent));
        m_Generator.Clear();

        Assert.Equal(0, ObjectPool.Current.CountSpawned(template));
        Assert.Equal(made, ObjectPool.Current.CountParked(template));
        Assert.Empty(m_Generator.Generated);
    }

    /// <summary>
    /// The world goes first, while the sinks still listen, so faults logged during its teardown are
    /// caught. Verify comes last because it may throw, and by then both sinks have been removed.
    /// </summary>
    public void Dispose()
    {
        m_World.Dispose();
        Debug.RemoveSink(m_Log);
        Debug.RemoveSink(m_Faults);
        m_Faults.Verify();
    }

    private static Renderer Blob(Vector3 position, Color colour)
    {
        var go = GameObject.Create("Blob", null);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(ShaderNames.LIT) { color = colour };
        return renderer;
    }

    /// <summary>Whether the cell's footprint on the table holds a world point (x, z).</summary>
    private static bool Covers(VoronoiGeneratedMesh cell, Vector2 point)
    {
        var mesh = cell.mesh!.sharedMesh!;
        // Dropping Y flattens the whole slab onto the table, so top, bottom and side triangles are
        // all tried.
        var v = mesh.vertices.Select(p => cell.transform.TransformPoint(p)).Select(p => new Vector2(p.X, p.Z)).ToArray();
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            if (InTriangle(point, v[t[i]], v[t[i + 1]], v[t[i + 2]]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Accepts either winding, since the slab's top and bottom face opposite ways, and counts
    /// points on an edge as inside. For (0,0), (1,0), (0,1) and the point (0.25, 0.25) the sides
    /// are 0.25, 0.5 and 0.25, all positive, so it is inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var area = MathF.Abs(Side(c, a, b));
        // Here area is twice the triangle's area. Side walls flatten to a line and come out near
        // zero; without this guard a point on that line would count as covered.
        return area > 1e-6f && ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0));
    }
}
