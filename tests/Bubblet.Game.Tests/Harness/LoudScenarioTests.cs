/*
 * Tests the scenario base class from outside: a nested Scenario derives from GameTest and opens
 * the few members the tests need. The first test plants a component that throws on update, steps
 * the world and catches what Dispose raises, since that is where the check of logged exceptions
 * reports. The second makes a click or a wait miss and reads the failure text.
 */
using Bubblet.Engine;
using Xunit.Sdk;

namespace Bubblet.Game.Tests.Harness;

/// <summary>
/// The scenario base is loud: what a call-back threw, caught and logged by the world, fails the
/// scenario unless it declared it, and a click or a wait that misses shows what is on stage.
/// </summary>
public sealed class LoudScenarioTests
{
    /// <summary>
    /// The cases are an undeclared exception, a declared one, and a declaration nothing matches:
    /// "bang" is not in "boom", so that message must name both.
    /// </summary>
    [Theory]
    [InlineData(null, "1 exception(s) were logged that the test did not expect")]
    [InlineData("InvalidOperationException: boom", null)]
    [InlineData("bang", "An exception containing \"bang\" was expected in the log but none was logged.")]
    public void A_scenario_fails_when_it_ends_on_a_logged_exception_it_did_not_declare(string? declared, string? failure)
    {
        // There is no using here because Dispose is the call under test and has to run inside
        // Record.Exception.
        var scenario = new Scenario();
        if (declared != null)
        {
            scenario.Declare(declared);
        }

        scenario.PlaceThrower();
        scenario.Play();
        var thrown = Record.Exception(scenario.Dispose);

        if (failure == null)
        {
            Assert.Null(thrown);
        }
        else
        {
            var message = Assert.IsType<FailException>(thrown).Message;
            Assert.StartsWith(failure, message, StringComparison.Ordinal);
            Assert.Contains("InvalidOperationException: boom", message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("click", "No object named Nowhere. On stage:")]
    [InlineData("wait", "Waited 0.25 s of game time for () => false.")]
    public void A_click_or_a_wait_that_misses_shows_what_is_on_stage(string miss, string reason)
    {
        using var scenario = new Scenario();
        // Gives the stage listing a known entry to look for.
        new GameObject("Placed");

        var thrown = Record.Exception(() => scenario.Miss(miss));

        Assert.NotNull(thrown);
        Assert.StartsWith(reason, thrown.Message, StringComparison.Ordinal);
        Assert.Contains("On stage:\n# frame ", thrown.Message, StringComparison.Ordinal);
        Assert.Contains("  Placed [", thrown.Message, StringComparison.Ordinal);
    }

    private sealed class Scenario : GameTest
    {
        public void Declare(string fragment) => ExpectLogged(fragment);

        public void PlaceThrower() => new GameObject("faulty").AddComponent<Thrower>();

        public void Play() => Step();

        public void Miss(string miss)
        {
            if (miss == "click")
            {
                Click("Nowhere");
            }
            else
            {
                // A condition that never holds forces the timeout. The expected message quotes
                // this lambda's text and the 0.25, so change them together.
                StepUntil(() => false, 0.25f);
            }
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
