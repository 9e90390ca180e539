using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class AnimatorTests : RenderingTest
{
    [Fact]
    public void A_trigger_plays_its_state_and_the_clip_moves_values_over_time_then_exits()
    {
        var (animator, button, glow) = MakeButton();
        var entered = new List<string>();
        animator.OnStateEntered.AddListener(entered.Add);
        Step(2, 0.25f);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetTrigger("Show");
        var samples = new List<(string, float, float)>();
        for (var i = 0; i < 6; i++)
        {
            Step(1, 0.25f);
            samples.Add((animator.GetCurrentStateName(), button.transform.localScale.X, glow.alpha));
        }

        // The first frame shows the clip's first pose, the frame that leaves it its last; the trigger is used up.
        Assert.Equal(
        [
            ("Show", 0f, 0f), ("Show", 0.25f, 0.5f), ("Show", 0.5f, 1f), ("Show", 0.75f, 1f), ("Idle", 1f, 1f), ("Idle", 1f, 1f),
        ],
            samples);
        Assert.Equal(["Show", "Idle"], entered);
    }

    [Fact]
    public void State_transitions_follow_bools_and_ints_and_any_state_restarts_on_a_trigger()
    {
        var controller = new AnimatorController();
        controller.AddState("Off");
        controller.AddState("On");
        controller.AddState("Burst");
        controller.AddTransition("Off", "On").When("lit", true);
        controller.AddTransition("On", "Off").When("lit", false);
        controller.AddTransition("On", "Burst").AddCondition(AnimatorConditionMode.Greater, "taps", 2f);
        controller.AddAnyStateTransition("Burst").OnTrigger("Pop");
        var animator = new GameObject("lamp").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var entered = new List<string>();
        animator.OnStateEntered.AddListener(entered.Add);

        var states = new List<string>();
        void Frame(Action change)
        {
            change();
            Step(1, 0.1f);
            states.Add(animator.GetCurrentStateName());
        }

        Frame(() => animator.SetBool("lit", true));
        Frame(() => animator.SetBool("lit", false));
        Frame(() => animator.SetBool("lit", true));
        Frame(() => animator.SetInteger("taps", 3));
        Frame(() => animator.SetTrigger("Pop"));
        Frame(() => { });
        Assert.Equal(["On", "Off", "On", "Burst", "Burst", "Burst"], states);
        Assert.Equal(["On", "Off", "On", "Burst", "Burst"], entered);
    }

    [Fact]
    public void Re_enabling_restarts_in_the_default_state_and_play_jumps_to_the_end_of_a_state()
    {
        var (animator, button, _) = MakeButton();
        animator.SetTrigger("Show");
        Step(3, 0.25f);
        Assert.Equal("Show", animator.GetCurrentStateName());
        animator.enabled = false;
        animator.enabled = true;
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.Play("Show", 0, 1f);
        Step(1, 0.01f);
        Assert.Equal(1f, button.transform.localScale.X);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Unscaled_animators_run_on_while_the_game_is_paused(AnimatorUpdateMode mode, float expected)
    {
        var (animator, button, _) = MakeButton();
        animator.updateMode = mode;
        animator.SetTrigger("Show");
        Step(1, 0.25f);
        World.Time.timeScale = 0f;
        Step(2, 0.25f);
        Assert.Equal(expected, button.transform.localScale.X, 4);
    }

    [Fact]
    public void Events_of_a_looping_clip_fire_once_per_pass()
    {
        var hits = new List<float>();
        var clip = new AnimationClip("Spin", 1f, loop: true)
            .SetLocalEulerAngles("", null, AnimationCurve.Linear(0f, 0f, 1f, 360f), null)
            .AddEvent(0f, a => hits.Add(a.stateTime))
            .AddEvent(0.5f, a => hits.Add(a.stateTime));
        var controller = new AnimatorController();
        controller.AddState("Spin", clip);
        var animator = new GameObject("arrow").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        Step(9, 0.25f);

        // Shown at 0, then 0.25 .. 2.0 s: passes at 0, 0.5, 1.0, 1.5 and 2.0.
        Assert.Equal(5, hits.Count);
        Assert.Equal(2f, animator.stateTime, 3);
    }

    // After frames in which nothing held, the one change makes a transition hold in the next frame.
    [Theory]
    [InlineData("nothing", "Idle")]
    [InlineData("a bool set", "Lit")]
    [InlineData("a trigger set", "Burst")]
    [InlineData("the exit time lowered", "Late")]
    [InlineData("the exit time dropped", "Late")]
    [InlineData("the exit time coming due", "Late")]
    [InlineData("a transition added", "Other")]
    [InlineData("a condition added that holds", "Burst")]
    [InlineData("a restart allowed", "Idle again")]
    public void A_transition_is_taken_as_soon_as_it_holds_after_frames_where_none_did(string change, string expected)
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 1f));
        controller.AddState("Lit");
        controller.AddState("Late");
        controller.AddState("Burst");
        controller.AddState("Other");
        controller.AddTransition("Idle", "Lit").When("lit", true);
        var late = controller.AddTransition("Idle", "Late").AfterExitTime(3f);
        var burst = controller.AddAnyStateTransition("Burst").OnTrigger("Pop");
        burst.canTransitionToSelf = false;
        var again = controller.AddAnyStateTransition("Idle").OnTrigger("Again");
        again.canTransitionToSelf = false;
        var animator = new GameObject("lamp").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var entered = new List<string>();
        animator.OnStateEntered.AddListener(entered.Add);
        if (change == "a restart allowed")
        {
            // Waits, since it may not restart the state it is in.
            animator.SetTrigger("Again");
        }

        Step(10, 0.1f);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        switch (change)
        {
            case "a bool set":
                animator.SetBool("lit", true);
                break;
            case "a trigger set":
                animator.SetTrigger("Pop");
                break;
            case "the exit time lowered":
                late.exitTime = 0.5f;
                break;
            case "the exit time dropped":
                late.hasExitTime = false;
                break;
            case "the exit time coming due":
                Step(25, 0.1f);
                break;
            case "a transition added":
                controller.AddTransition("Idle", "Other");
                break;
            case "a condition added that holds":
                burst.AddCondition(AnimatorConditionMode.IfNot, "lit");
                animator.SetTrigger("Pop");
                break;
            case "a restart allowed":
                again.canTransitionToSelf = true;
                break;
        }

        Step(1, 0.1f);

        var state = animator.GetCurrentStateName();
        Assert.Equal(expected, entered.Contains("Idle") && state == "Idle" ? "Idle again" : state);
    }

    private static (Animator Animator, GameObject Button, Fade Glow) MakeButton()
    {
        var clip = new AnimationClip("Show", 1f)
            .SetLocalScale("Model", AnimationCurve.Linear(0f, 0f, 1f, 1f), null, null)
            .AddCurve(AnimationCurve.Linear(0f, 0f, 0.5f, 1f), (a, v) => a.GetComponentInChildren<Fade>()!.alpha = v);
        var controller = new AnimatorController("Button");
        controller.AddState("Idle");
        controller.AddState("Show", clip);
        controller.AddAnyStateTransition("Show").OnTrigger("Show");
        controller.AddTransition("Show", "Idle").AfterExitTime();

        var root = new GameObject("button");
        var model = GameObject.Create("Model", root.transform);
        model.transform.localScale = new Vector3(0.3f, 1f, 1f);
        var glow = model.AddComponent<Fade>();
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, model, glow);
    }

    private sealed class Fade : Behaviour
    {
        public float alpha;
    }
}
