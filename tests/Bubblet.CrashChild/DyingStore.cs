using System.Diagnostics;
using Bubblet.Engine;

namespace Bubblet.CrashChild;

/// <summary>
/// The file store, except that the process kills itself (SIGKILL, as a crash would) the moment
/// its Nth commit has landed: a kill exactly between two commits, wherever the game makes them.
/// Press records are then written on the calling thread, as they are for any store that is
/// not the file store itself.
/// </summary>
public sealed class DyingStore(SqlitePrefsStore inner, int dieAtCommit) : IPrefsStore
{
    private int m_Commits;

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
        var committing = inner.HasPendingChanges;
        inner.Save();
        if (committing)
        {
            Landed();
        }
    }

    public void CommitString(string key, string value)
    {
        inner.CommitString(key, value);
        Landed();
    }

    private void Landed()
    {
        if (Interlocked.Increment(ref m_Commits) == dieAtCommit)
        {
            Process.GetCurrentProcess().Kill();
        }
    }
}
