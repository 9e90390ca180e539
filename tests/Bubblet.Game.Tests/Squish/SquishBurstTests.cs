/*
 * Fills the bar of a ten-click bubble and checks what happens at once, such as the lock and the
 * popped look, and what happens about a second later, when the bubble and its plate complete.
 * Burst taps without stepping in between, so nothing drains and the tenth tap starts the burst.
 * The tests then move time on themselves and watch the click events, ten from the taps and one
 * from the completion.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Squish;

public sealed class SquishBurstTests : SquishTest
{
    private GameButtonSquish Burst(out PlaneControllerBase plane, out List<int> clickEvents)
    {
        var button = Unlocked(out plane);
        var events = new List<int>();
        var count = 0;
        // The caller gets the same list that the listener fills, so it keeps growing after this
        // method returns and also shows the event of the completion.
        button.OnButtonClick.AddListener(_ => events.Add(++count));
        clickEvents = events;
        for (var tap = 0; tap < 10; tap++)
        {
            TapOn(button);
        }

        return button;
    }

    [Fact]
    public void The_burst_locks_hides_the_bar_shows_the_popped_look_and_plays_the_particles()
    {
        var button = Burst(out _, out _);
        Step();

        Assert.True(button.IsLock);
        Assert.False(button.IsActive);
        Assert.False(button.IsBarShown);
        Assert.False(button.m_ButtonModel.m_BaseButton!.activeSelf);
        Assert.True(button.m_ButtonModel.m_InverseButton!.activeSelf);
        var particles = button.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        Assert.True(particles.particleCount > 0);
    }

    /// <summary>
    /// The two times lie on either side of the delay: after 0.9 s the count is still 10, after 1.05
    /// s it is 11.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.05f, true)]
    public void The_plate_completes_one_second_after_the_last_tap(float seconds, bool complete)
    {
        var button = Burst(out var plane, out var events);
        Assert.False(plane.IsComplete);
        Assert.Equal(10, events.Count);

        StepSeconds(seconds);

        Assert.Equal(complete, button.IsClicked);
        Assert.Equal(complete, plane.IsComplete);
        Assert.Equal(complete ? 11 : 10, events.Count);
    }

    [Fact]
    public void Taps_during_the_burst_are_ignored()
    {
        var button = Burst(out var plane, out var events);

        TapOn(button);
        // An unlock in the middle of the burst must not let the next tap count; one counted tap
        // would raise the total above 11.
        button.Unlock();
        TapOn(button);
        StepSeconds(1.1f);

        Assert.True(plane.IsComplete);
        Assert.Equal(11, events.Count);
    }

    [Fact]
    public void The_timer_starts_on_the_first_tap_and_counts_the_burst_second()
    {
        var button = Unlocked(out var plane);
        // If the timer ran from the unlock, these idle seconds would push the logged time to about
        // 3, outside the range below.
        StepSeconds(2f);
        for (var tap = 0; tap < 10; tap++)
        {
            TapOn(button);
        }

        StepSeconds(1.1f);

        var prefix = $"### Plane {plane.name} finish time is ";
        var line = Assert.Single(Log.Messages(LogType.Log), m => m.StartsWith(prefix, StringComparison.Ordinal));
        // The slice drops the prefix and one trailing character, which leaves only the number.
        var time = float.Parse(line[prefix.Length..^1], System.Globalization.CultureInfo.CurrentCulture);
        Assert.InRange(time, 0.98f, 1.1f);
    }
}
