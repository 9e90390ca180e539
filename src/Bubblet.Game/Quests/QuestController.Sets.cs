/*
 * Fills the three holders and sets BestReward, either by restoring the set kept in PlatformPrefs
 * or by making the next one. CountComplete picks the source in both paths: while it is below the
 * number of packs it indexes the pack, after that the quests come from the catalogue. Loading
 * falls back to generation when the saved names cannot be used. Generation groups the open quests
 * by type, fills the holders, reopens types that had nothing to offer, then saves the names and
 * raises QuestsGeneratedEvent. The skin keys carry the reward between runs, and their absence
 * means coins.
 */
using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Skins;

namespace Bubblet.Quests;

/// <summary>Loading the saved set and making new ones.</summary>
public sealed partial class QuestController
{
    public const string COUNT_ERROR = "### QuestController: Saved quests count error";
    public const string UNKNOWN_QUEST_ERROR = "### QuestController: Saved quest {0} not found";
    public const string SKIN_NOT_FOUND_ERROR = "### QuestController: Skin {0}, {1} not found!!!";
    public const string PACK_SKIN_ERROR = "### OLOLOLO!!!!";
    public const string NOT_ENOUGH_ERROR = "### QuestController: Not enough available quests!";
    public const string AVAILABLE_COUNT_ERROR = "### QuestController: Avaible quests count error!";
    public const string GIVE_UP_ERROR = "### QuestController: Fewer than three quest types even after reopening, drawing from the whole catalogue";

    /// <summary>Groupings tried, with a reopening after each, before the whole catalogue is used.</summary>
    public const int MAX_GROUPING_TRIES = 3;

    /// <summary>
    /// Counts types at grouping time only. NarrowTypes can still empty the list before the third
    /// draw, which DrawRandomSet handles itself.
    /// </summary>
    private const int MIN_TYPES = 3;

    private void LoadQuests()
    {
        Debug.Log("### QuestController: Load ...");
        var names = PlatformPrefs.GetStringArray(QuestKeys.SAVED_ARRAY);
        if (names.Length != QUESTS_COUNT)
        {
            Debug.LogError(COUNT_ERROR);
            GenerateNewQuest();
            return;
        }

        // With two packs, counts 0 and 1 load from packs and 2 onward by saved name. For a pack
        // only the number of saved names is checked, not the names.
        var count = CountComplete;
        if (count < m_QuestPacks.Length)
        {
            var quests = m_QuestPacks[count].Quests;
            for (var i = 0; i < QUESTS_COUNT; i++)
            {
                Debug.Log(string.Format("### QuestController: Load from pack {0}, quest: {1}", count, quests[i].Name));
                // No ResetData here, unlike in TakePack: this set is being resumed, not started.
                m_QuestHolders[i].SetQuest(quests[i]);
            }
        }
        else
        {
            // All three or none: a set half made of stale names would count for quests nobody sees.
            var found = new GameQuest[QUESTS_COUNT];
            for (var i = 0; i < QUESTS_COUNT; i++)
            {
                var quest = FindQuest(names[i]);
                if (quest == null)
                {
                    Debug.LogError(string.Format(UNKNOWN_QUEST_ERROR, names[i]));
                    // Generates for the same count, since nothing was closed. The return skips
                    // LoadBestReward because generation sets the reward itself.
                    GenerateNewQuest();
                    return;
                }

                found[i] = quest;
            }

            for (var i = 0; i < QUESTS_COUNT; i++)
            {
                Debug.LogWarning(string.Format("### QuestController: Load from saved, quest: {0}", found[i].Name));
                m_QuestHolders[i].SetQuest(found[i]);
            }
        }

        BestReward = LoadBestReward();
    }

