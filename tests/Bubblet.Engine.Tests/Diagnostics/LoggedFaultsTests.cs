/*
 * Runs LoggedFaults against a real world. The sink is attached before the world is made, one frame
 * is stepped with or without a throwing behaviour, and Report is read. It gives null when the log
 * and the declarations agree, and otherwise a text that names the mismatch.
 */
using Bubblet.TestSupport;

namespace Bubblet.Engine.Tests.Diagnostics;

/// <summary>The harnesses' loud check: what a call-back throws is caught and logged, and still fails the test that did not declare it.</summary>
public sealed class LoggedFaultsTests : IDisposable
{
    private readonly LoggedFaults m_Faults = new();
    private readonly World m_World;

    public LoggedFaultsTests()
    {
        // Debug's sinks are static, so they are cleared before and after each test to keep one
        // test's lines out of another's.
        Debug.Reset();
        Debug.AddSink(m_Faults);
        m_World = new World();
    }

    public void Dispose()
    {
        m_World.Dispose();
        Debug.Reset();
    }

    [Theory]
    [InlineData(true, null, "1 exception(s) were logged that the test did not expect")]
    [InlineData(true, "boom", null)]
    [InlineData(false, "boom", "An exception containing \"boom\" was expected in the log but none was logged.")]
    [InlineData(false, null, null)]
    public void An_undeclared_exception_or_a_declared_one_that_never_came_is_reported_and_error_lines_are_not(bool thrown, string? declared, string? reported)
    {
        if (declared != null)
        {
            m_Faults.Expect(declared);
        }

        if (thrown)
        {
            new GameObject("faulty").AddComponent<Thrower>();
        }

        m_World.Step(0.25f);
        // Logged in each case, so the cases that expect a null report also prove that a plain
        // error line does not count.
        Debug.LogError("### Store: a damaged value, taken as its default");

        var report = m_Faults.Report();
        if (reported == null)
        {
            Assert.Null(report);
        }
        else
        {
            Assert.StartsWith(reported, report);
            // Only an undeclared exception is quoted in full. The report of one that never came
            // holds just the declared "boom".
            Assert.Equal(thrown && declared == null, report!.Contains("InvalidOperationException: boom", StringComparison.Ordinal));
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
