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

    /// <summary>Perspective and orthographic cameras in each of <see cref="BuildCamera"/>'s setups.</summary>
    public static TheoryData<bool, string> CameraSetups()
    {
        var data = new TheoryData<bool, string>();
        foreach (var orthographic in new[] { false, true })
        {
            foreach (var setup in new[] { "origin", "moved and rotated", "target texture", "part of the screen" })
            {
                data.Add(orthographic, setup);
            }
        }

        return data;
    }

    /// <summary>A camera at the origin, moved, turned and under a scaled parent, drawing into a texture, or on part of the screen.</summary>
    protected static Camera BuildCamera(bool orthographic, string setup)
    {
        var camera = MakeCamera(orthographic: orthographic);
        camera.fieldOfView = 50f;
        camera.orthographicSize = 3.5f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 80f;
        switch (setup)
        {
            case "moved and rotated":
                // A parent with scale must not skew the view.
                var rig = new GameObject("rig");
                rig.transform.localScale = new Vector3(2f, 2f, 2f);
                camera.transform.SetParent(rig.transform, false);
                camera.transform.SetPositionAndRotation(new Vector3(4f, -3f, 12f), Rotations.Euler(20f, 135f, 10f));
                break;
            case "target texture":
                camera.targetTexture = new RenderTexture(320, 200);
                camera.transform.position = new Vector3(0f, 5f, -8f);
                break;
            case "part of the screen":
                camera.rect = new Rect(0.25f, 0.5f, 0.5f, 0.4f);
                break;
        }

        return camera;
    }
}
