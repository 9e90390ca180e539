using Xunit.Sdk;

namespace Bubblet.Engine.Tests.Diagnostics;

/// <summary>The engine's test base is loud: a call-back's exception, caught and logged by the world, fails the test that did not declare it.</summary>
public sealed class WorldTestFaultsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_test_fails_when_it_ends_on_a_logged_exception_it_did_not_declare(bool declared)
    {
        var test = new FaultyTest();
        if (declared)
        {
            test.Declare("InvalidOperationException: boom");
        }

        test.Run();
        var failure = Record.Exception(test.Dispose);

        if (declared)
        {
            Assert.Null(failure);
        }
        else
        {
            Assert.Contains("InvalidOperationException: boom", Assert.IsType<FailException>(failure).Message, StringComparison.Ordinal);
        }
    }

    private sealed class FaultyTest : WorldTest
    {
        public void Declare(string fragment) => ExpectLogged(fragment);

        // The throw is caught and logged by the world's frame loop: the step itself goes on.
        public void Run()
        {
            new GameObject("faulty").AddComponent<Thrower>();
            Step();
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
