using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Gifts;

/// <summary>The gift timer across summer-time changes and a move to another time zone.</summary>
public sealed class GiftClockTests : GiftTest
{
    private readonly LocalZone m_Zone = LocalZone.Use("Europe/Berlin");

    public override void Dispose()
    {
        base.Dispose();
        m_Zone.Dispose();
    }

    // Four minutes between gifts.
    private static TimeSpan Period => TimeSpan.FromSeconds(240);

    // Two minutes before the clocks go forward (March) and back (October) in Berlin.
    [Theory]
    [InlineData("2026-03-29T00:58:00Z")]
    [InlineData("2026-10-25T00:58:00Z")]
    public void A_gift_timer_over_a_summer_time_change_runs_its_real_length(string start)
    {
        Clock.UtcNow = DateTime.Parse(start, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        StartGame(progress: 4);
        Gifts.RestartGift();
        Assert.Equal(Period, Gifts.GetRestOfTime());

        Clock.Advance(Period - TimeSpan.FromMinutes(1));
        StepSeconds(GiftController.TICK_PERIOD + 0.1f);
        Assert.False(Gifts.IsOpen);
        Assert.InRange(Gifts.GetRestOfTime().TotalSeconds, 0, 60);

        // Stored and read back by the next run on the far side of the change.
        Restart();
        Clock.Advance(TimeSpan.FromMinutes(2));
        StepUntil(() => Gifts.IsOpen, GiftController.TICK_PERIOD + 0.1f);
    }

    [Fact]
    public void A_gift_stored_just_before_the_clocks_go_forward_is_read_back_whole_not_cut_as_spoilt()
    {
        Clock.UtcNow = DateTime.Parse("2026-03-29T00:58:00Z", null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        StartGame(progress: 4);
        Gifts.RestartGift();

        Restart();

        Assert.DoesNotContain(Log.Messages(Engine.LogType.Error), m => m.Contains("beyond one wait", StringComparison.Ordinal));
        Assert.Equal((Period - TimeSpan.FromSeconds(FRAME)).TotalSeconds, Gifts.GetRestOfTime().TotalSeconds, 3);
    }

    [Fact]
    public void Moving_to_another_time_zone_between_runs_leaves_the_gift_timer_where_it_was()
    {
        StartGame(progress: 4);
        Gifts.RestartGift();
        Clock.Advance(Period / 2);
        var rest = Gifts.GetRestOfTime();

        m_Zone.Set("America/New_York");
        Restart();

        // The new run's first frame is all the time that passed.
        Assert.Equal((rest - TimeSpan.FromSeconds(FRAME)).TotalSeconds, Gifts.GetRestOfTime().TotalSeconds, 3);
        Assert.False(Gifts.IsOpen);
    }
}
