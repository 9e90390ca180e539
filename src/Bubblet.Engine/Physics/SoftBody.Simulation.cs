/*
 * Pulls a soft body's points together with damped springs and re-centres its object on the central
 * point. ApplySprings only queues forces on the point bodies, while FollowCenter writes
 * transforms. Both refill m_Scratch with world positions before using it, since the buffer is
 * shared with AddTorque.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>What the physics step does with a soft body: springs before integration, following the centre after.</summary>
public sealed partial class SoftBody
{
    internal void ApplySprings()
    {
        if (!IsBuilt || m_IsKinematic)
        {
            return;
        }

        for (var i = 0; i < m_Bodies.Count; i++)
        {
            m_Scratch[i] = m_Bodies[i].transform.position;
        }

        // Rest lengths are in local units, so the largest axis scale converts them: 0.5 at scale 2
        // rests at 1.
        var scale = Vector3.Abs(transform.lossyScale);
        var size = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        for (var i = 0; i < m_Springs.Length; i++)
        {
            var spring = m_Springs[i];
            var a = m_Bodies[spring.A];
            var b = m_Bodies[spring.B];
            if (!a.isActiveAndEnabled || !b.isActiveAndEnabled)
            {
                continue;
            }

            var offset = m_Scratch[spring.B] - m_Scratch[spring.A];
            var length = offset.Length();
            if (length < 1e-6f)
            {
                continue;
            }

            var direction = offset / length;
            var stretchSpeed = Vector3.Dot(b.velocity - a.velocity, direction);
            // Positive pull draws A towards B. With stiffness 150, a rest length of 0.5 and a
            // length of 0.6, it is 15 when nothing moves. AddForce leaves velocities alone in its
            // default mode, so spring order does not affect the damping.
            var pull = direction * ((stiffness * (length - (spring.RestLength * size))) + (damping * stretchSpeed));
            a.AddForce(pull);
            b.AddForce(-pull);
        }
    }

    /// <summary>Brings this object onto the central point without moving any point in the world.</summary>
    internal void FollowCenter()
    {
        if (!IsBuilt)
        {
            return;
        }

        var target = m_Bodies[0].transform.position;
        var root = transform;
        var scale = root.lossyScale;

        // A squashed-flat object cannot give its points back their world places.
        if (Vector3.DistanceSquared(target, root.position) < 1e-12f || MathF.Abs(scale.X * scale.Y * scale.Z) < 1e-12f)
        {
            return;
        }

        // The points are children and would be carried along with the root, so their world
        // positions must be saved before it moves and restored after.
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            m_Scratch[i] = m_Bodies[i].transform.position;
        }

        root.position = target;
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            m_Bodies[i].transform.position = m_Scratch[i];
        }
    }

    /// <summary>
    /// Ends are indices into m_Bodies, where 0 is the centre and the ring starts at 1.
    /// </summary>
    private readonly struct Spring
    {
        public readonly int A;
        public readonly int B;
        public readonly float RestLength;

        public Spring(int a, int b, float restLength)
        {
            A = a;
            B = b;
            RestLength = restLength;
        }
    }
}
