/*
 * Tests what GameEvent does when listeners change its list while it is being invoked. Removals
 * count at once, even for a listener whose turn has not come, while additions wait for the next
 * Invoke. Most cases use two Invokes and compare the recorded calls.
 */
namespace Bubblet.Engine.Tests.Core;

public sealed class EventTests
{
    [Fact]
    public void A_listener_removed_during_the_event_is_not_called()
    {
        var evt = new GameEvent<int>();
        var calls = new List<string>();
        Action<int> second = v => calls.Add($"second {v}");
        evt.AddListener(v =>
        {
            calls.Add($"first {v}");
            evt.RemoveListener(second);
        });
        evt.AddListener(second);

        evt.Invoke(1);
        evt.Invoke(2);

        Assert.Equal(new[] { "first 1", "first 2" }, calls);
    }

    [Fact]
    public void A_listener_added_during_the_event_waits_for_the_next_one()
    {
        var evt = new GameEvent();
        var calls = 0;
        Action late = () => calls += 10;
        evt.AddListener(() =>
        {
            calls++;
            evt.AddListener(late);
        });

        // The first Invoke gives 1; 11 would mean late ran too early. The second gives 1 + 1 + 10
        // = 12, and adding late again during it has no effect on that call.
        evt.Invoke();
        Assert.Equal(1, calls);
        evt.Invoke();
        Assert.Equal(12, calls);
    }

    [Fact]
    public void A_listener_can_remove_itself_and_duplicates_are_refused()
    {
        var evt = new GameEvent();
        var calls = 0;
        // Assigned in two steps because the lambda refers to its own variable.
        Action once = null!;
        once = () =>
        {
            calls++;
            evt.RemoveListener(once);
        };
        evt.AddListener(once);
        // The second add is ignored, so one removal leaves the list empty.
        evt.AddListener(once);

        evt.Invoke();
        evt.Invoke();

        Assert.Equal(1, calls);
        Assert.Equal(0, evt.ListenerCount);
    }

    [Fact]
    public void Remove_all_during_the_event_stops_the_rest()
    {
        var evt = new GameEvent<string, int>();
        var calls = new List<string>();
        evt.AddListener((s, i) =>
        {
            calls.Add(s + i);
            evt.RemoveAllListeners();
        });
        evt.AddListener((s, i) => calls.Add("never"));

        evt.Invoke("a", 1);
        evt.Invoke("b", 2);

        Assert.Equal(new[] { "a1" }, calls);
    }
}
