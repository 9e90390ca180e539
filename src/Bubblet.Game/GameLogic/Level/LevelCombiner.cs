using Bubblet.Extensions;

namespace Bubblet;

/// <summary>Which packs make up the level at a given progress.</summary>
public static class LevelCombiner
{
    public const int COUNT_PACK_IN_LEVEL = 9;
    public const int PACK_COUNT = 60;

    /// <summary>The hand-made opening levels, by level index.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> FIXED_LEVELS = new int[][] { [1], [2, 3, 4, 5, 6] };

    public static readonly int FIXED_PACK_COUNT = FIXED_LEVELS.Sum(static level => level.Count);

    /// <summary>Levels with authored content; later progress replays a random one of them.</summary>
    public static readonly int CONTENT_LEVEL_COUNT = FIXED_LEVELS.Count + ((PACK_COUNT - FIXED_PACK_COUNT) / COUNT_PACK_IN_LEVEL);

    /// <summary>The ordered pack numbers of the level at this progress; past the content a random content level, drawn anew each call.</summary>
    public static List<int> GetLevelPack(int progress)
    {
        // Progress is never negative in the store; treat a stray value as the first level.
        progress = Math.Max(0, progress);
        if (progress < FIXED_LEVELS.Count)
        {
            return new List<int>(FIXED_LEVELS[progress]);
        }

        if (progress >= CONTENT_LEVEL_COUNT)
        {
            progress = RandomExtensions.RandomInt(FIXED_LEVELS.Count, CONTENT_LEVEL_COUNT);
        }

        var first = FIXED_PACK_COUNT + ((progress - FIXED_LEVELS.Count) * COUNT_PACK_IN_LEVEL) + 1;
        var packs = new List<int>(COUNT_PACK_IN_LEVEL);
        for (var i = 0; i < COUNT_PACK_IN_LEVEL; i++)
        {
            packs.Add(first + i);
        }

        return packs;
    }

    public static bool IsContent(int progress) => progress < CONTENT_LEVEL_COUNT;
}
