using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A body moved by the physics step: gravity, forces and drag, integrated semi-implicitly;
/// its sphere colliders are pushed out of other colliders. The body's pose is its transform's.
/// A kinematic body is moved only by game code and acts on dynamic bodies like a static wall.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    // Used for torque when the body has no collider to size it.
    private const float DEFAULT_INERTIA_RADIUS = 0.5f;

    private float m_Mass = 1f;
    private bool m_IsKinematic;
    private float m_Drag;
    private float m_AngularDrag = 0.05f;

    public float mass
    {
        get => m_Mass;
        set => m_Mass = MathF.Max(1e-6f, value);
    }

    public Vector3 velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity { get; set; }

    public bool useGravity { get; set; } = true;

    /// <summary>Becoming kinematic stops the body: velocities and pending forces are dropped.</summary>
    public bool isKinematic
    {
        get => m_IsKinematic;
        set
        {
            if (value && !m_IsKinematic)
            {
                Stop();
            }

            m_IsKinematic = value;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => m_Drag;
        set => m_Drag = MathF.Max(0f, value);
    }

    public float angularDrag
    {
        get => m_AngularDrag;
        set => m_AngularDrag = MathF.Max(0f, value);
    }

    public float maxAngularVelocity { get; set; } = 7f;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Bodies sharing a group never push each other (the points of one soft body).</summary>
    internal object? CollisionGroup { get; set; }

    /// <summary>Acceleration waiting for the next step, from forces.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    internal bool HasMovePosition { get; private set; }

    internal Vector3 MovePositionTarget { get; private set; }

    internal bool HasMoveRotation { get; private set; }

    internal Quaternion MoveRotationTarget { get; private set; }

    /// <summary>Where the step is taking the body; written back to the transform at its end.</summary>
    internal Vector3 StepStart { get; set; }

    internal Vector3 StepPosition { get; set; }

    internal float InverseMass => m_IsKinematic ? 0f : 1f / m_Mass;

    private PhysicsWorld? Owner { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / m_Mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / m_Mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    /// <summary>Torque in world space; the body turns like a solid ball of its collider's size.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAngularAcceleration += torque / Inertia();
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                angularVelocity += torque / Inertia();
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }
    }

    /// <summary>Puts the body there at the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        MovePositionTarget = target;
        HasMovePosition = true;
    }

    public void MoveRotation(Quaternion target)
    {
        MoveRotationTarget = Quaternion.Normalize(target);
        HasMoveRotation = true;
    }

    internal void ClearMoves()
    {
        HasMovePosition = false;
        HasMoveRotation = false;
    }

    internal void Stop()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        Owner = PhysicsWorld.Current;
        Owner.Register(this);
    }

    protected override void OnDisable()
    {
        Owner?.Unregister(this);
        Owner = null;
    }

    private float Inertia()
    {
        var collider = GetComponent<Collider>();
        var radius = DEFAULT_INERTIA_RADIUS;
        if (collider != null)
        {
            ref readonly var shape = ref collider.Shape;
            radius = MathF.Max(shape.Kind == ShapeKind.Sphere ? shape.Radius : shape.HalfExtents.Length(), 1e-3f);
        }

        return 0.4f * m_Mass * radius * radius;
    }
}
