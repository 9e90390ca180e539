namespace Bubblet.Engine;

/// <summary>An open save batch of <see cref="PlayerPrefs"/>; disposing it ends the batch once.</summary>
public sealed class PrefsBatch : IDisposable
{
    private bool m_Ended;

    internal PrefsBatch()
    {
    }

    public void Dispose()
    {
        if (m_Ended)
        {
            return;
        }

        m_Ended = true;
        PlayerPrefs.EndBatch();
    }
}
