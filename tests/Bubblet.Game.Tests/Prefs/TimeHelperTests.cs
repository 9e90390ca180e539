/*
 * Checks how TimeHelper keeps timestamps: a local DateTime packed by PackedDateTime and stored as
 * decimal text under a PlatformPrefs key. ReadTimestamp returns the stored time, or takes the
 * present time from the chosen clock and stores it when there is none or the text is unreadable.
 * Both clocks are manual and stand still unless advanced, so results compare exactly. TimeHelper
 * holds on to the tamper-proof clock from its first use until Reset, which matters for the order
 * of steps here.
 */
using System.Globalization;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Prefs;

public sealed class TimeHelperTests : PrefsTestBase
{
    private const string KEY = "GiftTimeStampKey";

    /// <summary>
    /// The two clocks are years apart, so a result shows which one was read.
    /// </summary>
    private readonly ManualClock m_Device = new(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));
    private readonly ManualClock m_Trusted = new(new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    public TimeHelperTests()
    {
        // Set after the base constructor has reset everything and before any read, since the first
        // read fixes the tamper-proof clock.
        PlatformServices.LocalClock = m_Device;
        PlatformServices.TamperProofClock = m_Trusted;
    }

    /// <summary>
    /// Besides text that is no whole number, this has a number too large for a long and two that
    /// parse but encode no time: -1 sets both kind bits, and the last is one tick past
    /// DateTime.MaxValue with the Utc bit set.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "abc",
        string.Empty,
        "12.5",
        " 5",
        "99999999999999999999",
        "-1",
        ((1L << 62) | (DateTime.MaxValue.Ticks + 1)).ToString(CultureInfo.InvariantCulture),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_stamp_becomes_now_from_the_chosen_clock_and_is_stored_and_saved(bool useLocal)
    {
        var expected = useLocal ? m_Device.Now : m_Trusted.Now;

        var read = TimeHelper.ReadTimestamp(KEY, useLocal);

        Assert.Equal(expected, read);
        Assert.Equal(DateTimeKind.Local, read.Kind);
        // Only saved data survives this, so the next check proves that the read itself saved the
        // stamp.
        Restart();
        Assert.Equal(PackedDateTime.ToBinary(expected).ToString(CultureInfo.InvariantCulture), PlatformPrefs.GetString(KEY));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_stamp_is_returned_as_stored_whatever_the_clocks_say(bool useLocal)
    {
        var stamp = new DateTime(2020, 2, 29, 23, 59, 58, DateTimeKind.Local);
        TimeHelper.SaveTimestamp(KEY, stamp);
        m_Device.Advance(TimeSpan.FromDays(3));
        m_Trusted.Advance(TimeSpan.FromDays(5));

        // No explicit Save comes before this, so SaveTimestamp has to save by itself.
        Restart();
        var read = TimeHelper.ReadTimestamp(KEY, useLocal);

        Assert.Equal(stamp, read);
        Assert.Equal(DateTimeKind.Local, read.Kind);
        Assert.Equal(PackedDateTime.ToBinary(stamp).ToString(CultureInfo.InvariantCulture), PlatformPrefs.GetString(KEY));
    }

    [Fact]
    public void A_stored_zero_means_not_set()
    {
        // As packed ticks, 0 would be a valid time, the first moment of year one; here it counts
        // as unset, and without an error.
        PlatformPrefs.SetString(KEY, "0");

        Assert.Equal(m_Trusted.Now, TimeHelper.ReadTimestamp(KEY, useLocal: false));
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_stored_text_is_taken_as_not_set_with_an_error_naming_the_key(string stored)
    {
        PlatformPrefs.SetString(KEY, stored);

        var read = TimeHelper.ReadTimestamp(KEY, useLocal: false);

        Assert.Equal(m_Trusted.Now, read);
        Assert.Contains(KEY, Assert.Single(Errors));
        Assert.Equal(m_Trusted.Now, TimeHelper.ReadTimestamp(KEY, useLocal: false));
        // Still one error after the second read, because the first replaced the bad text with a
        // good stamp.
        Assert.Single(Errors);
    }

    [Fact]
    public void The_tamper_proof_clock_is_taken_once_on_first_use()
    {
        // This read is what makes TimeHelper take m_Trusted; the clock assigned below comes too
        // late to count.
        TimeHelper.ReadTimestamp("QuestTimeStampKey", useLocal: false);
        var later = new ManualClock(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        PlatformServices.TamperProofClock = later;

        Assert.Equal(m_Trusted.Now, TimeHelper.ReadTimestamp(KEY, useLocal: false));

        TimeHelper.Reset();
        // Uses a key not read before, since a stored stamp would be returned without asking a
        // clock.
        Assert.Equal(later.Now, TimeHelper.ReadTimestamp("InstallTimeStamp", useLocal: false));
    }

    [Fact]
    public void Stamps_follow_the_version_prefix_like_every_other_key()
    {
        TimeHelper.SaveTimestamp(KEY, m_Device.Now);

        SharedServices.CurrentVersion = SharedServices.NO_WIPE_VER;

        // The stamp lies under the prefixed key, so with the prefix gone the key looks missing and
        // gets the trusted clock's time instead of the device time saved above.
        Assert.Equal(m_Trusted.Now, TimeHelper.ReadTimestamp(KEY, useLocal: false));
    }
}
