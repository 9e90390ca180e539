namespace Bubblet.Engine;

/// <summary>
/// An ordered list of listeners that tolerates changes while it is being told: a listener
/// removed during a call is not called afterwards, one added during a call waits for the next.
/// Adding a listener that is already there does nothing.
/// </summary>
public abstract class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate?> m_Listeners = new(4);
    private int m_Depth;
    private bool m_HasHoles;

    public int ListenerCount
    {
        get
        {
            var count = 0;
            foreach (var listener in m_Listeners)
            {
                if (listener != null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (m_Listeners.Contains(listener))
        {
            return;
        }

        m_Listeners.Add(listener);
    }

    public void RemoveListener(TDelegate listener)
    {
        var index = m_Listeners.IndexOf(listener);
        if (index < 0)
        {
            return;
        }

        if (m_Depth > 0)
        {
            m_Listeners[index] = null;
            m_HasHoles = true;
        }
        else
        {
            m_Listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners()
    {
        if (m_Depth > 0)
        {
            for (var i = 0; i < m_Listeners.Count; i++)
            {
                m_Listeners[i] = null;
            }

            m_HasHoles = true;
        }
        else
        {
            m_Listeners.Clear();
        }
    }

    protected void InvokeEach<TArgs>(in TArgs args, Action<TDelegate, TArgs> call)
    {
        m_Depth++;
        try
        {
            var count = m_Listeners.Count;
            for (var i = 0; i < count; i++)
            {
                var listener = m_Listeners[i];
                if (listener != null)
                {
                    call(listener, args);
                }
            }
        }
        finally
        {
            m_Depth--;
            if (m_Depth == 0 && m_HasHoles)
            {
                m_Listeners.RemoveAll(static l => l == null);
                m_HasHoles = false;
            }
        }
    }
}
