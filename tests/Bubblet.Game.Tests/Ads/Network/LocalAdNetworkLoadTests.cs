/*
 * Checks how the local ad network starts and how it answers load requests, from normal delays to
 * empty, refused and repeated loads. An answer comes on a later frame and not inside the call, so
 * the tests ask, play time forward and then read the recorded callbacks. Start gives a running
 * network, and Use swaps in one with other delays, failure rates or a fixed seed.
 */
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Ads.Network;

public sealed class LocalAdNetworkLoadTests : LocalAdNetworkTest
{
    [Fact]
    public void It_starts_after_its_delay_on_a_frame_and_only_once()
    {
        Network.SetSdkKey(AppSettings.Current.AdSdkKey);
        Network.InitializeSdk();
        Assert.Empty(Callbacks.Entries);

        // The two waits bracket the start delay: nothing at 0.4 seconds, started by 0.55.
        StepSeconds(0.4f);
        Assert.False(Network.IsInitialized);
        Assert.Empty(Callbacks.Entries);

        StepSeconds(0.15f);
        Assert.True(Network.IsInitialized);
        Assert.Equal(["Initialized"], Callbacks.Names);

        Network.InitializeSdk();
        StepSeconds(1f);
        Assert.Equal(1, Callbacks.Count("Initialized"));
        Assert.Single(Log.Messages(LogType.Warning), m => m.Contains("InitializeSdk called again", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdKind.Interstitial, "INTER")]
    [InlineData(AdKind.Rewarded, "REWARDED")]
    public void A_load_answers_after_its_delay_and_leaves_the_ad_ready(AdKind kind, string format)
    {
        Start();
        Load(kind);
        Step();
        Assert.Equal(AdUnitLoadState.Loading, Network.GetLoadState(kind));
        Assert.False(IsReady(kind));

        // Stops short of the load delay; the next 0.25 seconds carry it past 1.5, when the answer
        // is due.
        StepSeconds(1.3f);
        Assert.Equal(0, Callbacks.Count(kind + ".Loaded"));

        StepSeconds(0.25f);
        var loaded = Callbacks.Single(kind + ".Loaded");
        Assert.True(IsReady(kind));
        Assert.Equal(IdOf(kind), loaded.AdUnitId);
        Assert.Equal(IdOf(kind), loaded.Info!.AdUnitIdentifier);
        Assert.Equal(format, loaded.Info.AdFormat);
        Assert.Equal(LocalAdNetwork.NETWORK_NAME, loaded.Info.NetworkName);
        Assert.InRange(loaded.Info.Revenue, 0.0012, 0.02);
        Assert.NotEmpty(loaded.Info.CreativeIdentifier);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void With_a_failure_rate_of_one_every_load_comes_back_empty(AdKind kind)
    {
        Use(new LocalAdNetwork(new LocalAdNetworkOptions().WithLoads(new AdLoadSettings(1.5f, 1f))));
        Start();
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            Load(kind);
            // A for variable is shared by the lambdas that capture it, so this round's number gets
            // its own copy.
            var failed = attempt;
            // Each round waits for its failure before asking again, since a load requested while
            // another is in flight gets no answer.
            StepUntil(() => Callbacks.Count(kind + ".LoadFailed") == failed, 1.6f);
        }

        Assert.Equal(3, Callbacks.Count(kind + ".LoadFailed"));
        Assert.Equal(0, Callbacks.Count(kind + ".Loaded"));
        Assert.All(Callbacks.Entries.Where(e => e.Name == kind + ".LoadFailed"), e => Assert.Equal(AdErrorCodes.NO_FILL, e.Error!.Code));
        Assert.False(IsReady(kind));
        Assert.Equal(AdErrorCodes.NO_FILL, Network.GetLastError(kind)!.Code);
    }

    [Fact]
    public void A_failure_rate_between_gives_both_answers_and_the_same_seed_plays_the_same_again()
    {
        // Plays 24 loads on a new network with a fixed seed and returns one string per answer.
        // Each string joins the event name, creative id and revenue, so comparing two runs
        // compares the random values as well as the outcomes.
        List<string> Run()
        {
            var network = Use(new LocalAdNetwork(FAST.WithLoads(new AdLoadSettings(0f, 0.5f)) with { Seed = 7, InterstitialCloseDelay = 0f }));
            network.InitializeSdk();
            Step(2);
            for (var i = 0; i < 24; i++)
            {
                network.LoadInterstitial(InterId);
                Step(2);
                if (network.IsInterstitialReady(InterId))
                {
                    // A ready ad is shown and closed before the next round, so that the next load
                    // starts with no ad waiting. The close delay of 0 lets TryCloseAd succeed
                    // after two frames.
                    network.ShowInterstitial(InterId);
                    Step(2);
                    Assert.True(network.TryCloseAd());
                    Step();
                }
            }

            // The prefix matches both Loaded and LoadFailed. An answer without ad info adds
            // nothing after its name.
            return Callbacks.Entries.Where(e => e.Name.StartsWith("Interstitial.Load", StringComparison.Ordinal))
                .Select(e => e.Name + (e.Info?.CreativeIdentifier ?? string.Empty) + e.Info?.Revenue).ToList();
        }

        var first = Run();
        var second = Run();

        Assert.Equal(24, first.Count);
        Assert.Contains(first, e => e.StartsWith("Interstitial.Loaded", StringComparison.Ordinal));
        Assert.Contains(first, e => e.StartsWith("Interstitial.LoadFailed", StringComparison.Ordinal));
        // This needs Use to begin a fresh callback record; entries carried over would make the
        // second list 48 long.
        Assert.Equal(first, second);
    }

    public static TheoryData<string, int> RefusedLoads => new()
    {
        { "before start", AdErrorCodes.NOT_INITIALIZED },
        { "unknown id", AdErrorCodes.UNKNOWN_AD_UNIT },
        { "another kind's id", AdErrorCodes.UNKNOWN_AD_UNIT },
    };

    [Theory]
    [MemberData(nameof(RefusedLoads))]
    public void A_load_it_cannot_serve_fails_on_the_next_frame_with_a_code_and_one_line(string odd, int code)
    {
        if (odd != "before start")
        {
            Start();
        }

        // The "before start" case falls to the valid id, which leaves the missing start as the
        // only reason to refuse.
        var id = odd switch
        {
            "unknown id" => "ffffffffffff9999",
            "another kind's id" => RewardedId,
            _ => InterId,
        };
        Network.LoadInterstitial(id);
        // The refusal must not arrive inside the call. Initialized is let through because the
        // started cases have already recorded it.
        Assert.DoesNotContain(Callbacks.Entries, e => e.Name != "Initialized");

        Step();
        var failed = Callbacks.Single("Interstitial.LoadFailed");
        Assert.Equal(id, failed.AdUnitId);
        Assert.Equal(code, failed.Error!.Code);
        Assert.False(Network.IsInterstitialReady(InterId));
        var warning = Assert.Single(Log.Messages(LogType.Warning));
        Assert.Contains("LoadInterstitial", warning, StringComparison.Ordinal);
        Assert.DoesNotContain(id, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_load_while_one_is_in_flight_gets_no_answer_of_its_own()
    {
        Start();
        Network.LoadRewardedAd(RewardedId);
        StepSeconds(0.5f);
        Network.LoadRewardedAd(RewardedId);
        // Now 1.6 seconds after the first request, whose answer was due at 1.5. An answer to the
        // second would be due at 2.0, which the later wait of 2 seconds covers.
        StepSeconds(1.1f);

        Assert.Equal(1, Callbacks.Count("Rewarded.Loaded"));
        StepSeconds(2f);
        Assert.Equal(1, Callbacks.Count("Rewarded.Loaded"));
        Assert.True(Network.IsRewardedAdReady(RewardedId));
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_others_from_hearing()
    {
        // Declares the fault in advance: the fixture fails a test on an undeclared logged
        // exception, and also when a declared one never comes.
        ExpectLogged("InvalidOperationException: listener fault");
        Start();
        Network.Interstitial.OnAdLoadedEvent.AddListener((_, _) => throw new InvalidOperationException("listener fault"));
        Network.LoadInterstitial(InterId);
        Network.LoadRewardedAd(RewardedId);
        StepUntil(() => Callbacks.Count("Rewarded.Loaded") == 1, 1.6f);

        // The recorder hears the same event the faulty listener threw on, and the rewarded load
        // still gets its answer.
        Assert.Equal(1, Callbacks.Count("Interstitial.Loaded"));
        Assert.Equal(1, Callbacks.Count("Rewarded.Loaded"));
        Assert.Single(Log.Messages(LogType.Exception));
    }
}
