using System.Numerics;

namespace Bubblet.Engine;

/// <summary>A box turned and scaled with its object.</summary>
public class BoxCollider : Collider
{
    private Vector3 m_Center;
    private Vector3 m_Size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center
    {
        get => m_Center;
        set
        {
            m_Center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Full size in the object's local space.</summary>
    public Vector3 size
    {
        get => m_Size;
        set
        {
            m_Size = Vector3.Abs(value);
            MarkShapeDirty();
        }
    }

    internal override ColliderShape ComputeShape(Transform t) =>
        ColliderShape.Box(t.TransformPoint(m_Center), t.rotation, Vector3.Abs(m_Size * t.lossyScale) * 0.5f);
}
