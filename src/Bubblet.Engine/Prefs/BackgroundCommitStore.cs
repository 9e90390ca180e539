namespace Bubblet.Engine;

/// <summary>
/// A SQLite store whose commits leave the calling thread. Each <see cref="Save"/> takes the
/// writes made since the one before as one batch and hands it to a single writer thread, which
/// commits the batches one after another, in order, each in one transaction of the store beneath
/// (a batch that fails stays pending there and lands with the next one, never without it). Reads
/// answer at once from memory, writes not on disk yet included. <see cref="Flush"/> waits until
/// every batch handed over is written; disposing flushes first.
/// </summary>
public sealed class BackgroundCommitStore : IPrefsStore, IDisposable
{
    private readonly SqlitePrefsStore m_Inner;
    private readonly object m_Lock = new();
    private readonly UnsavedPrefs m_Values;
    private readonly Queue<CommitBatch> m_Queue = new();
    private readonly Stack<CommitBatch> m_Free = new();
    private readonly Thread m_Writer;

    private long m_Handed;
    private long m_Written;
    private bool m_Closing;
    private bool m_Disposed;

    public BackgroundCommitStore(SqlitePrefsStore inner)
    {
        m_Inner = inner;
        m_Values = new UnsavedPrefs(m_Lock, inner.CopyLive());
        m_Writer = new Thread(WriteLoop) { IsBackground = true, Name = "Bubblet prefs writer" };
        m_Writer.Start();
    }

    /// <summary>The store beneath, which the writer thread alone commits to.</summary>
    public SqlitePrefsStore Inner => m_Inner;

    public StoreTrouble Trouble => m_Inner.Trouble;

    /// <summary>True while a save handed over has not reached the disk.</summary>
    public bool IsWriting
    {
        get
        {
            lock (m_Lock)
            {
                return m_Written < m_Handed;
            }
        }
    }

    public bool HasKey(string key) => m_Values.HasKey(key);

    public void DeleteKey(string key) => m_Values.Delete(key);

    public void DeleteAll() => m_Values.Wipe();

    public int GetInt(string key, int defaultValue = 0) => m_Values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => m_Values.Set(key, PrefValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => m_Values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => m_Values.Set(key, PrefValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "") => m_Values.GetString(key, defaultValue);

    public void SetString(string key, string value) => m_Values.Set(key, PrefValue.OfString(value ?? string.Empty));

    /// <summary>Hands the writes since the last save to the writer thread as one batch, and returns.</summary>
    public void Save()
    {
        lock (m_Lock)
        {
            if (!m_Values.HasChanges)
            {
                return;
            }

            var batch = Rent();
            batch.Changes = m_Values.TakeChanges(batch.Changes);
            batch.DeleteAll = m_Values.WipePending;
            m_Values.WipePending = false;
            Hand(batch);
        }
    }

    /// <summary>Commits one string alone, after every batch handed over before it, and returns once it is written.</summary>
    public void CommitString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = value ?? string.Empty;
        long handed;
        lock (m_Lock)
        {
            m_Values.Live.Set(key, PrefValue.OfString(text));

            // Written by this commit; an older write of it must not come after.
            m_Values.Changes.Remove(key);
            var batch = Rent();
            batch.OneKey = key;
            batch.OneText = text;
            handed = Hand(batch);
        }

        WaitFor(handed);
    }

    /// <summary>Waits until every batch handed over so far is written (a quit, a pause).</summary>
    public void Flush()
    {
        long handed;
        lock (m_Lock)
        {
            handed = m_Handed;
        }

        WaitFor(handed);
    }

    /// <summary>Writes out what was handed over, stops the writer and closes the store beneath; unsaved writes are dropped.</summary>
    public void Dispose()
    {
        lock (m_Lock)
        {
            if (m_Disposed)
            {
                return;
            }

            m_Disposed = true;
            m_Closing = true;
            Monitor.PulseAll(m_Lock);
        }

        m_Writer.Join();

        // Handed over while the writer was stopping (a worker's commit): written here instead.
        lock (m_Lock)
        {
            while (m_Queue.Count > 0)
            {
                Commit(m_Queue.Dequeue());
                m_Written++;
            }

            Monitor.PulseAll(m_Lock);
        }

        m_Inner.Dispose();
    }

    private CommitBatch Rent() => m_Free.Count > 0 ? m_Free.Pop() : new CommitBatch();

    private long Hand(CommitBatch batch)
    {
        m_Queue.Enqueue(batch);
        Monitor.PulseAll(m_Lock);
        return ++m_Handed;
    }

    private void WaitFor(long handed)
    {
        lock (m_Lock)
        {
            while (m_Written < handed && m_Writer.IsAlive)
            {
                Monitor.Wait(m_Lock);
            }
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            CommitBatch batch;
            lock (m_Lock)
            {
                while (m_Queue.Count == 0 && !m_Closing)
                {
                    Monitor.Wait(m_Lock);
                }

                if (m_Queue.Count == 0)
                {
                    Monitor.PulseAll(m_Lock);
                    return;
                }

                batch = m_Queue.Peek();
            }

            try
            {
                Commit(batch);
            }
            catch (Exception e)
            {
                // The store logs its own failures; anything else must not end the writer.
                Debug.LogException(e);
            }

            lock (m_Lock)
            {
                m_Queue.Dequeue();
                m_Free.Push(batch.Cleared());
                m_Written++;
                Monitor.PulseAll(m_Lock);
            }
        }
    }

    // Only the writer thread (or a closing store) touches the store beneath, one batch at a time.
    private void Commit(CommitBatch batch)
    {
        if (batch.OneKey is { } key)
        {
            m_Inner.CommitString(key, batch.OneText);
            return;
        }

        if (batch.DeleteAll)
        {
            m_Inner.DeleteAll();
        }

        foreach (var (name, change) in batch.Changes)
        {
            if (change is not { } value)
            {
                m_Inner.DeleteKey(name);
                continue;
            }

            switch (value.Kind)
            {
                case PrefKind.Int:
                    m_Inner.SetInt(name, value.Int);
                    break;
                case PrefKind.Float:
                    m_Inner.SetFloat(name, value.Float);
                    break;
                default:
                    m_Inner.SetString(name, value.Text);
                    break;
            }
        }

        m_Inner.Save();
    }

    /// <summary>One save's writes, or one string committed alone; reused once written.</summary>
    private sealed class CommitBatch
    {
        public Dictionary<string, PrefValue?> Changes { get; set; } = new(StringComparer.Ordinal);

        public bool DeleteAll { get; set; }

        public string? OneKey { get; set; }

        public string OneText { get; set; } = string.Empty;

        public CommitBatch Cleared()
        {
            Changes.Clear();
            DeleteAll = false;
            OneKey = null;
            OneText = string.Empty;
            return this;
        }
    }
}
