using Bubblet.Engine;

namespace Bubblet;

/// <summary>Raised when a level starts, with its level number.</summary>
public sealed class StartLevelEvent : ListenerList<Action<int>>
{
    private static readonly Action<Action<int>, int> s_Call = static (listener, levelNumber) => listener(levelNumber);

    public void Invoke(int levelNumber) => InvokeEach(levelNumber, s_Call);
}
