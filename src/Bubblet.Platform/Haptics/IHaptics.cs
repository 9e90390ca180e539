namespace Bubblet.Platform;

/// <summary>
/// The device's vibration motor and its preset haptic patterns. Initialise once before use;
/// on a device without a vibrator every call does nothing.
/// </summary>
public interface IHaptics
{
    bool IsInitialized { get; }

    /// <summary>Whether a real motor is there to feel the calls.</summary>
    bool HasVibrator { get; }

    /// <summary>Prepares the service; later calls do nothing.</summary>
    void Init();

    /// <summary>The device's default vibration.</summary>
    void Vibrate();

    void Vibrate(int milliseconds);

    /// <summary>Plays a pattern once: alternating pause and buzz lengths in milliseconds, a pause first.</summary>
    void VibratePattern(ReadOnlySpan<long> pattern);

    void Play(HapticPreset preset);
}
