/*
 * Gives tests of engine helpers an isolated world: shared static state (debug sinks, the random
 * source) is reset before and after each test, and time moves only when the test calls Step.
 */
using Bubblet.Engine;
using Bubblet.Extensions;

namespace Bubblet.Game.Tests.Extensions;

/// <summary>A fresh world, a log capture and a reset random source for each test.</summary>
public abstract class HelperWorldTest : IDisposable
{
    protected HelperWorldTest()
    {
        Debug.Reset();
        Debug.AddSink(Log);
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
    }
}