    private RewardData LoadBestReward()
    {
        // Both keys are needed to identify a skin. GenerateNewQuest deletes them and a coin reward
        // never writes them, so a missing key is the normal form of a coin reward and logs no
        // error.
        if (!PlatformPrefs.HasKey(QuestKeys.SKIN_NAME) || !PlatformPrefs.HasKey(QuestKeys.SKIN_TYPE))
        {
            return new RewardData(NO_SKIN_REWARD);
        }

        var name = PlatformPrefs.GetString(QuestKeys.SKIN_NAME);
        var type = (SkinType)PlatformPrefs.GetInt(QuestKeys.SKIN_TYPE);
        // The stored number may match no SkinType, so it is checked before it is used to pick a
        // skin collection, and the name is checked before the lookup. The order of the conditions
        // matters.
        var skin = Enum.IsDefined(type) && Skins.GetDataByType(type).Contains(name) ? Skins.GetSkinData(type, name) : null;
        if (skin == null)
        {
            Debug.LogError(string.Format(SKIN_NOT_FOUND_ERROR, name, type));
            return new RewardData(NO_SKIN_REWARD);
        }

        return new RewardData(skin);
    }

    private GameQuest? FindQuest(string name)
    {
        foreach (var quest in m_Quests)
        {
            if (quest.Name == name)
            {
                return quest;
            }
        }

        return null;
    }

    private void GenerateNewQuest()
    {
        var count = CountComplete;
        Debug.LogWarning(string.Format("### QuestController: Generate Quest {0}", count));
        // Cleared before a reward is chosen: if the new one is coins, a leftover skin would
        // otherwise be loaded as this set's reward.
        PlatformPrefs.DeleteKey(QuestKeys.SKIN_NAME);
        PlatformPrefs.DeleteKey(QuestKeys.SKIN_TYPE);
        m_SetClock.Restart();

        // Taken before the branches below overwrite BestReward, as DrawRandomReward needs the old
        // skin's kind.
        var previous = BestReward;
        if (previous is { RewardType: RewardType.skin, SkinData: { } previousSkin })
        {
            Skins.UnlockSkin(previousSkin.SkinType, previousSkin.Name);
        }

        PlatformPrefs.SetBool(QuestKeys.REWARD_RECEIVED, false);
        // Runs for pack sets too, where the result only tells ReopenExhaustedTypes which types to
        // leave alone. It may itself reset quests.
        var available = GetAvaibleQuests();
        if (count < m_QuestPacks.Length)
        {
            TakePack(m_QuestPacks[count]);
        }
        else
        {
            DrawRandomSet(available);
            BestReward = DrawRandomReward(previous);
        }

        // Comes after the draw and uses the earlier grouping, so a type missing from it stays out
        // of this draw but is open for the next set.
        ReopenExhaustedTypes(available);
        var names = new string[QUESTS_COUNT];
        for (var i = 0; i < QUESTS_COUNT; i++)
        {
            // Both branches above give every holder a quest, so Quest is not null here.
            names[i] = m_QuestHolders[i].Quest!.Name;
        }

        PlatformPrefs.SetStringArray(QuestKeys.SAVED_ARRAY, names);
        PlatformPrefs.Save();
        QuestsGeneratedEvent.Invoke();
    }

    private void TakePack(QuestPack pack)
    {
        var quests = pack.Quests;
        for (var i = 0; i < QUESTS_COUNT; i++)
        {
            quests[i].ResetData();
            m_QuestHolders[i].SetQuest(quests[i]);
        }

        var skins = Skins.GetDataByType(pack.m_SkinType);
        var skin = skins.Contains(pack.m_SkinName) ? skins.GetSkinData(pack.m_SkinName) : null;
        if (skin == null)
        {
            Debug.LogError(PACK_SKIN_ERROR);
            BestReward = new RewardData(NO_SKIN_REWARD);
            return;
        }

        StoreSkinReward(skin);
        BestReward = new RewardData(skin);
    }

