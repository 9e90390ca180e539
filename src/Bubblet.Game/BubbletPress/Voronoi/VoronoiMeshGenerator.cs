using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;

/// <summary>
/// Shares the pattern square out among the blobs: Voronoi cells seeded at the blobs (and a few
/// jittered seeds around each), each cell a thin prism in the colour of the nearest blob.
/// <para>
/// Placement. Cells are built in this object's local x, y plane from the blobs' world x and z,
/// and the square's corners come from this object's world x and y; then <see cref="Generate"/>
/// turns the object to the local Euler angles (−90, 0, 0), which takes local (x, y, z) to
/// (x, z, −y) in the parent. So that each cell lies over its blobs:
/// the generator sits at the world origin (the centre of <see cref="PressFrame"/>) with no
/// scale, under a parent at the origin turned (180, 0, 0). Together the two turns take local
/// (x, y, z) to world (x, −z, y): a cell seeded at blob (x, z) lies at world (x, z), its face
/// at local z = 0 on the table plane facing up and its 0.1 thickness just below it. A render
/// camera looking down on the square sees the cells where the blobs lay.
/// </para>
/// </summary>
public sealed class VoronoiMeshGenerator : Behaviour
{
    public const float CELL_THICKNESS = 0.1f;

    /// <summary>A blob whose nearest neighbour lies more than this much higher is under it.</summary>
    public const float STACKED_HEIGHT = 0.5f;

    public static readonly Vector3 PATTERN_ROTATION = new(-90f, 0f, 0f);

    /// <summary>Half side of the pattern square.</summary>
    public float size = PressFrame.PATTERN_HALF_SIZE;

    /// <summary>Seeds per blob: its centre and k − 1 jittered ones.</summary>
    public int genPointIterations = 4;

    /// <summary>Largest jitter of the extra seeds, along each axis.</summary>
    public float genPointSpread = 0.2f;

    /// <summary>The cell template, spawned from the object pool.</summary>
    public Template? meshPrefab;

    /// <summary>Makers of the two geometry services; each press takes fresh ones.</summary>
    public Func<IVoronoiService> voronoiService = GeometryServices.CreateVoronoi;
    public Func<ITriangulation3DService> triangulationService = GeometryServices.CreateTriangulation3D;

    /// <summary>The jitter's source; when unset, one is seeded from the engine's random source.</summary>
    public System.Random? random;

    private readonly List<VoronoiGeneratedMesh> _generated = new();
    private readonly List<Vector3> _prism = new();
    private readonly List<bool> _seamed = new();
    private Vector3[] _data = [];

    /// <summary>The seeds of the last press: blob centres, jittered seeds, then the four corners.</summary>
    public IReadOnlyList<Vector3> Seeds => _data;

    public IReadOnlyList<VoronoiGeneratedMesh> Generated => _generated;

    /// <summary>
    /// Builds, colours and returns the cells for the blobs in <paramref name="externalPoints"/>.
    /// Blobs lying under another are removed from that list.
    /// </summary>
    public List<VoronoiGeneratedMesh> Generate(List<Renderer> externalPoints)
    {
        ArgumentNullException.ThrowIfNull(externalPoints);
        var voronoi = voronoiService();
        var triangulation = triangulationService();
        externalPoints.RemoveAll(static r => !Component.Exists(r));
        RemoveStacked(externalPoints);
        if (externalPoints.Count == 0 || meshPrefab == null)
        {
            Debug.LogError(meshPrefab == null ? "VoronoiMeshGenerator: no cell template" : "VoronoiMeshGenerator: no blobs to seed the pattern");
            return _generated;
        }

        PlaceSeeds(externalPoints);
        var cells = voronoi.GetVoronoiCells(_data, bounded: true);
        foreach (var corners in cells)
        {
            BuildCell(corners, triangulation);
        }

        transform.localRotation = Rotations.Euler(PATTERN_ROTATION);
        Colour(externalPoints);
        Seam();
        return _generated;
    }

    /// <summary>Returns every cell made so far to the pool.</summary>
    public void Clear()
    {
        foreach (var cell in _generated)
        {
            if (Component.Exists(cell))
            {
                ObjectPool.Current.Despawn(cell.gameObject);
            }
        }

        _generated.Clear();
    }

    /// <summary>Drops every blob whose nearest neighbour lies well above it; neighbours are found before any is dropped.</summary>
    private static void RemoveStacked(List<Renderer> blobs)
    {
        var count = blobs.Count;
        if (count < 2)
        {
            return;
        }

        Span<bool> marked = count <= 256 ? stackalloc bool[count] : new bool[count];
        for (var j = 0; j < count; j++)
        {
            var p = blobs[j].transform.position;
            var nearest = -1;
            var best = float.MaxValue;
            for (var k = 0; k < count; k++)
            {
                var distance = k == j ? float.MaxValue : Vector3.DistanceSquared(p, blobs[k].transform.position);
                if (distance < best)
                {
                    best = distance;
                    nearest = k;
                }
            }

            marked[j] = nearest >= 0 && blobs[nearest].transform.position.Y - p.Y > STACKED_HEIGHT;
        }

        for (var j = count - 1; j >= 0; j--)
        {
            if (marked[j])
            {
                blobs.RemoveAt(j);
            }
        }
    }

