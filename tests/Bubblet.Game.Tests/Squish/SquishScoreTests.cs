/*
 * Checks what touches do to the score, the bar and the burst state of a squish bubble, along with
 * its time estimate and the touch mode of its plate. Scores are read straight after the taps with
 * no step between, so the drain plays no part. Both the phase of the touch and the lock decide
 * whether it counts.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Squish;

public sealed class SquishScoreTests : SquishTest
{
    /// <summary>
    /// Steps such as 1/3, 1/7 or 1/49 have no exact floating-point value, so their sum can end just
    /// short of 1. The burst must still come on exactly the last tap, neither one later nor one
    /// early.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(19)]
    [InlineData(49)]
    public void Click_count_taps_within_one_step_burst_it_and_one_fewer_does_not(int clickCount)
    {
        var button = Unlocked(out _, clickCount);

        for (var tap = 1; tap < clickCount; tap++)
        {
            TapOn(button);
        }

        Assert.False(button.IsBursting);
        TapOn(button);

        Assert.True(button.IsBursting);
        // Bursting is a state of its own: the bubble is locked already, but counts as clicked only
        // after the delay.
        Assert.False(button.IsClicked);
        Assert.True(button.IsLock);
    }

    [Fact]
    public void Each_tap_adds_a_step_and_flattens_the_joint()
    {
        var button = Unlocked(out _);

        TapOn(button);
        TapOn(button);
        TapOn(button);

        Assert.Equal(0.3f, button.Score, 4);
        Assert.True(button.IsActive);
        Assert.True(button.IsBarShown);
        // The X scale runs from 1 on an empty bar to 0.1 on a full one; at 0.3 it is 1 - 0.9 × 0.3
        // = 0.73.
        Assert.Equal(1f + ((0.1f - 1f) * button.Score), button.m_Joint!.localScale.X, 4);
        Assert.Equal(1f, button.m_Joint.localScale.Y);
    }

    [Fact]
    public void A_tap_that_misses_the_bubble_still_adds_a_step()
    {
        var button = Unlocked(out _);

        // The score goes by the touch itself, so a screen point whose ray misses the bubble must
        // count like any other.
        button.SetTouchDown(Nowhere, TouchPhase.Began);

        Assert.Equal(0.1f, button.Score, 4);
    }

    [Theory]
    [InlineData(TouchPhase.Moved)]
    [InlineData(TouchPhase.Stationary)]
    [InlineData(TouchPhase.Ended)]
    public void Only_a_touch_that_begins_counts(TouchPhase phase)
    {
        var button = Unlocked(out var plane);

        button.SetTouchDown(ScreenOver(button), phase);

        Assert.Equal(0f, button.Score);
        // A touch in another phase must not start the plate either, as that would begin its timing
        // too early.
        Assert.False(plane.IsStarted);
    }

    [Fact]
    public void A_locked_bubble_takes_no_taps()
    {
        // The plate is left as built, without Unlock, so its bubble is still locked.
        var plane = BuildPlate(Boss());
        var button = (GameButtonSquish)plane.Buttons[0];

        TapOn(button);

        Assert.Equal(0f, button.Score);
        Assert.False(button.IsBarShown);
    }

    [Fact]
    public void Its_estimate_is_the_squish_estimate_times_the_taps()
    {
        var button = Unlocked(out _);

        // For ten taps, 3.0 and 2.0 come to 0.3 and 0.2 per tap.
        Assert.Equal(3.0f, button.EstimatedTime.X, 4);
        Assert.Equal(2.0f, button.EstimatedTime.Y, 4);
        Assert.Equal(GameButtonColor.None, button.ButtonColor);
    }

    [Fact]
    public void Squish_plates_switch_the_touch_input_to_point_mode()
    {
        var plane = BuildPlate(Boss());
        // The camera has to exist before the unlock, so that it can record the mode set by that
        // call.
        var camera = new GameObject("Touch").AddComponent<Bubblet.Game.Tests.Level.TestCamera>();

        plane.Unlock();

        Assert.Equal(TouchMode.point, plane.TouchMode);
        Assert.Contains(TouchMode.point, camera.Modes);
    }
}
