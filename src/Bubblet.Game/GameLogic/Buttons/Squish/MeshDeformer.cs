using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A small spring simulation over a mesh: a tap pushes nearby vertices away from the touch
/// point, every physics step pulls each vertex back to its rest position with damping. The
/// arrays are made once; each step updates the mesh in place.
/// </summary>
public sealed class MeshDeformer : Behaviour
{
    public const float DEFAULT_FORCE = 10f;
    public const float DEFAULT_SPRING_FORCE = 20f;
    public const float DEFAULT_DAMPING = 5f;
    public const int DEFAULT_SPOT = 500;
    private const float MIN_DISTANCE = 0.00001f;

    // Below these (mesh units, and mesh units a second) a dent is gone to the eye: the springs
    // settle on the rest shape and stop rewriting (and re-uploading) the mesh until the next tap.
    private const float REST_OFFSET = 0.0001f;
    private const float REST_SPEED = 0.001f;

    public float m_Force = DEFAULT_FORCE;
    public float m_SpringForce = DEFAULT_SPRING_FORCE;
    public float m_Damping = DEFAULT_DAMPING;
    public int m_Spot = DEFAULT_SPOT;

    private Mesh? m_DeformingMesh;
    private Vector3[] m_OriginalVertices = [];
    private Vector3[] m_DisplacedVertices = [];
    private Vector3[] m_VertexVelocities = [];
    private MeshSeams? m_Seams;
    private float m_UniformScale = 1f;
    private bool m_IsReady;
    private bool m_IsResting = true;

    // Locked from construction: a deformer unlocked before it started stays unlocked.
    private bool m_IsLock = true;

    public bool IsLock => m_IsLock;

    public Mesh? DeformingMesh => m_DeformingMesh;

    public ReadOnlySpan<Vector3> OriginalVertices => m_OriginalVertices;

    public ReadOnlySpan<Vector3> DisplacedVertices => m_DisplacedVertices;

    public ReadOnlySpan<Vector3> VertexVelocities => m_VertexVelocities;

    protected override void Start() => Prepare();

    /// <summary>Pushes the vertices near a world point away from it.</summary>
    public void AddDeformingForce(Vector3 point)
    {
        if (m_IsLock || !Prepare())
        {
            return;
        }

        var p = transform.InverseTransformPoint(point);
        var step = Time.fixedDeltaTime;
        for (var i = 0; i < m_DisplacedVertices.Length; i++)
        {
            var d = (m_DisplacedVertices[i] - p) * m_UniformScale;
            var s = d.LengthSquared();
            var length = MathF.Sqrt(s);
            var direction = length > MIN_DISTANCE ? d / length : Vector3.Zero;
            m_VertexVelocities[i] += direction * (m_Force / (1f + (m_Spot * s))) * step;
        }

        m_IsResting = false;
    }

    public void Lock()
    {
        m_IsLock = true;
        if (!Prepare())
        {
            return;
        }

        // Snap back to rest for good: a later unlock must not bring the old dent back.
        m_OriginalVertices.CopyTo(m_DisplacedVertices, 0);
        Array.Clear(m_VertexVelocities);
        m_IsResting = true;
        WriteMesh();
    }

    public void Unlock() => m_IsLock = false;

    /// <summary>One physics step of the springs; public so a benchmark can drive it alone.</summary>
    public void Simulate(float step)
    {
        if (m_IsLock || m_IsResting || !Prepare())
        {
            return;
        }

        var scale = m_UniformScale;
        var keep = 1f - (m_Damping * step);
        var advance = step / scale;
        var settled = true;
        for (var i = 0; i < m_DisplacedVertices.Length; i++)
        {
            var v = m_VertexVelocities[i];
            v -= (m_DisplacedVertices[i] - m_OriginalVertices[i]) * scale * m_SpringForce * step;
            v *= keep;
            m_VertexVelocities[i] = v;
            m_DisplacedVertices[i] += v * advance;
            settled &= v.LengthSquared() < REST_SPEED * REST_SPEED
                && (m_DisplacedVertices[i] - m_OriginalVertices[i]).LengthSquared() < REST_OFFSET * REST_OFFSET;
        }

        if (settled)
        {
            m_OriginalVertices.CopyTo(m_DisplacedVertices, 0);
            Array.Clear(m_VertexVelocities);
            m_IsResting = true;
        }

        WriteMesh();
    }

    protected override void FixedUpdate() => Simulate(Time.fixedDeltaTime);

    private bool Prepare()
    {
        if (m_IsReady)
        {
            return true;
        }

        var mesh = GetComponent<MeshHolder>()?.Mesh;
        if (mesh == null)
        {
            return false;
        }

        m_DeformingMesh = mesh;
        m_OriginalVertices = mesh.VertexData.ToArray();
        m_DisplacedVertices = mesh.VertexData.ToArray();
        m_VertexVelocities = new Vector3[m_OriginalVertices.Length];
        m_Seams = new MeshSeams(m_OriginalVertices);
        m_UniformScale = transform.localScale.X;
        m_IsReady = true;
        return true;
    }

    private void WriteMesh()
    {
        m_DeformingMesh!.SetVertices(m_DisplacedVertices);
        m_Seams!.RecalculateNormals(m_DeformingMesh);
    }
}
