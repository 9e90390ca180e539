using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Network;

/// <summary>
/// Game time may run far ahead of real time (a headless run): the loader's re-checks and the
/// ads' retried loads must still ask the check address at most once a real second, together.
/// </summary>
public sealed class CheckPacingTests : GameTest
{
    private TimeSpan m_RealTime = TimeSpan.FromMinutes(1);

    [Theory]
    [InlineData(nameof(SceneType.Loader))]
    [InlineData(nameof(SceneType.BaseScene))]
    public void With_no_connection_the_check_address_is_asked_once_a_real_second_however_many_game_seconds_pass(string scene)
    {
        var network = new ScriptedNetworkService { Pacing = new RequestPacing(RequestPacing.DEFAULT_INTERVAL, () => m_RealTime) };
        for (var i = 0; i < 1000; i++)
        {
            network.Answers.Enqueue("Could not connect");
        }

        PlatformServices.Network = network;
        Load(scene);
        StepSeconds(20f);
        Assert.Single(network.Requests);

        for (var second = 1; second <= 5; second++)
        {
            // Past the ads' longest load back-off, so some check is always waiting its turn.
            m_RealTime += RequestPacing.DEFAULT_INTERVAL;
            StepSeconds(6f);
            Assert.Equal(1 + second, network.Requests.Count);
        }
    }

    [Fact]
    public void A_check_soon_after_another_shares_its_answer_and_asks_nothing()
    {
        var network = new ScriptedNetworkService { Pacing = new RequestPacing(RequestPacing.DEFAULT_INTERVAL, () => m_RealTime) };
        network.Answers.Enqueue(null);
        PlatformServices.Network = network;
        var root = new GameObject("checks").AddComponent<CheckRoot>();
        var calls = new List<string>();

        new InternetConnectionChecker(root).CheckConnectionSimple(() => calls.Add("first connected"), () => calls.Add("first failed"));
        Step();
        new InternetConnectionChecker(root).CheckConnectionWithRecheck(() => calls.Add("second connected"), () => calls.Add("second failed"), 3);
        Step();

        Assert.Equal(["first connected", "second connected"], calls);
        Assert.Single(network.Requests);
    }

    private sealed class CheckRoot : Behaviour
    {
    }
}
