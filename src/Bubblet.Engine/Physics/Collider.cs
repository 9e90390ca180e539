using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A shape on its object's layer that queries, triggers and bodies see while it is live
/// (enabled on an active object). It belongs to the nearest live <see cref="Rigidbody"/> on
/// its object or above it; without one it is static.
/// </summary>
public abstract class Collider : Behaviour
{
    private ColliderShape m_Shape;
    private int m_ShapeVersion;
    private bool m_ShapeDirty = true;
    private Rigidbody? m_Body;
    private int m_BodyStamp = -1;
    private Transform? m_BodyParent;
    private float m_Bounciness = 0.1f;
    private float m_Friction = 0.6f;

    /// <summary>Triggers report overlaps and never push bodies.</summary>
    public bool isTrigger { get; set; }

    /// <summary>0 (dead stop) to 1 (full rebound); the two sides of a contact are averaged.</summary>
    public float bounciness
    {
        get => m_Bounciness;
        set => m_Bounciness = Mathf.Clamp01(value);
    }

    /// <summary>Sliding friction coefficient; the two sides of a contact are averaged.</summary>
    public float friction
    {
        get => m_Friction;
        set => m_Friction = MathF.Max(0f, value);
    }

    public int layer => gameObject.layer;

    public Rigidbody? attachedRigidbody
    {
        get
        {
            // Re-found when bodies come or go, or when this object moves to a new parent.
            var stamp = Owner?.BodyStamp ?? -1;
            var parent = transform.parent;
            if (stamp < 0 || stamp != m_BodyStamp || parent != m_BodyParent)
            {
                m_Body = FindBody();
                m_BodyStamp = stamp;
                m_BodyParent = parent;
            }

            return m_Body;
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds => Shape.Bounds;

    internal int Id { get; set; }

    internal PhysicsWorld? Owner { get; private set; }

    internal ref readonly ColliderShape Shape
    {
        get
        {
            var version = transform.Version;
            if (m_ShapeDirty || version != m_ShapeVersion)
            {
                m_Shape = ComputeShape(transform);
                m_ShapeVersion = version;
                m_ShapeDirty = false;
            }

            return ref m_Shape;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(Shape, position);

    /// <summary>A ray against this collider alone, whatever its layer.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!ShapeMath.Raycast(Shape, ray, maxDistance, out var distance, out var point, out var normal))
        {
            return false;
        }

        hitInfo = new RaycastHit { collider = this, distance = distance, point = point, normal = normal };
        return true;
    }

    internal abstract ColliderShape ComputeShape(Transform t);

    protected void MarkShapeDirty() => m_ShapeDirty = true;

    protected sealed override void OnEnable()
    {
        Owner = PhysicsWorld.Current;
        Owner.Register(this);
    }

    protected sealed override void OnDisable()
    {
        Owner?.Unregister(this);
        Owner = null;
    }

    private Rigidbody? FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body != null && body.isActiveAndEnabled)
            {
                return body;
            }
        }

        return null;
    }
}
