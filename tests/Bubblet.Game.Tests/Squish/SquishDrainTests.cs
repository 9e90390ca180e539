/*
 * Checks how the bar loses score over time and whether a given tapping pace can outrun that loss.
 * A tap on the ten-click bubble adds 0.1 at once, and stepping by STEP then lets the drain work,
 * so the order and spacing of taps and steps decide the result.
 */
namespace Bubblet.Game.Tests.Squish;

public sealed class SquishDrainTests : SquishTest
{
    private const float STEP = 0.02f;

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 1f)]
    public void Between_taps_the_bar_loses_reverse_speed_steps_per_second(float reverseSpeed, float seconds)
    {
        var button = Unlocked(out _);
        button.m_ReverseSpeed = reverseSpeed;
        for (var tap = 0; tap < 5; tap++)
        {
            TapOn(button);
        }

        StepSeconds(seconds, STEP);

        // Five taps give 0.5, and a step of the bar is 0.1: at speed 2 for half a second the loss
        // is 0.1, which leaves 0.4.
        Assert.Equal(0.5f - (0.1f * reverseSpeed * seconds), button.Score, 2);
        Assert.True(button.IsActive);
    }

    [Fact]
    public void A_drained_bar_stops_draining_stays_shown_and_the_next_tap_starts_from_there()
    {
        var button = Unlocked(out _);
        TapOn(button);

        StepSeconds(1.5f, STEP);

        Assert.False(button.IsActive);
        Assert.True(button.IsBarShown);
        // The bar may come to rest slightly below zero, so the next tap is measured from the
        // stored score and not from zero.
        var drained = button.Score;
        Assert.True(drained <= 0f);

        TapOn(button);

        Assert.True(button.IsActive);
        Assert.Equal(drained + 0.1f, button.Score, 5);
    }

    /// <summary>
    /// The ranges fit a drain of one step a second. At two taps a second a gap costs 0.05, so 0.1 +
    /// 18 × 0.05 reaches 1 on tap 19; at ten taps a second a gap costs 0.01, which gives tap 11.
    /// </summary>
    [Theory]
    [InlineData(2f, 18, 20)]
    [InlineData(10f, 10, 11)]
    public void Steady_tapping_fills_the_bar_only_when_faster_than_the_drain(float tapsPerSecond, int fewest, int most)
    {
        var button = Unlocked(out _);
        var taps = 0;

        // The cap ends the loop if the bar never fills, and the range check then fails.
        while (!button.IsBursting && taps < 100)
        {
            TapOn(button);
            taps++;
            StepSeconds(1f / tapsPerSecond, STEP);
        }

        Assert.InRange(taps, fewest, most);
    }

    [Fact]
    public void One_tap_a_second_never_fills_the_bar()
    {
        var button = Unlocked(out _);

        for (var tap = 0; tap < 30; tap++)
        {
            TapOn(button);
            StepSeconds(1f, STEP);
        }

        Assert.False(button.IsBursting);
        Assert.InRange(button.Score, -0.01f, 0.1f);
    }
}
