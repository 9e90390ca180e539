/*
 * Checks tweens by stepping a test world through fixed frames and reading the tweened values,
 * call-back counts and tween state afterwards. Most tests drive a Transform through the Do...
 * methods; others drive a Probe field or a local variable through Tweens.To with a getter and a
 * setter. The step count times the frame length gives the elapsed time, from which the expected
 * values are worked out. Starter creates its tween from inside a frame, to compare its timing with
 * a coroutine's.
 */
using System.Collections;
using System.Numerics;

namespace Bubblet.Engine.Tests.Tweening;

public sealed class TweenTests : WorldTest
{
    /// <summary>
    /// A quarter is exact in binary, so four frames add up to exactly one second and ends fall on a
    /// known frame.
    /// </summary>
    private const float FRAME = 0.25f;

    /// <summary>
    /// Starts a one-second tween and a one-second coroutine in the same Update, then records the
    /// frame in which each ends. The value -1 means not ended yet.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public int TweenEndFrame = -1;
        public int RoutineEndFrame = -1;

        protected override void Update()
        {
            // Waiting for frame 3 starts both once, in the middle of a running frame rather than
            // before the first step.
            if (Time.frameCount != 3)
            {
                return;
            }

            transform.DoMoveX(5f, 1f).OnComplete(() => TweenEndFrame = Time.frameCount);
            StartCoroutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            RoutineEndFrame = Time.frameCount;
        }
    }

    private sealed class Probe : Behaviour
    {
        public float Value;
    }

    private static Transform MakeObject(string name = "mover") => new GameObject(name).transform;

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute value of the dot
    /// product is compared; it is close to 1 when the rotations agree.
    /// </summary>
    private static void AssertTurnedTo(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, was {actual}");

    [Fact]
    public void A_move_reaches_its_end_exactly_and_completes_once()
    {
        var mover = MakeObject();
        var start = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(0.7f, -1.3f, 2.9f);
        mover.position = start;
        var completions = 0;
        var tween = mover.DoMove(end, 1f).SetEase(Ease.InOutCubic).OnComplete(() => completions++);

        Step(3, FRAME);
        Assert.NotEqual(end, mover.position);
        Assert.Equal(0, completions);

        Step(1, FRAME);
        // The comparison has no tolerance, so the last frame must land on the end value itself and
        // not on a rounded interpolation.
        Assert.Equal(end, mover.position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        Step(4, FRAME);
        // Completing a tween that has already finished must not call OnComplete a second time.
        tween.Kill(complete: true);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_linear_move_is_where_its_elapsed_time_says()
    {
        var mover = MakeObject();
        var tween = mover.DoMoveX(8f, 2f).SetEase(Ease.Linear);

        Step(3, FRAME);

        // After 0.75 of 2 seconds the tween is 0.375 of the way, and 0.375 * 8 = 3.
        Assert.Equal(3f, mover.position.X, 4);
        Assert.Equal(0.375f, tween.ElapsedPercentage(), 4);
        Assert.Equal(0.75f, tween.Elapsed(), 4);
    }

    [Fact]
    public void A_tween_made_during_a_frame_ends_with_a_routine_that_waits_as_long()
    {
        var starter = new GameObject("starter").AddComponent<Starter>();

        Step(12, FRAME);

        // Without this check the next one would also pass if neither had ended, since both fields
        // would still be -1.
        Assert.True(starter.TweenEndFrame > 3);
        Assert.Equal(starter.RoutineEndFrame, starter.TweenEndFrame);
        Assert.Equal(5f, starter.transform.position.X);
    }

    [Fact]
    public void A_delayed_tween_waits_and_takes_its_start_value_when_the_delay_ends()
    {
        var mover = MakeObject();
        var started = 0;
        mover.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        Step(1, FRAME);
        // The object moves during the delay, so a start value read when the tween was made would
        // be 0 instead of 2.
        mover.position = new Vector3(2f, 0f, 0f);
        Step(1, FRAME);
        Assert.Equal(1, started);
        Assert.Equal(2f, mover.position.X);

        Step(2, FRAME);
        // Half a second after the delay the tween is halfway from 2 to 10: 2 + 8 * 0.5 = 6.
        Assert.Equal(6f, mover.position.X, 4);

        Step(2, FRAME);
        Assert.Equal(10f, mover.position.X);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// Each loop takes one second from 0 to 1. At 1.25 seconds a yoyo is a quarter of the way back,
    /// at 0.75; at 1.5 seconds an incremental loop has added a whole 1 and then 0.5. A yoyo ends at
    /// its start after an even number of loops and at its end after an odd one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 0.5f)]
    [InlineData(LoopType.Restart, 2, 2f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f)]
    [InlineData(LoopType.Incremental, 2, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 3f, 3f)]
    public void Loops_play_by_their_type(LoopType loopType, int loops, float seconds, float expected)
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        Tweens.To(() => probe.Value, v => probe.Value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, loopType);

        // The times in the table are multiples of FRAME, so the cast drops nothing: 1.25 / 0.25 =
        // 5 steps.
        Step((int)(seconds / FRAME), FRAME);

        Assert.Equal(expected, probe.Value, 5);
    }

    [Fact]
    public void A_finished_yoyo_is_back_exactly_at_its_start()
    {
        var mover = MakeObject();
        var start = new Vector3(0.3f, 0.1f, -0.7f);
        mover.localScale = start;
        var tween = mover.DoScale(1.7f, 0.3f).SetEase(Ease.OutBack).SetLoops(4, LoopType.Yoyo);

        // Four loops of 0.3 seconds take 1.2 seconds. The 2 seconds played leave room for 0.1 not
        // being exact in binary.
        Step(20, 0.1f);

        Assert.Equal(start, mover.localScale);
        Assert.False(tween.IsActive);
        Assert.Equal(4, tween.CompletedLoops);
    }

    [Fact]
    public void An_endless_loop_keeps_playing_and_counts_its_loops()
    {
        var mover = MakeObject();
        var completions = 0;
        var tween = mover.DoLocalMoveY(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // 41 frames are 10.25 seconds, or 20.5 loops, so the count is read in mid-loop and not on
        // a boundary.
        Step(41, FRAME);

        Assert.True(tween.IsActive);
        Assert.Equal(20, tween.CompletedLoops);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_where_they_are_and_spares_others()
    {
        var mover = MakeObject();
        var other = MakeObject("other");
        var killed = 0;
        var completed = 0;
        mover.DoMoveX(4f, 1f).SetEase(Ease.Linear).OnKill(() => killed++).OnComplete(() => completed++);
        mover.DoScale(3f, 1f).OnKill(() => killed++);
        var spared = other.DoMoveX(4f, 1f);

        Step(2, FRAME);
        var count = Tweens.Kill(mover);
        var stoppedAt = mover.position.X;
        Step(4, FRAME);

        Assert.Equal(2, count);
        Assert.Equal(2, killed);
        Assert.Equal(0, completed);
        // Half of the one-second move to 4 had been played when the kill came. A plain kill leaves
        // the value there and calls OnKill, but not OnComplete.
        Assert.Equal(2f, stoppedAt, 4);
        Assert.Equal(stoppedAt, mover.position.X);
        Assert.False(Tweens.IsTweening(mover));
        // The other object's tween has had six frames, 1.5 seconds, so it finished normally.
        Assert.True(spared.IsComplete);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_calls_on_complete()
    {
        var mover = MakeObject();
        var order = new List<string>();
        mover.DoMoveZ(-3f, 2f).SetId("slide").OnComplete(() => order.Add("complete")).OnKill(() => order.Add("kill"));

        Step(1, FRAME);
        Assert.Equal(1, Tweens.KillById("slide", complete: true));

        Assert.Equal(-3f, mover.position.Z);
        // The list records the order of the calls: OnComplete comes before OnKill.
        Assert.Equal(new[] { "complete", "kill" }, order);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_quietly()
    {
        var mover = MakeObject();
        var completed = 0;
        var tween = mover.DoMove(Vector3.One, 1f).OnComplete(() => completed++);
        var probe = new GameObject("probe").AddComponent<Probe>();
        // The getter and setter do not reveal which object they belong to, so SetTarget ties this
        // tween to the life of the probe.
        var byTarget = Tweens.To(() => probe.Value, v => probe.Value = v, 5f, 1f).SetTarget(probe);

        Step(1, FRAME);
        Objects.Destroy(mover.gameObject);
        // Here only the component is destroyed, while for the mover it is the whole game object;
        // both must end their tweens.
        Objects.Destroy(probe);
        Step(1, FRAME);
        var frozenAt = mover.position;
        var frozenValue = probe.Value;
        Step(1, FRAME);

        Assert.False(tween.IsActive);
        Assert.False(byTarget.IsActive);
        Assert.Equal(frozenAt, mover.position);
        Assert.Equal(frozenValue, probe.Value);
        // Completing a tween whose target is gone must neither call OnComplete nor log anything.
        tween.Complete();
        Assert.Equal(0, completed);
        Assert.Empty(Log.Lines);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    [Fact]
    public void An_unscaled_tween_ignores_the_time_scale()
    {
        var scaled = MakeObject("scaled");
        var unscaled = MakeObject("unscaled");
        scaled.DoMoveX(1f, 1f);
        // Passing true makes the tween follow unscaled time, so it finishes in four frames
        // although the time scale is 0.
        var free = unscaled.DoMoveX(1f, 1f).SetUpdate(true);
        Time.timeScale = 0f;

        Step(4, FRAME);

        Assert.Equal(0f, scaled.position.X);
        Assert.Equal(1f, unscaled.position.X);
        Assert.True(free.IsComplete);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_from_where_it_was()
    {
        var mover = MakeObject();
        var tween = mover.DoMoveX(4f, 1f).SetEase(Ease.Linear);

        Step(1, FRAME);
        tween.Pause();
        // The pause lasts two seconds, longer than the whole tween, so any time counted during it
        // would show in the position.
        Step(8, FRAME);
        Assert.Equal(1f, mover.position.X, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Step(3, FRAME);
        Assert.Equal(4f, mover.position.X);
    }

    [Fact]
    public void A_throwing_call_back_is_logged_and_ends_only_its_own_tween()
    {
        ExpectLogged("InvalidOperationException: boom");
        var mover = MakeObject();
        var other = MakeObject("other");
        // The exception comes from this tween's update call-back, while the healthy tween runs in
        // the same frames and must still finish.
        var faulty = mover.DoMoveX(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var healthy = other.DoMoveX(1f, 1f);

        Step(4, FRAME);

        Assert.False(faulty.IsActive);
        Assert.True(healthy.IsComplete);
        Assert.Contains(Log.Messages(LogType.Exception), m => m.Contains("boom"));
    }

    [Fact]
    public void A_relative_tween_adds_to_the_value_it_starts_from()
    {
        var mover = MakeObject();
        mover.position = new Vector3(1f, 0f, 0f);
        mover.DoMoveX(2f, 0.5f).SetRelative();
        // From swaps the ends: the scale starts at the given 0.5 and runs to its current 1, so
        // halfway it is 0.75.
        mover.DoScale(Vector3.One * 0.5f, 0.5f).From().SetEase(Ease.Linear);

        Step(1, FRAME);
        Assert.Equal(0.75f, mover.localScale.X, 4);
        Step(1, FRAME);

        // The relative move ends at its start plus the given amount, 1 + 2 = 3.
        Assert.Equal(3f, mover.position.X);
        Assert.Equal(Vector3.One, mover.localScale);
    }

    [Fact]
    public void A_custom_ease_shapes_the_tween()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        Tweens.To(() => probe.Value, v => probe.Value = v, 10f, 1f).SetEase(t => t * t * t * t);

        Step(2, FRAME);

        // At half time the ease gives 0.5 to the fourth power, 0.0625, and ten times that is
        // 0.625.
        Assert.Equal(0.625f, probe.Value, 4);
    }

    [Fact]
    public void Fast_rotation_takes_the_short_way_and_lands_on_the_target()
    {
        var mover = MakeObject();
        mover.localRotation = Rotations.Euler(0f, 350f, 0f);
        mover.DoLocalRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        Step(2, FRAME);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway there is no
        // rotation. The long way would be at 180 here.
        AssertTurnedTo(Quaternion.Identity, mover.localRotation);

        Step(2, FRAME);
        AssertTurnedTo(Rotations.Euler(0f, 10f, 0f), mover.localRotation);
    }

    [Fact]
    public void Rotation_beyond_360_turns_all_the_way_round()
    {
        var mover = MakeObject();
        mover.DoLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        Step(2, FRAME);
        // A full turn ends where it began, so only the halfway point, at 180 degrees, shows that
        // the object turned at all.
        AssertTurnedTo(Rotations.Euler(0f, 0f, 180f), mover.localRotation);

        Step(2, FRAME);
        AssertTurnedTo(Quaternion.Identity, mover.localRotation);
    }

    [Fact]
    public void A_colour_tween_passes_through_the_colours_between()
    {
        var color = Color.black;
        Tweens.To(() => color, c => color = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        Step(2, FRAME);
        // Black starts with alpha 1, so alpha falls to 0.5 while red rises to 0.5 and green to
        // 0.25.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);

        Step(2, FRAME);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), color);
    }
}
