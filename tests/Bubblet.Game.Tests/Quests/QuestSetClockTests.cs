/*
 * Drives QuestSetClock by hand against a manual clock and a four-hour period. Start fixes the end
 * of the period and stores it, Read loads it into a new instance, and Tick returns the time left,
 * or null while no period runs. Both tests share state between instances only through the stored
 * timestamp.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Quests;

namespace Bubblet.Game.Tests.Quests;

/// <summary>The set's period on its own, over the stored preferences and a manual tamper-proof clock.</summary>
public sealed class QuestSetClockTests : GameTest
{
    private const string CUT_LINE = "is beyond one period";

    private static readonly TimeSpan s_Period = TimeSpan.FromHours(4);

    [Fact]
    public void The_period_starts_at_the_first_showing_only_and_a_tick_tells_what_is_left_until_it_runs_out()
    {
        var clock = NewClock();
        Assert.Null(clock.Tick());
        clock.Read();
        Assert.Null(clock.Tick());

        clock.Start();
        Clock.Advance(TimeSpan.FromHours(1));
        // A second Start an hour later must not move the end, so three of the four hours remain.
        clock.Start();
        Assert.True(QuestSetClock.IsStarted);
        Assert.Equal(s_Period - TimeSpan.FromHours(1), clock.Tick());

        // The next run reads the same end, and the period runs out on it.
        var next = NewClock();
        next.Read();
        Assert.Equal(clock.TimerEndTimestamp, next.TimerEndTimestamp);
        Clock.Advance(s_Period);
        // Three hours were left and four have passed, so Tick reports the overrun as minus one
        // hour instead of stopping at zero.
        Assert.Equal(-TimeSpan.FromHours(1), next.Tick());

        // A new set's period waits for the window again.
        next.ResetTimer();
        Assert.False(QuestSetClock.IsStarted);
        Assert.Null(next.Tick());
        Assert.Equal(s_Period, next.GetRestOfTime());
    }

    /// <summary>
    /// With 9 hours stored and an untrusted clock, Read keeps all 9, and the first trusted Tick
    /// cuts them to 4.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0.0, 0.0, false)]
    [InlineData(3.0, true, 3.0, 3.0, false)]
    [InlineData(9.0, true, 4.0, 4.0, true)]
    [InlineData(3.0, false, 3.0, 3.0, false)]
    [InlineData(9.0, false, 9.0, 4.0, true)]
    public void A_stored_end_beyond_one_period_is_cut_back_only_on_a_trusted_clock(double? storedHours, bool trustedAtRead, double readHours, double afterTrustedTickHours, bool cut)
    {
        if (storedHours is { } hours)
        {
            TimeHelper.SaveTimestamp(QuestKeys.TIME_STAMP, TimeHelper.FromNow(Clock, TimeSpan.FromHours(hours).TotalSeconds));
        }

        Clock.IsTrusted = trustedAtRead;
        var clock = NewClock();
        clock.Read();
        Assert.Equal(TimeSpan.FromHours(readHours), clock.GetRestOfTime());

        // A server tells the time before the next tick.
        Clock.IsTrusted = true;
        clock.Tick();

        var left = TimeSpan.FromHours(afterTrustedTickHours);
        Assert.Equal(left, clock.GetRestOfTime());
        // The cut must reach the stored timestamp too, or the next Read would bring the long end
        // back.
        Assert.Equal(left, TimeHelper.Until(TimeHelper.ReadTimestamp(QuestKeys.TIME_STAMP, false), Clock));
        // When Read has already cut the end, the Tick after it finds nothing beyond the period, so
        // the line is logged once.
        Assert.Equal(cut ? 1 : 0, Log.Messages(LogType.Error).Count(m => m.Contains(CUT_LINE, StringComparison.Ordinal)));
    }

    private QuestSetClock NewClock() => new(Clock, static () => s_Period.TotalSeconds);
}
