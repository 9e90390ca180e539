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

    private const float FADE_IN = 0.12f;
    private const float FADE_OUT_AT = 1.05f;

    public static MotionSet Create() => new(
        "PlateCompletePhrase",
        HIDDEN_STATE,
        new Motion(HIDDEN_STATE, static p => p.Fade(0f, 0f)),
        new Motion(SHOW_STATE, static p => Tweens.Sequence()
            .Insert(0f, p.Fade(1f, FADE_IN).SetEase(Ease.InOutSine))
            .Insert(FADE_OUT_AT, p.Fade(0f, LENGTH - FADE_OUT_AT).SetEase(Ease.InOutSine))
            .Insert(0f, p.Scale(Flat(1.15f), 0.18f).SetEase(Ease.InOutSine))
            .Insert(0.18f, p.Scale(Flat(1f), 0.12f).SetEase(Ease.InOutSine))
            .Insert(FADE_OUT_AT, p.Scale(Flat(1.08f), LENGTH - FADE_OUT_AT).SetEase(Ease.InOutSine)))
        {
            trigger = PlateCompletePhrasesView.SHOW_TRIGGER,
            then = HIDDEN_STATE,
            start = static p =>
            {
                p.group?.alpha = 0f;
                p.transform.localScale = Flat(0.55f);
            },
        });

    private static Vector3 Flat(float scale) => new(scale, scale, 1f);
}
