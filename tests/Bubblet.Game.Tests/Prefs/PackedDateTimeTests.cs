/*
 * Checks the packing of a DateTime into one long: the low 62 bits hold ticks and the top two hold
 * the Kind. Local times are turned into UTC ticks on writing and back into local time on reading,
 * using either a zone passed in or the machine's own. Tests with explicit zones compare against
 * worked-out numbers, while the machine-zone test compares against DateTime.ToBinary. The last
 * tests cover numbers that must be refused.
 */
namespace Bubblet.Game.Tests.Prefs;

public sealed class PackedDateTimeTests
{
    private const long UTC_BITS = 1L << 62;
    /// <summary>
    /// Kind Local is 2, so shifting it by 62 sets just bit 63, the sign bit. The value does not fit
    /// a positive long, hence the unchecked cast.
    /// </summary>
    private const long LOCAL_BITS = unchecked((long)(2UL << 62));

    // Fixed zones of our own, so nothing depends on the machine's zone or its time-zone data.
    private static readonly TimeZoneInfo s_Plus9 = TimeZoneInfo.CreateCustomTimeZone("Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
    private static readonly TimeZoneInfo s_Minus5 = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5", "Minus5");

    // Standard +1, summer +2 from the last Sunday of March to the last Sunday of October.
    private static readonly TimeZoneInfo s_Summer = TimeZoneInfo.CreateCustomTimeZone(
        "Summer",
        TimeSpan.FromHours(1),
        "Summer",
        "Winter",
        "Summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date,
                DateTime.MaxValue.Date,
                TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    /// <summary>
    /// Each row is a time, a zone and the expected number. 21:00 at +9 and 07:00 at -5 are both
    /// 12:00 UTC, so those two rows pack to the same value. Utc and Unspecified times keep their
    /// ticks whatever the zone, and DateTime.MaxValue, being Unspecified, has no kind bits at all.
    /// </summary>
    public static TheoryData<DateTime, TimeZoneInfo, long> Packings => new()
    {
        { new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc), s_Plus9, new DateTime(2024, 3, 10, 12, 0, 0).Ticks | UTC_BITS },
        { new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Unspecified), s_Plus9, new DateTime(2024, 3, 10, 12, 0, 0).Ticks },
        { new DateTime(2024, 3, 10, 21, 0, 0, DateTimeKind.Local), s_Plus9, new DateTime(2024, 3, 10, 12, 0, 0).Ticks | LOCAL_BITS },
        { new DateTime(2024, 3, 10, 7, 0, 0, DateTimeKind.Local), s_Minus5, new DateTime(2024, 3, 10, 12, 0, 0).Ticks | LOCAL_BITS },

        // The offset in force at that moment: summer +2, winter +1.
        { new DateTime(2024, 7, 1, 14, 0, 0, DateTimeKind.Local), s_Summer, new DateTime(2024, 7, 1, 12, 0, 0).Ticks | LOCAL_BITS },
        { new DateTime(2024, 1, 1, 13, 0, 0, DateTimeKind.Local), s_Summer, new DateTime(2024, 1, 1, 12, 0, 0).Ticks | LOCAL_BITS },

        // Five in the morning of day one at +9 is four hours before tick 0: 2^62 is added.
        { new DateTime(1, 1, 1, 5, 0, 0, DateTimeKind.Local), s_Plus9, (PackedDateTime.TICKS_CEILING - TimeSpan.FromHours(4).Ticks) | LOCAL_BITS },
        { DateTime.MaxValue, s_Plus9, DateTime.MaxValue.Ticks },
    };

    [Theory]
    [MemberData(nameof(Packings))]
    public void Kind_goes_in_bits_62_and_63_and_local_times_are_kept_as_utc_ticks(DateTime time, TimeZoneInfo zone, long packed)
    {
        Assert.Equal(packed, PackedDateTime.ToBinary(time, zone));

        var read = PackedDateTime.FromBinary(packed, zone);
        Assert.Equal(time, read);
        // Equality above looks at ticks only, so a lost Kind would pass without this line.
        Assert.Equal(time.Kind, read.Kind);
    }

