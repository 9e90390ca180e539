namespace Bubblet.Testing;

/// <summary>What the cheat panel needs of the quests: whether they are open yet, and a way to bring the next set close.</summary>
public interface IDebugQuestTimer
{
    /// <summary>The player has quests (they open with progress).</summary>
    bool CanUseQuests { get; }

    /// <summary>The next set of quests comes <paramref name="seconds"/> from now.</summary>
    void SetRestTime(int seconds);
}
