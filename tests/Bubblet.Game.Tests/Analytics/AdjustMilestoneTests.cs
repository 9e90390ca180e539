/*
 * Covers the milestone events that go out when a level is won early enough or late enough in a
 * player's life, and the stored install time they are measured from. Winning the level just before
 * a milestone level sends the milestone ahead of the normal win event, provided enough time has
 * passed since the install. Players who already have progress but no stored install time get one
 * set back in time, so their next milestone is in reach. Further tests cover the reset, sends
 * before the manager has started and the ad revenue record.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>The one-time level milestones and the install time they are measured from.</summary>
public sealed class AdjustMilestoneTests : AnalyticsTest
{
    /// <summary>
    /// The milestone of level 10 asks for 9 minutes 30 seconds, or 570 seconds. One second less
    /// sends nothing extra, and the exact time already counts.
    /// </summary>
    [Theory]
    [InlineData(9, 29, false)]
    [InlineData(9, 30, true)]
    [InlineData(15, 0, true)]
    public void A_win_before_a_milestone_level_sends_the_milestone_first_only_once_its_time_since_install_has_passed(int minutes, int seconds, bool sent)
    {
        var adjust = StartAdjust();
        // The install time is converted to UTC before the span is added, because the fake clock is
        // set in UTC.
        Clock.UtcNow = adjust.InstallTimestamp.ToUniversalTime() + new TimeSpan(0, minutes, seconds);

        adjust.SendLevelWinEvent(9, 40f, 80f);

        var lines = Lines();
        // Winning level 9 sends token ms0010 under the callback id level 9, and it must stand
        // before the ordinary win line.
        Assert.Equal(sent ? ["ms0010/level 9", "lvl000/level"] : new[] { "lvl000/level" }, lines.Select(l => l.GetProperty("token").GetString() + "/" + l.GetProperty("callbackId").GetString()));
        if (sent)
        {
            Assert.Empty(Pairs(lines[0], "callbackParameters"));
        }

        // Warning lines that contain the token are filtered out, so this finds the one verdict
        // line, which is written whether or not the milestone was sent.
        var verdict = Assert.Single(Log.Messages(LogType.Warning), m => m.StartsWith("### AdjustManager: Milestone level 9 ", StringComparison.Ordinal) && !m.Contains("ms0010", StringComparison.Ordinal));
        Assert.Contains(sent ? " reached" : "not reached", verdict, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(250)]
    public void Wins_before_other_levels_send_no_milestone(int levelNum)
    {
        var adjust = StartAdjust();
        // Two days are far beyond the times tested here, so the level number is the reason no
        // milestone is sent, not the clock.
        Clock.Advance(TimeSpan.FromDays(2));

        adjust.SendLevelWinEvent(levelNum, 10f, 50f);

        Assert.Equal("lvl000", Assert.Single(Lines()).GetProperty("token").GetString());
    }

    /// <summary>
    /// The install time moves back by the time that the next milestone asks for. Progress 9 gives
    /// the 570 seconds of level 10, progress 10 already looks further and gives 1215, and 249 gives
    /// 16110. Progress 0 has nothing to make up for, and at 250 no milestone lies ahead, so both
    /// keep the current time.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 570)]
    [InlineData(10, 1215)]
    [InlineData(25, 1860)]
    [InlineData(249, 16110)]
    [InlineData(250, 0)]
    public void A_first_install_time_is_set_back_as_far_as_the_next_milestone_ahead_of_the_progress(int progress, int secondsBack)
    {
        var adjust = StartAdjust(progress);

        Assert.Equal(Clock.UtcNow - TimeSpan.FromSeconds(secondsBack), adjust.InstallTimestamp.ToUniversalTime());
        Assert.Contains(Log.Messages(LogType.Warning), m => m.StartsWith("### AdjustManager: Install time set to ", StringComparison.Ordinal) && m.EndsWith($" for progress {progress}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_with_progress_25_and_no_install_time_counts_the_level_30_milestone_when_reached()
    {
        var adjust = StartAdjust(25);

        // Winning 29 counts at once, without moving the clock, because the install time was set
        // back by exactly the 1860 seconds this milestone needs.
        adjust.SendLevelWinEvent(29, 40f, 90f);

        Assert.Equal(["ms0030", "lvl000"], Lines().Select(l => l.GetProperty("token").GetString()));
    }

    [Fact]
    public void The_install_time_is_kept_across_runs_and_a_reset_forgets_it_and_the_last_won_level()
    {
        var first = StartAdjust();
        first.SendLevelWinEvent(4, 10f, 10f);
        var installed = first.InstallTimestamp;

        Clock.Advance(TimeSpan.FromHours(3));
        var second = StartAdjust(4);
        // A stored install time wins over the progress of 4, so the second start neither moves it
        // to the current time nor sets it back.
        Assert.Equal(installed, second.InstallTimestamp);

        // As the full reset of the shared services does it: progress first, analytics later.
        ProgressManager.Instance.ResetProgress();
        second.ResetData();
        Assert.False(PlatformPrefs.HasKey(AdjustManager.SESSION_LEVEL_PREFS_KEY));
        Assert.False(PlatformPrefs.HasKey(AdjustManager.INSTALL_TIME_PREFS_KEY));

        // The next start is a fresh install again.
        var next = new RecordingAttributionService();
        PlatformServices.Attribution = next;
        // Moves the clock so that a fresh install time can be told apart from the forgotten one.
        Clock.Advance(TimeSpan.FromMinutes(5));
        var third = World.Build(() => new GameObject("Again").AddComponent<AdjustManager>());
        Step();
        // The default of -1 separates a stored 0 from a missing key: the new start writes the 0
        // itself.
        Assert.Equal(0, PlatformPrefs.GetInt(AdjustManager.SESSION_LEVEL_PREFS_KEY, -1));
        Assert.Equal([new EventParameter(AdjustManager.LEVEL_MAX_PARAMETER, "0")], next.GlobalCallbackParameters);
        Assert.Equal(Clock.UtcNow, third.InstallTimestamp.ToUniversalTime());
    }

    [Fact]
    public void Sends_before_start_are_refused_with_one_error_each_but_the_revenue_record_goes_through()
    {
        // Builds the manager without running its start, which happens at the Step further down.
        var adjust = StartAdjust(start: false);

        adjust.SendLevelStartEvent(1);
        adjust.SendLevelWinEvent(9, 1f, 1f);
        adjust.SendRewardedBox(Vantorix.Advertising.AdvertisingStatus.started, 0, "Chest");
        adjust.SendGetCurrencyEndLevel(10);
        adjust.SendTutorial("collection");
        adjust.SendQuest(1, "claim reward");
        Assert.False(File.Exists(AttributionFile));
        Assert.Equal(Enumerable.Repeat(AdjustManager.NOT_INIT_ERROR, 6), Log.Messages(LogType.Error));
        // The refused win of level 9 must leave no trace either, and -1 shows that no last won
        // level was stored.
        Assert.Equal(0, PlatformPrefs.GetInt(AdjustManager.SESSION_LEVEL_PREFS_KEY, -1));

        adjust.TrackAdRevenueAdjMeth(new AdInfo("0a1b2c3d4e5f6071", "INTER", "Net", "np", null, 0.01, "c"));
        // The revenue record is the sole line in the file, so it needs no start and the six
        // refused events were not written with it.
        Assert.Equal(LocalAttributionService.AD_REVENUE_KIND, Assert.Single(Lines()).GetProperty("kind").GetString());

        Step();
        adjust.SendLevelStartEvent(1);
        // Two lines, the revenue record and this level start, prove that the refused sends were
        // dropped and not kept for later.
        Assert.Equal(2, Lines().Count);
    }

    [Theory]
    [InlineData("BubbletHouse", "BubbletHouse")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void An_ad_revenue_record_carries_source_revenue_in_usd_one_impression_network_unit_and_format(string? network, string sent)
    {
        var adjust = StartAdjust();
        // Gives the global level parameter a known value of 2, which the revenue record must carry
        // as well.
        adjust.SendLevelWinEvent(2, 5f, 5f);

        adjust.TrackAdRevenueAdjMeth(new AdInfo("1b2c3d4e5f607182", "REWARDED", network!, "placement-7", "fromShop", 0.0123456789, "creative"));

        // Takes the last line, because the win above has already written one.
        var line = Lines()[^1];
        Assert.Equal(LocalAttributionService.AD_REVENUE_KIND, line.GetProperty("kind").GetString());
        Assert.Equal(AdjustManager.AD_REVENUE_SOURCE, line.GetProperty("source").GetString());
        Assert.Equal(0.0123456789, line.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", line.GetProperty("currency").GetString());
        Assert.Equal(1, line.GetProperty("adImpressionsCount").GetInt32());
        Assert.Equal(sent, line.GetProperty("adRevenueNetwork").GetString());
        Assert.Equal("1b2c3d4e5f607182", line.GetProperty("adRevenueUnit").GetString());
        // The placement field receives the ad format, not the placement or network placement held
        // in the ad info.
        Assert.Equal("REWARDED", line.GetProperty("adRevenuePlacement").GetString());
        Assert.Equal(["cbp_level_max=2"], Pairs(line, "globalCallbackParameters"));
        // The log masks the unit id down to its last four characters: of the 16 in
        // 1b2c3d4e5f607182, twelve become asterisks and 7182 remains. The record itself keeps the
        // full id.
        Assert.Contains($"### AdjustManager: Ad revenue 0.0123456789 USD, impressions 1, network {sent}, unit ************7182, placement REWARDED", Log.Messages(LogType.Log));
    }
}
