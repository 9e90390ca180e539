/*
 * Checks how an ad entity loads, retries and shows, below the executors that hand results to
 * callers. Tests answer loads through the scripted network, then read the entity's state, the
 * commands sent to the service and the trace lines. The back-off is measured from the log:
 * RecordFailures notes the time at which a new failure line appears, and AssertGaps compares the
 * distances between those times. The log texts are therefore part of what is tested, and a
 * reworded line breaks these tests.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Ads;

public sealed class EntityTests : AdsTest
{
    /// <summary>
    /// The line goes on with the retry number and three dots, counted from 0, so the first failure
    /// ends in "Retry :0...".
    /// </summary>
    private const string FAILED_PREFIX = "### Advertisement: interstitial Load Failed. Retry :";

    private static ApplovinInterstitialEntity Entity => Strategy.InterstitialEntity;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Failed_loads_wait_one_two_three_four_five_and_then_five_seconds(bool offline)
    {
        Web.IsNetworkReachable = !offline;
        StartScene();

        // The gaps add up to 20 seconds, which puts failures at about 0, 1, 3, 6, 10, 15 and 20.
        // The next would come at 25, so 22 seconds catch exactly seven.
        var failures = RecordFailures(22f, failLoads: !offline, since: 0);

        AssertGaps([1f, 2f, 3f, 4f, 5f, 5f], failures);
        for (var retry = 0; retry < failures.Count; retry++)
        {
            Assert.Equal(1, Log.Lines.Count(l => l.Message == $"{FAILED_PREFIX}{retry}..."));
        }
    }

    [Fact]
    public void A_successful_load_starts_the_back_off_again_from_one_second()
    {
        StartScene();
        // Failures fall at about 0, 1 and 3 seconds, and the wait that follows is three seconds
        // long.
        var failures = RecordFailures(4f, failLoads: true, since: 0);
        AssertGaps([1f, 2f], failures);

        // The third load (due at 6 s) succeeds; the ad is shown and hidden, and the next load fails.
        StepSeconds(3.1f);
        AdNet.CompleteLoad(AdKind.Interstitial);
        Assert.Equal(0, Entity.RetryAttempt);
        AdRun.Execute(Inter);
        AdNet.Hide(AdKind.Interstitial);

        // Starts from the lines already logged, so only new failures count. The load begun by the
        // close fails in the first frame, and the next ones about 1 and 3 seconds later.
        var after = RecordFailures(3.5f, failLoads: true, since: LogCount(FAILED_PREFIX));
        AssertGaps([1f, 2f], after);
    }

    [Fact]
    public void A_second_load_while_one_is_in_flight_only_writes_its_trace_line()
    {
        StartScene();
        Assert.Equal(AdvertisementLoadState.Load, Entity.LoadState);

        Entity.LoadAdvertisement();
        Entity.LoadAdvertisement();

        // The one command is the load that began with the scene; the two calls above add only
        // trace lines.
        Assert.Equal(1, CountCommands(nameof(IAdNetwork.LoadInterstitial)));
        Assert.Equal(2, Log.Lines.Count(l => l.Message == "### Advertisement: interstitial, State: Load Load..."));
    }

    [Fact]
    public void Show_with_the_service_ready_but_no_load_of_its_own_returns_false_and_starts_one()
    {
        StartScene();
        // The failed load leaves the entity without an ad while the service is made to claim one,
        // so the two disagree when Show is called.
        AdNet.FailLoad(AdKind.Interstitial);
        AdNet.SetReady(AdKind.Interstitial, true);

        Assert.False(Entity.Show());

        // One load from the scene start and one from Show itself; no frame has passed in which a
        // retry could have run.
        Assert.Equal(2, CountCommands(nameof(IAdNetwork.LoadInterstitial)));
        Assert.Equal(0, ShowCommands);
        Assert.True(Log.Contains(LogType.Log, "### Advertisement: interstitial Show = False."));
    }

    [Fact]
    public void A_show_writes_its_trace_lines_and_leaves_the_entity_loading_the_next_ad()
    {
        StartScene();
        AdNet.CompleteLoad(AdKind.Rewarded);
        var loaded = new List<bool>();
        // Attached after the first load, so the list must hold only the second one; the failure
        // between them adds no entry.
        Strategy.RewardedEntity.AdsLoadedEvent.AddListener(loaded.Add);
        AdNet.FailLoad(AdKind.Rewarded);
        // Just over the one-second first retry, so a new load is in flight for the next answer.
        StepSeconds(1.1f);
        AdNet.CompleteLoad(AdKind.Rewarded);

        AdRun.Execute(Rewarded);
        AdNet.Display(AdKind.Rewarded);
        AdNet.Reward();
        AdNet.Hide(AdKind.Rewarded);

        Assert.Equal([true], loaded);
        Assert.Equal(AdvertisementLoadState.Load, Strategy.RewardedEntity.LoadState);
        var info = AdNet.InfoFor(AdKind.Rewarded);
        string[] expected =
        [
            "### Advertisement: rewarded Init",
            "### ... failedMessage:No fill, errorCode: 204 ",
            "### Advertisement: rewarded ...OnLoaded",
            "### Advertisement: rewarded Show = True.",
            $"### Advertisement: rewarded OnReward Reward: 1 coins, id: {AdUnitIds.Mask(info.AdUnitIdentifier)}, Revenue: {info.Revenue}",
            $"### Advertisement: rewarded OnHidden {ScriptedAdNetwork.NETWORK_NAME}, ",
        ];
        // Checks that each line is there, not the order in which they came.
        Assert.All(expected, line => Assert.Contains(line, Log.Messages(LogType.Log)));
    }

    [Fact]
    public void A_failed_display_writes_the_error_and_loads_again()
    {
        StartScene();
        LoadBoth();

        AdRun.Execute(Inter);
        AdNet.FailDisplay(AdKind.Interstitial, 300, "Broken creative");

        Assert.True(Log.Contains(LogType.Log, "### Advertisement: interstitial FailedToDisplay Broken creative, 300"));
        Assert.Equal(AdvertisementLoadState.Load, Entity.LoadState);
    }

    /// <summary>Plays frames, failing each interstitial load as it is asked for (online) or letting the check fail (offline); returns the failure times.</summary>
    private List<float> RecordFailures(float seconds, bool failLoads, int since)
    {
        var times = new List<float>();
        var seen = since;
        var end = Time.time + seconds;
        while (Time.time < end)
        {
            // Failing a load in the frame it is seen makes the measured gaps pure waiting time,
            // with no loading time in them.
            if (failLoads && AdNet.IsLoading(AdKind.Interstitial))
            {
                AdNet.FailLoad(AdKind.Interstitial);
            }

            var count = LogCount(FAILED_PREFIX);
            // Adds one time per frame at most, however many lines are new; with waits of a second
            // or more and frames of 0.05 s, failures do not share a frame.
            if (count > seen)
            {
                seen = count;
                times.Add(Time.time);
            }

            Step(1, 0.05f);
        }

        return times;
    }

    private static void AssertGaps(float[] expected, List<float> times)
    {
        // One more time than gaps: six expected gaps need seven failures, so a missing or extra
        // retry fails here first.
        Assert.Equal(expected.Length + 1, times.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // Give or take the 0.05 s frame that notices the retry.
            Assert.InRange(times[i + 1] - times[i], expected[i] - 0.06f, expected[i] + 0.06f);
        }
    }
}
