using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet;

/// <summary>
/// The time the connection check's server tells, given to the tamper-proof clock, and the last
/// trusted time kept between runs with the steady clock's count at that moment. With it a run
/// whose check tells no time, or a time well before it, counts on from there instead of the
/// device clock: moving the device clock between runs readies no timer early.
/// </summary>
public static class TrustedTime
{
    public const string TIME_KEY = "TrustedTime";
    public const string STEADY_KEY = "TrustedTimeSteady";

    private static bool s_NoTimeLogged;
    private static bool s_RefusalLogged;

    /// <summary>Forgets what was reported in this run (tests).</summary>
    public static void Reset()
    {
        s_NoTimeLogged = false;
        s_RefusalLogged = false;
    }

    /// <summary>Takes the time a successful check's answer told, or says once a run that it told none.</summary>
    public static void Take(DateTime? serverTimeUtc)
    {
        var clock = PlatformServices.TamperProofClock;
        if (serverTimeUtc is not { } told)
        {
            if (!clock.IsTrusted && !s_NoTimeLogged)
            {
                s_NoTimeLogged = true;
                var from = clock is TamperProofClock { IsAnchored: true } ? "count on from the last trusted time" : "run on the device clock";
                Debug.LogWarning($"### TrustedTime: the check's answer tells no usable time (no Date header, or one that does not read as a date); timers {from} until a server tells the time");
            }

            return;
        }

        var before = clock.UtcNow;
        if (!clock.SetTrustedUtc(told))
        {
            if (s_RefusalLogged)
            {
                return;
            }

            // Once a run: every later check of the same server says the same.
            s_RefusalLogged = true;
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "### TrustedTime: refused the time {0:O} of the check's answer: it is {1} behind what has passed since the last trusted time; counting on from {2:O}", told, before - told, before));
            return;
        }

        Remember();
    }

    /// <summary>Counts on from the trusted time of an earlier run, when one is kept and sound.</summary>
    public static void Restore()
    {
        if (!TryRead(out var anchor) || PlatformServices.TamperProofClock is not TamperProofClock clock || clock.IsTrusted)
        {
            return;
        }

        if (clock.Restore(anchor))
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "### TrustedTime: counting on from the last trusted time {0:O} until a server tells the time", anchor.Utc));
        }
        else
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "### TrustedTime: the kept {0} {1:O} is far ahead of the device clock, taken as spoilt; not used", TIME_KEY, anchor.Utc));
        }
    }

    /// <summary>Keeps the clock's time for the next run while it counts on from a trusted one.</summary>
    public static void Remember()
    {
        if (PlatformServices.TamperProofClock is not TamperProofClock { Anchor: { } anchor })
        {
            return;
        }

        PlatformPrefs.SetString(TIME_KEY, PackedDateTime.ToBinary(anchor.Utc).ToString(CultureInfo.InvariantCulture));
        PlatformPrefs.SetString(STEADY_KEY, anchor.Steady.Ticks.ToString(CultureInfo.InvariantCulture));
        PlatformPrefs.Save();
    }

    private static bool TryRead(out TrustedAnchor anchor)
    {
        anchor = default;
        if (!PlatformPrefs.HasKey(TIME_KEY))
        {
            return false;
        }

        var time = PlatformPrefs.GetString(TIME_KEY);
        var steady = PlatformPrefs.GetString(STEADY_KEY);
        if (!long.TryParse(time, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed)
            || !PackedDateTime.TryFromBinary(packed, out var utc)
            || !long.TryParse(steady, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks))
        {
            Debug.LogError($"### TrustedTime: the kept {TIME_KEY} (\"{time}\", \"{steady}\") does not read as a time; not used");
            return false;
        }

        anchor = new TrustedAnchor(utc.ToUniversalTime(), TimeSpan.FromTicks(ticks));
        return true;
    }
}
