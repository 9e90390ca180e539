using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The motions that fade the group on the animator's object in on "Show" and out on "Hide",
/// for <see cref="AnimatedCanvasGroup"/> panels built in code. Each fades from where the
/// group is, so a show cut short by a hide (or the other way round) never jumps.
/// </summary>
public static class CanvasGroupFade
{
    public const string HIDDEN_STATE = "Hidden";
    public const string SHOWING_STATE = "Showing";
    public const string HIDING_STATE = "Hiding";

    /// <summary>Seconds of the fade of the panels the game builds.</summary>
    public const float DURATION = 0.35f;

    private static MotionSet? s_Default;

    public static MotionSet Create(float duration = DURATION)
    {
        if (duration == DURATION)
        {
            return s_Default ??= Build(DURATION);
        }

        return Build(duration);
    }

    private static MotionSet Build(float duration) => new(
        "CanvasGroupFade",
        HIDDEN_STATE,
        Fade(SHOWING_STATE, AnimatedCanvasGroup.SHOW_TRIGGER, 1f, duration),
        Fade(HIDING_STATE, AnimatedCanvasGroup.HIDE_TRIGGER, 0f, duration));

    private static Motion Fade(string name, string trigger, float alpha, float duration) =>
        new(name, p => p.Fade(alpha, duration).SetEase(Ease.InOutSine))
        {
            trigger = trigger,
            restartsItself = false,
        };
}
