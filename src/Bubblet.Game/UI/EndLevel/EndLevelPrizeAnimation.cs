/*
 * Builds the prize picture's motions: it rests in the idle state until the end-level window's show
 * trigger starts the pop, which hands over to an endless float.
 */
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

    private const float TILT = 4f;

    /// <summary>
    /// Both tracks of the float end where they began, so the loop has no jump: scale takes 1.2 s up
    /// and 1.2 s down, tilt 0.6 s to 4, 1.2 s to -4 and 0.6 s back to 0.
    /// </summary>
    public static MotionSet Create() => new(
        "EndLevelPrize",
        IDLE_STATE,
        PrizePop.Motion(POP_STATE, EndLevelWindow.SHOW_TRIGGER, FLOAT_STATE, POP_TIME, 0.2f, (0.25f, 1.12f), (0.36f, 0.96f)),
        new Motion(FLOAT_STATE, static p => Tweens.Sequence()
            .Insert(0f, p.Scale(PrizePop.Flat(1.05f), FLOAT_TIME * 0.5f).SetEase(Ease.InOutSine))
            .Insert(FLOAT_TIME * 0.5f, p.Scale(PrizePop.Flat(1f), FLOAT_TIME * 0.5f).SetEase(Ease.InOutSine))
            .Insert(0f, p.Tilt(TILT, FLOAT_TIME * 0.25f).SetEase(Ease.OutSine))
            .Insert(FLOAT_TIME * 0.25f, p.Tilt(-TILT, FLOAT_TIME * 0.5f).SetEase(Ease.InOutSine))
            .Insert(FLOAT_TIME * 0.75f, p.Tilt(0f, FLOAT_TIME * 0.25f).SetEase(Ease.InSine))
            .SetLoops(-1))
        {
            // Puts scale and tilt at the loop's starting values.
            start = static p =>
            {
                p.transform.localScale = PrizePop.Flat(1f);
                p.tilt = 0f;
            },
        });
}
