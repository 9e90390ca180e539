/*
 * Pins down the bitmask test: the result is true when conditions & value equals value. So 1011
 * contains 0011 but not 1111, whose bit 2 is missing, and a value of 0 is contained in any mask.
 */
namespace Bubblet.Game.Tests.Prefs;

public sealed class FlagsTests
{
    [Flags]
    public enum Kinds : byte
    {
        None = 0,
        A = 1,
        B = 2,
        C = 4,
        /// <summary>
        /// The top bit of the one-byte enum, the counterpart of the long.MinValue rows, where only
        /// the sign bit is set.
        /// </summary>
        High = 128,
    }

    [Theory]
    [InlineData(0b1011, 0b0011, true)]
    [InlineData(0b1011, 0b1011, true)]
    [InlineData(0b1011, 0b0100, false)]
    [InlineData(0b1011, 0b1111, false)]
    [InlineData(0, 0, true)]
    [InlineData(0b0101, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(-1, long.MinValue, true)]
    [InlineData(long.MaxValue, long.MinValue, false)]
    public void Every_bit_of_the_value_must_be_in_the_conditions(long conditions, long value, bool expected)
    {
        Assert.Equal(expected, Flags.IsBitmaskContains(conditions, value));
    }

    [Theory]
    [InlineData(Kinds.A | Kinds.High, Kinds.High, true)]
    [InlineData(Kinds.A | Kinds.B, Kinds.B | Kinds.C, false)]
    [InlineData(Kinds.None, Kinds.None, true)]
    [InlineData(Kinds.C, Kinds.High, false)]
    public void Enum_flag_sets_of_any_width_follow_the_same_rule(Kinds conditions, Kinds value, bool expected)
    {
        // An enum has no implicit conversion to long, so these rows exercise the one-byte type
        // itself.
        Assert.Equal(expected, Flags.IsBitmaskContains(conditions, value));
    }
}
