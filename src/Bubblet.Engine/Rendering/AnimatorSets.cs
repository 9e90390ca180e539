namespace Bubblet.Engine;

/// <summary>
/// The triggers an animator holds: a handful at most, so a short array (room for four from the
/// start, as the first press of a bubble sets one mid-game) instead of a hash set per animator.
/// </summary>
internal sealed class TriggerSet
{
    private string[] m_Names = new string[4];
    private int m_Count;

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>True when the trigger was not set before.</summary>
    public bool Add(string name)
    {
        if (IndexOf(name) >= 0)
        {
            return false;
        }

        if (m_Count == m_Names.Length)
        {
            Array.Resize(ref m_Names, m_Count * 2);
        }

        m_Names[m_Count++] = name;
        return true;
    }

    /// <summary>True when the trigger was set.</summary>
    public bool Remove(string name)
    {
        var at = IndexOf(name);
        if (at < 0)
        {
            return false;
        }

        m_Count--;
        m_Names[at] = m_Names[m_Count];
        m_Names[m_Count] = null!;
        return true;
    }

    public void Clear()
    {
        Array.Clear(m_Names, 0, m_Count);
        m_Count = 0;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < m_Count; i++)
        {
            if (string.Equals(m_Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}

/// <summary>The objects each clip of an animator drives, found once per clip: a few clips, looked up in order.</summary>
internal sealed class ClipBindings
{
    private AnimationClip[] m_Clips = [];
    private Transform?[][] m_Targets = [];
    private int m_Count;

    public Transform?[]? Find(AnimationClip clip)
    {
        for (var i = 0; i < m_Count; i++)
        {
            if (ReferenceEquals(m_Clips[i], clip))
            {
                return m_Targets[i];
            }
        }

        return null;
    }

    public void Add(AnimationClip clip, Transform?[] targets)
    {
        if (m_Count == m_Clips.Length)
        {
            var size = Math.Max(2, m_Count * 2);
            Array.Resize(ref m_Clips, size);
            Array.Resize(ref m_Targets, size);
        }

        m_Clips[m_Count] = clip;
        m_Targets[m_Count] = targets;
        m_Count++;
    }

    public void Clear()
    {
        Array.Clear(m_Clips, 0, m_Count);
        Array.Clear(m_Targets, 0, m_Count);
        m_Count = 0;
    }
}
