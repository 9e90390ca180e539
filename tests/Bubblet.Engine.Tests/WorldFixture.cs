using Bubblet.Engine;
using Bubblet.TestSupport;

namespace Bubblet.Engine.Tests;

/// <summary>
/// A fresh world and a log capture for one test; disposing ends both, and fails the test on an
/// exception it logged without declaring it (<see cref="ExpectLogged"/>).
/// </summary>
public abstract class WorldTest : IDisposable
{
    private readonly LoggedFaults m_Faults = new();

    protected WorldTest()
    {
        Debug.Reset();
        Debug.AddSink(Log);
        Debug.AddSink(m_Faults);
        TextMeasure.Reset();
        LocalizationManager.Reset();
        RenderBackend.Reset();
        World = new World();
    }

    protected World World { get; }

    protected CaptureLogSink Log { get; } = new();

    /// <summary>Plays frames of a fixed length.</summary>
    protected void Step(int frames = 1, float dt = 0.25f)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    /// <summary>The test provokes a logged exception containing this text on purpose; it fails if none comes.</summary>
    protected void ExpectLogged(string fragment) => m_Faults.Expect(fragment);

    public virtual void Dispose()
    {
        World.Dispose();
        TextMeasure.Reset();
        LocalizationManager.Reset();
        RenderBackend.Reset();
        Debug.Reset();
        GC.SuppressFinalize(this);
        m_Faults.Verify();
    }
}
