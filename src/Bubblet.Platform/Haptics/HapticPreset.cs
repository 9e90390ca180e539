namespace Bubblet.Platform;

/// <summary>The haptics service's ready-made feelings.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    Light,
    Medium,
    Heavy,
    Rigid,
    Soft,
}
