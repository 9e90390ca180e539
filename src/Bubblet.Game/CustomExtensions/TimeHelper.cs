using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet;

/// <summary>
/// Points in time under a stored-preference key, as the decimal text of their packed form.
/// A missing one becomes "now" (tamper-proof or local clock) and is stored at once.
/// </summary>
public static class TimeHelper
{
    private const string NOT_SET = "0";

    private static ITamperProofClock? s_TamperProofClock;

    /// <summary>Taken from the platform once, on first use.</summary>
    private static ITamperProofClock TamperProofClock => s_TamperProofClock ??= PlatformServices.TamperProofClock;

    /// <summary>Forgets the clock taken from the platform, so the next use takes it again (tests).</summary>
    public static void Reset() => s_TamperProofClock = null;

    /// <summary>
    /// Time from now to <paramref name="end"/> as it passes: counted in UTC, so a summer-time
    /// change between the two (local wall times an hour apart) does not move it.
    /// </summary>
    public static TimeSpan Until(DateTime end, ITamperProofClock clock) => end.ToUniversalTime() - clock.UtcNow;

    /// <summary>The local time <paramref name="seconds"/> from now as they pass (added in UTC, for the same reason).</summary>
    public static DateTime FromNow(ITamperProofClock clock, double seconds) => clock.UtcNow.AddSeconds(seconds).ToLocalTime();

    public static void SaveTimestamp(string key, DateTime time)
    {
        PlatformPrefs.SetString(key, PackedDateTime.ToBinary(time).ToString(CultureInfo.InvariantCulture));
        PlatformPrefs.Save();
    }

    /// <summary>The stored point in time, or now (stored as well) when there is none.</summary>
    public static DateTime ReadTimestamp(string key, bool useLocal)
    {
        var text = PlatformPrefs.GetString(key, NOT_SET);
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed))
        {
            Debug.LogError($"TimeHelper: stored time under {key} is not a number (\"{text}\"), taken as not set");
            packed = 0;
        }

        if (packed != 0)
        {
            if (PackedDateTime.TryFromBinary(packed, out var stored))
            {
                return stored;
            }

            Debug.LogError($"TimeHelper: stored time under {key} is out of range ({packed}), taken as not set");
        }

        var now = useLocal ? PlatformServices.LocalClock.Now : TamperProofClock.Now;
        SaveTimestamp(key, now);
        return now;
    }
}
