using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// The physics of one world: the live colliders, bodies and soft bodies, the queries over
/// them and the fixed step. Each step runs, in order: queued moves, soft-body springs,
/// integration and contacts, soft bodies following their centres, then trigger call-backs.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private readonly List<Collider> m_Colliders = new();
    private readonly List<Rigidbody> m_Bodies = new();
    private readonly List<SoftBody> m_SoftBodies = new();
    private readonly BodySolver m_Solver = new();
    private readonly TriggerTracker m_Triggers = new();
    private int m_NextColliderId;
    private int m_SolverIterations = 4;

    /// <summary>The physics of the running world.</summary>
    public static PhysicsWorld Current => World.Current.GetSystem<PhysicsWorld>();

    public FramePhase Phase => FramePhase.Physics;

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Contacts slower than this (m/s) do not bounce, so resting bodies stay put.</summary>
    public float bounceThreshold { get; set; } = 1f;

    /// <summary>Contact passes per step; more keeps piles of bodies apart better.</summary>
    public int solverIterations
    {
        get => m_SolverIterations;
        set => m_SolverIterations = Math.Max(1, value);
    }

    public LayerNameTable Layers { get; } = new();

    internal List<Collider> Colliders => m_Colliders;

    internal List<Rigidbody> Bodies => m_Bodies;

    /// <summary>Grows whenever a body comes or goes, so colliders know to look for theirs again.</summary>
    internal int BodyStamp { get; private set; }

    public void Tick(World world, float deltaTime) => Simulate(deltaTime);

    /// <summary>Advances the simulation by one step of <paramref name="step"/> seconds.</summary>
    public void Simulate(float step)
    {
        if (step <= 0f)
        {
            return;
        }

        ApplyMoves();
        for (var i = 0; i < m_SoftBodies.Count; i++)
        {
            m_SoftBodies[i].ApplySprings();
        }

        m_Solver.Step(this, step);
        for (var i = 0; i < m_SoftBodies.Count; i++)
        {
            m_SoftBodies[i].FollowCenter();
        }

        m_Triggers.Step(m_Colliders);
    }

    internal void Register(Collider collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = ++m_NextColliderId;
        }

        m_Colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        m_Colliders.Remove(collider);
        m_Triggers.Forget(collider);
    }

    internal void Register(Rigidbody body)
    {
        m_Bodies.Add(body);
        BodyStamp++;
    }

    internal void Unregister(Rigidbody body)
    {
        m_Bodies.Remove(body);
        BodyStamp++;
    }

    internal void Register(SoftBody softBody) => m_SoftBodies.Add(softBody);

    internal void Unregister(SoftBody softBody) => m_SoftBodies.Remove(softBody);

    private void ApplyMoves()
    {
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            var body = m_Bodies[i];
            if (body.HasMoveRotation)
            {
                body.transform.rotation = body.MoveRotationTarget;
            }

            if (body.HasMovePosition)
            {
                body.transform.position = body.MovePositionTarget;
            }

            body.ClearMoves();
        }
    }
}
