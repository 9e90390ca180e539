using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Draws a soft body as a rounded jelly dome: a smooth outline through its ring points (plus
/// the points' own radius), rising in rounded steps to a top above the central point. The dome
/// grows lower when the ring spreads and taller when it squeezes, so the jelly keeps its bulk
/// as it wobbles. The vertices are rebuilt in place every frame; nothing is allocated then.
/// </summary>
public sealed class BlobMesh : Behaviour
{
    /// <summary>Outline samples between two ring points.</summary>
    public int segmentsPerPoint = 4;

    /// <summary>Rounded steps from the foot to the top.</summary>
    public int rings = 5;

    /// <summary>Dome height at rest, as a share of the blob's radius.</summary>
    public float domeHeight = 0.75f;

    private const float SYMBOL_LIFT = 0.02f;

    public SoftBody? softBody;

    /// <summary>The colour's symbol sticker, kept on the dome's top, upright however the blob turns, and drawn only while the blob is.</summary>
    public MeshRenderer? symbol;

    private Renderer? m_Renderer;

    // (share of the outline's reach, share of the dome's height) per step from the foot upwards.
    private Vector2[] m_Profile = [];
    private Vector3[] m_Ring = [];
    private Vector3[] m_Outline = [];
    private Vector3[] m_Vertices = [];
    private Mesh? m_Mesh;
    private float m_RestArea;
    private float m_RestRadius;

    /// <summary>The mesh this blob draws; made on first use.</summary>
    public Mesh Mesh
    {
        get
        {
            EnsureMesh();
            return m_Mesh!;
        }
    }

    /// <summary>Follows the ring points now.</summary>
    public void Rebuild()
    {
        EnsureMesh();
        if (softBody == null || m_Mesh == null)
        {
            return;
        }

        var ringCount = softBody.GetPointPositions(m_Ring);
        var center = softBody.CentralPoint.localPosition;
        var radius = softBody.pointRadius;
        var squeeze = Mathf.Clamp(m_RestArea / MathF.Max(Area(m_Ring.AsSpan(0, ringCount), center), 1e-6f), 0.6f, 1.6f);
        var top = center.Y - radius + (domeHeight * m_RestRadius * squeeze);
        SampleOutline(ringCount, center, radius);

        var count = m_Outline.Length;
        for (var level = 0; level < m_Profile.Length; level++)
        {
            var step = m_Profile[level];
            var row = level * count;
            for (var j = 0; j < count; j++)
            {
                var o = m_Outline[j];
                var foot = o.Y - radius;
                m_Vertices[row + j] = new Vector3(
                    center.X + ((o.X - center.X) * step.X),
                    foot + ((top - foot) * step.Y),
                    center.Z + ((o.Z - center.Z) * step.X));
            }
        }

        m_Vertices[^1] = new Vector3(center.X, top, center.Z);
        if (symbol != null)
        {
            symbol.transform.localPosition = new Vector3(center.X, top + SYMBOL_LIFT, center.Z);
            symbol.transform.rotation = Quaternion.Identity;

            // The press hides the blobs by their renderers; their symbols go with them.
            var drawn = m_Renderer == null || m_Renderer.enabled;
            if (symbol.gameObject.activeSelf != drawn)
            {
                symbol.gameObject.SetActive(drawn);
            }
        }
        m_Mesh.SetVertices(m_Vertices);
        m_Mesh.RecalculateNormals();
    }

    protected override void Awake()
    {
        softBody ??= GetComponent<SoftBody>();
        m_Renderer = GetComponent<MeshRenderer>();
    }

    protected override void Start() => Rebuild();

    protected override void LateUpdate() => Rebuild();

    private static float Area(ReadOnlySpan<Vector3> ring, Vector3 center)
    {
        var sum = 0f;
        for (var i = 0; i < ring.Length; i++)
        {
            var a = ring[i] - center;
            var b = ring[(i + 1) % ring.Length] - center;
            sum += (a.X * b.Z) - (b.X * a.Z);
        }

        return MathF.Abs(sum) * 0.5f;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    private void SampleOutline(int ringCount, Vector3 center, float radius)
    {
        var segments = m_Outline.Length / ringCount;
        for (var i = 0; i < ringCount; i++)
        {
            var p0 = m_Ring[(i + ringCount - 1) % ringCount];
            var p1 = m_Ring[i];
            var p2 = m_Ring[(i + 1) % ringCount];
            var p3 = m_Ring[(i + 2) % ringCount];
            for (var s = 0; s < segments; s++)
            {
                var o = CatmullRom(p0, p1, p2, p3, (float)s / segments);

                // The outline runs round the outside of the point spheres, not through their centres.
                var out2 = new Vector2(o.X - center.X, o.Z - center.Z);
                var length = out2.Length();
                if (length > 1e-6f)
                {
                    out2 *= radius / length;
                    o = new Vector3(o.X + out2.X, o.Y, o.Z + out2.Y);
                }

                m_Outline[(i * segments) + s] = o;
            }
        }
    }

    private void EnsureMesh()
    {
        if (m_Mesh != null || softBody == null)
        {
            return;
        }

        var ringCount = softBody.PointCount;
        var segments = Math.Max(1, segmentsPerPoint);
        var steps = Math.Max(1, rings);
        m_Ring = new Vector3[ringCount];
        m_Outline = new Vector3[ringCount * segments];
        m_Profile = MakeProfile(steps);
        var count = m_Outline.Length;
        m_Vertices = new Vector3[(m_Profile.Length * count) + 1];

        var rest = new Vector3[ringCount];
        softBody.GetRestPositions(rest);
        m_RestArea = Area(rest, Vector3.Zero);
        m_RestRadius = softBody.ringRadius + softBody.pointRadius;

        var mesh = new Mesh("Blob");
        mesh.MarkDynamic();
        var uv = new Vector2[m_Vertices.Length];
        for (var level = 0; level < m_Profile.Length; level++)
        {
            for (var j = 0; j < count; j++)
            {
                var angle = 2f * MathF.PI * j / count;
                var reach = 0.5f * m_Profile[level].X;
                uv[(level * count) + j] = new Vector2(0.5f + (MathF.Cos(angle) * reach), 0.5f + (MathF.Sin(angle) * reach));
            }
        }

        uv[^1] = new Vector2(0.5f, 0.5f);
        mesh.SetVertices(m_Vertices);
        mesh.SetUVs(uv);
        mesh.SetTriangles(Triangles(m_Profile.Length, count));
        m_Mesh = mesh;
        if (GetComponent<MeshFilter>() is { } filter)
        {
            filter.sharedMesh = mesh;
        }
    }

    // A tucked-in foot, then a quarter ellipse up to the top.
    private static Vector2[] MakeProfile(int steps)
    {
        var profile = new Vector2[steps + 1];
        profile[0] = new Vector2(0.86f, 0f);
        for (var k = 0; k < steps; k++)
        {
            var angle = 0.5f * MathF.PI * k / steps;
            profile[k + 1] = new Vector2(MathF.Cos(angle), 0.12f + (0.88f * MathF.Sin(angle)));
        }

        return profile;
    }

    // Outline samples go round from +X towards +Z; each band faces outwards and up.
    private static int[] Triangles(int levels, int count)
    {
        var indices = new int[((levels - 1) * count * 6) + (count * 3)];
        var n = 0;
        for (var level = 0; level + 1 < levels; level++)
        {
            for (var j = 0; j < count; j++)
            {
                var a = (level * count) + j;
                var b = (level * count) + ((j + 1) % count);
                var c = b + count;
                var d = a + count;
                indices[n++] = a;
                indices[n++] = b;
                indices[n++] = c;
                indices[n++] = a;
                indices[n++] = c;
                indices[n++] = d;
            }
        }

        var last = (levels - 1) * count;
        var top = levels * count;
        for (var j = 0; j < count; j++)
        {
            indices[n++] = last + j;
            indices[n++] = last + ((j + 1) % count);
            indices[n++] = top;
        }

        return indices;
    }
}
