namespace Bubblet.Platform;

/// <summary>One named text value of an analytics event.</summary>
public readonly record struct EventParameter(string Key, string Value)
{
    /// <summary>Adds the pair at the end, or replaces the value in place when the key is there already.</summary>
    public static void Set(List<EventParameter> parameters, string key, string value)
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Key == key)
            {
                parameters[i] = new EventParameter(key, value);
                return;
            }
        }

        parameters.Add(new EventParameter(key, value));
    }
}
