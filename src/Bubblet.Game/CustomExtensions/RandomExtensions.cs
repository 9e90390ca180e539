namespace Bubblet.Extensions;

/// <summary>The game's shared random source, with a shuffle and a no-repeat pick.</summary>
public static class RandomExtensions
{
    private static Random? m_Random;

    /// <summary>Seeded once, on first use, with the low 32 bits of the clock's tick count.</summary>
    private static Random Generator => m_Random ??= new Random(unchecked((int)DateTime.Now.Ticks));

    /// <summary>Fixes the seed (tests, and the host's --seed).</summary>
    public static void Seed(int seed) => m_Random = new Random(seed);

    /// <summary>Forgets the generator; the next draw seeds a new one from the clock.</summary>
    public static void Reset() => m_Random = null;

    /// <summary>A uniform int in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> for an empty range.</summary>
    public static int RandomInt(int min, int max) => max <= min ? min : Generator.Next(min, max);

    /// <summary>Draws again until the value differs from <paramref name="prew"/>.</summary>
    public static int RandomIntNoRepeat(int min, int max, int prew)
    {
        if (max - min <= 1 && (max <= min || min == prew))
        {
            // Would never end: the range holds nothing but prew.
            throw new ArgumentException($"[{min}, {max}) holds no value other than {prew}.", nameof(max));
        }

        int value;
        do
        {
            value = RandomInt(min, max);
        }
        while (value == prew);

        return value;
    }

    /// <summary>
    /// A new list with the elements in a uniformly random order (Fisher-Yates on the shared
    /// generator, so a seed repeats it); the input is left alone.
    /// </summary>
    public static List<T> RandomShuffle<T>(this IEnumerable<T> list)
    {
        var result = new List<T>(list);
        for (var i = result.Count - 1; i > 0; i--)
        {
            var j = Generator.Next(i + 1);
            (result[i], result[j]) = (result[j], result[i]);
        }

        return result;
    }
}
