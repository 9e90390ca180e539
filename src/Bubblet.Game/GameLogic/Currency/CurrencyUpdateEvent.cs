using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Raised after every change of the coin balance.</summary>
public sealed class CurrencyUpdateEvent : ListenerList<Action<CurrencyUpdateEvent.Message>>
{
    private static readonly Action<Action<Message>, Message> s_Call = static (listener, message) => listener(message);

    public void Invoke(Message message) => InvokeEach(message, s_Call);

    /// <param name="Value">The new balance.</param>
    /// <param name="IsAnimated">True when the change should be shown with flying coins.</param>
    /// <param name="Point">World point the coins start from; zero when not animated.</param>
    public readonly record struct Message(int Value, bool IsAnimated, Vector3 Point);
}
