/*
 * Stores a box as centre and half-size, and works out its corners and full size on demand. Corner
 * edits and Encapsulate go through SetMinMax, which rebuilds both stored values. Corners are not
 * put in order, so a min above its max leaves negative extents, and Contains then finds no point
 * inside. A default box is a zero-size box at the origin, so growing one from there keeps the
 * origin inside.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>An axis-aligned box: centre and half-size. Shared by physics and rendering.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 extents { get; set; }

    public Vector3 size
    {
        readonly get => extents * 2f;
        // Resizes about the centre, so both faces on an axis move.
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // The opposite corner stays put, so the centre and the extents both change.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var bounds = default(Bounds);
        bounds.SetMinMax(min, max);
        return bounds;
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Extents come first because the centre is built from them: 2 to 6 gives extents 2, then
        // centre 4.
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>
    /// Both corners are read before SetMinMax writes anything, so neither is taken from a
    /// half-updated box.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>
    /// Two opposite corners are enough, since an axis-aligned box lies wholly between them.
    /// </summary>
    public void Encapsulate(Bounds bounds)
    {
        Encapsulate(bounds.min);
        Encapsulate(bounds.max);
    }

    /// <summary>Grows the size by <paramref name="amount"/> along every axis.</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    /// <summary>
    /// The amount is added to the full size, so each face moves by half: 2 moves each one out by 1.
    /// Negative amounts shrink the box.
    /// </summary>
    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        // Points on the faces count as inside.
        return point.X >= lo.X && point.X <= hi.X
            && point.Y >= lo.Y && point.Y <= hi.Y
            && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var lo = min;
        var hi = max;
        var otherLo = other.min;
        var otherHi = other.max;
        return lo.X <= otherHi.X && hi.X >= otherLo.X
            && lo.Y <= otherHi.Y && hi.Y >= otherLo.Y
            && lo.Z <= otherHi.Z && hi.Z >= otherLo.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    /// <summary>
    /// Zero for a point inside, because the closest point is then the point itself.
    /// </summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>Where a ray enters the box; a ray that starts inside hits at distance 0.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        // The origin is shifted to be relative to the centre, as the box is passed by its extents
        // alone.
        if (ShapeMath.RaySlabs(ray.origin - center, ray.direction, extents, out var enter, out _, out _))
        {
            // The entry lies behind a ray that starts inside, so its negative distance becomes 0.
            distance = MathF.Max(enter, 0f);
            return true;
        }

        distance = 0f;
        return false;
    }

    /// <summary>
    /// Exact comparison, so boxes that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <summary>
    /// Hashes the same two values that Equals compares. Both can change, so do not alter a box
    /// while it is a dictionary key.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
