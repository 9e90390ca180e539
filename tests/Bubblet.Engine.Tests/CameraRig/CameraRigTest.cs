/*
 * Shared set-up for the camera tests: the real Camera and its CameraBrain sit on one object,
 * changes are cuts unless a test sets DefaultBlend, and helpers add virtual cameras and compare
 * results.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.CameraRig;

/// <summary>A world with a real camera carrying a brain; frames are a quarter second long.</summary>
public abstract class CameraRigTest : WorldTest
{
    protected CameraRigTest()
    {
        Camera = new GameObject("Main Camera").AddComponent<Camera>();
        Brain = Camera.gameObject.AddComponent<CameraBrain>();
        Brain.DefaultBlend = 0f;
    }

    protected Camera Camera { get; }

    protected CameraBrain Brain { get; }

    protected static VirtualCamera Virtual(string name, int priority, Vector3 position, float yaw = 0f, float fieldOfView = 60f)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        // The component is enabled as soon as it is added, so the order of calls to Virtual
        // decides ties between equal priorities.
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.fieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
