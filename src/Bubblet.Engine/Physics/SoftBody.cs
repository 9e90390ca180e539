using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A jelly made of point bodies: a ring in the object's local XZ plane around a central point,
/// joined by springs between ring neighbours and from every ring point to the centre. The points
/// are child objects with a sphere collider, a <see cref="Rigidbody"/> and a
/// <see cref="SoftBodyPoint"/>; gravity, floors and walls act on them like on any body. The
/// object itself follows the central point after every step, so a mesh drawn on it can be bent
/// by the points' local positions.
/// </summary>
public sealed partial class SoftBody : Behaviour
{
    private const int MIN_POINTS = 3;

    private readonly List<Rigidbody> m_Bodies = new();
    private Spring[] m_Springs = [];
    private Vector3[] m_Scratch = [];
    private bool m_UseGravity = true;
    private bool m_IsKinematic;
    private PhysicsWorld? m_Owner;

    /// <summary>How many points the ring has; read when the body is built.</summary>
    public int pointCount { get; set; } = 8;

    /// <summary>Ring radius in local units; read when the body is built.</summary>
    public float ringRadius { get; set; } = 0.5f;

    /// <summary>Collider radius of every point, centre included; read when the body is built.</summary>
    public float pointRadius { get; set; } = 0.1f;

    /// <summary>Mass of every point; read when the body is built.</summary>
    public float pointMass { get; set; } = 1f;

    /// <summary>Layer of the point objects; -1 takes this object's layer. Read when the body is built.</summary>
    public int pointLayer { get; set; } = -1;

    /// <summary>Spring force per unit of stretch.</summary>
    public float stiffness { get; set; } = 150f;

    /// <summary>Spring force per unit of stretching speed.</summary>
    public float damping { get; set; } = 3f;

    public bool IsBuilt => m_Bodies.Count > 0;

    /// <summary>Points on the ring (the centre not counted).</summary>
    public int PointCount
    {
        get
        {
            EnsureBuilt();
            return m_Bodies.Count - 1;
        }
    }

    public Transform CentralPoint
    {
        get
        {
            EnsureBuilt();
            return m_Bodies[0].transform;
        }
    }

    public Rigidbody? CentralBody
    {
        get
        {
            EnsureBuilt();
            return m_Bodies[0];
        }
    }

    public bool useGravity
    {
        get => m_UseGravity;
        set
        {
            m_UseGravity = value;
            for (var i = 0; i < m_Bodies.Count; i++)
            {
                m_Bodies[i].useGravity = value;
            }
        }
    }

    public bool isKinematic => m_IsKinematic;

    /// <summary>The body of a ring point.</summary>
    public Rigidbody GetPointBody(int index)
    {
        EnsureBuilt();
        return m_Bodies[index + 1];
    }

    /// <summary>Makes the points now rather than at Start; later calls do nothing.</summary>
    public void Build()
    {
        if (IsBuilt)
        {
            return;
        }

        var count = Math.Max(MIN_POINTS, pointCount);
        var layer = pointLayer >= 0 ? pointLayer : gameObject.layer;
        World.Current.Build(() =>
        {
            m_Bodies.Add(MakePoint("Center", Vector3.Zero, -1, layer));
            for (var i = 0; i < count; i++)
            {
                m_Bodies.Add(MakePoint("Point " + i, RestPosition(i, count), i, layer));
            }
        });

        m_Springs = new Spring[count * 2];
        var side = 2f * ringRadius * MathF.Sin(MathF.PI / count);
        for (var i = 0; i < count; i++)
        {
            m_Springs[i] = new Spring(i + 1, ((i + 1) % count) + 1, side);
            m_Springs[count + i] = new Spring(0, i + 1, ringRadius);
        }

        m_Scratch = new Vector3[count + 1];
    }

    /// <summary>Moves the whole body, keeping its shape, so the central point lands on <paramref name="position"/>; velocities are reset.</summary>
    public void MoveTo(Vector3 position)
    {
        EnsureBuilt();
        transform.position += position - CentralPoint.position;
        ResetVelocities();
    }

    public void SetKinematic(bool kinematic)
    {
        EnsureBuilt();
        m_IsKinematic = kinematic;
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            m_Bodies[i].isKinematic = kinematic;
        }
    }

    public void ResetVelocities()
    {
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            m_Bodies[i].velocity = Vector3.Zero;
            m_Bodies[i].angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The same force on every point, the centre included.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        EnsureBuilt();
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            m_Bodies[i].AddForce(force, mode);
        }
    }

    /// <summary>
    /// Turns the ring about its centre: each ring point is pushed along its circle so that
    /// the pushes add up to the torque (point spins alone would not move the jelly).
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        EnsureBuilt();
        var center = m_Bodies[0].transform.position;
        var inertia = 0f;
        for (var i = 1; i < m_Bodies.Count; i++)
        {
            m_Scratch[i] = m_Bodies[i].transform.position - center;
            inertia += m_Bodies[i].mass * m_Scratch[i].LengthSquared();
        }

        if (inertia < 1e-9f)
        {
            return;
        }

        var perMass = mode is ForceMode.Force or ForceMode.Impulse;
        var angular = perMass ? torque / inertia : torque;
        var pointMode = mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Acceleration : ForceMode.VelocityChange;
        for (var i = 1; i < m_Bodies.Count; i++)
        {
            m_Bodies[i].AddForce(Vector3.Cross(angular, m_Scratch[i]), pointMode);
        }
    }

    /// <summary>Ring points relative to this object, in ring order; returns how many were written.</summary>
    public int GetPointPositions(Span<Vector3> positions)
    {
        EnsureBuilt();
        var count = Math.Min(positions.Length, m_Bodies.Count - 1);
        for (var i = 0; i < count; i++)
        {
            positions[i] = m_Bodies[i + 1].transform.localPosition;
        }

        return count;
    }

    /// <summary>Where the ring points sit when the body is at rest, relative to this object.</summary>
    public int GetRestPositions(Span<Vector3> positions)
    {
        var ring = IsBuilt ? m_Bodies.Count - 1 : Math.Max(MIN_POINTS, pointCount);
        var count = Math.Min(positions.Length, ring);
        for (var i = 0; i < count; i++)
        {
            positions[i] = RestPosition(i, ring);
        }

        return count;
    }

    protected override void OnEnable()
    {
        m_Owner = PhysicsWorld.Current;
        m_Owner.Register(this);
    }

    protected override void Start() => EnsureBuilt();

    protected override void OnDisable()
    {
        m_Owner?.Unregister(this);
        m_Owner = null;
    }

    private Vector3 RestPosition(int index, int count)
    {
        var angle = 2f * MathF.PI * index / count;
        return new Vector3(MathF.Cos(angle) * ringRadius, 0f, MathF.Sin(angle) * ringRadius);
    }

    private void EnsureBuilt()
    {
        if (!IsBuilt)
        {
            Build();
        }
    }

    private Rigidbody MakePoint(string pointName, Vector3 localPosition, int index, int layer)
    {
        var point = GameObject.Create(pointName, transform);
        point.layer = layer;
        point.transform.localPosition = localPosition;
        point.AddComponent<SphereCollider>().radius = pointRadius;
        var marker = point.AddComponent<SoftBodyPoint>();
        marker.softBody = this;
        marker.index = index;
        var body = point.AddComponent<Rigidbody>();
        body.mass = pointMass;
        body.useGravity = m_UseGravity;
        body.isKinematic = m_IsKinematic;
        body.CollisionGroup = this;
        return body;
    }
}
