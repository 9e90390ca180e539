using System.Numerics;

namespace Bubblet.Engine;

/// <summary>The engine's random source. Seeded from the clock unless the host fixes a seed.</summary>
public static class GameRandom
{
    private static System.Random s_Random = new();

    public static void InitState(int seed) => s_Random = new System.Random(seed);

    /// <summary>Back to a clock-seeded source, so one run's seed does not carry into the next.</summary>
    public static void Reset() => s_Random = new System.Random();

    /// <summary>Uniform in [0, 1).</summary>
    public static float value => (float)s_Random.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)s_Random.NextDouble());

    /// <summary>Uniform int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Random.Next(min, max);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                var lengthSquared = v.LengthSquared();
                if (lengthSquared > 1e-6f)
                {
                    return v / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}
