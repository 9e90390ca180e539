using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The motions of bubble models, made once and shared: the unpopped body ("Click" refusing
/// shake, "Tremble" jitter with a pulsing glow), the multi-tap body ("Click" squash per tap,
/// "Refuse" the same shake as a refused press) and the popped dimple (squash, then settle
/// pressed in, on first show).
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

    private static MotionSet? s_Body;
    private static MotionSet? s_Tap;
    private static MotionSet? s_Popped;

    public static MotionSet Body => s_Body ??= new MotionSet(
        "BubbleBody",
        IDLE,
        ButtonMotions.Refuse(GameButtonBase.CLICK_TRIGGER, IDLE),
        ButtonMotions.Tremble(GameButtonTremble.TREMBLE_TRIGGER));

    public static MotionSet Tap => s_Tap ??= new MotionSet(
        "BubbleTap",
        IDLE,
        ButtonMotions.Squash(GameButtonBase.CLICK_TRIGGER, IDLE),
        ButtonMotions.Refuse(GameButtonBase.REFUSE_TRIGGER, IDLE));

    public static MotionSet Popped => s_Popped ??= new MotionSet("BubblePopped", POP, ButtonMotions.Pop(POP, PRESSED));
}
