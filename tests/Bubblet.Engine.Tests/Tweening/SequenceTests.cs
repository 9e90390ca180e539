/*
 * Tests sequences, which play tweens, intervals and callbacks at set places on a shared time line.
 * The tests build a sequence, advance the world with Step in frames of FRAME seconds, then check
 * values, flags or the events collected by Note. Since a step moves time on before the tweens are
 * seen to run, a part placed at 0 reports its start at 0.25. Parts belong to their sequence: they
 * loop, complete and die with it.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Tweening;

public sealed class SequenceTests : WorldTest
{
    /// <summary>
    /// A quarter has an exact binary form, so summed frames hit part boundaries exactly and the
    /// tests can expect events on a precise frame.
    /// </summary>
    private const float FRAME = 0.25f;

    private readonly List<string> m_Events = new();

    /// <summary>
    /// Stamps each event with world time, so one list checks both order and moment.
    /// </summary>
    private void Note(string what) => m_Events.Add($"{what}@{World.Time.time:0.00}");

    private static Transform MakeObject(string name) => new GameObject(name).transform;

    /// <summary>
    /// Places: a at 0 to 1, b joined at 0 to 0.5, the interval to 1.5, the callback at 1.5, then
    /// c's slot to 2.25, whose first 0.25 is its delay. Insert uses an absolute time, so "c up"
    /// runs from 0.5 to 0.75 without moving what is appended.
    /// </summary>
    [Fact]
    public void Parts_run_in_order_at_their_places_on_the_time_line()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        var c = MakeObject("c");
        var sequence = Tweens.Sequence()
            .Append(a.DoMoveX(1f, 1f).OnStart(() => Note("a")).OnComplete(() => Note("a done")))
            .Join(b.DoMoveX(1f, 0.5f).OnStart(() => Note("b")).OnComplete(() => Note("b done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("call"))
            .Append(c.DoMoveX(1f, 0.5f).SetDelay(0.25f).OnStart(() => Note("c")))
            .Insert(0.5f, c.DoMoveY(2f, 0.25f).OnStart(() => Note("c up")))
            .OnComplete(() => Note("done"));

        Assert.Equal(2.25f, sequence.Duration);
        Step(10, FRAME);

        // Where two events share a frame, the end of b comes before the start of "c up".
        Assert.Equal(
            new[] { "a@0.25", "b@0.25", "b done@0.50", "c up@0.50", "a done@1.00", "call@1.50", "c@1.75", "done@2.25" },
            m_Events);
        Assert.Equal(new Vector3(1f, 2f, 0f), c.position);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_part_starts_from_where_the_part_before_it_left_the_value()
    {
        var mover = MakeObject("mover");
        Tweens.Sequence()
            .Append(mover.DoMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(mover.DoMoveX(3f, 1f).SetEase(Ease.Linear));

        Step(2, FRAME);
        Assert.Equal(0.5f, mover.position.X, 4);

        // At 1.5 seconds the second part is halfway from 1 to 3. Had it taken its start value when
        // it was built, at 0, the result would be 1.5.
        Step(4, FRAME);
        Assert.Equal(2f, mover.position.X, 4);

        Step(2, FRAME);
        Assert.Equal(3f, mover.position.X);
    }

    [Fact]
    public void A_restarting_loop_rewinds_its_parts_and_fires_its_call_backs_again()
    {
        var mover = MakeObject("mover");
        var badge = MakeObject("badge");
        var calls = 0;
        var completions = 0;
        var sequence = Tweens.Sequence()
            .Append(mover.DoMoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(mover.DoMoveX(3f, 1f).SetEase(Ease.Linear))
            .Join(badge.DoScale(2f, 1f))
            .SetLoops(3)
            .OnComplete(() => completions++);

        // One pass lasts 2 seconds, or 8 frames, so frame 9 is 0.25 into the second pass. The
        // badge, scaled late in the first pass, must be back at its original size by then.
        Step(9, FRAME);
        Assert.Equal(0.25f, mover.position.X, 4);
        Assert.Equal(Vector3.One, badge.localScale);
        Assert.Equal(1, calls);

        // 24 frames in total end the third pass: the callback has fired once a pass, OnComplete
        // only once for the whole run.
        Step(15, FRAME);
        Assert.Equal(3f, mover.position.X);
        Assert.Equal(3, calls);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var mover = MakeObject("mover");
        mover.position = new Vector3(0.3f, 0f, 0f);
        Tweens.Sequence()
            .Append(mover.DoMoveX(1f, 0.5f))
            .Append(mover.DoMoveY(1f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);

        // A pass lasts 4 frames, so at frame 5 the way back has begun. Parts rewind in reverse
        // order: Y is already falling while X still stands at its end.
        Step(5, FRAME);
        Assert.Equal(1f, mover.position.X);
        Assert.True(mover.position.Y < 1f);

        Step(3, FRAME);
        // Returns to the starting X of 0.3, not to 0, so the rewind has to use the value captured
        // at the start.
        Assert.Equal(new Vector3(0.3f, 0f, 0f), mover.position);
    }

    [Fact]
    public void An_endless_sequence_keeps_looping_until_killed_and_takes_its_parts_with_it()
    {
        // The tutorial finger: fade in, glide to the centre, fade out, jump back.
        var finger = MakeObject("finger");
        var alpha = 0f;
        var fadeIn = Tweens.To(() => alpha, v => alpha = v, 1f, 0.25f);
        var glide = finger.DoLocalMove(new Vector3(0f, 100f, 0f), 1f).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence()
            .Append(fadeIn)
            .Append(glide)
            .Append(Tweens.To(() => alpha, v => alpha = v, 0f, 0.25f))
            .AppendCallback(() => finger.localPosition = Vector3.Zero)
            .SetLoops(-1);

        // A pass lasts 1.5 seconds. 27 frames are 6.75 seconds: four passes and 0.75 over, where
        // the fade in is finished and the glide is halfway, at 50.
        Step(27, FRAME);
        Assert.True(sequence.IsActive);
        Assert.Equal(4, sequence.CompletedLoops);
        Assert.Equal(50f, finger.localPosition.Y, 3);
        Assert.Equal(1f, alpha);

        // Kill without completing leaves the values where they are, hence still 50 below. The
        // active count is read after further steps.
        sequence.Kill();
        Step(2, FRAME);
        Assert.False(fadeIn.IsActive);
        Assert.False(glide.IsActive);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
        Assert.Equal(50f, finger.localPosition.Y, 3);
    }

    /// <summary>
    /// The callback inserted at 0.25 moves as well, to 1.25, so the prepended interval shifts
    /// absolute places as much as appended ones. The length grows from 0.5 to 1.5.
    /// </summary>
    [Fact]
    public void Prepending_an_interval_moves_every_part_later()
    {
        var mover = MakeObject("mover");
        var sequence = Tweens.Sequence()
            .Append(mover.DoMoveX(1f, 0.5f).OnStart(() => Note("move")))
            .InsertCallback(0.25f, () => Note("call"))
            .PrependInterval(1f);

        Assert.Equal(1.5f, sequence.Duration);
        Step(6, FRAME);

        Assert.Equal(new[] { "move@1.00", "call@1.25" }, m_Events);
    }

    [Fact]
    public void Completing_a_sequence_puts_every_part_at_its_end()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        var calls = 0;
        var completions = 0;
        var sequence = Tweens.Sequence()
            .Append(a.DoMoveX(2f, 1f))
            .AppendCallback(() => calls++)
            .Append(b.DoScale(3f, 1f))
            .OnComplete(() => completions++);

        Step(1, FRAME);
        // Completes at once, without another step. The callback not yet reached still fires, and
        // b, which had not started, is put at its end scale.
        sequence.Kill(complete: true);

        Assert.Equal(2f, a.position.X);
        Assert.Equal(new Vector3(3f), b.localScale);
        Assert.Equal(1, calls);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The inner sequence lasts 0.5 seconds and plays twice, so it fills 0.5 to 1.5 of the outer
    /// one. Its callback fires at the end of each pass, and the last comes before the outer
    /// callback on the same frame.
    /// </summary>
    [Fact]
    public void A_sequence_inside_a_sequence_keeps_its_own_time()
    {
        var mover = MakeObject("mover");
        var inner = Tweens.Sequence()
            .Append(mover.DoMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Note("inner"))
            .SetLoops(2);
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .AppendCallback(() => Note("outer"));

        // At 0.75 seconds the inner sequence is 0.25 into its first pass, so X is halfway.
        Step(3, FRAME);
        Assert.Equal(0.5f, mover.position.X, 4);

        Step(5, FRAME);
        Assert.Equal(new[] { "inner@1.00", "inner@1.50", "outer@1.50" }, m_Events);
        Assert.Equal(1f, mover.position.X);
    }

    /// <summary>
    /// Looping without end, the sequence could not finish by itself, so becoming inactive shows
    /// that it noticed the destroyed target. Nothing may be logged on the way.
    /// </summary>
    [Fact]
    public void A_sequence_whose_objects_are_all_destroyed_dies_quietly()
    {
        var mover = MakeObject("mover");
        var sequence = Tweens.Sequence()
            .Append(mover.DoMoveX(1f, 1f))
            .Append(mover.DoMoveY(1f, 1f))
            .SetLoops(-1);

        Step(2, FRAME);
        Objects.Destroy(mover.gameObject);
        Step(3, FRAME);

        Assert.False(sequence.IsActive);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Killing_one_part_by_its_target_leaves_the_rest_playing()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        var sequence = Tweens.Sequence()
            .Append(a.DoMoveX(1f, 1f))
            .Join(b.DoMoveX(1f, 1f));

        Step(1, FRAME);
        // Kill by target reaches a tween inside a sequence and returns how many it stopped.
        Assert.Equal(1, Tweens.Kill(a));
        var aStoppedAt = a.position.X;
        Step(3, FRAME);

        Assert.Equal(aStoppedAt, a.position.X);
        Assert.Equal(1f, b.position.X);
        // The sequence keeps its full length of 1 second and still counts as complete, although
        // one part was killed.
        Assert.True(sequence.IsComplete);
    }

    /// <summary>
    /// A tween can belong to one sequence only, and an endless part would leave no end for later
    /// parts to follow. Once owned, a part refuses SetLoops, since its length is already built into
    /// the time line.
    /// </summary>
    [Fact]
    public void Parts_cannot_be_added_once_the_sequence_runs_nor_endless_or_shared_ones()
    {
        var mover = MakeObject("mover");
        var shared = mover.DoMoveX(1f, 1f);
        var first = Tweens.Sequence().Append(shared);

        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(shared));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(mover.DoMoveY(1f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => shared.SetLoops(2));

        // One step is enough to start the sequence, and from then on its time line is fixed.
        Step(1, FRAME);
        Assert.Throws<InvalidOperationException>(() => first.AppendInterval(1f));
    }
}
