using System.Globalization;
using Bubblet.Prefs;

namespace Bubblet.Quests;

/// <summary>
/// One authored quest: what it counts, its three targets and the progress from which it may be
/// drawn. Its progress and its claimed flag live in the stored preferences under its
/// <see cref="Name"/>, so a set survives restarts.
/// </summary>
public sealed class GameQuest
{
    public const string PARAMETER_ERROR = "Parameter cannot be used with type {0}";

    public QuestType m_QuestType = QuestType.X_Buttons;
    public GameButtonColor m_ButtonColor = GameButtonColor.None;
    public ButtonType m_ButtonMode = ButtonType.None;
    public PlatformType m_PlatformMode = PlatformType.None;
    public string m_DescriptionKey = string.Empty;
    public int m_LowValue = 1;
    public int m_MiddleValue = 1;
    public int m_HardValue = 1;
    public int m_Availability;

    private string? m_Name;

    // Made once: every popped bubble asks each quest for its stored progress.
    private string? m_ValueKey;
    private string? m_CompleteKey;

    public GameQuest(string assetName) => AssetName = assetName;

    /// <summary>The authored name of the quest, unique in the catalogue.</summary>
    public string AssetName { get; }

    /// <summary>The type's number, a comma and the authored name: the quest's identity in storage and analytics.</summary>
    public string Name => m_Name ??= string.Format(CultureInfo.InvariantCulture, "{0},{1}", (int)m_QuestType, AssetName);

    private string ValueKey => m_ValueKey ??= QuestKeys.Value(Name);

    private string CompleteKey => m_CompleteKey ??= QuestKeys.Complete(Name);

    public string DescriptionKey => string.IsNullOrEmpty(m_DescriptionKey) ? Name : m_DescriptionKey;

    public GameButtonColor ButtonColor => m_QuestType == QuestType.X_ButtonsColor ? m_ButtonColor : throw WrongType();

    public ButtonType ButtonMode => m_QuestType == QuestType.X_ButtonsMode ? m_ButtonMode : throw WrongType();

    public PlatformType PlatformMode => m_QuestType == QuestType.X_PlatformsMode ? m_PlatformMode : throw WrongType();

    /// <summary>The stored progress.</summary>
    public int SavedValue => PlatformPrefs.GetInt(ValueKey, 0);

    /// <summary>Claimed, or its set was closed.</summary>
    public bool IsComplete => PlatformPrefs.GetBool(CompleteKey);

    public int GetEdgeByComplexity(QuestComplexity complexity) => complexity switch
    {
        QuestComplexity.Middle => m_MiddleValue,
        QuestComplexity.Hard => m_HardValue,
        _ => m_LowValue,
    };

    public bool IsAvaible(int levelNum) => levelNum >= m_Availability;

    public void SaveValue(int value)
    {
        PlatformPrefs.SetInt(ValueKey, value);
        PlatformPrefs.Save();
    }

    public void SetComplete()
    {
        PlatformPrefs.SetBool(CompleteKey, true);
        PlatformPrefs.Save();
    }

    public void ResetData()
    {
        PlatformPrefs.SetInt(ValueKey, 0);
        PlatformPrefs.SetBool(CompleteKey, false);
        PlatformPrefs.Save();
    }

    public override string ToString() => Name;

    private InvalidOperationException WrongType() => new(string.Format(CultureInfo.InvariantCulture, PARAMETER_ERROR, m_QuestType));
}
