using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Moves the dynamic bodies through one step: new velocities, resting contacts held before
/// anything moves (so a ball on a slope does not creep), a swept check for fast spheres, then
/// a few passes that push spheres out of walls and out of each other, cancelling the velocity
/// into the contact with a little bounce and friction.
/// </summary>
internal sealed partial class BodySolver
{
    // Left between a fast sphere and the wall its sweep stopped at.
    private const float SWEEP_SKIN = 1e-4f;

    // A sphere this close to a surface counts as resting on it.
    private const float REST_MARGIN = 0.005f;

    private readonly List<Rigidbody> m_Dynamic = new();
    private readonly List<DynamicSphere> m_Spheres = new();
    private readonly List<Obstacle> m_Obstacles = new();

    public void Step(PhysicsWorld world, float step)
    {
        Integrate(world, step);
        if (m_Dynamic.Count == 0)
        {
            return;
        }

        Collect(world);
        if (m_Spheres.Count > 0)
        {
            HoldResting(world.bounceThreshold, step);
        }

        for (var i = 0; i < m_Dynamic.Count; i++)
        {
            var body = m_Dynamic[i];
            body.StepPosition = body.StepStart + (body.velocity * step);
        }

        if (m_Spheres.Count > 0)
        {
            SweepFastSpheres(world.bounceThreshold);
            for (var i = 0; i < world.solverIterations; i++)
            {
                PushOutOfObstacles(world.bounceThreshold);
                PushBodiesApart(world.bounceThreshold);
            }
        }

        for (var i = 0; i < m_Dynamic.Count; i++)
        {
            var body = m_Dynamic[i];
            if (body.StepPosition != body.StepStart)
            {
                body.transform.position = body.StepPosition;
            }
        }
    }

    private static void Integrate(Rigidbody body, Vector3 gravity, float step)
    {
        var velocity = body.velocity;
        if (body.useGravity)
        {
            velocity += gravity * step;
        }

        velocity += body.PendingAcceleration * step;
        velocity /= 1f + (body.drag * step);
        body.velocity = velocity;
        body.PendingAcceleration = Vector3.Zero;

        var spin = body.angularVelocity + (body.PendingAngularAcceleration * step);
        spin /= 1f + (body.angularDrag * step);
        var rate = spin.Length();
        if (rate > body.maxAngularVelocity)
        {
            spin *= body.maxAngularVelocity / rate;
            rate = body.maxAngularVelocity;
        }

        body.angularVelocity = spin;
        body.PendingAngularAcceleration = Vector3.Zero;
        if (rate > 1e-6f)
        {
            var turn = Quaternion.CreateFromAxisAngle(spin / rate, rate * step);
            body.transform.rotation = Quaternion.Normalize(turn * body.transform.rotation);
        }

        body.StepStart = body.transform.position;
        body.StepPosition = body.StepStart;
    }

    private void Integrate(PhysicsWorld world, float step)
    {
        m_Dynamic.Clear();
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.isKinematic)
            {
                Integrate(body, world.gravity, step);
                m_Dynamic.Add(body);
            }
        }
    }

    private void Collect(PhysicsWorld world)
    {
        m_Spheres.Clear();
        m_Obstacles.Clear();
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.isTrigger)
            {
                continue;
            }

            var body = collider.attachedRigidbody;
            ref readonly var shape = ref collider.Shape;
            if (body == null || body.isKinematic)
            {
                m_Obstacles.Add(new Obstacle(collider, shape, body));
            }
            else if (shape.Kind == ShapeKind.Sphere)
            {
                // The shape was taken before the body moved, so the offset is from the step's start.
                m_Spheres.Add(new DynamicSphere(body, shape.Center - body.StepStart, shape.Radius, collider.bounciness, collider.friction));
            }
        }
    }

    private struct DynamicSphere
    {
        public readonly Rigidbody Body;
        public readonly Vector3 Offset;
        public readonly float Radius;
        public readonly float Bounciness;
        public readonly float Friction;
        public float MinX;

        public DynamicSphere(Rigidbody body, Vector3 offset, float radius, float bounciness, float friction)
        {
            Body = body;
            Offset = offset;
            Radius = radius;
            Bounciness = bounciness;
            Friction = friction;
            MinX = 0f;
        }
    }

    private readonly struct Obstacle
    {
        public readonly Collider Collider;
        public readonly ColliderShape Shape;
        public readonly Rigidbody? Body;

        public Obstacle(Collider collider, in ColliderShape shape, Rigidbody? body)
        {
            Collider = collider;
            Shape = shape;
            Body = body;
        }
    }
}
