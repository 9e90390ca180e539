/// <summary>
/// How a <see cref="StoredValue{T}"/> reaches the press save system without knowing it:
/// the save system sets both when it wakes. Unset means autosave is off.
/// </summary>
public static class StoredValueAutoSave
{
    /// <summary>Whether a changed value should save the press data now.</summary>
    public static Func<bool>? IsOn { get; set; }

    /// <summary>Saves every press record.</summary>
    public static Action? SaveAll { get; set; }

    public static void Reset()
    {
        IsOn = null;
        SaveAll = null;
    }
}
