using Bubblet.Skins;

namespace Bubblet.Quests;

/// <summary>
/// An authored set of three quests with a fixed skin prize. The prize is named by its kind and
/// name (a skin's identity everywhere), so a pack never holds a catalogue entry of its own.
/// </summary>
public sealed class QuestPack
{
    public GameQuest m_LowQuest;
    public GameQuest m_MiddleQuest;
    public GameQuest m_HardQuest;
    public SkinType m_SkinType;
    public string m_SkinName;

    public QuestPack(GameQuest low, GameQuest middle, GameQuest hard, SkinType skinType, string skinName)
    {
        m_LowQuest = low;
        m_MiddleQuest = middle;
        m_HardQuest = hard;
        m_SkinType = skinType;
        m_SkinName = skinName;
    }

    /// <summary>Low, Middle, Hard.</summary>
    public GameQuest[] Quests => [m_LowQuest, m_MiddleQuest, m_HardQuest];
}
