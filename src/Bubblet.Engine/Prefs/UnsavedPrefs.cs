namespace Bubblet.Engine;

/// <summary>
/// What a saving store reads from and what it still owes the disk: the live values, the keys
/// changed since its last save (null marks a delete) and a wipe waiting to be written. The reads
/// and writes here take the store's own lock; the store holds that lock itself whenever it
/// reaches <see cref="Live"/>, <see cref="Changes"/> or <see cref="WipePending"/> directly.
/// </summary>
internal sealed class UnsavedPrefs
{
    private readonly object m_Gate;
    private Dictionary<string, PrefValue?> m_Changes = new(StringComparer.Ordinal);

    public UnsavedPrefs(object gate, PrefsMap live)
    {
        m_Gate = gate;
        Live = live;
    }

    public PrefsMap Live { get; }

    public Dictionary<string, PrefValue?> Changes => m_Changes;

    public bool WipePending { get; set; }

    /// <summary>Something is not on disk yet; the caller holds the lock.</summary>
    public bool HasChanges => WipePending || m_Changes.Count > 0;

    public bool HasKey(string key)
    {
        lock (m_Gate)
        {
            return Live.Contains(key);
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (m_Gate)
        {
            return Live.GetInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue)
    {
        lock (m_Gate)
        {
            return Live.GetFloat(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue)
    {
        lock (m_Gate)
        {
            return Live.GetString(key, defaultValue);
        }
    }

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Gate)
        {
            if (Live.Set(key, value))
            {
                m_Changes[key] = value;
            }
        }
    }

    public void Delete(string key)
    {
        lock (m_Gate)
        {
            if (Live.Remove(key))
            {
                m_Changes[key] = null;
            }
        }
    }

    /// <summary>Forgets every value and every change: the next save deletes everything.</summary>
    public void Wipe()
    {
        lock (m_Gate)
        {
            Live.Clear();
            m_Changes.Clear();
            WipePending = true;
        }
    }

    /// <summary>Hands the changes over and goes on with <paramref name="empty"/>; the caller holds the lock.</summary>
    public Dictionary<string, PrefValue?> TakeChanges(Dictionary<string, PrefValue?> empty)
    {
        var taken = m_Changes;
        m_Changes = empty;
        return taken;
    }
}
