using System.Text.Json;
using Bubblet.Engine;

/// <summary>
/// The key-value save system of the press mode: each record is JSON text in the stored
/// preferences under connection string + identifier. Writes leave the main thread when the
/// store can take them there; they run one after another, and a write still waiting for its
/// turn takes the newest snapshot of its record instead of queueing another one.
/// </summary>
public sealed class PrefsRecordStorage
{
    private readonly object m_Lock = new();
    private readonly Dictionary<string, PendingWrite> m_Waiting = new(StringComparer.Ordinal);
    private Task m_Tail = Task.CompletedTask;

    /// <param name="writeOnWorker">False runs each write at once on the caller's thread (stores that are not thread-safe).</param>
    public PrefsRecordStorage(IPrefsStore store, string connectionString, bool writeOnWorker)
    {
        Store = store;
        ConnectionString = connectionString;
        WriteOnWorker = writeOnWorker;
    }

    public IPrefsStore Store { get; }

    public string ConnectionString { get; }

    public bool WriteOnWorker { get; }

    /// <summary>Our SQLite stores guard themselves with a lock, so they may be written from a worker.</summary>
    public static PrefsRecordStorage For(IPrefsStore store, string connectionString) =>
        new(store, connectionString, store is SqlitePrefsStore or BackgroundCommitStore);

    public string KeyFor(string identifier) => ConnectionString + identifier;

    public bool Has(string identifier) => Store.HasKey(KeyFor(identifier));

    public string Read(string identifier) => Store.GetString(KeyFor(identifier), string.Empty);

    /// <summary>Stores the record; the task ends once its text is committed (or the commit was given up).</summary>
    public Task Write(string identifier, AbstractData snapshot)
    {
        var key = KeyFor(identifier);
        if (!WriteOnWorker)
        {
            Commit(key, snapshot);
            return Task.CompletedTask;
        }

        lock (m_Lock)
        {
            if (m_Waiting.TryGetValue(key, out var waiting))
            {
                waiting.Snapshot = snapshot;
                return waiting.Done.Task;
            }

            var write = new PendingWrite(key, snapshot);
            m_Waiting[key] = write;
            m_Tail = m_Tail.ContinueWith(_ => Run(write), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return write.Done.Task;
        }
    }

    /// <summary>Forgets writes that have not started: their snapshots are out of date (a reset).</summary>
    public void DiscardWaiting()
    {
        lock (m_Lock)
        {
            foreach (var write in m_Waiting.Values)
            {
                write.Discarded = true;
            }

            m_Waiting.Clear();
        }
    }

    /// <summary>Some write is waiting or being committed.</summary>
    public bool IsWriting
    {
        get
        {
            lock (m_Lock)
            {
                return !m_Tail.IsCompleted;
            }
        }
    }

    /// <summary>Waits for every write under way; false when they did not all end in time.</summary>
    public bool Flush(TimeSpan timeout)
    {
        Task tail;
        lock (m_Lock)
        {
            tail = m_Tail;
        }

        return tail.Wait(timeout);
    }

    /// <summary>Copies aside the text of a damaged record so a later save does not destroy it.</summary>
    public void KeepDamaged(string identifier, string text) => Store.SetString(KeyFor(identifier) + ".damaged", text);

    private void Run(PendingWrite write)
    {
        AbstractData snapshot;
        lock (m_Lock)
        {
            if (write.Discarded)
            {
                write.Done.TrySetResult();
                return;
            }

            m_Waiting.Remove(write.Key);
            snapshot = write.Snapshot;
        }

        try
        {
            Commit(write.Key, snapshot);
        }
        catch (Exception e)
        {
            Debug.LogError($"### SaveLoadSystem: writing {write.Key} failed: {e.Message}");
        }

        write.Done.TrySetResult();
    }

    // One key and one commit: the record lands whole or not at all, and never takes with it
    // what the main thread has set but not yet saved (half of a player's action).
    private void Commit(string key, AbstractData snapshot)
    {
        var json = JsonSerializer.Serialize(snapshot, snapshot.GetType(), PressJson.Options);
        Store.CommitString(key, json);
    }

    private sealed class PendingWrite(string key, AbstractData snapshot)
    {
        public string Key { get; } = key;

        public AbstractData Snapshot { get; set; } = snapshot;

        public bool Discarded { get; set; }

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
