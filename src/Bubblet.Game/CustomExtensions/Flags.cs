using System.Runtime.CompilerServices;

namespace Bubblet;

/// <summary>Bit-mask tests for flag sets such as the quest compatibility table.</summary>
public static class Flags
{
    /// <summary>True when every bit of <paramref name="value"/> is also in <paramref name="conditions"/>; an empty value always is.</summary>
    public static bool IsBitmaskContains(long conditions, long value) => (value & ~conditions) == 0;

    /// <inheritdoc cref="IsBitmaskContains(long, long)"/>
    public static bool IsBitmaskContains<T>(T conditions, T value)
        where T : struct, Enum =>
        (Bits(value) & ~Bits(conditions)) == 0;

    // Any enum width, no boxing; both sides widen the same way, so the test is unchanged.
    private static ulong Bits<T>(T flags)
        where T : struct, Enum => Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.As<T, byte>(ref flags),
            2 => Unsafe.As<T, ushort>(ref flags),
            4 => Unsafe.As<T, uint>(ref flags),
            _ => Unsafe.As<T, ulong>(ref flags),
        };
}
