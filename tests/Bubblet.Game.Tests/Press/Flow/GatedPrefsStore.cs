using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Flow;

/// <summary>A store whose commits wait until the test opens the gate, so a scenario can see what happens while a save is under way.</summary>
public sealed class GatedPrefsStore(IPrefsStore inner) : PrefsStoreDecorator(inner), IDisposable
{
    private readonly ManualResetEventSlim m_Gate = new(false);
    private volatile bool m_Committed;

    /// <summary>True once a commit has gone through the gate.</summary>
    public bool Committed => m_Committed;

    public void Open() => m_Gate.Set();

    public override void Save()
    {
        // Never longer than a few seconds: a broken scenario fails instead of hanging.
        m_Gate.Wait(TimeSpan.FromSeconds(10));
        Inner.Save();
        m_Committed = true;
    }

    public override void CommitString(string key, string value)
    {
        m_Gate.Wait(TimeSpan.FromSeconds(10));
        Inner.CommitString(key, value);
        m_Committed = true;
    }

    public void Dispose()
    {
        m_Gate.Set();
        m_Gate.Dispose();
    }
}
