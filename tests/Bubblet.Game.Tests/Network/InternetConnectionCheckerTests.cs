/*
 * Runs single checks and re-check series and asserts the exact order of callbacks and restored
 * events, the requests made, the log and the retry counter. The constructor wires a recording
 * network around a real one, points the check address at the loopback server and starts recording
 * into m_Calls. A test then sets the server's answer, starts a check and calls StepUntil until the
 * expected calls have arrived. Tests that expect silence step several retry delays further, so
 * that a stray re-check would show up.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Network;

/// <summary>
/// The checker in a headless world against a real HTTP server on loopback. Fetches really run
/// on other threads, so frames are stepped only once every fetch in flight has finished: game
/// time then moves the same way however slow the machine is.
/// </summary>
public sealed class InternetConnectionCheckerTests : GameTest
{
    /// <summary>
    /// Bounds StepUntil, so a call that never comes fails the test instead of hanging it.
    /// </summary>
    private const int MAX_FRAMES = 600;
    private const string CONNECTED = "### InternetConnectionChecker: Connected!";
    /// <summary>
    /// Only the start of the warning: the error text of the failed fetch follows it.
    /// </summary>
    private const string NETWORK_ERROR = "### InternetConnectionChecker: Please check your network connections or network permissions. Error ";

    /// <summary>
    /// Real time, not game time: it limits the fetch itself and also how long StepUntil waits for
    /// fetches in flight.
    /// </summary>
    private static readonly TimeSpan s_FetchLimit = TimeSpan.FromSeconds(15);

    private readonly LoopbackHttpServer m_Server = new();
    /// <summary>
    /// Passes fetches on to the real service while listing the requests and counting those still
    /// pending, which StepUntil relies on.
    /// </summary>
    private readonly ScriptedNetworkService m_Network;
    private readonly CheckerRoot m_Root;
    private readonly InternetConnectionChecker m_Checker;
    private readonly List<string> m_Calls = new();
    /// <summary>
    /// Parallel to m_Calls: the same index gives the frame in which that call came.
    /// </summary>
    private readonly List<int> m_CallFrames = new();

    public InternetConnectionCheckerTests()
    {
        // Frames are stepped as fast as fetches finish, so the re-checks here are paced by game time alone; real-time pacing has tests of its own.
        m_Network = new ScriptedNetworkService(new LocalNetworkService(s_FetchLimit, reachability: static () => true, pacing: new RequestPacing(TimeSpan.Zero)));
        PlatformServices.Network = m_Network;
        // CHECK_URL reads this setting, so it must be in place before a check starts.
        AppSettings.Current = new AppSettings { CheckUrl = m_Server.Url };
        m_Root = new GameObject("checker").AddComponent<CheckerRoot>();
        m_Checker = new InternetConnectionChecker(m_Root);
        // Events go into the same list as the callbacks, which lets the tests assert the order
        // between the two.
        m_Checker.OnConnectionRestoredEvent.AddListener(connected => Record($"event {connected}"));
    }

    private Action OnSucces => () => Record("onSucces");

    private Action OnFailed => () => Record("onFailed");

    [Fact]
    public void A_check_that_fetches_the_page_calls_success_then_raises_true()
    {
        m_Checker.CheckConnectionSimple(OnSucces, OnFailed);
        StepUntil(() => m_Calls.Count == 2);

        // Success calls back first and raises the event second; a failing simple check does it the
        // other way round.
        Assert.Equal(["onSucces", "event True"], m_Calls);
        Assert.Equal(m_Server.Url, Assert.Single(m_Network.Requests).Url);
        Assert.True(Log.Contains(LogType.Log, CONNECTED));
        Assert.Equal(0, m_Checker.m_RetryAttempt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_server_that_tells_the_time_sets_the_trusted_clock_and_one_that_does_not_leaves_it(bool tells)
    {
        var before = Clock.UtcNow;
        var told = new DateTime(2031, 5, 4, 10, 0, 0, DateTimeKind.Utc);
        // With null the server tells no time, and the clock must carry on from where it was.
        m_Server.Date = tells ? told : null;

        m_Checker.CheckConnectionSimple(OnSucces, OnFailed);
        StepUntil(() => m_Calls.Count == 2);

        // Frames stepped after the answer move the clock on a little from what it was set to.
        var expected = tells ? told : before;
        Assert.InRange(PlatformServices.TamperProofClock.UtcNow - expected, TimeSpan.Zero, TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// No frame is stepped here: with the network unreachable, both reports must come before the
    /// call returns and no request is made.
    /// </summary>
    [Fact]
    public void Without_any_network_a_simple_check_raises_false_then_fails_within_the_call()
    {
        m_Network.IsNetworkReachable = false;

        m_Checker.CheckConnectionSimple(OnSucces, OnFailed);

        Assert.Equal(["event False", "onFailed"], m_Calls);
        Assert.Empty(m_Network.Requests);
        Assert.True(Log.Contains(LogType.Log, "### InternetConnectionChecker: All Connections is disabled!"));
        Assert.Equal(0, m_Checker.m_RetryAttempt);
    }

    [Theory]
    [InlineData("server error", "500")]
    [InlineData("not found", "404")]
    [InlineData("connection dropped", "")]
    [InlineData("no server", "")]
    public void A_fetch_that_fails_raises_false_then_fails_in_the_same_frame(string server, string inError)
    {
        switch (server)
        {
            case "server error":
                m_Server.Answer = ServerAnswer.ServerError;
                break;
            case "not found":
                m_Server.Answer = ServerAnswer.NotFound;
                break;
            case "connection dropped":
                m_Server.Answer = ServerAnswer.Drop;
                break;
            default:
                m_Server.Stop();
                break;
        }

        m_Checker.CheckConnectionSimple(OnSucces, OnFailed);
        StepUntil(() => m_Calls.Count == 2);
        // Waits past the retry delay to prove that a simple check does not try again.
        StepSeconds(2 * InternetConnectionChecker.RETRY_DELAY);

        Assert.Equal(["event False", "onFailed"], m_Calls);
        Assert.Equal(m_CallFrames[0], m_CallFrames[1]);
        Assert.Single(m_Network.Requests);
        var warning = Assert.Single(Log.Messages(LogType.Warning));
        Assert.StartsWith(NETWORK_ERROR, warning);
        // The prefix alone would pass the check above, so the length proves that an error text
        // follows it.
        Assert.True(warning.Length > NETWORK_ERROR.Length, "the error text is missing");
        Assert.Contains(inError, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_series_on_a_dead_server_fails_once_and_gives_up_after_its_last_recheck()
    {
        m_Server.Stop();

        m_Checker.CheckConnectionWithRecheck(OnSucces, OnFailed, 2);
        // The first failure calls onFailed at once; the event waits until the series has given up.
        StepUntil(() => m_Calls.Count == 1);
        Assert.Equal(["onFailed"], m_Calls);
        StepUntil(() => m_Calls.Count == 2);
        var gaveUpAt = World.Time.time;
        StepSeconds(3 * InternetConnectionChecker.RETRY_DELAY);

        Assert.Equal(["onFailed", "event False"], m_Calls);
        // The first check plus its two re-checks, with one warning for each failure.
        Assert.Equal(3, m_Network.Requests.Count);
        Assert.Equal(3, Log.Messages(LogType.Warning).Count());
        // Two waits between three checks, plus slack for the frames the fetches take. The time
        // counts from the world's start, so nothing may step the world before the series begins.
        Assert.InRange(gaveUpAt, 2 * InternetConnectionChecker.RETRY_DELAY, (2 * InternetConnectionChecker.RETRY_DELAY) + 0.25f);
        Assert.Equal(0, m_Checker.m_RetryAttempt);
    }

    [Fact]
    public void A_series_that_fails_then_succeeds_raises_true_and_never_calls_success()
    {
        // Scripts one failing answer; the re-check then gets the server's normal one.
        m_Server.Script(ServerAnswer.ServerError);

        m_Checker.CheckConnectionWithRecheck(OnSucces, OnFailed, int.MaxValue);
        StepUntil(() => m_Calls.Count == 2);

        // The series has already reported its failure, so the later success is told through the
        // event alone.
        Assert.Equal(["onFailed", "event True"], m_Calls);
        Assert.Equal(2, m_Network.Requests.Count);
        Assert.True(Log.Contains(LogType.Log, CONNECTED));
        Assert.Equal(0, m_Checker.m_RetryAttempt);
    }

    [Fact]
    public void Cancelling_during_the_wait_stops_the_recheck_and_drops_the_listeners()
    {
        m_Server.Answer = ServerAnswer.ServerError;
        m_Checker.CheckConnectionWithRecheck(OnSucces, OnFailed, 5);
        StepUntil(() => m_Calls.Count == 1);
        // The attempt is counted while the re-check is still waiting, so the cancel has something
        // to reset.
        Assert.Equal(1, m_Checker.m_RetryAttempt);

        m_Checker.CancelAllChecks();
        StepSeconds(3 * InternetConnectionChecker.RETRY_DELAY);

        Assert.Equal(["onFailed"], m_Calls);
        // Cancelling also drops the recording listener, so m_Calls could no longer show a late
        // event. The request counts on both the client and the server side prove that no re-check
        // ran.
        Assert.Single(m_Network.Requests);
        Assert.Equal(1, m_Server.Served);
        Assert.Equal(0, m_Checker.OnConnectionRestoredEvent.ListenerCount);
        Assert.Equal(0, m_Checker.m_RetryAttempt);
        Assert.True(Log.Contains(LogType.Log, "### InternetConnectionChecker: All checks was canceled!"));
    }

    [Fact]
    public void Cancelling_during_the_fetch_gives_up_the_request_and_reports_nothing()
    {
        // No answer is queued, so the request stays pending until it is cancelled. The checker
        // picks up this network although it was built before the swap.
        var held = new ScriptedNetworkService();
        PlatformServices.Network = held;
        m_Checker.CheckConnectionWithRecheck(OnSucces, OnFailed, 5);
        Step(3);

        m_Checker.CancelAllChecks();
        StepSeconds(3 * InternetConnectionChecker.RETRY_DELAY);

        var request = Assert.Single(held.Requests);
        Assert.Equal(WebGetRequest.ABORTED_ERROR, request.Error);
        Assert.Empty(m_Calls);
    }

    [Fact]
    public void Destroying_the_root_ends_the_series()
    {
        m_Server.Answer = ServerAnswer.ServerError;
        m_Checker.CheckConnectionWithRecheck(OnSucces, OnFailed, 5);
        StepUntil(() => m_Calls.Count == 1);

        // The series lives on the root's behaviour, so destroying the object must end it without a
        // cancel and without a final event.
        Objects.Destroy(m_Root.gameObject);
        StepSeconds(3 * InternetConnectionChecker.RETRY_DELAY);

        Assert.Single(m_Network.Requests);
        Assert.Equal(["onFailed"], m_Calls);
    }

    [Fact]
    public void The_check_address_is_the_setting()
    {
        Assert.Equal(m_Server.Url, InternetConnectionChecker.CHECK_URL);
        // The address must follow the settings when they change, not keep the value it had at
        // first.
        AppSettings.Reset();
        Assert.Equal(new AppSettings().CheckUrl, InternetConnectionChecker.CHECK_URL);
    }

    public override void Dispose()
    {
        // Also runs after tests that have already stopped the server themselves.
        m_Server.Dispose();
        base.Dispose();
    }

    private void Record(string what)
    {
        m_Calls.Add(what);
        m_CallFrames.Add(World.Time.frameCount);
    }

    /// <summary>
    /// Steps frames until the condition holds, checking it before each step, so a condition already
    /// met steps none.
    /// </summary>
    private void StepUntil(Func<bool> condition)
    {
        for (var frame = 0; frame < MAX_FRAMES && !condition(); frame++)
        {
            // Waits in real time before each frame. Without it, game time would run on while a
            // fetch is under way, and timings such as the give-up time would depend on the
            // machine.
            Assert.True(SpinWait.SpinUntil(() => m_Network.PendingCount == 0, s_FetchLimit), "a fetch never finished");
            Step();
        }

        // The loop also ends when the frames run out, so the condition is checked once more and
        // the calls so far are shown.
        Assert.True(condition(), $"still waiting after {MAX_FRAMES} frames; calls so far: {string.Join(", ", m_Calls)}");
    }

    private sealed class CheckerRoot : Behaviour
    {
    }
}
