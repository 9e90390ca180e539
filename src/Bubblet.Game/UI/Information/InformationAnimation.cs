/*
 * CreateController wires an idle state and a pop state, whose clip feeds its curve through
 * SetScale to the transform of the object carrying the animator.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The notice card's "Show": it pops in slightly small, overshoots and settles. A new trigger replays it.</summary>
public static class InformationAnimation
{
    public const string IDLE_STATE = "Idle";
    public const string POP_STATE = "Pop";
    public const float LENGTH = 0.35f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("InformationCard");
        controller.AddState(IDLE_STATE);
        // Scale goes from 0.8 to 1.06 at 0.18 s, then to 1 at 0.35 s. Idle has no clip, so the
        // last key is the size the card keeps.
        var scale = AnimationCurve.Smooth((0f, 0.8f), (0.18f, 1.06f), (LENGTH, 1f));
        controller.AddState(POP_STATE, new AnimationClip(POP_STATE, LENGTH).AddCurve(scale, SetScale));
        controller.AddAnyStateTransition(POP_STATE).OnTrigger(InformationWindow.SHOW_TRIGGER);
        controller.AddTransition(POP_STATE, IDLE_STATE).AfterExitTime();
        return controller;
    }

    private static void SetScale(Animator animator, float scale) => animator.transform.localScale = new Vector3(scale, scale, 1f);
}
