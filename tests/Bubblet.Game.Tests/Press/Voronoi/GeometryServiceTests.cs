/*
 * Checks the 3D hull and the flat Voronoi cells that the geometry services make, by measuring the
 * results instead of comparing them with stored meshes. Hulls must be closed, wound outwards and
 * hold the expected volume. Cells must share out the expected area, run counter-clockwise and
 * follow the order of their sites. Small helpers at the end build the prisms and measure areas,
 * edges and containment.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Press.Voronoi;

public class GeometryServiceTests
{
    /// <summary>
    /// Corners are listed counter-clockwise, because the expected volume comes from a signed area
    /// that would be negative the other way round.
    /// </summary>
    public static TheoryData<string, Vector3[]> Prisms => new()
    {
        { "square", Prism([new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)]) },
        { "pentagon", Prism(Polygon(5, 0.7f, new Vector2(2.5f, -1.5f))) },
        // A corner in the middle of an edge, and a repeated corner, as clipped cells can have.
        { "collinear and repeated", Prism([new(-3, -3, 0), new(0, -3, 0), new(3, -3, 0), new(3, 3, 0), new(3, 3, 0), new(-3, 0.2f, 0)]) },
        { "sliver", Prism([new(0, 0, 0), new(2, 0, 0), new(2, 0.001f, 0)]) },
    };

    [Theory]
    [MemberData(nameof(Prisms))]
    public void Prism_hull_is_closed_and_faces_outwards(string name, Vector3[] points)
    {
        var hull = GeometryServices.CreateTriangulation3D().Triangulate(points, boundaryOnly: true);

        Assert.False(hull.IsEmpty, name);
        AssertClosed(hull);
        // Takes the face at Z = 0 and drops repeated corners, which leaves the outline in its
        // given order.
        var area = PolygonArea(points.Where(p => p.Z == 0f).Distinct().ToArray());
        // A prism's volume is its area times its depth of 0.1: the square of area 4 gives 0.4, and
        // the outline with the repeated corner has area 27.6 and gives 2.76. A positive sign also
        // shows that the faces point outwards.
        Assert.Equal(area * 0.1f, MeshWinding.SignedVolume(hull.Vertices, hull.Triangles), 3);
        foreach (var vertex in hull.Vertices)
        {
            // The hull may pick from the given points but not move them or add new ones, so exact
            // equality is right.
            Assert.Contains(vertex, points);
        }
    }

    [Fact]
    public void Hull_leaves_inner_points_out()
    {
        var points = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i choose the signs of X, Y and Z: i = 5 is binary 101 and gives
            // (1, -1, 1).
            points.Add(new Vector3((i & 1) * 2 - 1, (i >> 1 & 1) * 2 - 1, (i >> 2) * 2 - 1));
        }

        // Two points inside the cube, one in the middle of a face and one repeated corner; none of
        // them may change the volume of 2 × 2 × 2 = 8.
        points.AddRange([Vector3.Zero, new(0.5f, -0.2f, 0.9f), new(1f, 0f, 0f), new(1f, 1f, 1f)]);

        var hull = GeometryServices.CreateTriangulation3D().Triangulate(points, boundaryOnly: true);

        AssertClosed(hull);
        Assert.Equal(8f, MeshWinding.SignedVolume(hull.Vertices, hull.Triangles), 3);
        Assert.DoesNotContain(Vector3.Zero, hull.Vertices);
    }

    [Fact]
    public void Flat_points_give_both_sides_of_their_outline_and_a_line_gives_nothing()
    {
        var service = GeometryServices.CreateTriangulation3D();
        Vector3[] flat = [new(0, 0, 1), new(2, 0, 1), new(2, 2, 1), new(0, 2, 1), new(1, 1, 1)];

        var sheet = service.Triangulate(flat, boundaryOnly: true);
        var line = service.Triangulate([new(0, 0, 0), new(1, 1, 1), new(2, 2, 2), new(1, 1, 1)], boundaryOnly: true);

        // The fifth point lies inside the square, so just the four corners may remain.
        Assert.Equal(4, sheet.Vertices.Length);
        var up = 0f;
        var down = 0f;
        for (var i = 0; i < sheet.Triangles.Length; i += 3)
        {
            var n = MeshWinding.FaceNormal(sheet.Vertices[sheet.Triangles[i]], sheet.Vertices[sheet.Triangles[i + 1]], sheet.Vertices[sheet.Triangles[i + 2]]);
            // The normal's length is twice the triangle's area, hence the division by 2. Upward
            // and downward faces are summed apart, and each side must cover the whole 2 by 2
            // square.
            up += MathF.Max(n.Z, 0f) / 2f;
            down += MathF.Max(-n.Z, 0f) / 2f;
        }

        Assert.Equal(4f, up, 4);
        Assert.Equal(4f, down, 4);
        Assert.True(line.IsEmpty);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Voronoi_of_fewer_than_three_points_has_no_cells(int count)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector3(i, 2 * i, 5)).ToArray();

        Assert.Empty(GeometryServices.CreateVoronoi().GetVoronoiCells(points, bounded: true));
        Assert.Empty(GeometryServices.CreateVoronoi().GetVoronoiCells(points, bounded: false));
    }

    [Fact]
    public void Bounded_cells_share_out_the_hull_of_the_points_by_their_first_two_coordinates()
    {
        // A triangle of sites (third coordinates ignored) and one inside it.
        Vector3[] points = [new(0, 0, 9), new(4, 0, -3), new(0, 4, 1), new(1, 1, 100)];

        var cells = GeometryServices.CreateVoronoi().GetVoronoiCells(points, bounded: true);

        Assert.Equal(4, cells.Count);
        // The sites' hull is half of a 4 by 4 square, so the cells must add up to 8 with no gap or
        // overlap.
        Assert.Equal(8f, cells.Sum(PolygonArea), 3);
        foreach (var cell in cells)
        {
            Assert.All(cell, v => Assert.Equal(0f, v.Z));
            Assert.True(PolygonArea(cell) > 0f, "corners go counter-clockwise");
            // Corners must stay inside the triangle X ≥ 0, Y ≥ 0, X + Y ≤ 4, with a little slack
            // for rounding.
            Assert.All(cell, v => Assert.True(v.X >= -1e-4f && v.Y >= -1e-4f && v.X + v.Y <= 4f + 1e-4f));
        }

        // The inner site's cell holds it, and cells follow the order of their sites.
        Assert.True(Contains(cells[3], new Vector2(1, 1)));
        // This point is nearer to (0, 0) than to (1, 1), so it belongs to the first site's cell.
        Assert.True(Contains(cells[0], new Vector2(0.1f, 0.1f)));
    }

    [Fact]
    public void Points_on_one_line_have_no_bounded_cells()
    {
        // The hull of points on one line has no area, so there is nothing to share out, though
        // there are more than two sites.
        Vector3[] points = [new(0, 0, 0), new(1, 1, 0), new(2, 2, 0), new(3, 3, 0)];

        Assert.Empty(GeometryServices.CreateVoronoi().GetVoronoiCells(points, bounded: true));
    }

    /// <summary>
    /// Counts directed edges by vertex index: triangle (0, 1, 2) gives 0-1, 1-2 and 2-0, and its
    /// neighbour must use 1-0. Two vertices at the same place but with different indices count as
    /// different, so the mesh must share its vertices.
    /// </summary>
    internal static void AssertClosed(TriangleMesh mesh)
    {
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var key = (mesh.Triangles[i + e], mesh.Triangles[i + ((e + 1) % 3)]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // Every edge is used once each way round: no hole, no fold, one consistent winding.
        Assert.All(edges, pair =>
        {
            Assert.Equal(1, pair.Value);
            Assert.True(edges.ContainsKey((pair.Key.Item2, pair.Key.Item1)), $"edge {pair.Key} has no twin");
        });
    }

    /// <summary>
    /// Sums the cross products of neighbouring corners and halves the sum; Z is ignored. The result
    /// is positive for counter-clockwise corners, negative for clockwise ones, and zero for fewer
    /// than three.
    /// </summary>
    internal static float PolygonArea(IReadOnlyList<Vector3> corners)
    {
        var sum = 0f;
        for (var i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum / 2f;
    }

    /// <summary>
    /// The corners must be convex and counter-clockwise. A point to the right of any edge is
    /// outside, and a point exactly on an edge counts as inside.
    /// </summary>
    private static bool Contains(Vector3[] convex, Vector2 p)
    {
        for (var i = 0; i < convex.Length; i++)
        {
            var a = convex[i];
            var b = convex[(i + 1) % convex.Length];
            if (((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X)) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Puts a copy raised by 0.1 after each corner, so the corners given at Z = 0 can be picked out
    /// again by their exact Z.
    /// </summary>
    private static Vector3[] Prism(Vector3[] corners) =>
        corners.SelectMany(v => new[] { v, v + new Vector3(0, 0, 0.1f) }).ToArray();

    /// <summary>
    /// Goes counter-clockwise from angle zero: the pentagon around (2.5, -1.5) with radius 0.7
    /// starts at (3.2, -1.5) and moves on by 72 degrees.
    /// </summary>
    private static Vector3[] Polygon(int sides, float radius, Vector2 centre) =>
        Enumerable.Range(0, sides)
            .Select(i => new Vector3(centre.X + (radius * MathF.Cos(i * 2f * MathF.PI / sides)), centre.Y + (radius * MathF.Sin(i * 2f * MathF.PI / sides)), 0f))
            .ToArray();
}
