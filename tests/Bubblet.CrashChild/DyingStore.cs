using System.Diagnostics;
using Bubblet.Engine;

namespace Bubblet.CrashChild;

/// <summary>
/// The file store, except that the process kills itself (SIGKILL, as a crash would) the moment
/// its Nth commit has landed: a kill exactly between two commits, wherever the game makes them.
/// Press records are then written on the calling thread, as they are for any store that is
/// not the file store itself.
/// </summary>
public sealed class DyingStore(SqlitePrefsStore inner, int dieAtCommit) : PrefsStoreDecorator(inner)
{
    private int m_Commits;

    public override void Save()
    {
        var committing = inner.HasPendingChanges;
        inner.Save();
        if (committing)
        {
            Landed();
        }
    }

    public override void CommitString(string key, string value)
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
