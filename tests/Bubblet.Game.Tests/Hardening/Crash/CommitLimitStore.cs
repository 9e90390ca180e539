using Bubblet.Engine;

namespace Bubblet.Game.Tests.Hardening.Crash;

/// <summary>A store whose process "dies" after a number of commits: later saves never reach the disk.</summary>
public sealed class CommitLimitStore(IPrefsStore inner, int commitsBeforeCrash) : IPrefsStore
{
    public int Commits { get; private set; }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void Save()
    {
        Commits++;
        if (Commits <= commitsBeforeCrash)
        {
            inner.Save();
        }
    }
}
