using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Ray and swept-sphere tests against spheres and oriented boxes.</summary>
internal static partial class ShapeMath
{
    private const float PARALLEL_EPSILON = 1e-9f;

    /// <summary>
    /// Slab test of a ray (local origin, direction) against a box centred at zero. Enter is
    /// negative when the origin is inside; enterAxis is -1 when no slab bounds the entry.
    /// </summary>
    public static bool RaySlabs(Vector3 origin, Vector3 direction, Vector3 halfExtents, out float enter, out float exit, out int enterAxis)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var h = halfExtents[i];
            if (MathF.Abs(d) < PARALLEL_EPSILON)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var inverse = 1f / d;
            var t1 = (-h - o) * inverse;
            var t2 = (h - o) * inverse;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        return exit >= 0f;
    }

    /// <summary>Entry distance of a ray into a sphere it starts outside of.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        if (c <= 0f || b > 0f)
        {
            // Inside, or outside and heading away.
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>A ray against a shape; rays that start inside a shape do not hit it.</summary>
    public static bool Raycast(in ColliderShape shape, Ray ray, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = default;
        if (shape.Kind == ShapeKind.Sphere)
        {
            if (!RaySphere(ray.origin, ray.direction, shape.Center, shape.Radius, out distance) || distance > maxDistance)
            {
                return false;
            }

            point = ray.GetPoint(distance);
            normal = (point - shape.Center).Normalized();
            return true;
        }

        var localOrigin = shape.ToLocal(ray.origin);
        var localDirection = shape.ToLocalDirection(ray.direction);
        if (!RaySlabs(localOrigin, localDirection, shape.HalfExtents, out var enter, out _, out var axis) || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[axis] = localDirection[axis] > 0f ? -1f : 1f;
        distance = enter;
        point = ray.GetPoint(enter);
        normal = shape.ToWorldDirection(localNormal);
        return true;
    }

    /// <summary>
    /// A sphere swept along a ray against a shape. A sweep that starts touching the shape hits
    /// at distance 0 with the point closest to the start and the normal facing back along the ray.
    /// </summary>
    public static bool SphereCast(in ColliderShape shape, Ray ray, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        if (SphereOverlaps(shape, ray.origin, radius))
        {
            point = ClosestPoint(shape, ray.origin);
            normal = -ray.direction;
            return true;
        }

        point = default;
        normal = default;
        if (shape.Kind == ShapeKind.Sphere)
        {
            if (!RaySphere(ray.origin, ray.direction, shape.Center, shape.Radius + radius, out distance) || distance > maxDistance)
            {
                return false;
            }

            normal = (ray.GetPoint(distance) - shape.Center).Normalized();
            point = shape.Center + (normal * shape.Radius);
            return true;
        }

        var localOrigin = shape.ToLocal(ray.origin);
        var localDirection = shape.ToLocalDirection(ray.direction);
        if (!SweepLocalBox(localOrigin, localDirection, radius, shape.HalfExtents, out distance) || distance > maxDistance)
        {
            return false;
        }

        var center = localOrigin + (localDirection * distance);
        var closest = Vector3.Clamp(center, -shape.HalfExtents, shape.HalfExtents);
        var away = (center - closest).Normalized();
        point = shape.ToWorld(closest);
        normal = away == Vector3.Zero ? -ray.direction : shape.ToWorldDirection(away);
        return true;
    }

    /// <summary>
    /// First contact of a sphere moving from outside a box centred at zero: the box grown by
    /// the radius is the union of three face-grown boxes, twelve edge cylinders and eight
    /// corner balls, so the earliest entry into any of them is exact.
    /// </summary>
    private static bool SweepLocalBox(Vector3 origin, Vector3 direction, float radius, Vector3 halfExtents, out float distance)
    {
        distance = 0f;
        if (!RaySlabs(origin, direction, halfExtents + new Vector3(radius), out var enter, out _, out _))
        {
            return false;
        }

        if (enter >= 0f)
        {
            // Entering through the flat part of a face is already the answer.
            var entry = origin + (direction * enter);
            var outside = 0;
            for (var i = 0; i < 3; i++)
            {
                if (MathF.Abs(entry[i]) > halfExtents[i])
                {
                    outside++;
                }
            }

            if (outside <= 1)
            {
                distance = enter;
                return true;
            }
        }

        var best = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var grown = halfExtents;
            grown[axis] += radius;
            if (RaySlabs(origin, direction, grown, out var faceEnter, out _, out _) && faceEnter >= 0f)
            {
                best = MathF.Min(best, faceEnter);
            }

            var i = (axis + 1) % 3;
            var j = (axis + 2) % 3;
            for (var corner = 0; corner < 4; corner++)
            {
                var a = (corner & 1) == 0 ? -halfExtents[i] : halfExtents[i];
                var b = (corner & 2) == 0 ? -halfExtents[j] : halfExtents[j];
                if (RayEdgeCylinder(origin, direction, radius, axis, halfExtents[axis], i, a, j, b, out var edgeEnter))
                {
                    best = MathF.Min(best, edgeEnter);
                }
            }
        }

        for (var corner = 0; corner < 8; corner++)
        {
            var c = new Vector3(
                (corner & 1) == 0 ? -halfExtents.X : halfExtents.X,
                (corner & 2) == 0 ? -halfExtents.Y : halfExtents.Y,
                (corner & 4) == 0 ? -halfExtents.Z : halfExtents.Z);
            if (RaySphere(origin, direction, c, radius, out var cornerEnter))
            {
                best = MathF.Min(best, cornerEnter);
            }
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        return true;
    }

    /// <summary>Entry into the side of a cylinder around a box edge that runs along <paramref name="axis"/>.</summary>
    private static bool RayEdgeCylinder(Vector3 origin, Vector3 direction, float radius, int axis, float halfLength, int i, float a, int j, float b, out float distance)
    {
        distance = 0f;
        var oi = origin[i] - a;
        var oj = origin[j] - b;
        var di = direction[i];
        var dj = direction[j];
        var qa = (di * di) + (dj * dj);
        if (qa < PARALLEL_EPSILON)
        {
            // Along the edge: the corner balls and the faces catch it.
            return false;
        }

        var qb = (oi * di) + (oj * dj);
        var qc = (oi * oi) + (oj * oj) - (radius * radius);
        var discriminant = (qb * qb) - (qa * qc);
        if (discriminant < 0f)
        {
            return false;
        }

        var t = (-qb - MathF.Sqrt(discriminant)) / qa;
        if (t < 0f)
        {
            return false;
        }

        var along = origin[axis] + (direction[axis] * t);
        if (along < -halfLength || along > halfLength)
        {
            return false;
        }

        distance = t;
        return true;
    }
}
