/*
 * Resolves sphere contacts by editing body velocities and StepPosition, in an order set by Step.
 * HoldResting works on the start positions before anything moves, SweepFastSpheres then shortens
 * long moves, and PushOutOfObstacles and PushBodiesApart alternate for each solver iteration. The
 * passes share m_Spheres and m_Obstacles, filled by Collect earlier in the same step. Normals
 * point from the obstacle towards the sphere, so a negative dot product with velocity means
 * approaching.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Bubblet.Engine;

/// <summary>The contact passes: resting holds, swept stops, push-outs and body against body.</summary>
internal sealed partial class BodySolver
{
    /// <summary>
    /// A slow sphere touching a surface may only close the gap this step: the rest of its
    /// velocity into the surface goes, and friction takes from its sliding as much as that.
    /// </summary>
    private static void HoldOn(Rigidbody body, Vector3 normal, float gap, float friction, float bounceThreshold, float step)
    {
        var velocity = body.velocity;
        var into = Vector3.Dot(velocity, normal);
        // The velocity that just closes the gap in one step: a gap of 0.001 with a step of 0.02
        // allows -0.05. When already penetrating, the gap counts as 0 and no approach is allowed.
        var allowed = -MathF.Max(0f, gap) / step;
        // Impacts above the threshold are left to the later passes, where HitSurface can still
        // bounce them.
        if (into >= allowed || -into > bounceThreshold)
        {
            return;
        }

        // With into -0.2 and allowed -0.05, change is 0.15; friction 0.5 then takes 0.075 off the
        // sliding speed, stopping at zero rather than reversing it.
        var change = allowed - into;
        var sliding = velocity - (into * normal);
        var slide = sliding.Length();
        if (slide > 1e-6f)
        {
            sliding *= MathF.Max(0f, slide - (friction * change)) / slide;
        }

        body.velocity = sliding + (allowed * normal);
    }

    /// <summary>Takes the velocity into a surface out, bouncing only off fast impacts.</summary>
    private static void HitSurface(Rigidbody body, Vector3 normal, float bounciness, float friction, float bounceThreshold)
    {
        var velocity = body.velocity;
        var into = Vector3.Dot(velocity, normal);
        if (into >= 0f)
        {
            return;
        }

        var rebound = -into > bounceThreshold ? bounciness : 0f;
        // With into -4 and rebound 0.5, change is 6 and the body leaves the surface at 2; friction
        // 0.1 would take 0.6 from its sliding.
        var change = -(1f + rebound) * into;
        var sliding = velocity - (into * normal);
        var slide = sliding.Length();
        if (slide > 1e-6f)
        {
            sliding *= MathF.Max(0f, slide - (friction * change)) / slide;
        }

        body.velocity = sliding - (rebound * into * normal);
    }

    /// <summary>
    /// A body without a group matches nothing, and neither does an obstacle without a body, so
    /// those pairs still collide.
    /// </summary>
    private static bool SameGroup(Rigidbody a, Rigidbody? b) =>
        b != null && a.CollisionGroup != null && ReferenceEquals(a.CollisionGroup, b.CollisionGroup);

    /// <summary>
    /// Cheap box test ahead of the exact shape tests; it can pass near corners where the sphere
    /// itself misses.
    /// </summary>
    private static bool Near(in Bounds bounds, Vector3 center, float reach)
    {
        var lo = bounds.min;
        var hi = bounds.max;
        return center.X + reach >= lo.X && center.X - reach <= hi.X
            && center.Y + reach >= lo.Y && center.Y - reach <= hi.Y
            && center.Z + reach >= lo.Z && center.Z - reach <= hi.Z;
    }

    private void HoldResting(float bounceThreshold, float step)
    {
        // The span views the list's own storage, so the list must not grow or shrink while the
        // loop runs.
        var spheres = CollectionsMarshal.AsSpan(m_Spheres);
        var obstacles = CollectionsMarshal.AsSpan(m_Obstacles);
        for (var i = 0; i < spheres.Length; i++)
        {
            ref readonly var sphere = ref spheres[i];
            var body = sphere.Body;
            var center = body.StepStart + sphere.Offset;
            var reach = sphere.Radius + REST_MARGIN;
            for (var j = 0; j < obstacles.Length; j++)
            {
                ref readonly var obstacle = ref obstacles[j];
                if (!SameGroup(body, obstacle.Body)
                    && Near(obstacle.Shape.Bounds, center, reach)
                    && ShapeMath.SphereContact(obstacle.Shape, center, reach, out var normal, out var depth))
                {
                    // Depth was measured with the sphere enlarged by REST_MARGIN, so the real gap
                    // is the difference: depth 0.002 means a gap of 0.003.
                    HoldOn(body, normal, REST_MARGIN - depth, (sphere.Friction + obstacle.Collider.friction) * 0.5f, bounceThreshold, step);
                }
            }
        }
    }

    private void SweepFastSpheres(float bounceThreshold)
    {
        var spheres = CollectionsMarshal.AsSpan(m_Spheres);
        var obstacles = CollectionsMarshal.AsSpan(m_Obstacles);
        for (var i = 0; i < spheres.Length; i++)
        {
            ref readonly var sphere = ref spheres[i];
            var body = sphere.Body;
            // Read from StepPosition for each sphere, so a body with several spheres is swept over
            // the move an earlier one has already shortened.
            var move = body.StepPosition - body.StepStart;
            var length = move.Length();
            // Moves of up to half a radius are left to the push-out passes. This also skips a zero
            // move, which would give the ray no direction.
            if (length <= sphere.Radius * 0.5f)
            {
                continue;
            }

            var ray = new Ray(body.StepStart + sphere.Offset, move);
            var midpoint = ray.GetPoint(length * 0.5f);
            // Half the path plus the radius, measured from the midpoint, covers the whole sweep.
            var reach = (length * 0.5f) + sphere.Radius;
            var nearest = length;
            var hit = -1;
            var hitNormal = Vector3.Zero;
            for (var j = 0; j < obstacles.Length; j++)
            {
                ref readonly var obstacle = ref obstacles[j];
                if (SameGroup(body, obstacle.Body) || !Near(obstacle.Shape.Bounds, midpoint, reach))
                {
                    continue;
                }

                // Walls it already touches are left to the contact passes.
                if (ShapeMath.SphereCast(obstacle.Shape, ray, sphere.Radius, nearest, out var distance, out _, out var normal) && distance > 0f)
                {
                    // Shortens the following casts, so the last accepted hit is the closest one.
                    nearest = distance;
                    hit = j;
                    hitNormal = normal;
                }
            }

            if (hit >= 0)
            {
                // Stops just short of the wall and drops the rest of this step's movement; the
                // limit at 0 keeps the skin from moving the body behind its start.
                body.StepPosition = body.StepStart + (ray.direction * MathF.Max(0f, nearest - SWEEP_SKIN));
                var other = obstacles[hit].Collider;
                HitSurface(body, hitNormal, (sphere.Bounciness + other.bounciness) * 0.5f, (sphere.Friction + other.friction) * 0.5f, bounceThreshold);
            }
        }
    }

    private void PushOutOfObstacles(float bounceThreshold)
    {
        var spheres = CollectionsMarshal.AsSpan(m_Spheres);
        var obstacles = CollectionsMarshal.AsSpan(m_Obstacles);
        for (var i = 0; i < spheres.Length; i++)
        {
            ref readonly var sphere = ref spheres[i];
            var body = sphere.Body;
            var center = body.StepPosition + sphere.Offset;
            for (var j = 0; j < obstacles.Length; j++)
            {
                ref readonly var obstacle = ref obstacles[j];
                if (SameGroup(body, obstacle.Body)
                    || !Near(obstacle.Shape.Bounds, center, sphere.Radius)
                    || !ShapeMath.SphereContact(obstacle.Shape, center, sphere.Radius, out var normal, out var depth))
                {
                    continue;
                }

                // The centre must move along with the body, or the next obstacle would be tested
                // against the uncorrected position.
                center += normal * depth;
                body.StepPosition += normal * depth;
                var other = obstacle.Collider;
                HitSurface(body, normal, (sphere.Bounciness + other.bounciness) * 0.5f, (sphere.Friction + other.friction) * 0.5f, bounceThreshold);
            }
        }
    }

    private void PushBodiesApart(float bounceThreshold)
    {
        var spheres = CollectionsMarshal.AsSpan(m_Spheres);
        if (spheres.Length < 2)
        {
            return;
        }

        // Sorted along x, so only neighbours whose spans overlap are tested.
        for (var i = 0; i < spheres.Length; i++)
        {
            ref var sphere = ref spheres[i];
            // Refreshed on every call because the earlier passes moved the bodies.
            sphere.MinX = sphere.Body.StepPosition.X + sphere.Offset.X - sphere.Radius;
        }

        // Reorders m_Spheres itself, so no index into it may be kept across this call.
        spheres.Sort(static (a, b) => a.MinX.CompareTo(b.MinX));
        for (var i = 0; i < spheres.Length; i++)
        {
            ref readonly var a = ref spheres[i];
            for (var j = i + 1; j < spheres.Length; j++)
            {
                ref readonly var b = ref spheres[j];
                // Read again for each pair, since Separate may just have moved this body.
                var centerA = a.Body.StepPosition + a.Offset;
                // Later spheres start no further left than this one, so none of them can reach
                // either.
                if (b.MinX > centerA.X + a.Radius)
                {
                    break;
                }

                if (a.Body == b.Body || SameGroup(a.Body, b.Body))
                {
                    continue;
                }

                Separate(a, b, centerA, bounceThreshold);
            }
        }
    }

    private static void Separate(in DynamicSphere a, in DynamicSphere b, Vector3 centerA, float bounceThreshold)
    {
        // Points from b to a, so a is pushed along the normal and b against it.
        var offset = centerA - (b.Body.StepPosition + b.Offset);
        var reach = a.Radius + b.Radius;
        var lengthSquared = offset.LengthSquared();
        if (lengthSquared >= reach * reach)
        {
            return;
        }

        var length = MathF.Sqrt(lengthSquared);
        // Coinciding centres give no direction, so a goes up and b down.
        var normal = length > 1e-6f ? offset / length : Vector3.UnitY;
        var weightA = a.Body.InverseMass;
        var weightB = b.Body.InverseMass;
        var weight = weightA + weightB;
        var depth = reach - length;
        // The lighter body moves more: inverse masses 1 and 3 with depth 0.4 move a by 0.1 and b
        // by 0.3.
        a.Body.StepPosition += normal * (depth * weightA / weight);
        b.Body.StepPosition -= normal * (depth * weightB / weight);

        var relative = a.Body.velocity - b.Body.velocity;
        var into = Vector3.Dot(relative, normal);
        // Bodies already parting keep their velocities; only the overlap was corrected.
        if (into >= 0f)
        {
            return;
        }

        var rebound = -into > bounceThreshold ? (a.Bounciness + b.Bounciness) * 0.5f : 0f;
        // Dividing by the summed inverse masses turns a speed change into an impulse: into -2,
        // weights 1 and 1 and no rebound give 1, so each body changes by 1 and the approach ends.
        var push = -(1f + rebound) * into / weight;
        var impulse = normal * push;
        var sliding = relative - (into * normal);
        var slide = sliding.Length();
        if (slide > 1e-6f)
        {
            // The first term is the impulse that would stop the sliding completely, so friction
            // can end it but not reverse it.
            var grip = MathF.Min(slide / weight, (a.Friction + b.Friction) * 0.5f * push);
            impulse -= sliding / slide * grip;
        }

        a.Body.velocity += impulse * weightA;
        b.Body.velocity -= impulse * weightB;
    }
}
