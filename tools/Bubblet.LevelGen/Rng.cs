namespace Bubblet.LevelGen;

/// <summary>SplitMix64: the same numbers on every runtime, so the packs never drift between machines.</summary>
internal sealed class Rng
{
    private ulong m_State;

    public Rng(ulong seed) => m_State = seed;

    public ulong Next()
    {
        m_State += 0x9E3779B97F4A7C15UL;
        var z = m_State;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from min to maxExclusive - 1.</summary>
    public int Range(int min, int maxExclusive) => min + (int)(Next() % (ulong)Math.Max(1, maxExclusive - min));

    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
