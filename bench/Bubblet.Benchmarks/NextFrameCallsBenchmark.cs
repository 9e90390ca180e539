using BenchmarkDotNet.Attributes;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Benchmarks;

/// <summary>
/// The stand-ins' answer queue, ticked every frame: with nothing due (almost every frame) it
/// must allocate nothing; with one answer posted and delivered per frame it costs only the answer.
/// </summary>
[MemoryDiagnoser]
public class NextFrameCallsBenchmark
{
    private readonly Action m_Answer = static () => { };
    private World? m_World;
    private NextFrameCalls? m_Calls;

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World();
        m_Calls = m_World.GetSystem<NextFrameCalls>();
    }

    [GlobalCleanup]
    public void Cleanup() => m_World?.Dispose();

    [Benchmark(Baseline = true, Description = "tick, nothing due")]
    public void Idle() => m_Calls!.Tick(m_World!, 1f / 60f);

    [Benchmark(Description = "post one, tick it out")]
    public void OneAnswer()
    {
        m_Calls!.Enqueue(-1, m_Answer);
        m_Calls.Tick(m_World!, 1f / 60f);
    }
}
