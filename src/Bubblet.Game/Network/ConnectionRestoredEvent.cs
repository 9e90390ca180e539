using Bubblet.Engine;

namespace Bubblet;

/// <summary>Raised with the outcome of a series of connection checks: true connected, false gave up.</summary>
public sealed class ConnectionRestoredEvent : ListenerList<Action<bool>>
{
    private static readonly Action<Action<bool>, bool> s_Call = static (listener, connected) => listener(connected);

    public void Invoke(bool connected) => InvokeEach(connected, s_Call);
}
