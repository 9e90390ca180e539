using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The moves behind <see cref="ButtonAnimations"/>; each ends on the rest pose of <see cref="ButtonPose"/>.</summary>
internal static class ButtonMotions
{
    private const float REFUSE = 0.36f;
    private const float TREMBLE = 0.48f;
    private const float SQUASH = 0.22f;
    private const float POP = 0.26f;

    /// <summary>A quick sideways "no", wide enough to be seen at a glance: slide and tilt, dying out in five swings.</summary>
    public static Motion Refuse(string name, string then) => new(name, static p => Tweens.Sequence()
        .Insert(0f, p.PunchMove(new Vector3(0.13f, 0f, 0f), REFUSE, 4, 1f))
        .Insert(0f, p.PunchTilt(-10f, REFUSE, 4, 1f)))
    {
        then = then,
        start = static p =>
        {
            p.transform.localPosition = p.transform.localPosition with { X = 0f };
            p.tilt = 0f;
        },
    };

    /// <summary>An uneven small jitter (no clear beat), a breathing halo and a glow on the body, over and over.</summary>
    public static Motion Tremble(string name) => new(name, static p => Tweens.Sequence()
        .Insert(0f, p.ShakeMove(new Vector3(0.03f, 0f, 0.025f), TREMBLE, 11))
        .Insert(0f, p.ShakeTilt(4.5f, TREMBLE, 7))
        .Insert(0f, p.PartScale(new Vector3(ButtonAnimations.HALO_SCALE * 1.14f), TREMBLE * 0.5f).SetEase(Ease.InOutSine))
        .Insert(TREMBLE * 0.5f, p.PartScale(new Vector3(ButtonAnimations.HALO_SCALE), TREMBLE * 0.5f).SetEase(Ease.InOutSine))
        .Insert(0f, p.Value(GetEmission, SetEmission, 0.42f, TREMBLE * 0.5f).SetEase(Ease.InOutSine))
        .Insert(TREMBLE * 0.5f, p.Value(GetEmission, SetEmission, 0.12f, TREMBLE * 0.5f).SetEase(Ease.InOutSine))
        .SetLoops(-1))
    {
        part = ButtonAnimations.HALO_PATH,
        start = static p =>
        {
            p.transform.localPosition = p.transform.localPosition with { X = 0f, Z = 0f };
            p.tilt = 0f;
            p.part?.localScale = new Vector3(ButtonAnimations.HALO_SCALE);
            SetEmission(p, 0.12f);
        },
    };

    /// <summary>A press under the finger: down and wide, a small rebound, back to round.</summary>
    public static Motion Squash(string name, string then) => new(name, static p =>
        p.PunchScale(ButtonPose.BaseScale * new Vector3(0.1f, -0.24f, 0.1f), SQUASH, 1, 0.7f))
    {
        then = then,
        start = static p => p.transform.localScale = ButtonPose.BaseScale,
    };

    /// <summary>The dimple: flattened wide at the pop, springs up a little, settles pressed in.</summary>
    public static Motion Pop(string name, string then) => new(name, static p =>
    {
        var rest = ButtonPose.PressedScale;
        return Tweens.Sequence()
            .Append(p.Scale(rest * new Vector3(0.95f, 1.3f, 0.95f), 0.09f).SetEase(Ease.InOutSine))
            .Append(p.Scale(rest * new Vector3(1.01f, 0.94f, 1.01f), 0.08f).SetEase(Ease.InOutSine))
            .Append(p.Scale(rest, POP - 0.17f).SetEase(Ease.InOutSine));
    })
    {
        then = then,
        start = static p => p.transform.localScale = ButtonPose.PressedScale * new Vector3(1.12f, 0.45f, 1.12f),
    };

    private static float GetEmission(MotionPlayer player) =>
        player.transform.GetComponent<Renderer>()?.material?.GetFloat(ButtonAnimations.EMISSION) ?? 0f;

    private static void SetEmission(MotionPlayer player, float value) =>
        player.transform.GetComponent<Renderer>()?.material?.SetFloat(ButtonAnimations.EMISSION, value);
}