    [Fact]
    public void A_local_time_reads_back_as_the_same_instant_in_the_readers_zone()
    {
        var packed = PackedDateTime.ToBinary(new DateTime(2024, 3, 10, 21, 0, 0, DateTimeKind.Local), s_Plus9);

        // 21:00 at +9 is stored as 12:00 UTC, which a reader at -5 sees as 07:00 on the same day.
        var read = PackedDateTime.FromBinary(packed, s_Minus5);

        Assert.Equal(new DateTime(2024, 3, 10, 7, 0, 0), read);
        Assert.Equal(DateTimeKind.Local, read.Kind);
        Assert.True(packed < 0, "a local stamp has bit 63 set, so its decimal text is negative");
    }

    [Fact]
    public void The_machine_zone_path_agrees_with_the_framework_binary_form()
    {
        var times = new[]
        {
            new DateTime(2024, 3, 31, 1, 30, 0, DateTimeKind.Local),
            new DateTime(2024, 10, 27, 2, 30, 0, DateTimeKind.Local),
            new DateTime(1999, 12, 31, 23, 59, 59, DateTimeKind.Local).AddTicks(1234567),
            DateTime.Now,
            DateTime.UtcNow,
            new DateTime(2030, 6, 1, 0, 0, 0, DateTimeKind.Unspecified),

            // Both halves of a repeated autumn hour, wherever the machine has one.
            new DateTime(2024, 11, 3, 5, 30, 0, DateTimeKind.Utc).ToLocalTime(),
            new DateTime(2024, 11, 3, 6, 30, 0, DateTimeKind.Utc).ToLocalTime(),
            new DateTime(2024, 10, 27, 0, 30, 0, DateTimeKind.Utc).ToLocalTime(),
            new DateTime(2024, 10, 27, 1, 30, 0, DateTimeKind.Utc).ToLocalTime(),
        };

        foreach (var time in times)
        {
            // Stored numbers must match the framework's bit for bit, so either side can read what
            // the other wrote.
            Assert.Equal(time.ToBinary(), PackedDateTime.ToBinary(time));
            Assert.Equal(DateTime.FromBinary(time.ToBinary()), PackedDateTime.FromBinary(PackedDateTime.ToBinary(time)));
            var read = PackedDateTime.FromBinary(PackedDateTime.ToBinary(time));
            Assert.Equal(time.Kind, read.Kind);
            // In a repeated autumn hour two instants share one clock reading: 05:30 and 06:30 UTC
            // are both 01:30 in a zone going from -4 to -5. Equality cannot tell them apart, but
            // converting back to UTC can.
            Assert.Equal(time.ToUniversalTime(), read.ToUniversalTime());
        }
    }

    /// <summary>
    /// The first two numbers set both kind bits, which matches no DateTimeKind. The last two hold
    /// DateTime.MaxValue.Ticks + 1, one tick past the calendar's end, with and without the Utc bit.
    /// </summary>
    [Theory]
    [InlineData(-1L)]
    [InlineData(unchecked((long)(3UL << 62)) | 5)]
    [InlineData((1L << 62) | 3155378976000000000)]
    [InlineData(3155378976000000000)]
    public void Numbers_that_encode_no_point_in_time_are_refused_without_an_exception_from_TryFromBinary(long packed)
    {
        Assert.False(PackedDateTime.TryFromBinary(packed, s_Plus9, out _));
        Assert.False(PackedDateTime.TryFromBinary(packed, out _));
        // Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
        Assert.Throws<ArgumentException>(() => PackedDateTime.FromBinary(packed));
    }

    [Fact]
    public void A_local_stamp_whose_local_time_would_pass_the_calendar_end_is_refused()
    {
        // The UTC ticks alone are still valid. Adding nine hours passes the end of the calendar,
        // while taking five away stays inside it, so the same number is readable in one zone and
        // not in the other.
        var packed = DateTime.MaxValue.Ticks | LOCAL_BITS;

        Assert.False(PackedDateTime.TryFromBinary(packed, s_Plus9, out _));
        Assert.True(PackedDateTime.TryFromBinary(packed, s_Minus5, out var read));
        Assert.Equal(DateTime.MaxValue.AddHours(-5), read);
    }
}
