namespace Bubblet.Quests;

/// <summary>Everything authored about quests: the catalogue for random sets, the fixed packs, the coins and the type table.</summary>
public sealed record QuestContent(GameQuest[] Quests, QuestPack[] Packs, QuestCurrency Currency, QuestCompatibility Compatibility)
{
    public static QuestContent Empty => new([], [], new QuestCurrency(), new QuestCompatibility());
}
