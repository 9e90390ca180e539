/*
 * Checks Restart on tweens that have finished, were killed or are cut short, and its refusal for
 * sequences and their parts. A restarted tween takes the target's current value as its new start,
 * which is why some tests reset the target first. The tests step the world between restarts,
 * because whether a tween has already left the manager's list is part of what they cover.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Tweening;

public sealed class TweenRestartTests : WorldTest
{
    private const float FRAME = 0.25f;

    [Fact]
    public void A_finished_relative_tween_restarted_plays_its_change_once_more_from_where_the_value_is()
    {
        var mover = new GameObject("mover").transform;
        mover.position = new Vector3(1f, 0f, 0f);
        var completions = 0;
        var tween = mover.DoMoveX(2f, 1f).SetRelative().SetEase(Ease.Linear).OnComplete(() => completions++);
        Step(5, FRAME);
        Assert.Equal(3f, mover.position.X);
        Assert.False(tween.IsActive);

        // Ended and dropped from the list a pass ago: the restart brings it back.
        Step(2, FRAME);
        tween.Restart();
        Step(2, FRAME);
        // The relative change of 2 now starts from 3, so halfway is 4 and the end is 5.
        Assert.Equal(4f, mover.position.X, 4);
        Step(2, FRAME);

        Assert.Equal(5f, mover.position.X);
        Assert.Equal(2, completions);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_killed_and_restarted_in_one_frame_is_played_once_a_frame(bool complete)
    {
        var body = new GameObject("body").transform;
        var tween = body.DoMoveX(4f, 1f).SetEase(Ease.Linear);
        Step(2, FRAME);

        tween.Kill(complete);
        // Killing leaves X at 2, or at 4 when completing. Resetting it gives both cases the same
        // start, so three frames of 0.25 reach 3 either way.
        body.position = Vector3.Zero;
        tween.Restart();
        Step(3, FRAME);

        // Listed twice it would move two steps a frame and have ended a frame ago.
        Assert.Equal(3f, body.position.X, 4);
        Assert.True(tween.IsActive);
        Assert.Equal(1, TweenManager.Current.ActiveCount);
    }

    [Fact]
    public void A_kept_punch_replayed_again_and_again_ends_where_it_started_and_makes_no_garbage()
    {
        var body = new GameObject("body").transform;
        var punch = body.DoPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.2f, 6, 0.5f);
        // 20 frames are about 0.33 seconds, longer than the 0.2 of the punch, so it ends. One full
        // play and one replay come before measuring, to leave first-use allocations out.
        Step(20, 1f / 60f);
        punch.Restart();
        Step(20, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // Cut short halfway by the next one, as a mood bar changing faces fast does.
            Step(i % 2 == 0 ? 5 : 20, 1f / 60f);
            body.DoKill();
            // A killed punch leaves the scale in mid-swing. Without this reset the restart would
            // take that as its base and the size would drift.
            body.localScale = Vector3.One;
            punch.Restart();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Lets the last replay finish, outside the measured stretch, so the scale can be compared
        // exactly.
        Step(20, 1f / 60f);

        Assert.Equal(0, allocated);
        Assert.Equal(Vector3.One, body.localScale);
        Assert.False(punch.IsActive);
    }

    /// <summary>
    /// A standing tween is one outside any sequence. After four frames both the sequence and its
    /// part have ended, yet both still refuse, so being finished makes no difference.
    /// </summary>
    [Fact]
    public void Only_a_standing_tween_can_be_restarted()
    {
        var body = new GameObject("body").transform;
        var part = body.DoMoveX(1f, 0.5f);
        var sequence = Tweens.Sequence().Append(part);
        Step(4, FRAME);

        Assert.Throws<InvalidOperationException>(sequence.Restart);
        Assert.Throws<InvalidOperationException>(part.Restart);
    }
}
