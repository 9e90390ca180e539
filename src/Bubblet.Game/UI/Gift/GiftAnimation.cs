using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The prize's "Show": it bursts out of nothing, overshoots and settles, with the glow behind it swelling a moment longer.</summary>
public static class GiftAnimation
{
    public const string IDLE_STATE = "Idle";
    public const string POP_STATE = "Pop";
    public const float LENGTH = 0.55f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("GiftPrize");
        controller.AddState(IDLE_STATE);
        var scale = AnimationCurve.Smooth((0f, 0.2f), (0.28f, 1.18f), (0.42f, 0.96f), (LENGTH, 1f));
        controller.AddState(POP_STATE, new AnimationClip(POP_STATE, LENGTH).AddCurve(scale, SetScale));
        controller.AddAnyStateTransition(POP_STATE).OnTrigger(GiftWindow.SHOW_TRIGGER);
        controller.AddTransition(POP_STATE, IDLE_STATE).AfterExitTime();
        return controller;
    }

    private static void SetScale(Animator animator, float scale) => animator.transform.localScale = new Vector3(scale, scale, 1f);
}
