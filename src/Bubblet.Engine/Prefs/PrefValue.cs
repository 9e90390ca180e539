namespace Bubblet.Engine;

/// <summary>The three kinds a stored preference can hold. The numbers are written to disk.</summary>
internal enum PrefKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>One stored preference: its kind and the value of that kind.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string Text)
{
    public static PrefValue OfInt(int value) => new(PrefKind.Int, value, 0f, string.Empty);

    public static PrefValue OfFloat(float value) => new(PrefKind.Float, 0, value, string.Empty);

    public static PrefValue OfString(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>
    /// Exact sameness, floats compared by their bits (so 0 and -0 differ and NaN equals NaN):
    /// a write that changes nothing need not reach the disk.
    /// </summary>
    public bool IsSameAs(PrefValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}

/// <summary>
/// The live key set both stores read from. A key holds one kind; asking for another kind
/// gives the caller's default, as a game engine's preference store does.
/// </summary>
internal sealed class PrefsMap
{
    private readonly Dictionary<string, PrefValue> m_Values;

    public PrefsMap()
    {
        m_Values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
    }

    public PrefsMap(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        m_Values = new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
    }

    public int Count => m_Values.Count;

    public IEnumerable<KeyValuePair<string, PrefValue>> Entries => m_Values;

    public bool Contains(string key) => m_Values.ContainsKey(key);

    public bool TryGet(string key, out PrefValue value) => m_Values.TryGetValue(key, out value);

    public int GetInt(string key, int defaultValue) =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        m_Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text : defaultValue;

    /// <summary>Stores the value; false when the key already held exactly this.</summary>
    public bool Set(string key, PrefValue value)
    {
        if (m_Values.TryGetValue(key, out var old) && old.IsSameAs(value))
        {
            return false;
        }

        m_Values[key] = value;
        return true;
    }

    /// <summary>Removes the key; false when it was not there.</summary>
    public bool Remove(string key) => m_Values.Remove(key);

    public void Clear() => m_Values.Clear();
}
