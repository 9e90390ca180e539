using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;

namespace Bubblet.Benchmarks;

/// <summary>
/// One press: the Voronoi cells of the blobs' seeds, a hull mesh per cell from the pool, and the
/// colouring. Each run hands its cells back to the pool, as a fresh make scene would start empty.
/// </summary>
[MemoryDiagnoser]
public class VoronoiBenchmark
{
    private readonly List<Renderer> m_Blobs = new();
    private readonly List<Renderer> m_Press = new();
    private World? m_World;
    private VoronoiMeshGenerator? m_Generator;

    [Params(3, 10, 30)]
    public int Blobs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World();
        var turn = GameObject.Create("Pattern", null);
        turn.transform.localRotation = Rotations.Euler(180f, 0f, 0f);
        m_Generator = GameObject.Create("Generator", turn.transform).AddComponent<VoronoiMeshGenerator>();
        m_Generator.meshPrefab = VoronoiCellTemplate.Create();
        m_Generator.random = new System.Random(11);
        var random = new System.Random(5);
        for (var i = 0; i < Blobs; i++)
        {
            var go = GameObject.Create("Blob", null);
            var reach = PressFrame.FORM_HALF_SIZE;
            go.transform.position = new Vector3(((float)random.NextDouble() * 2f - 1f) * reach, 0.3f, ((float)random.NextDouble() * 2f - 1f) * reach);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = new Material(ShaderNames.LIT) { color = new Color((float)random.NextDouble(), 0.5f, 0.5f) };
            m_Blobs.Add(renderer);
        }

        // Warm the pool and the geometry code once, so runs measure a press, not the first JIT.
        Press();
    }

    [GlobalCleanup]
    public void Cleanup() => m_World?.Dispose();

    [Benchmark]
    public int Press()
    {
        m_Press.Clear();
        m_Press.AddRange(m_Blobs);
        var count = m_Generator!.Generate(m_Press).Count;
        m_Generator.Clear();
        return count;
    }
}
