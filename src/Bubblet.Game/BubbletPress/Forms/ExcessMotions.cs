using System.Numerics;
using Bubblet.Engine;

/// <summary>The excess band's animator: it waits flat, then bends up and settles when "Bend" is set.</summary>
internal static class ExcessMotions
{
    public const string IDLE = "Idle";
    public const float BEND_TIME = 0.4f;

    private static MotionSet? s_Set;

    public static MotionSet Set => s_Set ??= new MotionSet("Excess", IDLE, Bend());

    /// <summary>Squeezed higher and narrower, a little tilt, then a wobble back: the band curling off the board.</summary>
    private static Motion Bend() => new(PopController.BEND_TRIGGER, static p => Tweens.Sequence()
        .Append(p.Scale(new Vector3(0.96f, 2.6f, 0.96f), 0.12f).SetEase(Ease.InOutSine))
        .Append(p.Scale(new Vector3(1.02f, 1.5f, 1.02f), 0.14f).SetEase(Ease.InOutSine))
        .Append(p.Scale(new Vector3(1f, 1.8f, 1f), BEND_TIME - 0.26f).SetEase(Ease.InOutSine))
        .Insert(0f, p.Tilt(6f, 0.12f).SetEase(Ease.InOutSine))
        .Insert(0.12f, p.Tilt(-2f, 0.14f).SetEase(Ease.InOutSine))
        .Insert(0.26f, p.Tilt(3f, BEND_TIME - 0.26f).SetEase(Ease.InOutSine)))
    {
        start = static p =>
        {
            p.transform.localScale = Vector3.One;
            p.tilt = 0f;
        },
    };
}
