using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>Raised whenever a skin is worn, with its kind and name.</summary>
public sealed class OnSkinUpdateEvent : ListenerList<Action<OnSkinUpdateEvent.Message>>
{
    private static readonly Action<Action<Message>, Message> s_Call = static (listener, message) => listener(message);

    public void Invoke(Message message) => InvokeEach(message, s_Call);

    public readonly record struct Message(SkinType SkinType, string SkinName);
}
