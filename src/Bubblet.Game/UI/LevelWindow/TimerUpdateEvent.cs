using Bubblet.Engine;

namespace Bubblet;

/// <summary>Raised with the time left on a running timer (quests, gifts).</summary>
public sealed class TimerUpdateEvent : ListenerList<Action<TimeSpan>>
{
    private static readonly Action<Action<TimeSpan>, TimeSpan> s_Call = static (listener, left) => listener(left);

    public void Invoke(TimeSpan left) => InvokeEach(left, s_Call);
}
