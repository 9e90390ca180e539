/*
 * Turns button, plate and level events into progress for one quest. SetQuest has to supply the
 * quest first, since the handlers ignore events until then; Subscribe and Unsubscribe attach and
 * detach the three handlers and need to be given the same events. The button and plate handlers
 * only raise m_Value, while the level handler writes it to the quest and raises QuestDoneEvent
 * once the stored value reaches Target.
 */
using Bubblet.Engine;
using static Bubblet.GameButtonBase;

namespace Bubblet.Quests;

/// <summary>
/// One place of the set (easy, medium or hard) and its quest. Counts in memory while a level
/// runs and stores the count only when the level is won, so an abandoned level leaves nothing.
/// </summary>
public sealed class QuestHolder
{
    public const string UNKNOWN_KIND_ERROR = "####!!!!!!!!!";

    public int m_Value;

    /// <summary>
    /// Kept in fields so that Unsubscribe hands over the same delegates that Subscribe added.
    /// </summary>
    private readonly Action<GameButtonClickData> m_OnButtonClick;
    private readonly Action<PlaneCompleteData> m_OnPlateComplete;
    private readonly Action<int> m_OnLevelComplete;

    public QuestHolder(QuestComplexity complexity)
    {
        Complexity = complexity;
        m_OnButtonClick = OnButtonClick;
        m_OnPlateComplete = OnPlateComplete;
        m_OnLevelComplete = OnLevelComplete;
    }

    public QuestDoneEvent QuestDoneEvent { get; } = new();

    public QuestComplexity Complexity { get; }

    public GameQuest? Quest { get; private set; }

    /// <summary>
    /// Zero without a quest; otherwise the quest's threshold for this holder's complexity.
    /// </summary>
    public int Target => Quest?.GetEdgeByComplexity(Complexity) ?? 0;

    public void Subscribe(GameEvent<GameButtonClickData> buttons, GameEvent<PlaneCompleteData> plates, GameEvent<int> levels)
    {
        buttons.AddListener(m_OnButtonClick);
        plates.AddListener(m_OnPlateComplete);
        levels.AddListener(m_OnLevelComplete);
    }

    public void Unsubscribe(GameEvent<GameButtonClickData> buttons, GameEvent<PlaneCompleteData> plates, GameEvent<int> levels)
    {
        buttons.RemoveListener(m_OnButtonClick);
        plates.RemoveListener(m_OnPlateComplete);
        levels.RemoveListener(m_OnLevelComplete);
    }

    /// <summary>Takes a quest and its stored progress.</summary>
    public void SetQuest(GameQuest quest)
    {
        Quest = quest;
        if (quest.SavedValue < 0)
        {
            // Counts only go up from 0; a negative one would never reach its target in a set's time.
            Debug.LogError(string.Format("### QuestHolder: Stored {0} is damaged ({1}), using 0", QuestKeys.Value(quest.Name), quest.SavedValue));
            quest.SaveValue(0);
        }

        // Read back after the possible reset, so a stored -3 starts the count at 0. Within this
        // class, only this assignment drops counts that were not yet saved.
        m_Value = quest.SavedValue;
    }

    // A claimed quest, or one already at its target, counts nothing more.
    private bool IsCounting => Quest != null && !Quest.IsComplete && Quest.SavedValue < Target;

    private void OnButtonClick(GameButtonClickData data)
    {
        if (!IsCounting)
        {
            return;
        }

        if (data.ButtonType == ButtonType.None)
        {
            Debug.LogError(UNKNOWN_KIND_ERROR);
            return;
        }

        var quest = Quest!;
        var counts = quest.m_QuestType switch
        {
            QuestType.X_Buttons => true,
            QuestType.X_ButtonsColor => data.ButtonColor == quest.ButtonColor,
            QuestType.X_ButtonsMode => data.ButtonType == quest.ButtonMode,
            QuestType.X_Boses => data.ButtonType == ButtonType.Squish,
            _ => false,
        };
        if (counts)
        {
            // IsCounting looks at the saved value, so m_Value may pass Target mid-level: with 45
            // saved and a target of 50, 12 matching presses give 57.
            m_Value++;
        }
    }

    private void OnPlateComplete(PlaneCompleteData data)
    {
        if (!IsCounting)
        {
            return;
        }

        if (data.PlatformType == PlatformType.None)
        {
            Debug.LogError(UNKNOWN_KIND_ERROR);
            return;
        }

        var quest = Quest!;
        // Button and level kinds fall to false here; the estimate kind needs a High time status,
        // whatever the platform type.
        var counts = quest.m_QuestType switch
        {
            QuestType.X_Platforms => true,
            QuestType.X_PlatformsMode => data.PlatformType == quest.PlatformMode,
            QuestType.X_PlatformsEstimate => data.TimeStatus == LevelTimeStatus.High,
            _ => false,
        };
        if (counts)
        {
            m_Value++;
        }
    }

    private void OnLevelComplete(int levelNum)
    {
        if (!IsCounting)
        {
            return;
        }

        var quest = Quest!;
        if (quest.m_QuestType == QuestType.X_Levels)
        {
            m_Value++;
        }

        // Runs for every quest kind, because this is where button and plate counts get stored.
        // Once the saved value reaches Target, IsCounting turns false and later wins return early,
        // so the event isn't raised again for this quest.
        quest.SaveValue(m_Value);
        if (quest.SavedValue >= Target)
        {
            Debug.LogError(string.Format("### {0} DONE!!!", quest.Name));
            QuestDoneEvent.Invoke(quest.Name);
        }
    }
}
