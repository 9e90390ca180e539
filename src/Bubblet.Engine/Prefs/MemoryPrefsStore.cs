namespace Bubblet.Engine;

/// <summary>
/// An in-memory store with the same rules as the real one, for unit tests of pure logic.
/// It remembers what was last saved, so <see cref="Reopen"/> shows what a restart would find.
/// </summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly PrefsMap m_Live;
    private Dictionary<string, PrefValue> m_Saved;

    public MemoryPrefsStore()
        : this(new Dictionary<string, PrefValue>(StringComparer.Ordinal))
    {
    }

    private MemoryPrefsStore(Dictionary<string, PrefValue> saved)
    {
        m_Saved = saved;
        m_Live = new PrefsMap(saved);
    }

    /// <summary>True while a write has not yet been saved.</summary>
    public bool HasPendingChanges { get; private set; }

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => m_Live.Contains(key);

    public void DeleteKey(string key)
    {
        if (m_Live.Remove(key))
        {
            HasPendingChanges = true;
        }
    }

    public void DeleteAll()
    {
        if (m_Live.Count > 0)
        {
            m_Live.Clear();
            HasPendingChanges = true;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => m_Live.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => m_Live.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "") => m_Live.GetString(key, defaultValue);

    public void SetString(string key, string value) => Set(key, PrefValue.OfString(value ?? string.Empty));

    public void Save()
    {
        SaveCount++;
        if (!HasPendingChanges)
        {
            return;
        }

        m_Saved = new Dictionary<string, PrefValue>(m_Live.Entries, StringComparer.Ordinal);
        HasPendingChanges = false;
    }

    /// <summary>A new store holding only what was saved, as the game would find it after a crash.</summary>
    public MemoryPrefsStore Reopen() => new(new Dictionary<string, PrefValue>(m_Saved, StringComparer.Ordinal));

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_Live.Set(key, value))
        {
            HasPendingChanges = true;
        }
    }
}
