/*
 * Guards the per-frame cost of tweening: with many endless tweens and sequences running, stepping
 * the world must allocate no managed memory. Everything is built first, a warm-up runs, and only
 * then are the bytes allocated on this thread measured.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : WorldTest
{
    /// <summary>
    /// Shared by all hundred value tweens. Its value is not checked; it only gives them something
    /// to write.
    /// </summary>
    private float m_Value;
    private int m_Calls;

    [Fact]
    public void Running_tweens_and_sequences_allocate_nothing_per_frame()
    {
        for (var i = 0; i < 100; i++)
        {
            var body = new GameObject("body").transform;
            body.DoMoveX(3f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            body.DoPunchScale(Vector3.One * 0.2f, 0.3f, 3).SetLoops(-1);
            body.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.9f).SetLoops(-1, LoopType.Incremental);
            Tweens.To(() => m_Value, v => m_Value = v, 1f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            Tweens.Sequence()
                .Append(body.DoLocalMoveY(1f, 0.2f))
                .Join(body.DoShakePosition(0.3f, 0.1f))
                .AppendCallback(() => m_Calls++)
                .AppendInterval(0.1f)
                .SetLoops(-1, LoopType.Yoyo);
        }

        // Half a second of warm-up lets first-use costs, such as compiling methods and growing
        // lists, fall before the measurement.
        Step(30, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(240, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Five for each of 100 bodies: three on the body, one value tween and one sequence. Tweens
        // inside a sequence are not counted separately.
        Assert.Equal(500, TweenManager.Current.ActiveCount);
        // More than one call per sequence on average shows that the callbacks really ran and the
        // sequences came round again.
        Assert.True(m_Calls > 100);
    }
}
