namespace Bubblet.Platform;

/// <summary>The test double: a start is held until the test completes it, working or not.</summary>
public sealed class ScriptedSocialService : ISocialService
{
    private readonly List<Action> m_PendingCompletions = new();

    public bool IsInitialized { get; set; }

    public bool AutoLogAppEventsEnabled { get; set; } = true;

    public int InitCalls { get; private set; }

    /// <summary>The last hide handler given, so a test can call it.</summary>
    public Action<bool>? HideHandler { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        InitCalls++;
        HideHandler = onHideGame;
        m_PendingCompletions.Add(onInitComplete);
    }

    /// <summary>Ends every pending start; <paramref name="initialized"/> is what the service then reports.</summary>
    public void CompleteInit(bool initialized)
    {
        IsInitialized = initialized;
        var pending = m_PendingCompletions.ToArray();
        m_PendingCompletions.Clear();
        foreach (var complete in pending)
        {
            complete();
        }
    }
}
