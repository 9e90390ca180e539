using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Skins;

namespace Bubblet.Quests;

/// <summary>
/// What the current set holds: its three quests and its best reward. The first sets are the
/// authored packs with their fixed skins, later ones are drawn at random (<see cref="QuestDraw"/>)
/// with a skin of the other kind than the last. The set is stored, read back at the next start,
/// and a damaged stored set gives a new one.
/// </summary>
public sealed class QuestSetGenerator
{
    public const string COUNT_ERROR = "### QuestController: Saved quests count error";
    public const string UNKNOWN_QUEST_ERROR = "### QuestController: Saved quest {0} not found";
    public const string SKIN_NOT_FOUND_ERROR = "### QuestController: Skin {0}, {1} not found!!!";
    public const string PACK_SKIN_ERROR = "### OLOLOLO!!!!";

    private readonly GameQuest[] m_Quests;
    private readonly QuestPack[] m_QuestPacks;
    private readonly QuestDraw m_Draw;
    private readonly QuestSetClock m_SetClock;
    private readonly SkinsManager m_Skins;

    public QuestSetGenerator(QuestContent content, Random random, QuestSetClock setClock, SkinsManager skins)
    {
        m_Quests = content.Quests;
        m_QuestPacks = content.Packs;
        m_Draw = new QuestDraw(content.Quests, content.Compatibility, random);
        m_SetClock = setClock;
        m_Skins = skins;
    }

    /// <summary>The current set's best reward: a skin, or coins when no skin is left.</summary>
    public RewardData? BestReward { get; private set; }

    // No other prize source may give away a skin that a pack still to come promises.
    public void LockPackSkins(int countComplete)
    {
        for (var i = countComplete; i < m_QuestPacks.Length; i++)
        {
            var pack = m_QuestPacks[i];
            m_Skins.LockSkin(pack.m_SkinType, pack.m_SkinName);
        }
    }

    /// <summary>The stored set into the holders; false, with an error line, when it is damaged and a new set must be made.</summary>
    public bool TryLoad(IReadOnlyList<QuestHolder> holders, int countComplete)
    {
        Debug.Log("### QuestController: Load ...");
        var names = PlatformPrefs.GetStringArray(QuestKeys.SAVED_ARRAY);
        if (names.Length != holders.Count)
        {
            Debug.LogError(COUNT_ERROR);
            return false;
        }

        if (countComplete < m_QuestPacks.Length)
        {
            var quests = m_QuestPacks[countComplete].Quests;
            for (var i = 0; i < holders.Count; i++)
            {
                Debug.Log(string.Format("### QuestController: Load from pack {0}, quest: {1}", countComplete, quests[i].Name));
                holders[i].SetQuest(quests[i]);
            }
        }
        else
        {
            // All three or none: a set half made of stale names would count for quests nobody sees.
            var found = new GameQuest[holders.Count];
            for (var i = 0; i < holders.Count; i++)
            {
                var quest = FindQuest(names[i]);
                if (quest == null)
                {
                    Debug.LogError(string.Format(UNKNOWN_QUEST_ERROR, names[i]));
                    return false;
                }

                found[i] = quest;
            }

            for (var i = 0; i < holders.Count; i++)
            {
                Debug.LogWarning(string.Format("### QuestController: Load from saved, quest: {0}", found[i].Name));
                holders[i].SetQuest(found[i]);
            }
        }

        BestReward = LoadBestReward();
        return true;
    }

