/*
 * Answers where a point lies nearest a shape, whether two shapes touch and how far a sphere has
 * sunk into one. Box work happens in the box's own frame, where clamping to the half extents gives
 * the nearest point, and results are turned back to world space. Overlaps sends pairs with a
 * sphere to SphereOverlaps and box pairs to BoxesOverlap; SphereCast uses SphereOverlaps and
 * ClosestPoint for sweeps that start touching. The methods keep no state between calls.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Closest points, overlaps and contacts between spheres and oriented boxes.</summary>
internal static partial class ShapeMath
{
    // Keeps the separating-axis test sound when two box edges are almost parallel.
    private const float SAT_EPSILON = 1e-6f;

    /// <summary>
    /// A point already inside the shape comes back unchanged, up to rounding for a box. For a
    /// sphere that branch also keeps a point at the centre from dividing by zero. With radius 1 at
    /// the origin, (3, 0, 0) is scaled by 1/3 to (1, 0, 0).
    /// </summary>
    public static Vector3 ClosestPoint(in ColliderShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Sphere)
        {
            var offset = point - shape.Center;
            var lengthSquared = offset.LengthSquared();
            return lengthSquared <= shape.Radius * shape.Radius
                ? point
                : shape.Center + (offset * (shape.Radius / MathF.Sqrt(lengthSquared)));
        }

        var local = shape.ToLocal(point);
        return shape.ToWorld(Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents));
    }

    /// <summary>
    /// Bare touching counts as overlap here, while SphereContact reports no contact at exactly that
    /// distance from outside.
    /// </summary>
    public static bool SphereOverlaps(in ColliderShape shape, Vector3 center, float radius)
    {
        if (shape.Kind == ShapeKind.Sphere)
        {
            var reach = shape.Radius + radius;
            return Vector3.DistanceSquared(center, shape.Center) <= reach * reach;
        }

        var local = shape.ToLocal(center);
        var closest = Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        // Cheap rejection by bounds before the exact tests, which matters most for the box pair
        // and its 15 axes.
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Sphere)
        {
            return SphereOverlaps(b, a.Center, a.Radius);
        }

        if (b.Kind == ShapeKind.Sphere)
        {
            return SphereOverlaps(a, b.Center, b.Radius);
        }

        return BoxesOverlap(a.Center, a.Rotation, a.HalfExtents, b.Center, b.Rotation, b.HalfExtents);
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge cross axes.</summary>
    public static bool BoxesOverlap(Vector3 centerA, Quaternion rotationA, Vector3 halfA, Vector3 centerB, Quaternion rotationB, Vector3 halfB)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = Vector3.Transform(Vector3.UnitX, rotationA);
        axesA[1] = Vector3.Transform(Vector3.UnitY, rotationA);
        axesA[2] = Vector3.Transform(Vector3.UnitZ, rotationA);
        axesB[0] = Vector3.Transform(Vector3.UnitX, rotationB);
        axesB[1] = Vector3.Transform(Vector3.UnitY, rotationB);
        axesB[2] = Vector3.Transform(Vector3.UnitZ, rotationB);

        // B's axes and the centre offset in A's frame.
        Span<float> r = stackalloc float[9];
        // Row i, column j holds the dot product of A's axis i and B's axis j. The absolute copy is
        // padded, so it only ever widens the projected half sizes.
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var value = Vector3.Dot(axesA[i], axesB[j]);
                r[(i * 3) + j] = value;
                absR[(i * 3) + j] = MathF.Abs(value) + SAT_EPSILON;
            }
        }

        var offset = centerB - centerA;
        var t = new Vector3(Vector3.Dot(offset, axesA[0]), Vector3.Dot(offset, axesA[1]), Vector3.Dot(offset, axesA[2]));

        for (var i = 0; i < 3; i++)
        {
            // B's half size projected on A's axis i. For unrotated boxes with half extents of 1
            // and centres 2.5 apart on X, 2.5 exceeds 1 + 1 and the boxes are apart.
            var rb = (halfB.X * absR[i * 3]) + (halfB.Y * absR[(i * 3) + 1]) + (halfB.Z * absR[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > halfA[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (halfA.X * absR[j]) + (halfA.Y * absR[3 + j]) + (halfA.Z * absR[6 + j]);
            // Column j of r turns the offset from A's frame onto B's axis j, so no world vectors
            // are needed again.
            var distance = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(distance) > ra + halfB[j])
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                // The axis is A's i crossed with B's j, left unnormalized: both sides of the
                // comparison scale with its length. When the two edges are parallel, the distance
                // falls to about zero and the padding keeps rounding from reporting a false gap.
                var ra = (halfA[i1] * absR[(i2 * 3) + j]) + (halfA[i2] * absR[(i1 * 3) + j]);
                var rb = (halfB[j1] * absR[(i * 3) + j2]) + (halfB[j2] * absR[(i * 3) + j1]);
                var distance = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(distance) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// How a sphere sinks into a shape: the normal pushes the sphere out, depth is how far.
    /// A centre inside a box leaves through the nearest face.
    /// </summary>
    public static bool SphereContact(in ColliderShape shape, Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        // Normal and depth stay zero whenever the result is false.
        normal = default;
        depth = 0f;
        if (shape.Kind == ShapeKind.Sphere)
        {
            var offset = center - shape.Center;
            var reach = shape.Radius + radius;
            var lengthSquared = offset.LengthSquared();
            if (lengthSquared >= reach * reach)
            {
                return false;
            }

            var length = MathF.Sqrt(lengthSquared);
            // Coinciding centres give no direction, so the sphere is pushed straight up by the
            // full reach. Otherwise radii 1 and 0.5 with centres 1.2 apart give a depth of 0.3.
            normal = length > 1e-6f ? offset / length : Vector3.UnitY;
            depth = reach - length;
            return true;
        }

        var local = shape.ToLocal(center);
        var half = shape.HalfExtents;
        var closest = Vector3.Clamp(local, -half, half);
        var away = local - closest;
        var awaySquared = away.LengthSquared();
        // A clearly non-zero offset means the centre is outside the box; a centre on the surface
        // or inside falls through to the face search, where this offset has no usable direction.
        if (awaySquared > 1e-12f)
        {
            if (awaySquared >= radius * radius)
            {
                return false;
            }

            var length = MathF.Sqrt(awaySquared);
            normal = shape.ToWorldDirection(away / length);
            depth = radius - length;
            return true;
        }

        var axis = 0;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var toFace = half[i] - MathF.Abs(local[i]);
            // The strict comparison lets the earlier axis win a tie, so the choice is stable.
            if (toFace < nearest)
            {
                nearest = toFace;
                axis = i;
            }
        }

        var localNormal = Vector3.Zero;
        localNormal[axis] = local[axis] >= 0f ? 1f : -1f;
        normal = shape.ToWorldDirection(localNormal);
        // The centre must first reach the face and then clear it by the radius: 0.2 from the face
        // with radius 0.5 gives 0.7.
        depth = radius + nearest;
        return true;
    }
}
