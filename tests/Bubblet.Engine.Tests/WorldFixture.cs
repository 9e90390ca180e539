using Bubblet.Engine;

namespace Bubblet.Engine.Tests;

/// <summary>A fresh world and a log capture for one test; disposing ends both.</summary>
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        Debug.Reset();
        Debug.AddSink(Log);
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

    public virtual void Dispose()
    {
        World.Dispose();
        TextMeasure.Reset();
        LocalizationManager.Reset();
        RenderBackend.Reset();
        Debug.Reset();
        GC.SuppressFinalize(this);
    }
}
