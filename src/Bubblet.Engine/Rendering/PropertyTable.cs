using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Bubblet.Engine;

/// <summary>
/// A material's named values of one kind, in the order they were first set, found by their
/// exact (ordinal) name. A material holds a handful, so a scan is as quick as a hash and the
/// table takes a fraction of a dictionary's room; every bubble's own popped look carries one.
/// </summary>
internal sealed class PropertyTable<T> : IReadOnlyDictionary<string, T>
{
    private const int FIRST_ROOM = 2;

    private string[] m_Names;
    private T[] m_Values;
    private int m_Count;

    public PropertyTable()
    {
        m_Names = new string[FIRST_ROOM];
        m_Values = new T[FIRST_ROOM];
    }

    /// <summary>A copy with room for one value more: a copy is made to be written.</summary>
    public PropertyTable(PropertyTable<T> source)
    {
        m_Count = source.m_Count;
        m_Names = new string[m_Count + 1];
        m_Values = new T[m_Count + 1];
        Array.Copy(source.m_Names, m_Names, m_Count);
        Array.Copy(source.m_Values, m_Values, m_Count);
    }

    public int Count => m_Count;

    public IEnumerable<string> Keys => this.Select(static pair => pair.Key);

    public IEnumerable<T> Values => this.Select(static pair => pair.Value);

    public T this[string key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"No property \"{key}\".");
        set
        {
            var index = IndexOf(key);
            if (index >= 0)
            {
                m_Values[index] = value;
                return;
            }

            if (m_Count == m_Names.Length)
            {
                Array.Resize(ref m_Names, m_Count * 2);
                Array.Resize(ref m_Values, m_Count * 2);
            }

            m_Names[m_Count] = key;
            m_Values[m_Count] = value;
            m_Count++;
        }
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out T value)
    {
        var index = IndexOf(key);
        if (index < 0)
        {
            value = default;
            return false;
        }

        value = m_Values[index];
        return true;
    }

    public bool Remove(string key)
    {
        var index = IndexOf(key);
        if (index < 0)
        {
            return false;
        }

        m_Count--;
        Array.Copy(m_Names, index + 1, m_Names, index, m_Count - index);
        Array.Copy(m_Values, index + 1, m_Values, index, m_Count - index);
        m_Names[m_Count] = null!;
        m_Values[m_Count] = default!;
        return true;
    }

    public IEnumerator<KeyValuePair<string, T>> GetEnumerator()
    {
        for (var i = 0; i < m_Count; i++)
        {
            yield return new KeyValuePair<string, T>(m_Names[i], m_Values[i]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (var i = 0; i < m_Count; i++)
        {
            if (string.Equals(m_Names[i], key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