    /// <summary>
    /// A new set for the holders, in a fixed order: the prize of the last one is let go and its
    /// period restarted, pack <paramref name="countComplete"/> or a random draw fills the holders,
    /// types left out are opened again, and the names are stored.
    /// </summary>
    public void Generate(IReadOnlyList<QuestHolder> holders, int countComplete, int progress)
    {
        Debug.LogWarning(string.Format("### QuestController: Generate Quest {0}", countComplete));
        PlatformPrefs.DeleteKey(QuestKeys.SKIN_NAME);
        PlatformPrefs.DeleteKey(QuestKeys.SKIN_TYPE);
        m_SetClock.ResetTimer();

        var previous = BestReward;
        if (previous is { RewardType: RewardType.skin, SkinData: { } previousSkin })
        {
            m_Skins.UnlockSkin(previousSkin.SkinType, previousSkin.Name);
        }

        PlatformPrefs.SetBool(QuestKeys.REWARD_RECEIVED, false);
        var available = m_Draw.GetAvaibleQuests(progress);
        if (countComplete < m_QuestPacks.Length)
        {
            TakePack(holders, m_QuestPacks[countComplete]);
        }
        else
        {
            m_Draw.DrawRandomSet(available, holders);
            BestReward = DrawRandomReward(previous);
        }

        m_Draw.ReopenExhaustedTypes(available);
        var names = new string[holders.Count];
        for (var i = 0; i < holders.Count; i++)
        {
            names[i] = holders[i].Quest!.Name;
        }

        PlatformPrefs.SetStringArray(QuestKeys.SAVED_ARRAY, names);
        PlatformPrefs.Save();
    }

    private RewardData LoadBestReward()
    {
        if (!PlatformPrefs.HasKey(QuestKeys.SKIN_NAME) || !PlatformPrefs.HasKey(QuestKeys.SKIN_TYPE))
        {
            return new RewardData(QuestController.NO_SKIN_REWARD);
        }

        var name = PlatformPrefs.GetString(QuestKeys.SKIN_NAME);
        var type = (SkinType)PlatformPrefs.GetInt(QuestKeys.SKIN_TYPE);
        var skin = Enum.IsDefined(type) && m_Skins.GetDataByType(type).Contains(name) ? m_Skins.GetSkinData(type, name) : null;
        if (skin == null)
        {
            Debug.LogError(string.Format(SKIN_NOT_FOUND_ERROR, name, type));
            return new RewardData(QuestController.NO_SKIN_REWARD);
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

    private void TakePack(IReadOnlyList<QuestHolder> holders, QuestPack pack)
    {
        var quests = pack.Quests;
        for (var i = 0; i < holders.Count; i++)
        {
            quests[i].ResetData();
            holders[i].SetQuest(quests[i]);
        }

        var skins = m_Skins.GetDataByType(pack.m_SkinType);
        var skin = skins.Contains(pack.m_SkinName) ? skins.GetSkinData(pack.m_SkinName) : null;
        if (skin == null)
        {
            Debug.LogError(PACK_SKIN_ERROR);
            BestReward = new RewardData(QuestController.NO_SKIN_REWARD);
            return;
        }

        StoreSkinReward(skin);
        BestReward = new RewardData(skin);
    }

    // The other kind than the last set's skin, so the prizes take turns; coins when no skin is left.
    private RewardData DrawRandomReward(RewardData? previous)
    {
        var skins = m_Skins;
        if (!skins.HasAccessibleSkin())
        {
            return new RewardData(QuestController.NO_SKIN_REWARD);
        }

        var kind = previous is { RewardType: RewardType.skin, SkinData: { } last } ? skins.SwitchSkinType(last.SkinType) : SkinType.back;
        if (!skins.HasAccessibleSkinByType(kind))
        {
            kind = skins.SwitchSkinType(kind);
        }

        var skin = skins.GetRandomSkin(kind);
        if (skin == null)
        {
            return new RewardData(QuestController.NO_SKIN_REWARD);
        }

        StoreSkinReward(skin);
        return new RewardData(skin);
    }

    private static void StoreSkinReward(SkinData skin)
    {
        PlatformPrefs.SetString(QuestKeys.SKIN_NAME, skin.Name);
        PlatformPrefs.SetInt(QuestKeys.SKIN_TYPE, (int)skin.SkinType);
    }
}
