namespace Bubblet.Quests;

/// <summary>The three places of a set: easy, medium and hard.</summary>
public enum QuestComplexity
{
    Low = 0,
    Middle = 1,
    Hard = 2,
}
