using Bubblet.Engine;
using static Bubblet.GameButtonBase;

namespace Bubblet.Quests;

/// <summary>
/// The counting side of the set: the three holders (Low, Middle, Hard), made once the player has
/// quests, and the game events fanned out to them. Each holder counts its own quest; this only
/// lets the events through once the holders exist and closes a set's quests when its time is up.
/// </summary>
public sealed class QuestProgress
{
    private readonly QuestHolder[] m_QuestHolders = new QuestHolder[QuestController.QUESTS_COUNT];
    private bool m_HasHolders;

    public GameEvent<GameButtonClickData> ButtonClickEvent { get; } = new();

    public GameEvent<PlaneCompleteData> PlateCompleteEvent { get; } = new();

    public GameEvent<int> LevelCompleteEvent { get; } = new();

    /// <summary>The holders have been made.</summary>
    public bool HasHolders => m_HasHolders;

    /// <summary>The three holders: Low, Middle, Hard (empty before <see cref="MakeHolders"/>).</summary>
    public IReadOnlyList<QuestHolder> Holders => m_HasHolders ? m_QuestHolders : [];

    /// <summary>Makes the holders, each listening to the events, with <paramref name="onQuestDone"/> told of every quest that gets done.</summary>
    public void MakeHolders(Action<string> onQuestDone)
    {
        for (var i = 0; i < m_QuestHolders.Length; i++)
        {
            var holder = new QuestHolder((QuestComplexity)i);
            holder.Subscribe(ButtonClickEvent, PlateCompleteEvent, LevelCompleteEvent);
            holder.QuestDoneEvent.AddListener(onQuestDone);
            m_QuestHolders[i] = holder;
        }

        m_HasHolders = true;
    }

    /// <summary>The holders stop listening, to the events and with <paramref name="onQuestDone"/>.</summary>
    public void ReleaseHolders(Action<string> onQuestDone)
    {
        if (!m_HasHolders)
        {
            return;
        }

        foreach (var holder in m_QuestHolders)
        {
            holder.Unsubscribe(ButtonClickEvent, PlateCompleteEvent, LevelCompleteEvent);
            holder.QuestDoneEvent.RemoveListener(onQuestDone);
        }
    }

    public void OnButtonClick(GameButtonClickData data)
    {
        if (m_HasHolders)
        {
            ButtonClickEvent.Invoke(data);
        }
    }

    public void OnPlateComplete(PlaneCompleteData data)
    {
        if (m_HasHolders)
        {
            PlateCompleteEvent.Invoke(data);
        }
    }

    public void OnLevelComplete(int levelNum)
    {
        if (m_HasHolders)
        {
            LevelCompleteEvent.Invoke(levelNum);
        }
    }

    /// <summary>Claimed or not, the set's quests are done with: none of them counts any more.</summary>
    public void CompleteAll()
    {
        foreach (var holder in m_QuestHolders)
        {
            holder.Quest?.SetComplete();
        }
    }
}
