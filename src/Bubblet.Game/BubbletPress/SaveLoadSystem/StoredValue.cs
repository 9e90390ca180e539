using System.Text.Json.Serialization;
using Bubblet.Engine;

/// <summary>
/// A value inside the press save records that saves the records and tells its listeners when
/// it changes. Only <see cref="Value"/> is persisted. Changing a held list or table in place is
/// not a change: assign a different one for that.
/// </summary>
public class StoredValue<T>
{
    [JsonIgnore]
    private T value;

    [JsonIgnore]
    public readonly GameEvent<T> OnValueChanged = new();

    public StoredValue()
    {
        value = CreateDefault();
    }

    // Loading a record goes through here, so filling it neither saves nor notifies.
    [JsonConstructor]
    public StoredValue(T value)
    {
        this.value = value;
    }

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value))
            {
                return;
            }

            this.value = value;

            // Saved before anyone hears of it, so a listener that leaves the scene finds the data on disk.
            if (StoredValueAutoSave.IsOn?.Invoke() == true)
            {
                StoredValueAutoSave.SaveAll?.Invoke();
            }

            OnValueChanged.Invoke(value);
        }
    }

    // A fresh empty instance when T can make one (lists, tables, records), else zero/false/null.
    private static T CreateDefault()
    {
        var type = typeof(T);
        if (type.IsValueType || type.IsAbstract || type.IsInterface || type.GetConstructor(Type.EmptyTypes) == null)
        {
            return default!;
        }

        return (T)Activator.CreateInstance(type)!;
    }
}
