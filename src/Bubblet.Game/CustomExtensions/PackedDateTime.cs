namespace Bubblet;

/// <summary>
/// A point in time as one signed 64-bit number: ticks (100 ns since 0001-01-01) in bits 0-61,
/// the kind in bits 62-63 (0 unspecified, 1 UTC, 2 local). A local time is kept as its UTC
/// ticks, 2^62 added when that goes below zero, and comes back as local time in the reader's
/// zone, so a stamp taken before a time-zone change still means the same instant after it.
/// </summary>
public static class PackedDateTime
{
    public const long TICKS_MASK = 0x3FFF_FFFF_FFFF_FFFF;
    public const long TICKS_CEILING = 0x4000_0000_0000_0000;
    public const int KIND_SHIFT = 62;

    private const long KIND_UNSPECIFIED = 0;
    private const long KIND_UTC = 1;
    private const long KIND_LOCAL = 2;

    public static long ToBinary(DateTime time) => ToBinary(time, TimeZoneInfo.Local);

    /// <summary>The point in time; throws <see cref="ArgumentException"/> when the number encodes none.</summary>
    public static DateTime FromBinary(long packed) => FromBinary(packed, TimeZoneInfo.Local);

    /// <summary>False, and no exception, when the number encodes no point in time.</summary>
    public static bool TryFromBinary(long packed, out DateTime time) => TryFromBinary(packed, TimeZoneInfo.Local, out time);

    /// <summary>As <see cref="ToBinary(DateTime)"/> with <paramref name="zone"/> standing for the local zone (tests).</summary>
    internal static long ToBinary(DateTime time, TimeZoneInfo zone)
    {
        if (time.Kind != DateTimeKind.Local)
        {
            return time.Ticks | ((time.Kind == DateTimeKind.Utc ? KIND_UTC : KIND_UNSPECIFIED) << KIND_SHIFT);
        }

        var ticks = time.Ticks - LocalOffset(time, zone).Ticks;
        if (ticks < 0)
        {
            ticks += TICKS_CEILING;
        }

        return ticks | (KIND_LOCAL << KIND_SHIFT);
    }

    internal static DateTime FromBinary(long packed, TimeZoneInfo zone) =>
        TryFromBinary(packed, zone, out var time) ? time : throw new ArgumentException($"{packed} is not a packed date-time", nameof(packed));

    internal static bool TryFromBinary(long packed, TimeZoneInfo zone, out DateTime time)
    {
        time = default;
        var kind = (long)((ulong)packed >> KIND_SHIFT);
        var ticks = packed & TICKS_MASK;
        if (kind is KIND_UNSPECIFIED or KIND_UTC)
        {
            if (ticks > DateTime.MaxValue.Ticks)
            {
                return false;
            }

            time = new DateTime(ticks, kind == KIND_UTC ? DateTimeKind.Utc : DateTimeKind.Unspecified);
            return true;
        }

        if (kind != KIND_LOCAL)
        {
            return false;
        }

        // Within a day below 2^62 stands for UTC ticks that went negative when written.
        if (ticks > TICKS_CEILING - TimeSpan.TicksPerDay)
        {
            ticks -= TICKS_CEILING;
        }

        var utcForOffset = new DateTime(Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        var localTicks = ticks + zone.GetUtcOffset(utcForOffset).Ticks;
        if (localTicks < 0 || localTicks > DateTime.MaxValue.Ticks)
        {
            return false;
        }

        // Through the framework when we can: it marks a repeated autumn hour as the summer one or not.
        time = ReferenceEquals(zone, TimeZoneInfo.Local) && ticks >= 0
            ? new DateTime(ticks, DateTimeKind.Utc).ToLocalTime()
            : new DateTime(localTicks, DateTimeKind.Local);
        return true;
    }

    private static TimeSpan LocalOffset(DateTime localTime, TimeZoneInfo zone) =>
        ReferenceEquals(zone, TimeZoneInfo.Local)
            ? zone.GetUtcOffset(localTime)
            : zone.GetUtcOffset(DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified));
}
