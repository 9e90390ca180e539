/*
 * Adds vector helpers that guard their divisions, so zero-length input gives a usable vector
 * instead of NaN.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Vector conveniences that gameplay code reaches for.</summary>
public static class VectorExtensions
{
    public static Vector3 Normalized(this Vector3 v)
    {
        // Vectors of length 1e-5 or less become zero, so the result is not guaranteed to have unit
        // length.
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning the target when it is within reach prevents overshoot; the zero test keeps a
        // negative maxDistance from dividing by zero.
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        var length = v.Length();
        return length > maxLength && length > 0f ? v * (maxLength / length) : v;
    }

    public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
