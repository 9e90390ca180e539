namespace Bubblet.Engine;

/// <summary>The names of the 32 object layers of one world.</summary>
public sealed class LayerNameTable
{
    public const int LAYER_COUNT = 32;

    private readonly string[] m_Names = new string[LAYER_COUNT];

    public LayerNameTable()
    {
        Reset();
    }

    /// <summary>Names a layer; a name given to another layer before moves to this one.</summary>
    public void Register(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LAYER_COUNT);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var previous = NameToLayer(name);
        if (previous >= 0)
        {
            m_Names[previous] = string.Empty;
        }

        m_Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < LAYER_COUNT; i++)
        {
            if (m_Names[i].Length > 0 && string.Equals(m_Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The layer's name, or an empty string when it has none.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < LAYER_COUNT ? m_Names[layer] : string.Empty;

    /// <summary>Back to the built-in names only.</summary>
    public void Reset()
    {
        Array.Fill(m_Names, string.Empty);
        m_Names[LayerNames.DEFAULT_LAYER] = "Default";
        m_Names[LayerNames.IGNORE_RAYCAST_LAYER] = "Ignore Raycast";
        m_Names[LayerNames.UI_LAYER] = "UI";
    }
}
