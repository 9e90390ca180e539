namespace Bubblet.Engine;

/// <summary>
/// The same numbers as <c>new System.Random(seed)</c> (its seeded, subtractive generator), but
/// reseeded in place: a particle system draws a fresh seeded sequence at every play, and a new
/// <see cref="System.Random"/> each time was a few hundred bytes per burst.
/// </summary>
public sealed class SeededRandom
{
    private const int SEED_BASE = 161803398;
    private const int SIZE = 56;

    private readonly int[] m_Seeds = new int[SIZE];
    private int m_Next;
    private int m_NextP;

    public SeededRandom(int seed) => Reseed(seed);

    /// <summary>Starts over as a generator made with this seed.</summary>
    public void Reseed(int seed)
    {
        var seeds = m_Seeds;
        Array.Clear(seeds);
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = SEED_BASE - subtraction;
        seeds[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }

            seeds[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = seeds[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < SIZE; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                seeds[i] -= seeds[1 + n];
                if (seeds[i] < 0)
                {
                    seeds[i] += int.MaxValue;
                }
            }
        }

        m_Next = 0;
        m_NextP = 21;
    }

    /// <summary>Uniform in [0, 1), as <see cref="System.Random.NextDouble"/>.</summary>
    public double NextDouble() => Sample() * (1.0 / int.MaxValue);

    private int Sample()
    {
        var next = m_Next + 1;
        if (next >= SIZE)
        {
            next = 1;
        }

        var nextP = m_NextP + 1;
        if (nextP >= SIZE)
        {
            nextP = 1;
        }

        var result = m_Seeds[next] - m_Seeds[nextP];
        if (result == int.MaxValue)
        {
            result--;
        }

        if (result < 0)
        {
            result += int.MaxValue;
        }

        m_Seeds[next] = result;
        m_Next = next;
        m_NextP = nextP;
        return result;
    }
}
