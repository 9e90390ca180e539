using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// One live particle as the host draws it: a billboard at <see cref="position"/> (local to the
/// system or in the world, per its simulation space) of <see cref="size"/> and <see cref="color"/>.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>The colour now, after colour over lifetime.</summary>
    public Color color;

    public Color startColor;

    /// <summary>The diameter now, after size over lifetime.</summary>
    public float size;

    public float startSize;

    public float startLifetime;

    public float remainingLifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => startLifetime > 0f ? 1f - (remainingLifetime / startLifetime) : 1f;
}

/// <summary>A value drawn uniformly between two bounds; a plain float is a constant.</summary>
public readonly record struct MinMaxFloat(float min, float max)
{
    public static implicit operator MinMaxFloat(float value) => new(value, value);

    public float Evaluate(Random random) => min == max ? min : min + ((max - min) * (float)random.NextDouble());

    public float Evaluate(SeededRandom random) => min == max ? min : min + ((max - min) * (float)random.NextDouble());
}

/// <summary>A burst of <see cref="count"/> particles at <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);
