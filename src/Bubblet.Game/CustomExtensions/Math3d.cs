using System.Numerics;

namespace Bubblet.Extensions;

/// <summary>Points and directions along straight segments.</summary>
public static class Math3d
{
    private const float MIN_LENGTH = 0.00001f;

    /// <summary>The point <paramref name="percentsOfFullLenght"/> (a fraction, not clamped) of the way from start to dest.</summary>
    public static Vector3 GetTransitionalPointRelative(Vector3 start, Vector3 dest, float percentsOfFullLenght)
    {
        var delta = dest - start;
        var length = delta.Length();
        if (length <= MIN_LENGTH)
        {
            return start;
        }

        return start + (delta / length * (length * percentsOfFullLenght));
    }

    public static Vector3 ReverseDirection(Vector3 direction) => -direction;

    /// <summary>The unit segment direction turned a quarter in the XY plane; its z is kept as it is.</summary>
    public static Vector3 GetPerpendicular2D(Vector3 start, Vector3 dest)
    {
        var delta = dest - start;
        var length = delta.Length();
        if (length <= MIN_LENGTH)
        {
            return Vector3.Zero;
        }

        return new Vector3(-delta.Y / length, delta.X / length, delta.Z / length);
    }
}
