/*
 * Simulates particles on the CPU in one packed array whose first m_Count entries are alive.
 * Enabling the system registers it with the animation system and the renderer registry; after
 * that, Simulate does the work of each step. It ages and moves the living particles, then lets
 * RunEmission turn elapsed time, distance moved and due bursts into calls to Emit, and EmitOne
 * places each newborn using SampleShape. Play, Stop, Clear and Pause change only flags, counters
 * and the seed, on this system or its whole family, so their effect shows at the next Simulate or
 * draw.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Particles simulated on the CPU in the animation phase and drawn by the host as billboards
/// from <see cref="particles"/>. Randomness is the system's own, seeded from
/// <see cref="GameRandom"/> at each <see cref="Play"/> unless <see cref="useAutoRandomSeed"/> is
/// off, when <see cref="randomSeed"/> repeats the same particles every time.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Units a second squared that a gravity modifier of 1 pulls down.</summary>
    public const float GRAVITY = 9.81f;

    private Particle[] m_Particles = [];
    /// <summary>
    /// Runs parallel to emission.bursts by index, and is cleared at each new cycle so that a burst
    /// fires once per cycle.
    /// </summary>
    private bool[] m_BurstFired = [];
    private readonly SeededRandom m_Random = new(0);

    // The family a call goes to, gathered into one kept list.
    private readonly List<ParticleSystem> m_Family = new(2);
    /// <summary>
    /// Entries at this index and beyond are leftovers, so setting it to 0 is enough to kill the
    /// lot.
    /// </summary>
    private int m_Count;
    private bool m_Playing;
    private bool m_Emitting;
    private bool m_Paused;
    private float m_Time;
    private float m_DelayLeft;
    /// <summary>
    /// The fraction of a particle still owed, carried between steps. At 10 a second and steps of
    /// 0.016 s it grows by 0.16, so the seventh step reaches 1.12, emits one and keeps 0.12.
    /// </summary>
    private float m_EmitDebt;
    private Vector3 m_LastPosition;

    public MainModule main { get; } = new();

    public EmissionModule emission { get; } = new();

    public ShapeModule shape { get; } = new();

    public ColorOverLifetimeModule colorOverLifetime { get; } = new();

    public SizeOverLifetimeModule sizeOverLifetime { get; } = new();

    public ForceOverLifetimeModule forceOverLifetime { get; } = new();

    public LimitVelocityOverLifetimeModule limitVelocityOverLifetime { get; } = new();

    /// <summary>What the billboards are drawn with; null draws the host's default soft particle.</summary>
    public Material? material { get; set; }

    public bool useAutoRandomSeed { get; set; } = true;

    public uint randomSeed { get; set; }

    /// <summary>From Play until Stop, or for a system that does not loop, until its cycle ended and its last particle died.</summary>
    public bool isPlaying => m_Playing && !m_Paused;

    public bool isEmitting => m_Emitting && !m_Paused;

    public bool isPaused => m_Paused;

    /// <summary>
    /// Not the opposite of isPlaying: a paused system is neither, nor is one that was stopped while
    /// particles are still alive.
    /// </summary>
    public bool isStopped => !m_Playing && m_Count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => m_Time;

    public int particleCount => m_Count;

    /// <summary>The live particles, without a copy.</summary>
    public ReadOnlySpan<Particle> particles => m_Particles.AsSpan(0, m_Count);

    public int GetParticles(Particle[] destination)
    {
        // Copies no more than fits. Indices do not identify particles between steps, since a death
        // moves the last particle into the gap.
        var count = Math.Min(destination.Length, m_Count);
        Array.Copy(m_Particles, destination, count);
        return count;
    }

    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system.PlaySelf();
        }

        // The list is kept for reuse, so empty it rather than hold on to the child systems between
        // calls.
        m_Family.Clear();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var system in Family(withChildren))
        {
            system.StopSelf(stopBehavior);
        }

        m_Family.Clear();
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            // Emission state is untouched, so a system that is playing goes on emitting.
            system.m_Count = 0;
        }

        m_Family.Clear();
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            // Only a playing system can pause; one already stopped lets its remaining particles
            // finish.
            system.m_Paused = system.m_Playing;
        }

        m_Family.Clear();
    }

    /// <summary>Emits at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EmitOne();
        }
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds; the animation phase calls it every frame.</summary>
    public void Simulate(float deltaTime)
    {
        if (m_Paused)
        {
            return;
        }

        deltaTime *= main.simulationSpeed;
        // Runs before emission so that newborns are not aged by the step that made them, and runs
        // even after Stop so that the survivors finish.
        UpdateParticles(deltaTime);
        if (m_Emitting)
        {
            RunEmission(deltaTime);
        }

        // Reached when a non-looping cycle has ended: RunEmission clears only m_Emitting, and
        // playing lasts until the last particle dies.
        if (m_Playing && !m_Emitting && m_Count == 0)
        {
            m_Playing = false;
        }
    }

    internal override void OnBuilt() => ReserveParticles();

    protected override void OnEnable()
    {
        ReserveParticles();
        AnimationSystem.Of(World.Current).Add(this);
        RendererRegistry.Of(World.Current).Add(this);
        // Starts this system alone, as child systems have a playOnAwake of their own.
        if (main.playOnAwake)
        {
            PlaySelf();
        }
    }

    /// <summary>
    /// Particles and flags stay as they are, so a system switched off while emitting carries on its
    /// cycle when enabled again, because PlaySelf then returns early.
    /// </summary>
    protected override void OnDisable()
    {
        AnimationSystem.Of(World.Current).Remove(this);
        RendererRegistry.Of(World.Current).Remove(this);
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        m_Family.Clear();
        if (!withChildren || !IsAlive)
        {
            m_Family.Add(this);
        }
        else
        {
            // Systems on inactive children are included, so their state changes with the rest.
            gameObject.GetComponentsInChildren(m_Family, includeInactive: true);
        }

        return m_Family;
    }

    // Room for what one cycle can hold alive, made when the system is built or goes live rather
    // than at its first burst in the middle of play. Emission over distance has no bound but the cap.
    private void ReserveParticles()
    {
        var cap = Math.Max(0, main.maxParticles);
        var bursts = emission.bursts;
        // A long, so that adding up large burst counts cannot overflow before the cap is applied.
        // A rate of 10, a longest lifetime of 5 s and one burst of 30 give 50 + 30 = 80 slots.
        // This is only a starting size: EmitOne grows the array if more are alive at once.
        long peak = cap;
        if (emission.rateOverDistance <= 0f)
        {
            peak = 0;
            for (var b = 0; b < bursts.Count; b++)
            {
                peak += Math.Max(0, bursts[b].count);
            }

            var lifetime = MathF.Max(0f, MathF.Max(main.startLifetime.min, main.startLifetime.max));
            peak += (long)MathF.Ceiling(MathF.Max(0f, emission.rateOverTime) * lifetime);
        }

        var room = (int)Math.Min(peak, cap);
        if (m_Particles.Length < room)
        {
            Array.Resize(ref m_Particles, room);
        }

        if (m_BurstFired.Length != bursts.Count)
        {
            Array.Resize(ref m_BurstFired, bursts.Count);
        }
    }

    private void PlaySelf()
    {
        // Playing a paused system only resumes it: time, emission debt, fired bursts and the
        // random sequence continue where they were.
        if (m_Paused)
        {
            m_Paused = false;
            return;
        }

        // No restart in mid-cycle. A system whose emission has ended does start afresh, even while
        // old particles are alive.
        if (m_Playing && m_Emitting)
        {
            return;
        }

        m_Playing = true;
        m_Emitting = true;
        m_Time = 0f;
        m_EmitDebt = 0f;
        m_DelayLeft = main.startDelay;
        if (m_BurstFired.Length == emission.bursts.Count)
        {
            Array.Clear(m_BurstFired);
        }
        else
        {
            m_BurstFired = new bool[emission.bursts.Count];
        }

        // The unsigned seed keeps its bits when cast, so values above int.MaxValue turn negative
        // instead of throwing: 3000000000 becomes -1294967296.
        m_Random.Reseed(useAutoRandomSeed ? GameRandom.Range(int.MinValue, int.MaxValue) : unchecked((int)randomSeed));
        // Movement before Play must not count towards emission over distance.
        m_LastPosition = IsAlive ? transform.position : Vector3.Zero;
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        m_Playing = false;
        m_Emitting = false;
        m_Paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            m_Count = 0;
        }
    }

    private void UpdateParticles(float deltaTime)
    {
        var gravity = new Vector3(0f, -GRAVITY * main.gravityModifier, 0f);
        if (forceOverLifetime.enabled)
        {
            gravity += forceOverLifetime.force;
        }

        // Local particles are stored in the object's axes, so the world-space pull is turned into
        // those axes or it would tilt with the object.
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = transform.InverseTransformDirection(gravity);
        }

        // Drag as a fraction of the speed lost per second, kept stable on long steps.
        var keep = limitVelocityOverLifetime.enabled ? MathF.Max(0f, 1f - (limitVelocityOverLifetime.drag * deltaTime)) : 1f;

        var i = 0;
        while (i < m_Count)
        {
            ref var p = ref m_Particles[i];
            p.remainingLifetime -= deltaTime;
            if (p.remainingLifetime <= 0f)
            {
                // Order does not matter to billboards: fill the hole with the last one.
                m_Particles[i] = m_Particles[--m_Count];
                // The index stays put because the particle just moved into this slot has not been
                // stepped yet.
                continue;
            }

            // Velocity changes before position, so this step's move already includes gravity and
            // drag.
            p.velocity = (p.velocity + (gravity * deltaTime)) * keep;
            p.position += p.velocity * deltaTime;
            ApplyLifetimeModules(ref p);
            i++;
        }
    }

    private void RunEmission(float deltaTime)
    {
        if (m_DelayLeft > 0f)
        {
            m_DelayLeft -= deltaTime;
            if (m_DelayLeft > 0f)
            {
                return;
            }

            // Only the part of the step after the delay counts: with 0.05 s left and a step of
            // 0.08 s, emission runs for 0.03 s.
            deltaTime = -m_DelayLeft;
        }

        m_Time += deltaTime;
        if (emission.enabled)
        {
            m_EmitDebt += emission.rateOverTime * deltaTime;
            if (emission.rateOverDistance > 0f)
            {
                var position = transform.position;
                m_EmitDebt += emission.rateOverDistance * Vector3.Distance(position, m_LastPosition);
                m_LastPosition = position;
            }

            var whole = (int)m_EmitDebt;
            m_EmitDebt -= whole;
            Emit(whole);
            // Must come before the wrap below, or bursts near the end of the cycle would be lost
            // when m_Time drops back.
            FireBursts();
        }

        // The floor keeps the loop below finite when the duration is zero or negative.
        var duration = MathF.Max(main.duration, 1e-4f);
        // One long step can span several cycles. With a duration of 1 and m_Time at 2.5 it wraps
        // to 1.5, then 0.5, firing at each wrap the bursts due by then.
        while (m_Time >= duration)
        {
            if (!main.loop)
            {
                m_Emitting = false;
                return;
            }

            m_Time -= duration;
            Array.Clear(m_BurstFired);
            if (emission.enabled)
            {
                FireBursts();
            }
        }
    }

    private void FireBursts()
    {
        var bursts = emission.bursts;
        // Bursts can be added during play. Existing flags keep their index and new ones start
        // unfired, so an added burst whose time has passed goes off at once.
        if (m_BurstFired.Length != bursts.Count)
        {
            Array.Resize(ref m_BurstFired, bursts.Count);
        }

        for (var b = 0; b < bursts.Count; b++)
        {
            if (!m_BurstFired[b] && m_Time >= bursts[b].time)
            {
                m_BurstFired[b] = true;
                Emit(bursts[b].count);
            }
        }
    }

    private void EmitOne()
    {
        var max = Math.Max(0, main.maxParticles);
        // Particles over the cap are dropped, not postponed, as the caller has already taken them
        // off the debt.
        if (m_Count >= max)
        {
            return;
        }

        if (m_Count == m_Particles.Length)
        {
            // Doubles from at least 16 up to the cap: with a cap of 20 the sizes run 16, then 20.
            // The check above guarantees that this adds a slot.
            Array.Resize(ref m_Particles, Math.Min(max, Math.Max(16, m_Particles.Length * 2)));
        }

        var lifetime = main.startLifetime.Evaluate(m_Random);
        if (lifetime <= 0f)
        {
            return;
        }

        var (position, direction) = SampleShape();
        var velocity = direction * main.startSpeed.Evaluate(m_Random);
        // World particles are placed through the transform once, at birth, and no longer follow
        // the object afterwards.
        if (main.simulationSpace == ParticleSystemSimulationSpace.World && IsAlive)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }

        var size = main.startSize.Evaluate(m_Random);
        // Take the reference only after any resize, which would leave it pointing into the old
        // array.
        ref var p = ref m_Particles[m_Count++];
        p = new Particle
        {
            position = position,
            velocity = velocity,
            startColor = main.startColor,
            startSize = size,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
        // Sets colour and size for age 0, so the particle can be drawn before its first step.
        ApplyLifetimeModules(ref p);
    }

    private void ApplyLifetimeModules(ref Particle p)
    {
        // Works from the start values each time, so the modules' effects do not compound from step
        // to step.
        var age = p.Age01;
        p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.Evaluate(age) : p.startColor;
        p.size = sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.size.Evaluate(age) : p.startSize;
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        if (!shape.enabled)
        {
            return (Vector3.Zero, Vector3.UnitZ);
        }

        var radius = shape.radius;
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            {
                var p = InsideUnitSphere();
                // A point almost at the centre has no usable direction, so it gets a random one.
                return (p * radius, p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : OnUnitSphere());
            }

            case ParticleSystemShapeType.Circle:
            {
                var p = InsideUnitCircle();
                var direction = p.LengthSquared() > 1e-8f ? Vector2.Normalize(p) : new Vector2(1f, 0f);
                return (new Vector3(p * radius, 0f), new Vector3(direction, 0f));
            }

            default:
            {
                var p = InsideUnitCircle();
                // The tilt grows with distance from the axis: at an angle of 25, a particle born
                // halfway out leaves at 12.5 degrees and one at the centre goes straight along +Z.
                var tilt = shape.angle * Mathf.DEG_2_RAD * p.Length();
                var outward = p.LengthSquared() > 1e-8f ? Vector2.Normalize(p) : Vector2.Zero;
                return (new Vector3(p * radius, 0f), new Vector3(outward * MathF.Sin(tilt), MathF.Cos(tilt)));
            }
        }
    }

    private float Next(float min, float max) => min + ((max - min) * (float)m_Random.NextDouble());

    private Vector3 InsideUnitSphere()
    {
        // Draws from the enclosing cube until a point lands inside the sphere, which keeps the
        // spread even. About half the tries succeed, so the number of random values used varies.
        while (true)
        {
            var v = new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            // Very short vectors are redrawn, since normalising them would be unreliable.
            if (v.LengthSquared() > 1e-6f)
            {
                return Vector3.Normalize(v);
            }
        }
    }

    private Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Next(-1f, 1f), Next(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}
