namespace Bubblet.Platform;

/// <summary>
/// The service's fixed patterns, as pause and buzz lengths in milliseconds (a pause first).
/// Spans over constant data, so asking for one allocates nothing.
/// </summary>
public static class HapticPatterns
{
    /// <summary>Two quick knocks: "no".</summary>
    public static ReadOnlySpan<long> Nope => [0, 50, 50, 50];

    public static ReadOnlySpan<long> Of(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => [0, 8],
        HapticPreset.Success => [0, 20, 60, 40],
        HapticPreset.Warning => [0, 40, 80, 20],
        HapticPreset.Failure => [0, 40, 40, 40, 40, 60],
        HapticPreset.Light => [0, 15],
        HapticPreset.Medium => [0, 30],
        HapticPreset.Heavy => [0, 60],
        HapticPreset.Rigid => [0, 10],
        HapticPreset.Soft => [0, 45],
        _ => [],
    };

    /// <summary>How long the motor runs in a pattern: the sum of its buzzes.</summary>
    public static int BuzzMilliseconds(ReadOnlySpan<long> pattern)
    {
        long total = 0;
        for (var i = 1; i < pattern.Length; i += 2)
        {
            total += Math.Max(0, pattern[i]);
        }

        return (int)Math.Min(total, int.MaxValue);
    }
}
