namespace Bubblet.Platform;

public enum HapticCallKind
{
    /// <summary>The device's default vibration.</summary>
    Default,

    /// <summary>One buzz of a given length.</summary>
    Duration,

    Pattern,

    Preset,
}

/// <summary>One vibration asked of the haptics service.</summary>
/// <param name="Milliseconds">How long the motor runs in total.</param>
/// <param name="Preset">The preset played, for <see cref="HapticCallKind.Preset"/> calls.</param>
public readonly record struct HapticCall(HapticCallKind Kind, int Milliseconds, HapticPreset? Preset = null)
{
    public static HapticCall Duration(int milliseconds) => new(HapticCallKind.Duration, milliseconds);

    public static HapticCall Pattern(ReadOnlySpan<long> pattern) => new(HapticCallKind.Pattern, HapticPatterns.BuzzMilliseconds(pattern));

    public static HapticCall Of(HapticPreset preset) => new(HapticCallKind.Preset, HapticPatterns.BuzzMilliseconds(HapticPatterns.Of(preset)), preset);
}
