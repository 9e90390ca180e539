using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// The six planes of what a camera sees, taken from its world-to-clip matrix (row vectors, clip
/// space -w..w on every axis). A box wholly outside one plane cannot show, so it is not drawn:
/// the plates of a level above and below the one in view cost nothing.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 m_Left;
    private readonly Vector4 m_Right;
    private readonly Vector4 m_Bottom;
    private readonly Vector4 m_Top;
    private readonly Vector4 m_Near;
    private readonly Vector4 m_Far;

    public ViewFrustum(Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        m_Left = w + x;
        m_Right = w - x;
        m_Bottom = w + y;
        m_Top = w - y;
        m_Near = w + z;
        m_Far = w - z;
    }

    public static ViewFrustum Of(Camera camera) => new(camera.worldToCameraMatrix * camera.projectionMatrix);

    /// <summary>False only when the box lies wholly outside the view; a box near a corner may still pass.</summary>
    public bool MayShow(Bounds box) =>
        Inside(m_Left, box) && Inside(m_Right, box) && Inside(m_Bottom, box)
        && Inside(m_Top, box) && Inside(m_Near, box) && Inside(m_Far, box);

    private static bool Inside(Vector4 plane, Bounds box)
    {
        var c = box.center;
        var e = box.extents;
        var distance = (plane.X * c.X) + (plane.Y * c.Y) + (plane.Z * c.Z) + plane.W;
        var reach = (MathF.Abs(plane.X) * e.X) + (MathF.Abs(plane.Y) * e.Y) + (MathF.Abs(plane.Z) * e.Z);
        return distance + reach >= 0f;
    }
}
