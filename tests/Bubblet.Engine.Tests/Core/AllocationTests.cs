/*
 * Checks that a settled frame with 200 busy behaviours allocates no managed memory on the test
 * thread, with fixed, normal and late updates and a looping coroutine all at work.
 */
using System.Collections;

namespace Bubblet.Engine.Tests.Core;

public sealed class AllocationTests : WorldTest
{
    /// <summary>
    /// Shared, because a new wait on each pass of Loop would itself count as an allocation.
    /// </summary>
    private static readonly WaitForSeconds s_Wait = new(0.05f);

    private sealed class Busy : Behaviour
    {
        protected override void Start() => StartCoroutine(Loop());

        protected override void FixedUpdate() => transform.localPosition += System.Numerics.Vector3.UnitY * Time.deltaTime;

        protected override void Update() => transform.Rotate(new System.Numerics.Vector3(0, 1, 0));

        protected override void LateUpdate() => transform.localScale = System.Numerics.Vector3.One;

        private static IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return s_Wait;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        for (var i = 0; i < 200; i++)
        {
            new GameObject("busy").AddComponent<Busy>();
        }

        // Half a second of warm-up gets Start and the creation of the coroutines out of the way
        // before counting.
        Step(30, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(120, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
