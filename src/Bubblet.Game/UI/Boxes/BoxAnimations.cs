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

    // The squash's legs: in, out, back and settled.
    private const float SQUASH_IN = 0.12f;
    private const float SQUASH_OUT = 0.26f;
    private const float SQUASH_BACK = 0.4f;

    public static MotionSet CreateBox(string lidPath) => new("Box", IDLE_STATE, Sway(), Explode(lidPath));

    public static MotionSet CreatePrize() => new("BoxPrize", IDLE_STATE, new Motion(POP_STATE, static p => PrizePop.Scale(p, POP_TIME, (0.3f, 1.2f), (0.42f, 0.95f))
        .Insert(0f, p.MoveY(70f, 0.3f).SetEase(Ease.OutSine))
        .Insert(0.3f, p.MoveY(56f, POP_TIME - 0.3f).SetEase(Ease.InOutSine)))
    {
        trigger = BoxItem.SHOW_TRIGGER,
        start = static p =>
        {
            p.transform.localScale = PrizePop.Flat(0.1f);
            p.transform.localPosition = p.transform.localPosition with { Y = 0f };
        },
    });

    // Still most of the time, then a quick wiggle: tap me.
    private static Motion Sway()
    {
        const float STEP = IDLE_TIME * 0.08f;
        return new Motion(IDLE_STATE, static p => Tweens.Sequence()
            .AppendInterval(IDLE_TIME * 0.7f)
            .Append(p.Tilt(6f, STEP).SetEase(Ease.InOutSine))
            .Append(p.Tilt(-6f, STEP).SetEase(Ease.InOutSine))
            .Append(p.Tilt(3f, STEP).SetEase(Ease.InOutSine))
            .Append(p.Tilt(0f, IDLE_TIME * 0.06f).SetEase(Ease.InOutSine))
            .SetLoops(-1))
        {
            start = static p => p.tilt = 0f,
        };
    }

    private static Motion Explode(string lidPath) => new(EXPLODE_STATE, static p => Tweens.Sequence()
        .Append(p.Scale(new Vector3(1.12f, 0.82f, 1f), SQUASH_IN).SetEase(Ease.InOutSine))
        .Append(p.Scale(new Vector3(0.9f, 1.12f, 1f), SQUASH_OUT - SQUASH_IN).SetEase(Ease.InOutSine))
        .Append(p.Scale(new Vector3(1.03f, 0.96f, 1f), SQUASH_BACK - SQUASH_OUT).SetEase(Ease.InOutSine))
        .Append(p.Scale(Vector3.One, EXPLODE_TIME - SQUASH_BACK).SetEase(Ease.InOutSine))
        .Insert(0f, p.PartMove(new Vector3(0f, LID_REST_Y - 10f, 0f), SQUASH_IN).SetEase(Ease.InOutSine))
        .Insert(SQUASH_IN, p.PartMove(new Vector3(90f, LID_REST_Y + LID_FLIGHT, 0f), EXPLODE_TIME - SQUASH_IN).SetEase(Ease.OutQuad))
        .Insert(SQUASH_IN, p.PartTilt(-160f, EXPLODE_TIME - SQUASH_IN).SetEase(Ease.OutQuad))
        .Insert(EXPLODE_TIME * 0.6f, p.PartScale(new Vector3(0f, 0f, 1f), EXPLODE_TIME * 0.4f).SetEase(Ease.InOutSine)))
    {
        trigger = BoxItem.EXPLODE_TRIGGER,
        // Open for good: the lid stays gone.
        then = OPEN_STATE,
        part = lidPath,
        start = static p =>
        {
            p.transform.localScale = Vector3.One;
            p.tilt = 0f;
            if (p.part != null)
            {
                p.part.localPosition = new Vector3(0f, LID_REST_Y, p.part.localPosition.Z);
                p.part.localScale = Vector3.One;
            }

            p.partTilt = 0f;
        },
    };
}
