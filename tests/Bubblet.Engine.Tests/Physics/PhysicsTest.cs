/*
 * Builds the scenes that the physics tests share and compares results within a tolerance. A test
 * makes a collider first, then passes it to Body to make its object a rigid body, and advances the
 * world with Steps. Expected values elsewhere depend on the defaults here, such as a sphere radius
 * of 0.5 and a mass of 1.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

/// <summary>A world with helpers to lay out colliders and bodies; frames are one physics step long.</summary>
public abstract class PhysicsTest : WorldTest
{
    /// <summary>
    /// Seconds per step, so 50 steps make one second; step counts and per-step distances in the
    /// tests are worked out from it.
    /// </summary>
    protected const float STEP = 0.02f;

    protected static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        // Identity is not a compile-time constant and cannot be the parameter's default, so null
        // stands for no turn.
        go.transform.rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    protected static Rigidbody Body(Component on, bool gravity = true, bool kinematic = false, float mass = 1f)
    {
        var body = on.gameObject.AddComponent<Rigidbody>();
        body.useGravity = gravity;
        body.isKinematic = kinematic;
        body.mass = mass;
        return body;
    }

    /// <summary>A wide floor whose top face is at y = 0.</summary>
    protected static BoxCollider Ground(float thickness = 1f) =>
        Box("ground", new Vector3(0f, -thickness * 0.5f, 0f), new Vector3(40f, thickness, 40f));

    protected void Steps(int count) => Step(count, STEP);

    /// <summary>
    /// The limit is inclusive, and a NaN in either vector fails because the comparison is then
    /// false.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pass filled entries only: a hit with a null collider would throw here.
    /// </summary>
    protected static string Names(IEnumerable<RaycastHit> hits) => string.Join(",", hits.Select(h => h.collider!.name));
}
