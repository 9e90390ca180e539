/*
 * Sets pairs of ways to do the same small job side by side, plus the cost of one particle burst.
 * Setup builds the burst, an owner for routines, a kept generator and a log file in a temporary
 * folder. Most benchmarks leave nothing running behind them, stopping what they start, while
 * m_Seed keeps rising so that seeds and logged numbers change from call to call.
 */
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;

namespace Bubblet.Benchmarks;

/// <summary>
/// What a pop and a completed plate cost, with their allocations (all should be zero): a
/// bubble's burst replayed from a kept generator beside the old seeded <see cref="Random"/> per
/// burst, a plate's trace line into the log file beside string.Format, and a short delay on a
/// polled timer beside a routine.
/// </summary>
[MemoryDiagnoser]
public class SteadyPlayBenchmarks
{
    private const int BURST = 24;

    private string m_Folder = string.Empty;
    private World? m_World;
    private ParticleSystem? m_Burst;
    private Behaviour? m_Owner;
    private FileLogSink? m_Log;
    private SeededRandom? m_Generator;
    private bool[] m_Fired = new bool[1];
    private DelayTimer m_Timer;
    private int m_Seed;
    private readonly WaitForSeconds m_Wait = new(1f);

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Directory.CreateTempSubdirectory("bubblet-bench-").FullName;
        m_World = new World();
        m_Burst = m_World.Build(() =>
        {
            var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
            burst.main.playOnAwake = false;
            burst.main.loop = false;
            burst.main.startLifetime = new MinMaxFloat(0.35f, 0.7f);
            burst.main.maxParticles = BURST;
            burst.emission.rateOverTime = 0f;
            burst.emission.AddBurst(0f, BURST);
            burst.shape.shapeType = ParticleSystemShapeType.Sphere;
            return burst;
        });
        // StartCoroutine is called on a Behaviour, so an empty one is attached to the burst's
        // object.
        m_Owner = m_Burst.gameObject.AddComponent<Probe>();
        m_Generator = new SeededRandom(0);
        m_Log = new FileLogSink(Path.Combine(m_Folder, "bench.log"), long.MaxValue);
        Debug.Reset();
        Debug.AddSink(m_Log);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The order matters: Debug is reset before the sink it was given is disposed, and the log
        // is disposed before its folder is deleted.
        Debug.Reset();
        m_Log?.Dispose();
        m_World?.Dispose();
        Directory.Delete(m_Folder, true);
    }

    [Benchmark(Description = "burst: play, one frame, stop")]
    public int Burst()
    {
        m_Burst!.Play();
        AnimationSystem.Of(m_World!).Tick(m_World!, 1f / 60f);
        // Read before the stop below, which clears the particles so that the next call starts from
        // none.
        var count = m_Burst.particleCount;
        m_Burst.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        return count;
    }

    [Benchmark(Description = "burst seed: reseed the kept generator")]
    public double ReseedKept()
    {
        m_Generator!.Reseed(++m_Seed);
        // Clears the flags in place, where NewRandomPerBurst allocates a new array and a new
        // Random each time.
        Array.Clear(m_Fired);
        return m_Generator.NextDouble();
    }

    [Benchmark(Description = "burst seed: new Random and flags (before)")]
    public double NewRandomPerBurst()
    {
        m_Fired = new bool[1];
        return new Random(++m_Seed).NextDouble();
    }

    [Benchmark(Description = "plate line: interpolated Debug.Log to the file")]
    public void LogInterpolated() => Debug.Log($"### Plane {"Plate 07"} finish time is {++m_Seed * 0.25f}!");

    /// <summary>
    /// Boxes the float and builds the whole string before Debug.Log is entered.
    /// </summary>
    [Benchmark(Description = "plate line: string.Format to the file (before)")]
    public void LogFormatted() => Debug.Log(string.Format("### Plane {0} finish time is {1}!", "Plate 07", ++m_Seed * 0.25f));

    [Benchmark(Description = "delay: start and stop a polled timer")]
    public bool Timer()
    {
        m_Timer.Start(1f);
        var elapsed = m_Timer.Elapsed();
        m_Timer.Stop();
        // Returning the result keeps the check from being optimised away.
        return elapsed;
    }

    /// <summary>
    /// Each call to Wait creates a new iterator object; only the m_Wait it yields is reused.
    /// </summary>
    [Benchmark(Description = "delay: start and stop a routine (before)")]
    public void Routine() => m_Owner!.StartCoroutine(Wait()).Stop();

    private System.Collections.IEnumerator Wait()
    {
        yield return m_Wait;
    }

    private sealed class Probe : Behaviour
    {
    }
}
