using Bubblet.Engine;

namespace Bubblet.Quests;

/// <summary>Raised with a quest's <see cref="GameQuest.Name"/> when it reaches its target.</summary>
public sealed class QuestDoneEvent : ListenerList<Action<string>>
{
    private static readonly Action<Action<string>, string> s_Call = static (listener, name) => listener(name);

    public void Invoke(string name) => InvokeEach(name, s_Call);
}
