using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Flow;

/// <summary>A store whose commits wait until the test opens the gate, so a scenario can see what happens while a save is under way.</summary>
public sealed class GatedPrefsStore : IPrefsStore, IDisposable
{
    private readonly IPrefsStore m_Inner;
    private readonly ManualResetEventSlim m_Gate = new(false);
    private volatile bool m_Committed;

    public GatedPrefsStore(IPrefsStore inner) => m_Inner = inner;

    /// <summary>True once a commit has gone through the gate.</summary>
    public bool Committed => m_Committed;

    public void Open() => m_Gate.Set();

    public bool HasKey(string key) => m_Inner.HasKey(key);

    public void DeleteKey(string key) => m_Inner.DeleteKey(key);

    public void DeleteAll() => m_Inner.DeleteAll();

    public int GetInt(string key, int defaultValue = 0) => m_Inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => m_Inner.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => m_Inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => m_Inner.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => m_Inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => m_Inner.SetString(key, value);

    public void Save()
    {
        // Never longer than a few seconds: a broken scenario fails instead of hanging.
        m_Gate.Wait(TimeSpan.FromSeconds(10));
        m_Inner.Save();
        m_Committed = true;
    }

    public void Dispose()
    {
        m_Gate.Set();
        m_Gate.Dispose();
    }
}
