using System.Numerics;
using Bubblet.Engine;

/// <summary>Small vector conveniences.</summary>
public static class VectorHelpers
{
    public static Vector3 WithY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 WithZ(this Vector3 v, float z) => v with { Z = z };

    /// <summary>The ground-plane part (x, z) as a 2D vector.</summary>
    public static Vector2 VectorZtoY(this Vector3 v) => new(v.X, v.Z);

    /// <summary>The unit vector from <paramref name="pos"/> towards <paramref name="target"/>; the points must differ.</summary>
    public static Vector3 Direction(this Vector3 target, Vector3 pos)
    {
        var delta = target - pos;
        return delta / delta.Length();
    }

    /// <summary>A uniform float in [-num, num] from the engine's random source.</summary>
    public static float GetRandomSign(this float num) => GameRandom.Range(-num, num);
}
