/*
 * Measures that stepping and the buffered queries allocate no managed memory once warmed up. The
 * scene mixes a floor, a trigger, two balls and a soft body, and the same Frame runs in the
 * warm-up and in the measured loop.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.PhysicsTests;

public sealed class SteadyStateTests : PhysicsTest
{
    [Fact]
    public void Steps_and_buffered_queries_allocate_nothing_once_warmed_up()
    {
        Ground();
        var zone = Box("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        zone.gameObject.AddComponent<TriggerLog>();
        Body(Sphere("ball", new Vector3(0.5f, 2, 0), radius: 0.25f));
        Body(Sphere("other", new Vector3(-0.5f, 2, 0), radius: 0.25f));
        World.Current.Build(() => new GameObject("blob").AddComponent<SoftBody>()).transform.position = new Vector3(0, 1, 2);
        // Buffers are made once, outside Frame, so they do not count.
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        var ray = new Ray(new Vector3(0, 5, 0), -Vector3.UnitY);

        void Frame()
        {
            Physics.Simulate(STEP);
            Physics.RaycastNonAlloc(ray, hits, 10f);
            Physics.SphereCastNonAlloc(ray, 0.5f, hits, 10f);
            Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, found, Quaternion.Identity);
            Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, found);
        }

        // Gives first-time allocations a chance to happen before measuring.
        for (var i = 0; i < 50; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Frame();
        }

        // The counter covers this thread only and is read before Assert itself runs.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
