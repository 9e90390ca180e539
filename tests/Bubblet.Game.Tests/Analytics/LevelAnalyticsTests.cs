/*
 * Plays the real base scene and reads the attribution file to see what the level game reported.
 * StartAdjust is not used: the scene brings its own manager, which writes to the service installed
 * by the base class. Preferences that the scene reads must therefore be set before Load.
 */
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>The level game's reports on the real base scene: start, coins, win and a level left unfinished.</summary>
public sealed class LevelAnalyticsTests : AnalyticsTest
{
    [Fact]
    public void A_played_level_reports_its_start_its_coins_and_its_win_in_that_order()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        Click(StartWindowBuilder.START_NAME);
        Step();

        var level = LevelLoader.Instance.CurrentLevel!;
        var finished = false;
        level.OnFinishLevelEvent.AddListener(_ => finished = true);
        // The frame limit turns a level that gets stuck into a failed assertion instead of an
        // endless run.
        for (var frame = 0; frame < 20_000 && !finished; frame++)
        {
            // Clicks only while the active plane accepts them; locked or completed planes are
            // waited out frame by frame.
            if (level.ActivePlane is { IsLock: false, IsComplete: false } plane)
            {
                plane.ClickNextSphere();
            }

            Step();
        }

        Assert.True(finished, "the level did not finish");
        var events = Lines().Select(l => (l.GetProperty("callbackId").GetString(), Pairs(l, "callbackParameters")[0])).ToArray();
        // The first level teaches its plate: the tutorial is done with that plate, before the win.
        Assert.Equal([("level", "cbp_level_status=start"), ("soft", "get_spent=get"), ("tutorial complete", "name=Level_1_Tutorial"), ("level", "cbp_level_status=win")], events);
        // The win is the last line. Its status at index 0 is checked above, and the times vary
        // between runs, so only their two decimals are matched.
        var win = Pairs(Lines()[^1], "callbackParameters");
        Assert.Equal("cbp_level_current=1", win[1]);
        Assert.Matches(@"^cbp_level_time=\d+\.\d\d$", win[2]);
        Assert.Matches(@"^cbp_level_result=\d+\.\d\d$", win[3]);
        Assert.Equal(1, PlatformPrefs.GetInt(AdjustManager.SESSION_LEVEL_PREFS_KEY));
    }

    [Fact]
    public void A_level_left_unfinished_is_reported_with_its_stored_time_when_the_scene_comes_back()
    {
        // Stands for a level that was interrupted after 12.5 seconds, reported below as 12.50.
        PlatformPrefs.SetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY, 12.5f);

        Load(nameof(SceneType.BaseScene));
        Step();

        // Start is never clicked, so no start report may join the leave.
        var leave = Assert.Single(Lines());
        Assert.Equal(["cbp_level_status=leave", "cbp_level_current=1", "cbp_level_time=12.50"], Pairs(leave, "callbackParameters"));
        Assert.DoesNotContain(AdjustManager.NOT_INIT_ERROR, Log.Messages(Engine.LogType.Error));
    }
}