    private void DrawRandomSet(List<QuestGroup> available)
    {
        // A copy, because NarrowTypes removes entries while the caller still needs the full list
        // for reopening.
        var types = new List<QuestGroup>(available);
        for (var i = 0; i < QUESTS_COUNT; i++)
        {
            GameQuest quest;
            if (types.Count > 0)
            {
                // Type first, then quest, so a type's chance does not grow with its size: among
                // four types, a type with one quest and a type with ten are each drawn one time in
                // four.
                var group = types[m_Random.Next(types.Count)];
                quest = group.Quests[m_Random.Next(group.Quests.Count)];
                NarrowTypes(types, group.Type);
            }
            else
            {
                Debug.LogError(NOT_ENOUGH_ERROR);
                // Ignores type, progress and completion, so the holder still gets a quest when no
                // compatible type is left.
                quest = m_Quests[m_Random.Next(m_Quests.Length)];
            }

            quest.ResetData();
            m_QuestHolders[i].SetQuest(quest);
            Debug.LogWarning(string.Format("### QuestController: New quest {0}, {1}", quest.m_QuestType, quest.Name));
        }
    }

    // Only the types that may join a set that now holds the drawn type stay; the narrowing adds up over the draws.
    private void NarrowTypes(List<QuestGroup> types, QuestType drawn)
    {
        // Walks backwards so that RemoveAt shifts only entries already checked.
        for (var i = types.Count - 1; i >= 0; i--)
        {
            if (!m_CompatibilityResolver.IsAvaible(types[i].Type, drawn))
            {
                types.RemoveAt(i);
            }
        }
    }

    // The other kind than the last set's skin, so the prizes take turns; coins when no skin is left.
    private RewardData DrawRandomReward(RewardData? previous)
    {
        var skins = Skins;
        if (!skins.HasAccessibleSkin())
        {
            return new RewardData(NO_SKIN_REWARD);
        }

        var kind = previous is { RewardType: RewardType.skin, SkinData: { } last } ? skins.SwitchSkinType(last.SkinType) : SkinType.back;
        // The wanted kind may have run out while the other has not, so the turn is given up rather
        // than the skin.
        if (!skins.HasAccessibleSkinByType(kind))
        {
            kind = skins.SwitchSkinType(kind);
        }

        var skin = skins.GetRandomSkin(kind);
        if (skin == null)
        {
            return new RewardData(NO_SKIN_REWARD);
        }

        StoreSkinReward(skin);
        return new RewardData(skin);
    }

    private static void StoreSkinReward(SkinData skin)
    {
        // Written without a Save; GenerateNewQuest commits these keys together with the quest
        // names.
        PlatformPrefs.SetString(QuestKeys.SKIN_NAME, skin.Name);
        PlatformPrefs.SetInt(QuestKeys.SKIN_TYPE, (int)skin.SkinType);
    }

    /// <summary>The open quests the progress allows, by type in catalogue order; reopens exhausted types until at least three remain.</summary>
    private List<QuestGroup> GetAvaibleQuests()
    {
        var progress = Progress;
        // If two types are open and a third is fully completed, the first pass reopens the third
        // and the second pass finds three. Types held back by progress fail the filter even after
        // a reset, hence the limit on passes.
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

    /// <summary>
    /// Groups appear in the order their type is first met: quests of types A, B, A give A with two
    /// and B with one. A group is created only when a quest is about to join it, so none is empty
    /// and drawing an index from it is valid.
    /// </summary>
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

    /// <summary>
    /// Works on whole types: one open quest in the groups keeps its type's completed quests
    /// completed. An empty list resets the entire catalogue.
    /// </summary>
    private void ReopenExhaustedTypes(List<QuestGroup> groups)
    {
        foreach (var quest in m_Quests)
        {
            if (FindGroup(groups, quest.m_QuestType) == null)
            {
                quest.ResetData();
            }
        }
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

    private sealed record QuestGroup(QuestType Type, List<GameQuest> Quests);
}
