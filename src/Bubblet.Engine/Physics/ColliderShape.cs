/*
 * Gives colliders and overlap queries one world-space value for both spheres and boxes. Kind tells
 * which fields count: Radius for a sphere, Rotation and HalfExtents for a box, and the two
 * factories fill the matching ones. The conversion methods move points and directions into the
 * shape's own axes and back without scaling, so distances stay the same.
 */
using System.Numerics;

namespace Bubblet.Engine;

internal enum ShapeKind
{
    Sphere = 0,
    Box = 1,
}

/// <summary>A collider's shape in world space, refreshed when its transform changes.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Bounds Bounds;

    public static ColliderShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        Rotation = Quaternion.Identity,
        Bounds = new Bounds(center, new Vector3(radius * 2f)),
    };

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The world box must reach as far as the three turned half axes added together: half
        // extents (2, 1, 1) turned 90 degrees about Z reach (1, 2, 1), giving a full size of (2,
        // 4, 2).
        var x = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rotation)) * halfExtents.X;
        var y = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * halfExtents.Y;
        var z = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rotation)) * halfExtents.Z;
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center, (x + y + z) * 2f),
        };
    }

    /// <summary>
    /// The conjugate undoes the rotation only for a unit quaternion, so Rotation must be
    /// normalized.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 worldPoint) =>
        Vector3.Transform(worldPoint - Center, Quaternion.Conjugate(Rotation));

    public readonly Vector3 ToLocalDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

    public readonly Vector3 ToWorld(Vector3 localPoint) => Center + Vector3.Transform(localPoint, Rotation);

    public readonly Vector3 ToWorldDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
}
