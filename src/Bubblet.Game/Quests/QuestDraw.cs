using Bubblet.Engine;

namespace Bubblet.Quests;

/// <summary>
/// The random three of a set: the open quests grouped by type, a type and then a quest of it
/// drawn for each holder, and the type table narrowing the types left for the next holder.
/// Every draw is an index uniform over a list, from the generator it is given.
/// </summary>
public sealed class QuestDraw
{
    public const string NOT_ENOUGH_ERROR = "### QuestController: Not enough available quests!";
    public const string AVAILABLE_COUNT_ERROR = "### QuestController: Avaible quests count error!";
    public const string GIVE_UP_ERROR = "### QuestController: Fewer than three quest types even after reopening, drawing from the whole catalogue";

    /// <summary>Groupings tried, with a reopening after each, before the whole catalogue is used.</summary>
    public const int MAX_GROUPING_TRIES = 3;

    private const int MIN_TYPES = 3;

    private readonly GameQuest[] m_Quests;
    private readonly QuestCompatibility m_CompatibilityResolver;
    private readonly Random m_Random;

    public QuestDraw(GameQuest[] quests, QuestCompatibility compatibility, Random random)
    {
        m_Quests = quests;
        m_CompatibilityResolver = compatibility;
        m_Random = random;
    }

    /// <summary>The open quests the progress allows, by type in catalogue order; reopens exhausted types until at least three remain.</summary>
    public List<QuestGroup> GetAvaibleQuests(int progress)
    {
        for (var attempt = 0; attempt < MAX_GROUPING_TRIES; attempt++)
        {
            var groups = Group(quest => !quest.IsComplete && quest.m_Availability <= progress);
            if (groups.Count >= MIN_TYPES)
            {
                return groups;
            }

            Debug.LogError(AVAILABLE_COUNT_ERROR);
            ReopenExhaustedTypes(groups);
        }

        // The catalogue itself offers too few types at this progress: better any quests than a loop.
        Debug.LogError(GIVE_UP_ERROR);
        return Group(static _ => true);
    }

    /// <summary>Gives each holder, in order, a quest drawn from <paramref name="available"/>, started from nothing.</summary>
    public void DrawRandomSet(List<QuestGroup> available, IReadOnlyList<QuestHolder> holders)
    {
        var types = new List<QuestGroup>(available);
        foreach (var holder in holders)
        {
            GameQuest quest;
            if (types.Count > 0)
            {
                var group = types[m_Random.Next(types.Count)];
                quest = group.Quests[m_Random.Next(group.Quests.Count)];
                NarrowTypes(types, group.Type);
            }
            else
            {
                Debug.LogError(NOT_ENOUGH_ERROR);
                quest = m_Quests[m_Random.Next(m_Quests.Length)];
            }

            quest.ResetData();
            holder.SetQuest(quest);
            Debug.LogWarning(string.Format("### QuestController: New quest {0}, {1}", quest.m_QuestType, quest.Name));
        }
    }

    /// <summary>Opens again every quest of a type that <paramref name="groups"/> does not hold.</summary>
    public void ReopenExhaustedTypes(List<QuestGroup> groups)
    {
        foreach (var quest in m_Quests)
        {
            if (FindGroup(groups, quest.m_QuestType) == null)
            {
                quest.ResetData();
            }
        }
    }

    // Only the types that may join a set that now holds the drawn type stay; the narrowing adds up over the draws.
    private void NarrowTypes(List<QuestGroup> types, QuestType drawn)
    {
        for (var i = types.Count - 1; i >= 0; i--)
        {
            if (!m_CompatibilityResolver.IsAvaible(types[i].Type, drawn))
            {
                types.RemoveAt(i);
            }
        }
    }

    private List<QuestGroup> Group(Func<GameQuest, bool> keep)
    {
        var groups = new List<QuestGroup>();
        foreach (var quest in m_Quests)
        {
            if (!keep(quest))
            {
                continue;
            }

            var group = FindGroup(groups, quest.m_QuestType);
            if (group == null)
            {
                group = new QuestGroup(quest.m_QuestType, []);
                groups.Add(group);
            }

            group.Quests.Add(quest);
        }

        return groups;
    }

    private static QuestGroup? FindGroup(List<QuestGroup> groups, QuestType type)
    {
        foreach (var group in groups)
        {
            if (group.Type == type)
            {
                return group;
            }
        }

        return null;
    }
}

/// <summary>The open quests of one type, in catalogue order.</summary>
public sealed record QuestGroup(QuestType Type, List<GameQuest> Quests);
