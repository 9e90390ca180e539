using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.TestSupport;

namespace Bubblet.Game.Tests.Platform;

/// <summary>The stand-ins' answers: each in the frame after it was asked, in the order asked, never in the same frame.</summary>
public sealed class NextFrameCallsTests : IDisposable
{
    private readonly World m_World = new();
    private readonly LoggedFaults m_Faults = new();

    public NextFrameCallsTests() => Debug.AddSink(m_Faults);

    public void Dispose()
    {
        m_World.Dispose();
        Debug.RemoveSink(m_Faults);
        m_Faults.Verify();
    }

    [Fact]
    public void Answers_come_in_the_next_frame_in_order_and_an_answer_posted_by_an_answer_waits_a_frame_more()
    {
        var calls = m_World.GetSystem<NextFrameCalls>();
        var heard = new List<string>();
        var frame = m_World.Time.frameCount;
        calls.Enqueue(frame, () => heard.Add("first"));
        calls.Enqueue(frame, () =>
        {
            heard.Add("second");
            calls.Enqueue(m_World.Time.frameCount, () => heard.Add("from an answer"));
        });
        // With n as the starting frame, this entry carries n + 1 and so sits out the first step.
        // The nested callback is queued during that step, behind this one, so the second step runs
        // "later" first.
        calls.Enqueue(frame + 1, () => heard.Add("later"));

        m_World.Step(1f / 60f);
        Assert.Equal(["first", "second"], heard);

        m_World.Step(1f / 60f);
        Assert.Equal(["first", "second", "later", "from an answer"], heard);

        m_World.Step(1f / 60f);
        // A third step adds nothing: a callback runs once and is then gone.
        Assert.Equal(4, heard.Count);
    }
}
