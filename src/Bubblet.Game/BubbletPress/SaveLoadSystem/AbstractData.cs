using System.Text.Json.Serialization;

/// <summary>
/// One press save record, written and read as a whole object under its identifier (its type
/// name). A save takes a snapshot on the main thread; the writing happens off it.
/// </summary>
public abstract class AbstractData
{
    /// <summary>True when made, set by the record's own value changes, cleared when a save lands. Nothing reads it.</summary>
    [JsonIgnore]
    public bool dataChanged = true;

    [JsonIgnore]
    public string Identifier => GetType().Name;

    /// <summary>Writes this record with the shared settings; the task ends when it is stored.</summary>
    public Task Save()
    {
        var storage = SaveLoadSystem.settings?.Storage;
        if (storage == null)
        {
            // No save system has woken in this run: nothing to write into.
            return Task.CompletedTask;
        }

        // The caller's task is the one that clears the flag, so whoever waits for the save sees it cleared.
        return storage.Write(Identifier, Snapshot())
            .ContinueWith(static (_, record) => ((AbstractData)record!).dataChanged = false, this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Subscribes the record to its own values.</summary>
    public abstract void SetupCallbacks();

    /// <summary>
    /// A copy whose tables and lists the game can go on changing while the copy is written.
    /// Pictures are shared: their bytes are never changed in place, only replaced.
    /// </summary>
    internal abstract AbstractData Snapshot();
}