    private void PlaceSeeds(List<Renderer> blobs)
    {
        var n = blobs.Count;
        var k = Math.Max(1, genPointIterations);
        var r = genPointSpread;
        var rng = random ??= new System.Random(GameRandom.Range(0, int.MaxValue));
        _data = new Vector3[(n * k) + 4];
        for (var j = 0; j < n; j++)
        {
            var p = blobs[j].transform.position;
            _data[j] = new Vector3(p.X, p.Z, 0f);
            for (var i = 1; i < k; i++)
            {
                var dx = r * ((2f * (float)rng.NextDouble()) - 1f);
                var dz = r * ((2f * (float)rng.NextDouble()) - 1f);
                _data[j + (i * n)] = new Vector3(p.X + dx, p.Z + dz, 0f);
            }
        }

        var g = transform.position;
        var s = size;
        _data[n * k] = new Vector3(g.X + s, g.Y + s, g.Z);
        _data[(n * k) + 1] = new Vector3(g.X - s, g.Y + s, g.Z);
        _data[(n * k) + 2] = new Vector3(g.X + s, g.Y - s, g.Z);
        _data[(n * k) + 3] = new Vector3(g.X - s, g.Y - s, g.Z);
    }

    /// <summary>The cell's polygon doubled 0.1 along z, wrapped in its hull: a prism.</summary>
    private void BuildCell(Vector3[] corners, ITriangulation3DService triangulation)
    {
        _prism.Clear();
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i].Z = 0f;
            _prism.Add(corners[i]);
            _prism.Add(corners[i] + new Vector3(0f, 0f, CELL_THICKNESS));
        }

        var hull = triangulation.Triangulate(_prism, boundaryOnly: true);
        if (hull.IsEmpty)
        {
            Debug.LogWarning($"VoronoiMeshGenerator: a cell of {corners.Length} corners has no area; left out");
            return;
        }

        var go = ObjectPool.Current.Spawn(meshPrefab!, transform);
        var cell = go.GetComponent<VoronoiGeneratedMesh>();
        if (cell == null)
        {
            Debug.LogError($"VoronoiMeshGenerator: template {meshPrefab!.Name} has no VoronoiGeneratedMesh");
            ObjectPool.Current.Despawn(go);
            return;
        }

        cell.SetShape(hull, corners, CELL_THICKNESS);
        var local = go.transform.localPosition;
        local.Y = 0f;
        go.transform.localPosition = local;
        _generated.Add(cell);
    }

    /// <summary>
    /// Each cell gets its rim only along the edges where it meets a cell of another colour:
    /// the neighbour over an edge is the cell that holds a point just outside its middle. The
    /// square's outer edges have no neighbour and no rim.
    /// </summary>
    private void Seam()
    {
        foreach (var cell in _generated)
        {
            if (cell.seam == null)
            {
                continue;
            }

            var colour = cell.rend?.sharedMaterial?.color;
            var corners = cell.Corners;
            _seamed.Clear();
            for (var i = 0; i < corners.Count; i++)
            {
                var a = corners[i];
                var edge = corners[(i + 1) % corners.Count] - a;
                var length = edge.Length();
                var outside = a + (edge * 0.5f) + (new Vector2(edge.Y, -edge.X) * (MathF.Min(1e-3f, 0.1f * length) / MathF.Max(length, 1e-12f)));
                var neighbour = NeighbourAt(cell, outside);
                _seamed.Add(neighbour != null && neighbour.rend?.sharedMaterial?.color != colour);
            }

            cell.SetSeams(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_seamed));
        }
    }

    private VoronoiGeneratedMesh? NeighbourAt(VoronoiGeneratedMesh cell, Vector2 point)
    {
        foreach (var other in _generated)
        {
            if (other != cell && other.Contains(point))
            {
                return other;
            }
        }

        return null;
    }

    /// <summary>Each cell takes the colour of the blob nearest to its centre in the world.</summary>
    private void Colour(List<Renderer> blobs)
    {
        foreach (var cell in _generated)
        {
            var shape = cell.mesh?.sharedMesh;
            if (shape == null || cell.rend == null)
            {
                continue;
            }

            var centre = transform.TransformPoint(shape.bounds.center);
            Renderer nearest = blobs[0];
            var best = float.MaxValue;
            foreach (var blob in blobs)
            {
                var distance = Vector3.DistanceSquared(centre, blob.transform.position);
                if (distance < best)
                {
                    best = distance;
                    nearest = blob;
                }
            }

            var material = cell.rend.material;
            if (material != null)
            {
                material.color = nearest.sharedMaterial?.color ?? Color.white;
            }
        }
    }
}
