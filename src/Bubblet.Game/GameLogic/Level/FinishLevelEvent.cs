using Bubblet.Engine;

namespace Bubblet;

/// <summary>Raised by the finish routine once the level's coins are paid.</summary>
public sealed class FinishLevelEvent : ListenerList<Action<FinishLevelEvent.Message>>
{
    private static readonly Action<Action<Message>, Message> s_Call = static (listener, message) => listener(message);

    public void Invoke(Message message) => InvokeEach(message, s_Call);

    /// <param name="LevelNumber">The finished level's number.</param>
    /// <param name="LevelTime">Seconds from the level's start to the event.</param>
    public readonly record struct Message(int LevelNumber, float LevelTime);
}
