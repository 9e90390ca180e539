/*
 * Builds a controller that rests in Idle, pops on the show trigger and then floats in a loop.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The prize picture's "Show": it pops in with a little overshoot, then bobs gently while the player decides.</summary>
public static class EndLevelPrizeAnimation
{
    public const string IDLE_STATE = "Idle";
    public const string POP_STATE = "Pop";
    public const string FLOAT_STATE = "Float";
    public const float POP_TIME = 0.45f;
    public const float FLOAT_TIME = 2.4f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("EndLevelPrize");
        controller.AddState(IDLE_STATE);
        // Grows from 0.2 to 1.12, dips to 0.96 and ends at exactly 1, the scale at which the float
        // begins, so the change of state does not jump.
        var pop = AnimationCurve.Smooth((0f, 0.2f), (0.25f, 1.12f), (0.36f, 0.96f), (POP_TIME, 1f));
        controller.AddState(POP_STATE, new AnimationClip(POP_STATE, POP_TIME).AddCurve(pop, SetScale));
        var bob = AnimationCurve.Smooth((0f, 1f), (FLOAT_TIME * 0.5f, 1.05f), (FLOAT_TIME, 1f));
        // Leans to 4 degrees at 0.6 s and to -4 at 1.8 s; equal end values keep the loop seamless.
        var tilt = AnimationCurve.Smooth((0f, 0f), (FLOAT_TIME * 0.25f, 4f), (FLOAT_TIME * 0.75f, -4f), (FLOAT_TIME, 0f));
        var floating = new AnimationClip(FLOAT_STATE, FLOAT_TIME, loop: true)
            .AddCurve(bob, SetScale)
            .SetLocalEulerAngles(string.Empty, null, null, tilt);
        controller.AddState(FLOAT_STATE, floating);
        // Leaving from any state lets a new trigger replay the pop while the picture floats.
        controller.AddAnyStateTransition(POP_STATE).OnTrigger(EndLevelWindow.SHOW_TRIGGER);
        controller.AddTransition(POP_STATE, FLOAT_STATE).AfterExitTime();
        return controller;
    }

    private static void SetScale(Animator animator, float scale) => animator.transform.localScale = new Vector3(scale, scale, 1f);
}
