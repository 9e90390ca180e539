using Bubblet.Engine;
using Bubblet.Extensions;

namespace Bubblet;

/// <summary>Hands out the loadable pack numbers in a shuffled order, reshuffling after each round.</summary>
public sealed class RandomLevelGeneratorSimple
{
    private int m_RandomLevelIndex;
    private List<int> m_ShufledRange = new();
    private readonly int m_LevelCount;

    public RandomLevelGeneratorSimple(int levelCount) => m_LevelCount = Math.Max(1, levelCount);

    public int GetRandomLevelPack()
    {
        if (m_RandomLevelIndex == 0)
        {
            // Packs 1 to m_LevelCount: a number above it is exactly the kind this generator replaces.
            var range = new List<int>(m_LevelCount);
            for (var pack = 1; pack <= m_LevelCount; pack++)
            {
                range.Add(pack);
            }

            m_ShufledRange = range.RandomShuffle();
        }

        var result = m_ShufledRange[m_RandomLevelIndex];
        m_RandomLevelIndex = m_RandomLevelIndex + 1 >= m_LevelCount ? 0 : m_RandomLevelIndex + 1;
        Debug.LogWarning(string.Format("Random Level {0}", result));
        return result;
    }
}
