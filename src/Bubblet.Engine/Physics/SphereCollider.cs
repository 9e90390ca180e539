using System.Numerics;

namespace Bubblet.Engine;

/// <summary>A ball; a scaled object scales the radius by its largest scale component.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_Center;
    private float m_Radius = 0.5f;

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

    public float radius
    {
        get => m_Radius;
        set
        {
            m_Radius = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    internal override ColliderShape ComputeShape(Transform t)
    {
        var scale = Vector3.Abs(t.lossyScale);
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return ColliderShape.Sphere(t.TransformPoint(m_Center), m_Radius * largest);
    }
}
