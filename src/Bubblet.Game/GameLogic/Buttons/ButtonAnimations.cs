using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The animator controllers of bubble models, made once in code and shared: the unpopped body
/// ("Click" refusing shake, "Tremble" jitter with a pulsing glow), the multi-tap body ("Click"
/// squash per tap, "Refuse" the same shake as a refused press) and the popped dimple (squash,
/// then settle pressed in, on first show).
/// </summary>
public static class ButtonAnimations
{
    public const string IDLE = "Idle";
    public const string POP = "Pop";
    public const string PRESSED = "Pressed";
    public const string EMISSION = "_Emission";

    // The lit bubble's halo, below the body (see the trembling template).
    public const string HALO = "Halo";
    public const string HALO_PATH = "Glow/" + HALO;
    public const float HALO_SCALE = 1.2f;

    private static AnimatorController? s_Body;
    private static AnimatorController? s_Tap;
    private static AnimatorController? s_Popped;

    public static AnimatorController Body => s_Body ??= CreateBody();

    public static AnimatorController Tap => s_Tap ??= CreateTap();

    public static AnimatorController Popped => s_Popped ??= CreatePopped();

    private static AnimatorController CreateBody()
    {
        var controller = new AnimatorController("BubbleBody");
        controller.AddState(IDLE);
        controller.AddState(GameButtonBase.CLICK_TRIGGER, ButtonClips.Refuse());
        controller.AddState(GameButtonTremble.TREMBLE_TRIGGER, ButtonClips.Tremble());
        controller.AddAnyStateTransition(GameButtonBase.CLICK_TRIGGER).OnTrigger(GameButtonBase.CLICK_TRIGGER);
        controller.AddAnyStateTransition(GameButtonTremble.TREMBLE_TRIGGER).OnTrigger(GameButtonTremble.TREMBLE_TRIGGER);
        controller.AddTransition(GameButtonBase.CLICK_TRIGGER, IDLE).AfterExitTime();
        return controller;
    }

    private static AnimatorController CreateTap()
    {
        var controller = new AnimatorController("BubbleTap");
        controller.AddState(IDLE);
        controller.AddState(GameButtonBase.CLICK_TRIGGER, ButtonClips.Squash());
        controller.AddState(GameButtonBase.REFUSE_TRIGGER, ButtonClips.Refuse());
        controller.AddAnyStateTransition(GameButtonBase.CLICK_TRIGGER).OnTrigger(GameButtonBase.CLICK_TRIGGER);
        controller.AddAnyStateTransition(GameButtonBase.REFUSE_TRIGGER).OnTrigger(GameButtonBase.REFUSE_TRIGGER);
        controller.AddTransition(GameButtonBase.CLICK_TRIGGER, IDLE).AfterExitTime();
        controller.AddTransition(GameButtonBase.REFUSE_TRIGGER, IDLE).AfterExitTime();
        return controller;
    }

    private static AnimatorController CreatePopped()
    {
        var controller = new AnimatorController("BubblePopped");
        controller.AddState(POP, ButtonClips.Pop());
        controller.AddState(PRESSED);
        controller.AddTransition(POP, PRESSED).AfterExitTime();
        return controller;
    }
}
