using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// An indexed triangle mesh that the desktop host uploads and draws. Triangles follow
/// <see cref="MeshWinding"/>. The host keeps the versions it uploaded: a new
/// <see cref="TopologyVersion"/> needs a full upload, a new <see cref="VertexVersion"/> only an
/// update of the vertex buffers (same count, same attributes).
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on the desktop.</summary>
    public const int MAX_VERTICES = 65535;

    private Vector3[] m_Vertices = [];
    private Vector3[] m_Normals = [];
    private Vector2[] m_Uv = [];
    private Color[] m_Colors = [];
    private int[] m_Triangles = [];
    private Bounds m_Bounds;

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    /// <summary>A deep copy, for a renderer that needs a mesh of its own.</summary>
    public Mesh(Mesh source)
    {
        name = source.name;
        m_Vertices = (Vector3[])source.m_Vertices.Clone();
        m_Normals = (Vector3[])source.m_Normals.Clone();
        m_Uv = (Vector2[])source.m_Uv.Clone();
        m_Colors = (Color[])source.m_Colors.Clone();
        m_Triangles = (int[])source.m_Triangles.Clone();
        m_Bounds = source.m_Bounds;
        isDynamic = source.isDynamic;
        SphereRadius = source.SphereRadius;
    }

    public string name { get; set; }

    /// <summary>Grows on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Grows when vertex data changes in place.</summary>
    public int VertexVersion { get; private set; }

    /// <summary>Grows when the vertex count, the set of attributes or the triangles change.</summary>
    public int TopologyVersion { get; private set; }

    /// <summary>
    /// The radius while the mesh is a smooth sphere round its origin (see <see cref="MarkSphere"/>),
    /// else 0. Any change to the mesh clears it.
    /// </summary>
    public float SphereRadius { get; private set; }

    /// <summary>Set by <see cref="MarkDynamic"/>: the host keeps its buffers updatable.</summary>
    public bool isDynamic { get; private set; }

    public int vertexCount => m_Vertices.Length;

    public int triangleCount => m_Triangles.Length / 3;

    /// <summary>Positions; reading gives a copy, writing copies in and refreshes the bounds.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])m_Vertices.Clone();
        set => SetVertices(value);
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector3[] normals
    {
        get => (Vector3[])m_Normals.Clone();
        set => SetNormals(value);
    }

    /// <summary>One per vertex, or empty; (0,0) is the texture's bottom-left corner.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])m_Uv.Clone();
        set => SetUVs(value);
    }

    /// <summary>One per vertex, or empty (no vertex colours).</summary>
    public Color[] colors
    {
        get => (Color[])m_Colors.Clone();
        set => SetColors(value);
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] triangles
    {
        get => (int[])m_Triangles.Clone();
        set => SetTriangles(value);
    }

    /// <summary>Local-space box around the vertices; refreshed when vertices are set.</summary>
    public Bounds bounds
    {
        get => m_Bounds;
        set
        {
            m_Bounds = value;
            Version++;
        }
    }

    public ReadOnlySpan<Vector3> VertexData => m_Vertices;

    public ReadOnlySpan<Vector3> NormalData => m_Normals;

    public ReadOnlySpan<Vector2> UvData => m_Uv;

    public ReadOnlySpan<Color> ColorData => m_Colors;

    public ReadOnlySpan<int> IndexData => m_Triangles;

    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        if (values.Length > MAX_VERTICES)
        {
            throw new ArgumentException($"Mesh {name}: {values.Length} vertices is over the limit of {MAX_VERTICES} (16-bit indices).", nameof(values));
        }

        var countChanged = values.Length != m_Vertices.Length;
        if (countChanged)
        {
            var highest = HighestIndex(m_Triangles);
            if (highest >= values.Length)
            {
                throw new ArgumentException($"Mesh {name}: {values.Length} vertices are too few for the triangles, which use index {highest}; clear the mesh or set the triangles first.", nameof(values));
            }

            m_Vertices = new Vector3[values.Length];
            ResizeAttribute(ref m_Normals, values.Length);
            ResizeAttribute(ref m_Uv, values.Length);
            ResizeAttribute(ref m_Colors, values.Length);
        }

        values.CopyTo(m_Vertices);
        m_Bounds = ComputeBounds(m_Vertices);
        Changed(countChanged);
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) => SetAttribute(ref m_Normals, values, "normals");

    public void SetUVs(ReadOnlySpan<Vector2> values) => SetAttribute(ref m_Uv, values, "uv");

    public void SetColors(ReadOnlySpan<Color> values) => SetAttribute(ref m_Colors, values, "colors");

    public void SetTriangles(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh {name}: {indices.Length} indices do not make whole triangles.", nameof(indices));
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)m_Vertices.Length)
            {
                throw new ArgumentException($"Mesh {name}: index {indices[i]} at {i} is outside the {m_Vertices.Length} vertices.", nameof(indices));
            }
        }

        if (indices.Length != m_Triangles.Length)
        {
            m_Triangles = new int[indices.Length];
        }

        indices.CopyTo(m_Triangles);
        Changed(topology: true);
    }

    public void GetVertices(List<Vector3> results)
    {
        results.Clear();
        results.AddRange(m_Vertices);
    }

    public void GetNormals(List<Vector3> results)
    {
        results.Clear();
        results.AddRange(m_Normals);
    }

    public void Clear()
    {
        m_Vertices = [];
        m_Normals = [];
        m_Uv = [];
        m_Colors = [];
        m_Triangles = [];
        m_Bounds = default;
        Changed(topology: true);
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted front normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        var added = m_Normals.Length != m_Vertices.Length;
        if (added)
        {
            m_Normals = new Vector3[m_Vertices.Length];
        }
        else
        {
            Array.Clear(m_Normals);
        }

        for (var i = 0; i + 2 < m_Triangles.Length; i += 3)
        {
            var ia = m_Triangles[i];
            var ib = m_Triangles[i + 1];
            var ic = m_Triangles[i + 2];
            var n = MeshWinding.FaceNormal(m_Vertices[ia], m_Vertices[ib], m_Vertices[ic]);
            m_Normals[ia] += n;
            m_Normals[ib] += n;
            m_Normals[ic] += n;
        }

        for (var i = 0; i < m_Normals.Length; i++)
        {
            m_Normals[i] = m_Normals[i].Normalized();
        }

        Changed(added);
    }

    public void RecalculateBounds()
    {
        m_Bounds = ComputeBounds(m_Vertices);
        Version++;
    }

    /// <summary>Tells the host that the vertices change often (deformed meshes).</summary>
    public void MarkDynamic()
    {
        if (!isDynamic)
        {
            isDynamic = true;
            Changed(topology: true);
        }
    }

    /// <summary>
    /// Says the mesh is a smooth sphere of <paramref name="radius"/> round its origin, with normals
    /// pointing out from the centre, so a renderer may draw any other tessellation of it instead
    /// (see <see cref="SphereCaps"/>). Uv and colours are not kept by such a stand-in.
    /// </summary>
    public void MarkSphere(float radius) => SphereRadius = radius > 0f && float.IsFinite(radius) ? radius : 0f;

    public override string ToString() => $"{name} ({m_Vertices.Length} vertices, {triangleCount} triangles)";

    private static Bounds ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        var lo = points[0];
        var hi = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            lo = Vector3.Min(lo, points[i]);
            hi = Vector3.Max(hi, points[i]);
        }

        return Bounds.FromMinMax(lo, hi);
    }

    private static int HighestIndex(int[] indices)
    {
        var highest = -1;
        foreach (var index in indices)
        {
            highest = Math.Max(highest, index);
        }

        return highest;
    }

    private static void ResizeAttribute<T>(ref T[] attribute, int count)
    {
        if (attribute.Length != 0)
        {
            Array.Resize(ref attribute, count);
        }
    }

    private void SetAttribute<T>(ref T[] attribute, ReadOnlySpan<T> values, string what)
    {
        if (values.Length != 0 && values.Length != m_Vertices.Length)
        {
            throw new ArgumentException($"Mesh {name}: {values.Length} {what} for {m_Vertices.Length} vertices; give one per vertex or none.", nameof(values));
        }

        var presenceChanged = (values.Length == 0) != (attribute.Length == 0);
        if (values.Length != attribute.Length)
        {
            attribute = new T[values.Length];
        }

        values.CopyTo(attribute);
        Changed(presenceChanged);
    }

    private void Changed(bool topology)
    {
        SphereRadius = 0f;
        Version++;
        VertexVersion++;
        if (topology)
        {
            TopologyVersion++;
        }
    }
}
