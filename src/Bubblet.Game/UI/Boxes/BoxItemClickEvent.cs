using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Raised with the box the player tapped.</summary>
public sealed class BoxItemClickEvent : ListenerList<Action<BoxItem>>
{
    private static readonly Action<Action<BoxItem>, BoxItem> s_Call = static (listener, box) => listener(box);

    public void Invoke(BoxItem box) => InvokeEach(box, s_Call);
}
