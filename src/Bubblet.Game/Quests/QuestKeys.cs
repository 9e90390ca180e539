/*
 * Gathers the key strings for quest data: fixed ones, and two built from a quest's name.
 */
namespace Bubblet.Quests;

/// <summary>The stored keys of the quests.</summary>
public static class QuestKeys
{
    public const string SAVED_ARRAY = "QuestsSavedArray";
    public const string COMPLETE_COUNT = "QuestsCompleteCount";
    public const string SKIN_NAME = "QuestsSkinName";
    public const string SKIN_TYPE = "QuestsSkinType";
    public const string REWARD_RECEIVED = "QuestsRewardReceived";
    public const string NEED_TUTORIAL = "QuestsNeedTutorial";
    public const string TIMER_STARTED = "QuestsTimerStarted";
    public const string TIME_STAMP = "QuestTimeStampKey";

    /// <summary>
    /// A quest named "A" gives "AValue" here and "AComplete" below, so renaming a quest points it
    /// at different keys.
    /// </summary>
    public static string Value(string questName) => questName + "Value";

    public static string Complete(string questName) => questName + "Complete";
}
