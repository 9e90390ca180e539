/*
 * Builds, in code, the controllers that BoxItem drives with its triggers. A box loops its sway
 * until "toExpl", bursts once and rests open; a prize waits untouched until "Show" pops it.
 * BoxItem.Unbox sets both triggers in one call, so the two clips run side by side, and both end
 * before the amount fades in at 1 s.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The boxes' little moves: a closed box sways now and then to be tapped; "toExpl" squashes it,
/// throws its lid up and away with a spin and leaves the open box; a prize's "Show" pops it out.
/// </summary>
public static class BoxAnimations
{
    public const string IDLE_STATE = "Idle";
    public const string EXPLODE_STATE = "Explode";
    public const string OPEN_STATE = "Open";
    public const string POP_STATE = "Pop";

    public const float IDLE_TIME = 2.6f;
    public const float EXPLODE_TIME = 0.6f;
    public const float POP_TIME = 0.5f;

    /// <summary>The lid's rest position over the box body, in canvas units.</summary>
    public const float LID_REST_Y = 62f;

    /// <summary>How high the lid flies when the box bursts.</summary>
    public const float LID_FLIGHT = 220f;

    public static AnimatorController CreateBoxController(string lidPath)
    {
        var controller = new AnimatorController("Box");
        // Still until 1.82 s, then tilts 6, -6 and 3 degrees; it ends at 0, where it began, so the
        // loop has no jump.
        var sway = AnimationCurve.Smooth((0f, 0f), (IDLE_TIME * 0.7f, 0f), (IDLE_TIME * 0.78f, 6f), (IDLE_TIME * 0.86f, -6f), (IDLE_TIME * 0.94f, 3f), (IDLE_TIME, 0f));
        controller.AddState(IDLE_STATE, new AnimationClip(IDLE_STATE, IDLE_TIME, loop: true).SetLocalEulerAngles(string.Empty, null, null, sway));

        // Height and width move in opposition: at 0.12 s the box is 0.82 high and 1.12 wide, at
        // 0.26 s 1.12 high and 0.9 wide.
        var squash = AnimationCurve.Smooth((0f, 1f), (0.12f, 0.82f), (0.26f, 1.12f), (0.4f, 0.96f), (EXPLODE_TIME, 1f));
        var stretch = AnimationCurve.Smooth((0f, 1f), (0.12f, 1.12f), (0.26f, 0.9f), (0.4f, 1.03f), (EXPLODE_TIME, 1f));
        // The lid dips from 62 to 52 with the squash, then climbs to 282; its sideways drift and
        // spin also wait for 0.12 s.
        var lidY = AnimationCurve.Smooth((0f, LID_REST_Y), (0.12f, LID_REST_Y - 10f), (EXPLODE_TIME, LID_REST_Y + LID_FLIGHT));
        var lidX = AnimationCurve.Smooth((0f, 0f), (0.12f, 0f), (EXPLODE_TIME, 90f));
        var lidSpin = AnimationCurve.Smooth((0f, 0f), (0.12f, 0f), (EXPLODE_TIME, -160f));
        // Full size until 0.36 s, then down to 0, the value the open state holds.
        var lidScale = AnimationCurve.Smooth((0f, 1f), (EXPLODE_TIME * 0.6f, 1f), (EXPLODE_TIME, 0f));
        // Holding the box's rotation at 0 keeps a tap in mid-sway from carrying its tilt into the
        // burst.
        var explode = new AnimationClip(EXPLODE_STATE, EXPLODE_TIME)
            .SetLocalScale(string.Empty, stretch, squash, null)
            .SetLocalEulerAngles(string.Empty, null, null, AnimationCurve.Constant(0f, EXPLODE_TIME, 0f))
            .SetLocalPosition(lidPath, lidX, lidY, null)
            .SetLocalEulerAngles(lidPath, null, null, lidSpin)
            .SetLocalScale(lidPath, lidScale, lidScale, null);
        controller.AddState(EXPLODE_STATE, explode);

        // Open for good: the lid stays gone.
        var gone = AnimationCurve.Constant(0f, 0.1f, 0f);
        controller.AddState(OPEN_STATE, new AnimationClip(OPEN_STATE, 0.1f, loop: true).SetLocalScale(lidPath, gone, gone, null));

        // Leaves from any point of the sway, so a tap need not wait for the loop to end.
        controller.AddAnyStateTransition(EXPLODE_STATE).OnTrigger(BoxItem.EXPLODE_TRIGGER);
        controller.AddTransition(EXPLODE_STATE, OPEN_STATE).AfterExitTime();
        return controller;
    }

    public static AnimatorController CreatePrizeController()
    {
        var controller = new AnimatorController("BoxPrize");
        controller.AddState(IDLE_STATE);
        var scale = AnimationCurve.Smooth((0f, 0.1f), (0.3f, 1.2f), (0.42f, 0.95f), (POP_TIME, 1f));
        // Settles at 56 rather than back at 0, so the prize comes to rest above where it started.
        var rise = AnimationCurve.Smooth((0f, 0f), (0.3f, 70f), (POP_TIME, 56f));
        var pop = new AnimationClip(POP_STATE, POP_TIME)
            .AddCurve(scale, SetScale)
            .SetLocalPosition(string.Empty, null, rise, null);
        controller.AddState(POP_STATE, pop);
        // Nothing leads out of the pop state, so the prize keeps its final size and height.
        controller.AddAnyStateTransition(POP_STATE).OnTrigger(BoxItem.SHOW_TRIGGER);
        return controller;
    }

    /// <summary>
    /// Scales the object that carries the animator, evenly in X and Y, with Z kept at 1.
    /// </summary>
    private static void SetScale(Animator animator, float scale) => animator.transform.localScale = new Vector3(scale, scale, 1f);
}
