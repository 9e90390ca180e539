namespace Bubblet.UI;

/// <summary>When a <see cref="ToggleUI"/> plays its show animation.</summary>
public enum ActivationType
{
    /// <summary>Each time its object becomes active.</summary>
    Enable = 0,

    /// <summary>Only when asked.</summary>
    Manual = 1,
}

/// <summary>The state a manual <see cref="ToggleUI"/> takes at once when it is created.</summary>
public enum OnAwakeMode
{
    DoNothig = 0,
    On = 1,
    Off = 2,
}
