using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet.UI;

/// <summary>Raised when a shop slot that holds a skin, and is not the worn one, is tapped.</summary>
public sealed class ShopItemClickEvent : ListenerList<Action<ShopItemClickEvent.Message>>
{
    private static readonly Action<Action<Message>, Message> s_Call = static (listener, message) => listener(message);

    public void Invoke(Message message) => InvokeEach(message, s_Call);

    /// <param name="Item">The tapped slot, so the window can lock it while its ad runs.</param>
    public readonly record struct Message(ShopItem Item, SkinType Type, string Name);
}
