using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;

namespace Bubblet.Benchmarks;

/// <summary>Ten colour blobs resting in a walled box on the table: one physics step, and one step with every jelly dome redrawn.</summary>
[MemoryDiagnoser]
public class SoftBodyBenchmark
{
    private const int BLOB_COUNT = 10;
    private const float STEP = 0.02f;

    private readonly List<BlobMesh> m_Meshes = new();
    private World? m_World;

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World();
        PressLayers.Register();
        PressTable.Build();
        PressTable.BuildWalls(Vector3.Zero, PressFrame.FORM_HALF_SIZE);
        for (var i = 0; i < BLOB_COUNT; i++)
        {
            var blob = BlobFactory.Create(null);
            blob.transform.position = new Vector3(((i % 4) - 1.5f) * 1.1f, 0.4f, ((i / 4) - 1f) * 1.1f);
            m_Meshes.Add(blob.GetComponent<BlobMesh>()!);
        }

        // Let them land and settle, so the step measured is the resting one.
        for (var i = 0; i < 300; i++)
        {
            m_World.Step(STEP);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_World?.Dispose();

    [Benchmark(Baseline = true)]
    public void PhysicsStep() => PhysicsWorld.Current.Simulate(STEP);

    [Benchmark]
    public void PhysicsStepAndRedraw()
    {
        PhysicsWorld.Current.Simulate(STEP);
        foreach (var mesh in m_Meshes)
        {
            mesh.Rebuild();
        }
    }
}
