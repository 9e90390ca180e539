using Bubblet.Engine;

/// <summary>Short way to the press data and its save.</summary>
public static class SLS
{
    /// <summary>The loaded press data. The save system lives on the shared services object, so it is always there in a running game.</summary>
    public static SaveLoadData Data =>
        SaveLoadSystem.inst?.Data ?? throw new InvalidOperationException("No SaveLoadSystem has loaded the press data.");

    /// <summary>Saves both records when there is data; the task ends when both are stored.</summary>
    public static Task Save()
    {
        var system = SaveLoadSystem.inst;
        if (system == null)
        {
            Debug.LogWarning("### SLS: no press data to save");
            return Task.CompletedTask;
        }

        return system.Save();
    }
}
