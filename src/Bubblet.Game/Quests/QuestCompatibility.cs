namespace Bubblet.Quests;

/// <summary>
/// Which quest types may share a set: the row of a type holds the types that may join a set in
/// which it already is. Types missing from the table join nothing.
/// </summary>
public sealed class QuestCompatibility
{
    public string[] Names = Enum.GetNames<QuestType>();
    public QuestType[] Values = new QuestType[Enum.GetValues<QuestType>().Length];

    public bool IsAvaible(QuestType baseQuest, QuestType checkedQuest)
    {
        var name = Enum.GetName(baseQuest);
        var index = name == null ? -1 : Array.IndexOf(Names, name);
        if (index < 0 || index >= Values.Length)
        {
            return false;
        }

        return Flags.IsBitmaskContains(Values[index], checkedQuest);
    }
}
