/*
 * Maps a quest's complexity to its coin reward; a value other than Middle or Hard falls back to
 * the low amount.
 */
namespace Bubblet.Quests;

/// <summary>Coins paid for claiming a quest, by complexity.</summary>
public sealed class QuestCurrency
{
    public int m_LowCurrency = 100;
    public int m_MiddleCurrency = 200;
    public int m_HardCurrency = 300;

    public int GetCurrency(QuestComplexity complexity) => complexity switch
    {
        QuestComplexity.Middle => m_MiddleCurrency,
        QuestComplexity.Hard => m_HardCurrency,
        _ => m_LowCurrency,
    };
}
