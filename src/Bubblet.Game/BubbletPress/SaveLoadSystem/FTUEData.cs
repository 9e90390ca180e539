/// <summary>How far the press tutorial has come.</summary>
public sealed class FTUEData : AbstractData
{
    public StoredValue<bool> FTUEEnded = new();

    /// <summary>How many times the make scene has started under the tutorial.</summary>
    public StoredValue<int> FTUEId = new();

    private Action<bool>? m_OnEnded;
    private Action<int>? m_OnId;

    public override void SetupCallbacks()
    {
        m_OnEnded ??= _ => dataChanged = true;
        m_OnId ??= _ => dataChanged = true;
        FTUEEnded.OnValueChanged.RemoveListener(m_OnEnded);
        FTUEEnded.OnValueChanged.AddListener(m_OnEnded);
        FTUEId.OnValueChanged.RemoveListener(m_OnId);
        FTUEId.OnValueChanged.AddListener(m_OnId);
    }

    internal override AbstractData Snapshot() => new FTUEData
    {
        FTUEEnded = new StoredValue<bool>(FTUEEnded.Value),
        FTUEId = new StoredValue<int>(FTUEId.Value),
    };
}
