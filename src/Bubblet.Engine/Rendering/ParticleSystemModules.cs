using System.Numerics;

namespace Bubblet.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the system's object; positions are local to it.</summary>
    Local = 0,

    /// <summary>Particles stay where they were born; positions are in world space.</summary>
    World = 1,
}

public enum ParticleSystemShapeType
{
    /// <summary>Inside a sphere, flying outwards.</summary>
    Sphere = 0,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeModule.radius"/> in the XY plane, along +Z, spread by the angle.</summary>
    Cone = 1,

    /// <summary>Inside a circle in the XY plane, flying outwards in the plane.</summary>
    Circle = 2,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,

    /// <summary>Live particles finish their lives.</summary>
    StopEmitting = 1,
}

public sealed partial class ParticleSystem
{
    public sealed class MainModule
    {
        /// <summary>Seconds of one emission cycle.</summary>
        public float duration { get; set; } = 5f;

        public bool loop { get; set; } = true;

        public float startDelay { get; set; }

        public MinMaxFloat startLifetime { get; set; } = 5f;

        public MinMaxFloat startSpeed { get; set; } = 5f;

        public MinMaxFloat startSize { get; set; } = 1f;

        public Color startColor { get; set; } = Color.white;

        /// <summary>Multiple of world gravity (9.81 down) acting on the particles.</summary>
        public float gravityModifier { get; set; }

        public int maxParticles { get; set; } = 1000;

        public ParticleSystemSimulationSpace simulationSpace { get; set; }

        /// <summary>Starts the system whenever it goes live.</summary>
        public bool playOnAwake { get; set; } = true;

        public bool useUnscaledTime { get; set; }

        public float simulationSpeed { get; set; } = 1f;
    }

    public sealed class EmissionModule
    {
        private readonly List<ParticleBurst> m_Bursts = new();

        public bool enabled { get; set; } = true;

        /// <summary>Particles per second.</summary>
        public float rateOverTime { get; set; } = 10f;

        /// <summary>Particles per world unit the system's object moves.</summary>
        public float rateOverDistance { get; set; }

        public IReadOnlyList<ParticleBurst> bursts => m_Bursts;

        public void AddBurst(float time, int count) => m_Bursts.Add(new ParticleBurst(time, count));

        public void ClearBursts() => m_Bursts.Clear();
    }

    public sealed class ShapeModule
    {
        /// <summary>Off: every particle starts at the origin flying along +Z.</summary>
        public bool enabled { get; set; } = true;

        public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

        public float radius { get; set; } = 1f;

        /// <summary>Cone spread at its rim, in degrees.</summary>
        public float angle { get; set; } = 25f;
    }

    /// <summary>Tints from <see cref="startColor"/> at birth to <see cref="endColor"/> at death, times the start colour.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled { get; set; }

        public Color startColor { get; set; } = Color.white;

        public Color endColor { get; set; } = Color.white;

        public Color Evaluate(float age01) => Color.Lerp(startColor, endColor, age01);
    }

    /// <summary>Multiplies the start size by <see cref="size"/> evaluated at the age (0 at birth, 1 at death).</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled { get; set; }

        public AnimationCurve size { get; set; } = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    }

    /// <summary>A constant acceleration in world space, added to gravity (confetti drifting across the view).</summary>
    public sealed class ForceOverLifetimeModule
    {
        public bool enabled { get; set; }

        public Vector3 force { get; set; }
    }

    /// <summary>Slows particles down: <see cref="drag"/> is the share of the velocity lost per second.</summary>
    public sealed class LimitVelocityOverLifetimeModule
    {
        public bool enabled { get; set; }

        public float drag { get; set; }
    }
}
