/*
 * Turns a tween's linear progress into eased progress through pure static functions with no state.
 * Evaluate pins both ends, then picks a formula by Ease; the longer curves have helpers of their
 * own, which rely on t already lying strictly between 0 and 1. Results may leave the 0 to 1 range
 * in between, as with the Back and Elastic curves.
 */
namespace Bubblet.Engine;

/// <summary>The ease curves. Every curve gives exactly 0 at 0 and exactly 1 at 1.</summary>
public static class Easing
{
    private const float BACK = 1.70158f;
    private const float BACK_IN_OUT = BACK * 1.525f;
    private const float ELASTIC = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Overshooting curves never land exactly on their ends by formula; the ends are pinned.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // InBack at 0.5 gives about -0.088, so callers must accept values outside 0 to 1. Linear
        // has no arm and takes the default, as does any undefined value.
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.InBack => ((BACK + 1f) * t * t * t) - (BACK * t * t),
            Ease.OutBack => 1f + ((BACK + 1f) * Cube(t - 1f)) + (BACK * Square(t - 1f)),
            Ease.InOutBack => InOutBack(t),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ELASTIC)) + 1f,
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// The halves meet at 0.5: there both formulas give 0.5, whatever the overshoot constant is.
    /// </summary>
    private static float InOutBack(float t) => t < 0.5f
        ? Square(2f * t) * (((BACK_IN_OUT + 1f) * 2f * t) - BACK_IN_OUT) / 2f
        : ((Square((2f * t) - 2f) * (((BACK_IN_OUT + 1f) * ((t * 2f) - 2f)) + BACK_IN_OUT)) + 2f) / 2f;

    private static float OutBounce(float t)
    {
        // N equals D squared, so each arc meets the next at height 1: at t = 1/D the first gives
        // 1, and the second gives 0.25 + 0.75. Changing one constant alone makes the curve jump.
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }
}
