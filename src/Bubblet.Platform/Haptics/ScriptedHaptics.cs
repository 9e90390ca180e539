namespace Bubblet.Platform;

/// <summary>
/// The test double: every call is listed in order; a test can take the motor away, or make the
/// service fail the way an outside service may.
/// </summary>
public sealed class ScriptedHaptics : IHaptics
{
    public List<HapticCall> Calls { get; } = new();

    public int InitCount { get; private set; }

    public bool IsInitialized => InitCount > 0;

    /// <summary>Without a vibrator calls do nothing and are not listed.</summary>
    public bool HasVibrator { get; set; } = true;

    /// <summary>When set, every call (Init included) throws this.</summary>
    public Exception? FailWith { get; set; }

    public void Init()
    {
        ThrowIfFailing();
        InitCount++;
    }

    public void Vibrate() => Record(new HapticCall(HapticCallKind.Default, LocalHaptics.DEFAULT_VIBRATION_MS));

    public void Vibrate(int milliseconds) => Record(HapticCall.Duration(milliseconds));

    public void VibratePattern(ReadOnlySpan<long> pattern) => Record(HapticCall.Pattern(pattern));

    public void Play(HapticPreset preset) => Record(HapticCall.Of(preset));

    private void Record(HapticCall call)
    {
        ThrowIfFailing();
        if (HasVibrator)
        {
            Calls.Add(call);
        }
    }

    private void ThrowIfFailing()
    {
        if (FailWith != null)
        {
            throw FailWith;
        }
    }
}
