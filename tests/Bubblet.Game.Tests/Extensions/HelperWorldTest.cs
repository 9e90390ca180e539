using Bubblet.Engine;
using Bubblet.Extensions;
using Bubblet.TestSupport;

namespace Bubblet.Game.Tests.Extensions;

/// <summary>A fresh world, a log capture and a reset random source for each test; an exception logged during it fails it.</summary>
public abstract class HelperWorldTest : IDisposable
{
    private readonly LoggedFaults m_Faults = new();

    protected HelperWorldTest()
    {
        Debug.Reset();
        Debug.AddSink(Log);
        Debug.AddSink(m_Faults);
        RandomExtensions.Reset();
        World = new World();
    }

    protected World World { get; }

    /// <summary>
    /// Created by the initializer before the constructor body runs, so AddSink gets a ready sink.
    /// </summary>
    protected CaptureLogSink Log { get; } = new();

    protected void Step(int frames = 1, float dt = 0.25f)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        RandomExtensions.Reset();
        Debug.Reset();
        GC.SuppressFinalize(this);
        m_Faults.Verify();
    }
}
