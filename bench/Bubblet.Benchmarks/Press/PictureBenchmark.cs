/*
 * Times four steps in the life of the press photograph: drawing it, encoding it to PNG, decoding
 * that PNG and shrinking the pixels to a thumbnail. Setup turns each Voronoi cell into a coloured
 * mesh through Prism, renders once from straight above, and keeps the picture, its PNG bytes and a
 * second texture to decode into. The timed methods only reuse these fields, so Setup has to run
 * first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;

namespace Bubblet.Benchmarks;

/// <summary>
/// The press photograph made headless: 30 flat Voronoi cell prisms over the pattern square,
/// drawn by the software renderer from above into a 512 x 512 texture; the PNG encode and
/// decode that saving and reopening that picture costs; and shrinking such a picture to a
/// collection thumbnail.
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmark
{
    private const int CELLS = 30;
    private const float HALF = 3f;
    private const int SIZE = 512;
    private const int THUMBNAIL = 137;

    private World? m_World;
    private Camera? m_Camera;
    private SoftwareRenderBackend? m_Backend;
    private Bubblet.Engine.Texture2D? m_Picture;
    private Bubblet.Engine.Texture2D? m_Decoded;
    private byte[] m_Png = [];
    private readonly Color32[] m_Thumbnail = new Color32[THUMBNAIL * THUMBNAIL];
    /// <summary>
    /// Allocated once, so the thumbnail run does not pay for it. Its length is computed from the
    /// same two sizes that ShrinkToThumbnail passes, so they have to change together.
    /// </summary>
    private readonly float[] m_Scratch = new float[ThumbnailScaler.ScratchLength(SIZE, THUMBNAIL)];

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World();
        m_Backend = new SoftwareRenderBackend();
        RenderBackend.Current = m_Backend;
        // The fixed seed gives the same sites and colours on each run, which keeps timings
        // comparable. A draw of 0.75 becomes (1.5 - 1) * 3 = 1.5, so sites stay between -3 and 3.
        var random = new Random(7);
        var sites = new Coordinate[CELLS];
        for (var i = 0; i < CELLS; i++)
        {
            sites[i] = new Coordinate((random.NextDouble() * 2.0 - 1.0) * HALF, (random.NextDouble() * 2.0 - 1.0) * HALF);
        }

        var builder = new VoronoiDiagramBuilder { ClipEnvelope = new Envelope(-HALF, HALF, -HALF, HALF) };
        builder.SetSites(sites);
        var diagram = builder.GetDiagram(new GeometryFactory());
        for (var i = 0; i < diagram.NumGeometries; i++)
        {
            var cell = new GameObject($"cell {i}");
            cell.AddComponent<MeshFilter>().sharedMesh = Prism(((Polygon)diagram.GetGeometryN(i)).ExteriorRing.Coordinates);
            var colour = new Bubblet.Engine.Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());
            cell.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderNames.UNLIT) { color = colour };
        }

        m_Camera = new GameObject("render camera").AddComponent<Camera>();
        m_Camera.orthographic = true;
        m_Camera.orthographicSize = HALF;
        m_Camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Rotations.Euler(90f, 0f, 0f));
        m_Camera.targetTexture = new RenderTexture(SIZE, SIZE);

        m_Camera.Render();
        m_Picture = new Bubblet.Engine.Texture2D(SIZE, SIZE);
        m_Picture.ReadPixels(m_Camera.targetTexture);
        // A blank or badly aimed picture would still produce timings, so fewer than 15 distinct
        // colours for the 30 cells stops the run here.
        var colours = m_Picture.GetPixels32().Distinct().Count();
        if (colours < CELLS / 2)
        {
            throw new InvalidOperationException($"The pattern shows only {colours} colours: the cells are not in the picture.");
        }

        m_Png = m_Picture.EncodeToPNG();
        m_Decoded = new Bubblet.Engine.Texture2D(SIZE, SIZE);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RenderBackend.Reset();
        m_World?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RenderPattern() => m_Backend!.Render(m_Camera!);

    [Benchmark]
    public byte[] EncodePng() => m_Picture!.EncodeToPNG();

    /// <summary>Into a texture of its size: its own pixels take the picture (no megabyte of garbage).</summary>
    [Benchmark]
    public bool DecodePng() => m_Decoded!.LoadImage(m_Png);

    /// <summary>The collection's slot picture at 540 x 960: the full-size photograph shrunk by area and sharpened.</summary>
    [Benchmark]
    public void ShrinkToThumbnail() => ThumbnailScaler.Shrink(m_Picture!.PixelData, SIZE, m_Thumbnail, THUMBNAIL, m_Scratch);

    /// <summary>A cell's polygon (x, z) as a prism 0.1 thick on the table, fronts facing out.</summary>
    private static Bubblet.Engine.Mesh Prism(Coordinate[] ring)
    {
        // The ring is closed, its last coordinate repeating the first: a four-sided cell has 5
        // coordinates but 4 corners.
        var corners = ring.Length - 1;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        var centre = Vector3.Zero;
        for (var i = 0; i < corners; i++)
        {
            centre += new Vector3((float)ring[i].X, 0.05f, (float)ring[i].Y) / corners;
        }

        // Adds a fresh copy of each point, so neighbouring faces share no vertices and each keeps
        // its own flat normal. The points must go round a convex outline, because they are cut as
        // a fan from the first one.
        void Face(ReadOnlySpan<Vector3> points, Vector3 normal)
        {
            var first = positions.Count;
            foreach (var p in points)
            {
                positions.Add(p);
                normals.Add(normal);
            }

            // A face of n points gives n - 2 triangles: a side with 4 points becomes (0, 1, 2) and
            // (0, 2, 3) before the winding is chosen.
            for (var i = 1; i + 1 < points.Length; i++)
            {
                // If the triangle's own normal points against the wanted one, its last two corners
                // swap places, so callers may list the points in either direction.
                var (b, c) = Vector3.Dot(MeshWinding.FaceNormal(points[0], points[i], points[i + 1]), normal) >= 0f ? (i, i + 1) : (i + 1, i);
                triangles.AddRange([first, first + b, first + c]);
            }
        }

        var top = new Vector3[corners];
        var bottom = new Vector3[corners];
        for (var i = 0; i < corners; i++)
        {
            top[i] = new Vector3((float)ring[i].X, 0.1f, (float)ring[i].Y);
            bottom[i] = top[i] with { Y = 0f };
        }

        Face(top, Vector3.UnitY);
        Face(bottom, -Vector3.UnitY);
        for (var i = 0; i < corners; i++)
        {
            var j = (i + 1) % corners;
            // From the cell's centre to the middle of this bottom edge, then levelled by dropping
            // Y. In a convex cell this always leans outwards, which is what Face needs to pick the
            // winding.
            var away = ((bottom[i] + bottom[j]) * 0.5f) - centre;
            var outward = Vector3.Normalize(new Vector3(away.X, 0f, away.Z));
            Face([bottom[i], bottom[j], top[j], top[i]], outward);
        }

        var mesh = new Bubblet.Engine.Mesh("cell");
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }
}
