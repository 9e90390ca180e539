/// <summary>The saved toys by slot number and the unlocked forms (always 0, 1, 2, … in order).</summary>
public sealed class GameData : AbstractData
{
    public StoredValue<Dictionary<int, StoredBubblet>> Textures = new();

    /// <summary>
    /// Order and gaps matter: on load, RepairShapes cuts the list at the first entry that differs
    /// from its index, so 0, 1, 3 comes back as 0, 1 at most.
    /// </summary>
    public StoredValue<List<int>> Shapes = new();

    private Action<Dictionary<int, StoredBubblet>>? m_OnTextures;
    private Action<List<int>>? m_OnShapes;

    public override void SetupCallbacks()
    {
        // One listener each, however often this is called.
        m_OnTextures ??= _ => dataChanged = true;
        m_OnShapes ??= _ => dataChanged = true;
        // Removing the cached delegate before adding it is what keeps a repeated call from
        // subscribing twice.
        Textures.OnValueChanged.RemoveListener(m_OnTextures);
        Textures.OnValueChanged.AddListener(m_OnTextures);
        Shapes.OnValueChanged.RemoveListener(m_OnShapes);
        Shapes.OnValueChanged.AddListener(m_OnShapes);
    }

    internal override AbstractData Snapshot()
    {
        var slots = new Dictionary<int, StoredBubblet>(Textures.Value?.Count ?? 0);
        if (Textures.Value != null)
        {
            foreach (var (slot, record) in Textures.Value)
            {
                // A null record becomes an empty one under the same number, so the slot survives
                // the save.
                slots[slot] = record?.Copy() ?? new StoredBubblet();
            }
        }

        // The list holds plain ints, so copying it once is enough to detach it from the live one.
        return new GameData
        {
            Textures = new StoredValue<Dictionary<int, StoredBubblet>>(slots),
            Shapes = new StoredValue<List<int>>(Shapes.Value == null ? new List<int>() : new List<int>(Shapes.Value)),
        };
    }
}
