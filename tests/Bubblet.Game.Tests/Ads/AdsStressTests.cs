/*
 * Drives the ad layer with seeded random actions and checks it against a small model of the
 * service's screen. Each action may request, stop or answer an ad, and ScanShows then reads the
 * new service calls and records in m_Violations any show issued while another ad is up. Execute
 * wraps each request in a Request that counts its callbacks, and OnResult sometimes acts again
 * from inside one. After the last action Settle closes what is left, and only then are the totals
 * compared. AnswerShow relies on m_OnScreen, so the scan has to follow whatever may lead to a
 * show.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Ads;

/// <summary>
/// Thousands of interleaved requests, stops, pacing calls, connection changes and ad-service
/// answers in a fixed-seed order, with callbacks that sometimes call back into the ad layer.
/// Whatever the order, the service never has two ads up, every request hears exactly one
/// result, and once everything has settled the screen is free again.
/// </summary>
public sealed class AdsStressTests : AdsTest
{
    /// <summary>
    /// Start of the line counted at the end: there must be as many of these lines as pacing
    /// completion events.
    /// </summary>
    private const string SHOW_ADS_LINE = "### LevelAdsController: Show ADS type ";

    private readonly List<Request> m_Requests = new();
    private readonly List<string> m_Violations = new();
    /// <summary>
    /// The test's own view of the screen: a kind enters when its show command is seen, not when it
    /// is displayed, and leaves in Close.
    /// </summary>
    private readonly HashSet<AdKind> m_OnScreen = new();
    private Random m_Random = new(0);
    /// <summary>
    /// Index of the first service call not yet examined; it only grows, so no call is judged twice.
    /// </summary>
    private int m_ScannedCalls;
    /// <summary>
    /// Above zero while OnResult is reacting to a result, which keeps reactions from nesting
    /// without end.
    /// </summary>
    private int m_Depth;
    private int m_PacingEnds;

    [Theory]
    [InlineData(7, 10_000)]
    [InlineData(20260601, 10_000)]
    public void Random_interleavings_never_show_two_ads_and_give_every_request_one_result(int seed, int actions)
    {
        // One generator feeds both the actions and the reactions inside callbacks, so a change in
        // when callbacks arrive also changes the rolls that follow, even with the same seed.
        m_Random = new Random(seed);
        StartScene();
        Pacing.AdCompleteEvent.AddListener(() => m_PacingEnds++);

        for (var i = 0; i < actions; i++)
        {
            RandomAction();
            ScanShows();
        }

        Settle();

        Assert.Empty(m_Violations);
        // Checked only after Settle, because a request may still be waiting for its ad to close or
        // its delay to end when the loop stops.
        Assert.All(m_Requests, r => Assert.Equal(1, r.Results));
        Assert.False(AdsExecutorBase.IsExecuting);
        Assert.False(BlockerShown);
        Assert.Empty(m_OnScreen);
        Assert.Equal(LogCount(SHOW_ADS_LINE), m_PacingEnds);

        // The run really went through the interesting paths.
        Assert.True(m_Requests.Count(r => r.Successes == 1) > 50, "too few shows succeeded");
        Assert.True(m_Requests.Count(r => r.Failures == 1) > 50, "too few shows failed");
        Assert.True(m_Requests.Count(r => r.Starts == 1) > 20, "too few requested shows reached the screen");
        Assert.True(ShowCommands > 100, "too few shows on the service");
        Assert.True(m_PacingEnds > 20, "too few pacing interstitials");
    }

    private void RandomAction()
    {
        // The limits below are cumulative, so each action's weight is the gap to the limit before
        // it: a roll of 12 passes the first case and requests a rewarded ad, which has 8 chances
        // in 100.
        var roll = m_Random.Next(100);
        switch (roll)
        {
            case < 10:
                Execute(Inter);
                break;
            case < 18:
                Execute(Rewarded);
                break;
            case < 22:
                Inter.Stop();
                break;
            case < 26:
                Rewarded.Stop();
                break;
            case < 31:
                Pacing.ShowInterPressIfNeed((AdsInterType)m_Random.Next(6));
                break;
            case < 34:
                Pacing.ShowInterPressForced((AdsInterType)m_Random.Next(6));
                break;
            case < 38:
                PacingCall();
                break;
            case < 54:
                AnswerLoads();
                break;
            case < 72:
                AnswerShow();
                break;
            case < 77:
                ChangeConnection();
                break;
            case < 78:
                // Turns the switch on in about one of four such rolls; it then stays as set until
                // the next one or until Settle.
                SettingsHolder.Instance.DisableAdvertising = m_Random.Next(4) == 0;
                break;
            case < 90:
                Step(1 + m_Random.Next(3));
                break;
            default:
                // Between 0.2 and 6.2 seconds, so some steps outlast the five-second wait of a
                // rewarded show that cannot start and others end inside it.
                StepSeconds(0.2f + (float)(m_Random.NextDouble() * 6.0));
                break;
        }
    }

    private void Execute(IAdsExecutor executor)
    {
        // The id is the request's index in m_Requests, so a violation text leads straight to its
        // entry.
        var request = new Request(m_Requests.Count);
        m_Requests.Add(request);
        executor.Execute(
            () =>
            {
                // The count is compared before it is raised: the first start sees 0 and passes, a
                // second sees 1 and is reported, as is a start that follows a result.
                if (request.Starts++ > 0 || request.Results > 0)
                {
                    m_Violations.Add($"request {request.Id}: onStart after its result or twice");
                }
            },
            () => OnResult(request, true),
            () => OnResult(request, false));
    }

    private void OnResult(Request request, bool success)
    {
        if (success)
        {
            request.Successes++;
        }
        else
        {
            request.Failures++;
        }

        // Tested after the count went up, so the first result gives 1 and passes, and success
        // followed by failure gives 2 and is reported.
        if (request.Results > 1)
        {
            m_Violations.Add($"request {request.Id}: {request.Results} results");
        }

        // Windows react to a result by asking again or closing; do that now and then, from inside the callback.
        if (m_Depth > 0 || m_Random.Next(5) != 0)
        {
            return;
        }

        // A request made below may be refused before Execute returns, and its result then finds
        // the depth at 1 and does not react. A result that arrives after the depth is back at 0
        // may react again.
        m_Depth++;
        switch (m_Random.Next(4))
        {
            case 0:
                Execute(Inter);
                break;
            case 1:
                Execute(Rewarded);
                break;
            case 2:
                Inter.Stop();
                break;
            default:
                Rewarded.Stop();
                break;
        }

        m_Depth--;
    }

    private void PacingCall()
    {
        switch (m_Random.Next(6))
        {
            case 0:
                Pacing.SetAdsShowed();
                break;
            case 1:
                Pacing.OnLevelStart(2);
                break;
            case 2:
                Pacing.ResetTimer();
                break;
            case 3:
                // The pacing call and the collection flag change together here and in the next
                // case, so the two sides agree about whether the collection is open.
                Pacing.PressCollectionEnter();
                Press.IsPressCollectionActive = true;
                break;
            case 4:
                Pacing.PressCollectionExit();
                Press.IsPressCollectionActive = false;
                break;
            default:
                Clock.Advance(TimeSpan.FromSeconds(m_Random.Next(40)));
                break;
        }
    }

    private void AnswerLoads()
    {
        foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded })
        {
            // Only a load in flight can be answered, so a kind with none is passed over.
            if (!AdNet.IsLoading(kind))
            {
                continue;
            }

            if (m_Random.Next(3) == 0)
            {
                AdNet.FailLoad(kind);
            }
            else
            {
                AdNet.CompleteLoad(kind);
            }

            // Answering a load runs game code, so any show it leads to is recorded before the next
            // kind is answered.
            ScanShows();
        }
    }

    private void AnswerShow()
    {
        if (m_OnScreen.Count == 0)
        {
            return;
        }

        // The set holds one kind at most unless a violation has already been recorded, so the
        // first is the ad on screen.
        var kind = m_OnScreen.First();
        // Covers incomplete sequences too: displayed but left open, closed without a display, and
        // rewarded but left open. As an open ad can be drawn again, it may get several displays or
        // rewards before its close.
        switch (m_Random.Next(5))
        {
            case 0:
                AdNet.Display(kind);
                break;
            case 1:
                AdNet.Display(kind);
                if (kind == AdKind.Rewarded)
                {
                    AdNet.Reward();
                }

                Close(kind, fail: false);
                break;
            case 2:
                Close(kind, fail: false);
                break;
            case 3:
                Close(kind, fail: true);
                break;
            default:
                if (kind == AdKind.Rewarded)
                {
                    AdNet.Reward();
                }

                break;
        }
    }

    private void Close(AdKind kind, bool fail)
    {
        // Off the screen first: a show the close itself leads to is a new one.
        m_OnScreen.Remove(kind);
        if (fail)
        {
            AdNet.FailDisplay(kind);
        }
        else
        {
            AdNet.Hide(kind);
        }
    }

    private void ChangeConnection()
    {
        // The two network flags keep their values until they are rolled again, while the other two
        // cases finish only the web requests pending now.
        switch (m_Random.Next(4))
        {
            case 0:
                // Mostly online: offline spells are short.
                Web.IsNetworkReachable = m_Random.Next(3) != 0;
                break;
            case 1:
                Web.SucceedWhenUnscripted = m_Random.Next(3) != 0;
                break;
            case 2:
                Web.FinishPending();
                break;
            default:
                Web.FinishPending("timeout");
                break;
        }
    }

    /// <summary>Every show the game asked for since the last look must find the service's screen free.</summary>
    private void ScanShows()
    {
        var calls = AdNet.Calls;
        // The count is read again on each pass, and the index is a field, so the next scan goes on
        // where this one stopped.
        for (; m_ScannedCalls < calls.Count; m_ScannedCalls++)
        {
            var name = calls[m_ScannedCalls].Name;
            if (name is not (nameof(IAdNetwork.ShowInterstitial) or nameof(IAdNetwork.ShowRewardedAd)))
            {
                continue;
            }

            if (m_OnScreen.Count > 0)
            {
                m_Violations.Add($"call {m_ScannedCalls}: {name} while {string.Join(", ", m_OnScreen)} is up");
            }

            // Recorded even after a violation, so the ad can still be closed later; a second show
            // of the same kind leaves the set unchanged.
            m_OnScreen.Add(name == nameof(IAdNetwork.ShowInterstitial) ? AdKind.Interstitial : AdKind.Rewarded);
        }
    }

    /// <summary>Online again, every ad closed and every wait run out.</summary>
    private void Settle()
    {
        // Ads and the connection come back first, so what is still waiting can finish while the
        // rounds below run.
        SettingsHolder.Instance.DisableAdvertising = false;
        Web.IsNetworkReachable = true;
        Web.SucceedWhenUnscripted = true;
        Web.FinishPending();
        // A close can run a callback that asks for another ad, so one pass may not be enough.
        // After ten rounds the loop gives up, and the assertions that follow show what is still
        // open.
        for (var round = 0; round < 10 && (m_OnScreen.Count > 0 || AdsExecutorBase.IsExecuting); round++)
        {
            // Goes over a copy, because Close and ScanShows both change the set during the loop.
            foreach (var kind in m_OnScreen.ToArray())
            {
                Close(kind, fail: false);
                ScanShows();
            }

            // One second beyond the rewarded wait, so a show that could not start has reported its
            // failure before the next round.
            StepSeconds(RewardedExecutor.CHECK_DELAY + 1f);
            ScanShows();
        }
    }

    private sealed class Request(int id)
    {
        public int Id { get; } = id;

        public int Starts { get; set; }

        public int Successes { get; set; }

        public int Failures { get; set; }

        public int Results => Successes + Failures;
    }
}
