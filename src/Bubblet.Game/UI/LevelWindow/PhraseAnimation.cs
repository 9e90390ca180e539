/*
 * Builds the two-state animator behind the praise phrase. PlateCompletePhrasesView.Animate sets
 * the trigger that enters the show state, and the controller returns to the hidden one by itself.
 * The clips write to the animated object through SetAlpha and SetScale.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The praise phrase's "Show": it pops in large, settles, holds and fades away. A new
/// trigger restarts it, so a quick second praise is seen too.
/// </summary>
public static class PhraseAnimation
{
    public const string HIDDEN_STATE = "Hidden";
    public const string SHOW_STATE = "Show";
    public const float LENGTH = 1.4f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("PlateCompletePhrase");
        controller.AddState(HIDDEN_STATE, HiddenClip());
        controller.AddState(SHOW_STATE, ShowClip());
        // Leaving from any state is what lets a trigger restart a phrase still on show.
        controller.AddAnyStateTransition(SHOW_STATE).OnTrigger(PlateCompletePhrasesView.SHOW_TRIGGER);
        controller.AddTransition(SHOW_STATE, HIDDEN_STATE).AfterExitTime();
        return controller;
    }

    private static AnimationClip HiddenClip() =>
        new AnimationClip(HIDDEN_STATE, 0.1f).AddCurve(AnimationCurve.Constant(0f, 0.1f, 0f), SetAlpha);

    private static AnimationClip ShowClip()
    {
        // Full by 0.12, held to 1.05, then faded over the last 0.35, while the scale grows
        // slightly to 1.08.
        var alpha = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(1.05f, 1f), new Keyframe(LENGTH, 0f));
        var scale = AnimationCurve.Smooth((0f, 0.55f), (0.18f, 1.15f), (0.3f, 1f), (1.05f, 1f), (LENGTH, 1.08f));
        return new AnimationClip(SHOW_STATE, LENGTH).AddCurve(alpha, SetAlpha).AddCurve(scale, SetScale);
    }

    private static void SetAlpha(Animator animator, float alpha)
    {
        var group = animator.GetComponent<CanvasGroup>();
        // Without a CanvasGroup the fade is skipped, but the scale still plays.
        if (group != null)
        {
            group.alpha = alpha;
        }
    }

    private static void SetScale(Animator animator, float scale) => animator.transform.localScale = new Vector3(scale, scale, 1f);
}
