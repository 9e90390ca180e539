using Bubblet.Engine;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// A store whose commits land a few frames after they are asked for, as a slow disk's do: long
/// enough for a player to tap again while the make scene waits for its save. The press writes
/// run one after another on a worker; after each frame <see cref="Tick"/> lets the due commit
/// through and waits until the worker is idle again or held by the next commit, so every write
/// ends in a frame fixed by the seed.
/// </summary>
public sealed class LaggyPrefsStore : PrefsStoreDecorator
{
    public const int MAX_LAG_FRAMES = 90;

    // A run that went wrong fails instead of hanging.
    private static readonly TimeSpan s_Patience = TimeSpan.FromSeconds(10);

    private readonly Random m_Random;
    private readonly object m_Lock = new();
    private int m_Frame;
    private int m_Due = -1;
    private bool m_Committing;
    private bool m_Open;

    public LaggyPrefsStore(IPrefsStore inner, int seed)
        : base(inner)
    {
        m_Random = new Random(seed);
    }

    public override void Save()
    {
        lock (m_Lock)
        {
            m_Due = m_Frame + 1 + m_Random.Next(MAX_LAG_FRAMES);
            var deadline = DateTime.UtcNow + s_Patience;
            while (!m_Open && m_Frame < m_Due && Monitor.Wait(m_Lock, Remaining(deadline)))
            {
            }

            m_Due = -1;
            m_Committing = true;
        }

        try
        {
            Inner.Save();
        }
        finally
        {
            lock (m_Lock)
            {
                m_Committing = false;
                Monitor.PulseAll(m_Lock);
            }
        }
    }

    // The press records' one-key commits lag like every other.
    public override void CommitString(string key, string value)
    {
        Inner.SetString(key, value);
        Save();
    }

    /// <summary>A frame has passed: a due commit goes through, and the worker settles before the next frame.</summary>
    public void Tick(PrefsRecordStorage storage)
    {
        // A write asked for in this frame takes its lag from this frame, however late its worker starts.
        Settle(storage);
        lock (m_Lock)
        {
            m_Frame++;
            Monitor.PulseAll(m_Lock);
        }

        Settle(storage);
    }

    /// <summary>Every commit from now on lands at once (the run is over).</summary>
    public void Open()
    {
        lock (m_Lock)
        {
            m_Open = true;
            Monitor.PulseAll(m_Lock);
        }
    }

    /// <summary>Waits until no write is under way, or the one under way waits for a later frame.</summary>
    private void Settle(PrefsRecordStorage storage)
    {
        var deadline = DateTime.UtcNow + s_Patience;
        while (DateTime.UtcNow < deadline)
        {
            lock (m_Lock)
            {
                if (m_Due > m_Frame && !m_Committing)
                {
                    return;
                }
            }

            if (storage.Flush(TimeSpan.FromMilliseconds(1)))
            {
                return;
            }
        }
    }

    private static TimeSpan Remaining(DateTime deadline)
    {
        var left = deadline - DateTime.UtcNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
