/*
 * Builds a three-state animator controller whose clips write the alpha of a CanvasGroup.
 * AnimatedCanvasGroup fires the triggers and handles touches itself; the clips change nothing but
 * transparency.
 */
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// An animator controller that fades the group on the animator's object in on "Show" and out
/// on "Hide", for <see cref="AnimatedCanvasGroup"/> panels built in code.
/// </summary>
public static class CanvasGroupFade
{
    public const string HIDDEN_STATE = "Hidden";
    public const string SHOWING_STATE = "Showing";
    public const string HIDING_STATE = "Hiding";

    /// <summary>
    /// Keep the duration below AnimatedCanvasGroup.ANIMATION_TIME (0.8): its delayed hide switches
    /// the animator off then, cutting a longer fade short.
    /// </summary>
    public static AnimatorController CreateController(float duration = 0.35f)
    {
        var controller = new AnimatorController("CanvasGroupFade");
        controller.AddState(HIDDEN_STATE);
        controller.AddState(SHOWING_STATE, Clip(SHOWING_STATE, duration, 0f, 1f));
        controller.AddState(HIDING_STATE, Clip(HIDING_STATE, duration, 1f, 0f));
        controller.AddTransition(HIDDEN_STATE, SHOWING_STATE).OnTrigger(AnimatedCanvasGroup.SHOW_TRIGGER);
        // Lets a show interrupt a running hide; the showing clip's curve still starts from alpha
        // 0.
        controller.AddTransition(HIDING_STATE, SHOWING_STATE).OnTrigger(AnimatedCanvasGroup.SHOW_TRIGGER);
        controller.AddTransition(SHOWING_STATE, HIDING_STATE).OnTrigger(AnimatedCanvasGroup.HIDE_TRIGGER);
        return controller;
    }

    private static AnimationClip Clip(string name, float duration, float from, float to) =>
        new AnimationClip(name, duration).AddCurve(AnimationCurve.EaseInOut(0f, from, duration, to), static (animator, alpha) =>
        {
            // The group is looked up on the animated object, so the callback captures nothing;
            // without a group the fade does nothing.
            var group = animator.GetComponent<CanvasGroup>();
            if (group != null)
            {
                group.alpha = alpha;
            }
        });
}
