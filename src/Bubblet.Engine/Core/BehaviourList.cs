/*
 * Calls one per-frame method on a changing set of behaviours, in the order they were added. Items
 * sit in an array, and each behaviour stores its own index through the two slot delegates, so
 * Remove finds it without a search. Lifecycle adds a behaviour when it wakes, removes it when it
 * goes dark, and calls Run for each pass. The stored slots must match the array, so Compact
 * rewrites both together, and only when no pass is running.
 */
namespace Bubblet.Engine;

/// <summary>
/// The behaviours that take one kind of per-frame call. Removal during a pass leaves a hole
/// that is closed after the pass; additions during a pass wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly Func<Behaviour, int> m_GetSlot;
    private readonly Action<Behaviour, int> m_SetSlot;
    private Behaviour?[] m_Items = new Behaviour?[64];
    private int m_Count;
    private int m_Holes;
    private int m_PassDepth;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        m_GetSlot = getSlot;
        m_SetSlot = setSlot;
    }

    public int Count => m_Count - m_Holes;

    public void Add(Behaviour behaviour)
    {
        // A slot of 0 or more means the behaviour is already listed, and -1 that it is not.
        if (m_GetSlot(behaviour) >= 0)
        {
            return;
        }

        if (m_Count == m_Items.Length)
        {
            Array.Resize(ref m_Items, m_Items.Length * 2);
        }

        m_Items[m_Count] = behaviour;
        m_SetSlot(behaviour, m_Count);
        m_Count++;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = m_GetSlot(behaviour);
        if (slot < 0)
        {
            return;
        }

        m_Items[slot] = null;
        m_SetSlot(behaviour, -1);
        m_Holes++;
        if (m_PassDepth == 0)
        {
            Compact();
        }
    }

    public void Run(Action<Behaviour> call)
    {
        m_PassDepth++;
        try
        {
            // Additions land at or past this count, so they wait. Holes are not closed during the
            // pass, so no index shifts under the loop.
            var count = m_Count;
            for (var i = 0; i < count; i++)
            {
                var item = m_Items[i];
                if (item == null)
                {
                    continue;
                }

                try
                {
                    call(item);
                }
                catch (Exception e)
                {
                    // One failing behaviour is logged and the rest still get their call.
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            m_PassDepth--;
        }

        if (m_PassDepth == 0 && m_Holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < m_Count; read++)
        {
            var item = m_Items[read];
            if (item == null)
            {
                continue;
            }

            // Order is kept: A, hole, C becomes A, C, with C's slot going from 2 to 1.
            m_Items[write] = item;
            m_SetSlot(item, write);
            write++;
        }

        Array.Clear(m_Items, write, m_Count - write);
        m_Count = write;
        m_Holes = 0;
    }
}
