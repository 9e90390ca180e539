using Bubblet.Engine;

namespace Bubblet;

/// <summary>Raised once when a plate is complete, with its grade and kind.</summary>
public sealed class OnPlaneCompleteEvent : ListenerList<Action<PlaneCompleteData>>
{
    private static readonly Action<Action<PlaneCompleteData>, PlaneCompleteData> s_Call = static (listener, data) => listener(data);

    public void Invoke(PlaneCompleteData data) => InvokeEach(data, s_Call);
}
