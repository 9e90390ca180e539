/*
 * Base for tests that touch the static RenderBackend: it is reset after the WorldTest constructor
 * has run and again before WorldTest tears down, so a backend set by one test does not reach the
 * next.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

/// <summary>A world test that also starts and ends with a fresh render backend.</summary>
public abstract class RenderingTest : WorldTest
{
    protected RenderingTest()
    {
        RenderBackend.Reset();
    }

    public override void Dispose()
    {
        RenderBackend.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Measures straight-line distance, so the errors of the three axes share one tolerance.
    /// </summary>
    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance, string because = "")
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} {because}");
    }

    protected static Camera MakeCamera(string name = "Camera", bool orthographic = false)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.orthographic = orthographic;
        return camera;
    }
}
