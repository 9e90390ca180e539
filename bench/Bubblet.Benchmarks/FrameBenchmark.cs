/*
 * Measures one World.Step of 1/60 s over a populated world. Setup constructs the world before the
 * objects, which are not handed it explicitly, and then takes ten steps outside the measurement.
 * Each Frame call goes on with that same world, so positions, velocities and routines carry over
 * from one call to the next.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;

namespace Bubblet.Benchmarks;

/// <summary>One frame of a busy scene: 1,000 objects, each with per-frame and per-step work and a running routine.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World? m_World;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World();
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("bubble " + i);
            go.AddComponent<Spinner>();
            go.AddComponent<Stepper>();
            go.AddComponent<Pulser>();
        }

        // Let every Start run and the routines settle into their waits.
        for (var i = 0; i < 10; i++)
        {
            m_World.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_World?.Dispose();

    [Benchmark(Baseline = true)]
    public void Frame() => m_World!.Step(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => transform.localRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, Time.deltaTime);
    }

    private sealed class Stepper : Behaviour
    {
        private float m_Velocity;

        protected override void FixedUpdate()
        {
            m_Velocity += -9.81f * Time.fixedDeltaTime;
            // The test comes before the move, so an object may end one step below -10 and return
            // to the origin in the next. With the velocity cleared too, the move below then adds
            // nothing.
            if (transform.localPosition.Y < -10f)
            {
                m_Velocity = 0f;
                transform.localPosition = System.Numerics.Vector3.Zero;
            }

            transform.localPosition += new System.Numerics.Vector3(0f, m_Velocity * Time.fixedDeltaTime, 0f);
        }
    }

    private sealed class Pulser : Behaviour
    {
        /// <summary>
        /// Shared by all pulsers, so a pulse allocates no wait object.
        /// </summary>
        private static readonly WaitForSeconds s_Wait = new(0.1f);

        protected override void Start() => StartCoroutine(Pulse());

        private IEnumerator Pulse()
        {
            while (true)
            {
                // The sine keeps the scale between 0.95 and 1.05.
                transform.localScale = System.Numerics.Vector3.One * (1f + (0.05f * MathF.Sin((float)Time.timeAsDouble)));
                yield return null;
                yield return s_Wait;
            }
        }
    }
}
