using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;

namespace Bubblet.Benchmarks;

/// <summary>
/// One physics step of the boss bubble's dent springs over its own mesh, while a dent springs
/// back: each invocation taps again and runs a few steps, since a settled bubble stops stepping.
/// </summary>
[MemoryDiagnoser]
public class SquishDeformationBenchmark
{
    private World? m_World;
    private MeshDeformer? m_Deformer;

    [Params(12, 40, 64)]
    public int Segments { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World();
        var bubble = new GameObject("Bubble");
        // Integer arithmetic sets the second count: 12, 40 and 64 segments give 8, 28 and 44.
        bubble.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Sphere(0.5f, Segments, Segments * 7 / 10);
        bubble.AddComponent<MeshRenderer>();
        bubble.AddComponent<MeshHolder>();
        bubble.transform.localScale = new Vector3(4f);
        m_Deformer = bubble.AddComponent<MeshDeformer>();
        m_Deformer.m_Force = 160f;
        m_World.Step(1f / 60f);
        m_Deformer.Unlock();
        m_Deformer.AddDeformingForce(new Vector3(0f, 2.1f, 0f));
    }

    [GlobalCleanup]
    public void Cleanup() => m_World?.Dispose();

    private const int STEPS_PER_TAP = 10;

    [Benchmark(OperationsPerInvoke = STEPS_PER_TAP)]
    public void PhysicsStep()
    {
        m_Deformer!.AddDeformingForce(new Vector3(0f, 2.1f, 0f));
        for (var i = 0; i < STEPS_PER_TAP; i++)
        {
            m_Deformer.Simulate(0.02f);
        }
    }
}
