/*
 * Checks curve evaluation between keys, outside the key range and with no keys at all. The theory
 * bends one curve, from 2 at time 0 to 6 at time 1, by its kind and compares single samples.
 */
namespace Bubblet.Engine.Tests.Rendering;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData("linear", -1f, 2f)]
    [InlineData("linear", 0.25f, 3f)]
    [InlineData("linear", 0.75f, 5f)]
    [InlineData("linear", 5f, 6f)]
    [InlineData("ease", 0.5f, 4f)]
    [InlineData("ease", 0.1f, 2.112f)]
    [InlineData("ease", 0.9f, 5.888f)]
    [InlineData("constant steps", 0.99f, 2f)]
    [InlineData("constant steps", 1f, 6f)]
    [InlineData("loop", 1.25f, 3f)]
    [InlineData("loop", -0.25f, 5f)]
    [InlineData("ping-pong", 1.25f, 5f)]
    [InlineData("ping-pong", 2.25f, 3f)]
    public void Curves_interpolate_and_wrap_as_their_modes_say(string kind, float time, float expected)
    {
        // Ease follows 2 + 4(3t² - 2t³), so t = 0.1 gives 2 + 4 × 0.028 = 2.112. Unwrapped times
        // clamp to the end values. Loop maps -0.25 to 0.75, hence 5; ping-pong runs backwards on
        // odd passes, so 1.25 also reads 0.75.
        var curve = kind == "ease" ? AnimationCurve.EaseInOut(0f, 2f, 1f, 6f) : AnimationCurve.Linear(0f, 2f, 1f, 6f);
        switch (kind)
        {
            case "constant steps":
                curve.interpolation = CurveInterpolation.Constant;
                break;
            case "loop":
                curve.preWrapMode = CurveWrapMode.Loop;
                curve.postWrapMode = CurveWrapMode.Loop;
                break;
            case "ping-pong":
                curve.postWrapMode = CurveWrapMode.PingPong;
                break;
        }

        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void A_smooth_curve_passes_through_its_keys_and_keys_stay_in_time_order()
    {
        // The keys are passed out of order on purpose; the curve must sort them.
        var curve = AnimationCurve.Smooth((2f, 0f), (0f, 1f), (1f, 3f));
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal((1f, 3f, 0f), (curve.Evaluate(0f), curve.Evaluate(1f), curve.Evaluate(2f)));
        Assert.InRange(curve.Evaluate(0.5f), 1f, 3f);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }
}
