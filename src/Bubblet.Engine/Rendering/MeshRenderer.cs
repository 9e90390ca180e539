using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? m_Filter;

    /// <summary>The filter beside this renderer, or null.</summary>
    public MeshFilter? filter => Component.Exists(m_Filter) ? m_Filter : m_Filter = GetComponent<MeshFilter>();

    public override Bounds bounds
    {
        get
        {
            var mesh = filter?.sharedMesh;
            return mesh == null ? new Bounds(transform.position, Vector3.Zero) : TransformBounds(mesh.bounds, transform.localToWorldMatrix);
        }
    }

    /// <summary>The world box around a local box carried by a matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 matrix)
    {
        var centre = Vector3.Transform(local.center, matrix);
        var e = local.extents;
        var extents = new Vector3(
            (MathF.Abs(matrix.M11) * e.X) + (MathF.Abs(matrix.M21) * e.Y) + (MathF.Abs(matrix.M31) * e.Z),
            (MathF.Abs(matrix.M12) * e.X) + (MathF.Abs(matrix.M22) * e.Y) + (MathF.Abs(matrix.M32) * e.Z),
            (MathF.Abs(matrix.M13) * e.X) + (MathF.Abs(matrix.M23) * e.Y) + (MathF.Abs(matrix.M33) * e.Z));
        return new Bounds(centre, extents * 2f);
    }

    protected override void OnEnable() => RendererRegistry.Of(World.Current).Add(this);

    protected override void OnDisable() => RendererRegistry.Of(World.Current).Remove(this);
}
