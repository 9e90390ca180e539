using Bubblet.Engine;

namespace Bubblet.Quests;

/// <summary>
/// What the quests remember for the whole run while their controller is rebuilt with every base
/// scene: the quest window opens by itself once after the app starts and after a quest got done.
/// </summary>
public sealed class QuestSession : Behaviour
{
    public bool NeedShowWindow { get; set; } = true;
}
