/*
 * Checks how an Animator moves between the states of its MotionSet, and what that does to an
 * object's scale and opacity over simulated time. Apart from the looping test, which builds its
 * own object, the tests get a panel from MakePanel, fire a trigger, advance the clock with Step
 * and compare exact poses. Because time moves only through Step, a quarter-second step gives the
 * linear tweens predictable values. World.Time and TweenManager.Current are shared by the
 * animators within a test.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class AnimatorTests : RenderingTest
{
    [Fact]
    public void A_trigger_plays_its_motion_from_its_first_pose_and_ends_in_the_state_it_names()
    {
        var (animator, group) = MakePanel();
        Step(2, 0.25f);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        // The start pose is applied inside SetTrigger, so scale and alpha are already 0 before any
        // step.
        animator.SetTrigger("Show");
        Assert.Equal((0f, 0f), (animator.transform.localScale.X, group.alpha));
        var samples = new List<(string, float, float)>();
        for (var i = 0; i < 6; i++)
        {
            Step(1, 0.25f);
            samples.Add((animator.GetCurrentStateName(), animator.transform.localScale.X, group.alpha));
        }

        // Scale takes 1 s and alpha 0.5 s, so alpha is full at the second step. The fourth step
        // completes the sequence and already reports Idle.
        Assert.Equal(
        [
            ("Show", 0.25f, 0.5f), ("Show", 0.5f, 1f), ("Show", 0.75f, 1f), ("Idle", 1f, 1f), ("Idle", 1f, 1f), ("Idle", 1f, 1f),
        ],
            samples);
        Assert.False(animator.isPlaying);
    }

    [Fact]
    public void Switching_off_cuts_the_motion_short_and_switching_on_starts_over_in_the_entry_state()
    {
        var (animator, _) = MakePanel();
        animator.SetTrigger("Show");
        Step(3, 0.25f);
        animator.enabled = false;
        var cut = animator.transform.localScale.X;
        Step(2, 0.25f);
        Assert.Equal(cut, animator.transform.localScale.X);

        animator.enabled = true;
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.False(animator.isPlaying);

        // Starting at normalised time 1 lands on the end pose and moves on to Idle within the
        // call, without a step.
        animator.Play("Show", 0, 1f);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(1f, animator.transform.localScale.X);
    }

    [Fact]
    public void A_trigger_given_before_the_first_switch_on_waits_for_it_and_one_given_after_a_switch_off_is_forgotten()
    {
        var (animator, _) = MakePanel(enabled: false);
        animator.SetTrigger("Show");
        animator.enabled = true;
        Assert.Equal("Show", animator.GetCurrentStateName());

        animator.enabled = false;
        animator.SetTrigger("Show");
        animator.enabled = true;
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_motion_that_does_not_restart_itself_ignores_its_trigger_while_it_plays()
    {
        var hide = new Motion("Hiding", static p => p.Fade(0f, 1f).SetEase(Ease.Linear)) { trigger = "Hide", restartsItself = false };
        var (animator, group) = MakePanel(extra: hide);
        // This motion has no start pose, so it fades from whatever alpha the group holds.
        group.alpha = 1f;
        animator.SetTrigger("Hide");
        Step(3, 0.25f);

        // Alpha is 0.25 here, with a quarter second left to run.
        animator.SetTrigger("Hide");
        Step(1, 0.25f);

        // Restarted from a quarter it would still be fading.
        Assert.Equal(0f, group.alpha);
        Assert.False(animator.isPlaying);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0.25f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.75f)]
    public void Unscaled_animators_run_on_while_the_game_is_paused(AnimatorUpdateMode mode, float expected)
    {
        var (animator, _) = MakePanel();
        animator.updateMode = mode;
        animator.SetTrigger("Show");
        Step(1, 0.25f);
        // Only 0.25 s has played by now. The two paused steps add nothing in Normal mode and 0.5 s
        // in UnscaledTime.
        World.Time.timeScale = 0f;
        Step(2, 0.25f);
        Assert.Equal(expected, animator.transform.localScale.X, 4);
    }

    [Fact]
    public void A_looping_motion_calls_back_once_per_pass_and_its_state_time_counts_every_loop()
    {
        var hits = 0;
        var spin = new Motion("Spin", p => Tweens.Sequence()
            .Append(p.Tilt(90f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => hits++)
            .InsertCallback(0.5f, () => hits++)
            .SetLoops(-1));
        var animator = new GameObject("arrow").AddComponent<Animator>();
        // Spin is the entry state, so it plays without a trigger.
        animator.motions = new MotionSet("Arrow", "Spin", spin);

        Step(9, 0.25f);

        // 0.25 .. 2.25 s: passes at 0, 0.5, 1.0, 1.5 and 2.0.
        Assert.Equal(5, hits);
        // State time does not wrap at the 1 s loop: it reads 2.25, not 0.25.
        Assert.Equal(2.25f, animator.stateTime, 3);
    }

    [Fact]
    public void One_motion_plays_for_many_animators_at_once_each_on_its_own_object()
    {
        var (first, _) = MakePanel();
        var (second, _) = MakePanel();
        first.SetTrigger("Show");
        Step(1, 0.25f);
        second.SetTrigger("Show");
        Step(2, 0.25f);

        // The first panel has had three steps and the second two, so their progress must differ.
        Assert.Equal(0.75f, first.transform.localScale.X, 4);
        Assert.Equal(0.5f, second.transform.localScale.X, 4);
        Step(4, 0.25f);
        Assert.Equal((1f, 1f), (first.transform.localScale.X, second.transform.localScale.X));
    }

    [Fact]
    public void A_motions_first_play_makes_no_garbage_and_an_ended_motion_leaves_no_tween_behind()
    {
        // The first panel's play readies the code; the second panel's motions are its own, never played.
        var (warm, _) = MakePanel();
        warm.SetTrigger("Show");
        Step(6, 0.25f);
        var (animator, _) = MakePanel();

        // The baseline is taken after the second panel is built, so only the trigger and the steps
        // count. Six steps cover 1.5 s, which includes the end of the motion and the change to
        // Idle.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("Show");
        Step(6, 0.25f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    /// <summary>
    /// Idle is the entry state but has no Motion of its own, so a new panel rests until triggered.
    /// </summary>
    private static (Animator Animator, CanvasGroup Group) MakePanel(bool enabled = true, Motion? extra = null)
    {
        var show = new Motion("Show", static p => Tweens.Sequence()
            .Insert(0f, p.Scale(Vector3.One, 1f).SetEase(Ease.Linear))
            .Insert(0f, p.Fade(1f, 0.5f).SetEase(Ease.Linear)))
        {
            then = "Idle",
            start = static p =>
            {
                p.transform.localScale = new Vector3(0f, 1f, 1f);
                p.group?.alpha = 0f;
            },
        };

        var go = new GameObject("panel");
        go.SetActive(enabled);
        var group = go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.motions = extra == null ? new MotionSet("Panel", "Idle", show) : new MotionSet("Panel", "Idle", show, extra);
        // The object stays inactive until the animator itself is disabled. Activating it earlier
        // would switch the animator on once, and a later trigger would count as given after a
        // switch-off.
        if (!enabled)
        {
            animator.enabled = false;
            go.SetActive(true);
        }

        return (animator, group);
    }
}
