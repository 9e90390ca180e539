using Bubblet.Engine;

namespace Bubblet;

/// <summary>Raised by a bubble for every press it accepts (a pop, or one tap of several).</summary>
public sealed class GameButtonOnClickEvent : ListenerList<Action<GameButtonOnClickEvent.Message>>
{
    private static readonly Action<Action<Message>, Message> s_Call = static (listener, message) => listener(message);

    public void Invoke(Message message) => InvokeEach(message, s_Call);

    public readonly record struct Message(ButtonType ButtonType);
}
