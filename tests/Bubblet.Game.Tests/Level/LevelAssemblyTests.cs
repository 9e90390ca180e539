/*
 * Checks which plates a level is made of and where they stand, for a given stored progress. The
 * constructor writes one plate per pack, named after its pack number, and two boss plates, so the
 * list of plate names alone shows how a level was put together. Expected works out the same list
 * independently from a range of packs.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Level;

public sealed class LevelAssemblyTests : LevelTest
{
    private static readonly string[] s_Bosses = { "Boss A", "Boss B" };

    public LevelAssemblyTests()
    {
        for (var pack = 1; pack <= LevelCombiner.PACK_COUNT; pack++)
        {
            WriteFile(LevelContent.PackFolder(pack), $"P{pack}", Simple(1));
        }

        foreach (var boss in s_Bosses)
        {
            WriteFile(LevelContent.BOSSES_FOLDER, boss, Simple(1, "Bubble Violet"));
        }
    }

    /// <summary>
    /// Progress 1, for example, gives level 2 with packs 2 to 6: five plates plus bosses after
    /// packs 3 and 6, so seven in all.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 0)]
    [InlineData(1, 2, 2, 6, 2)]
    [InlineData(2, 3, 7, 15, 3)]
    [InlineData(3, 4, 16, 24, 3)]
    [InlineData(4, 5, 25, 33, 3)]
    [InlineData(5, 6, 34, 42, 3)]
    [InlineData(6, 7, 43, 51, 3)]
    [InlineData(7, 8, 52, 60, 3)]
    public void A_level_holds_its_packs_with_a_boss_after_every_third(int progress, int levelNumber, int firstPack, int lastPack, int bosses)
    {
        var level = LoadLevel(progress);

        Assert.Equal(levelNumber, level.LevelNumber);
        Assert.Equal(Expected(firstPack, lastPack), level.Planes.Select(p => p.name));
        Assert.Equal(lastPack - firstPack + 1 + bosses, level.PlanesCount);
        Assert.Equal($"Level_{levelNumber}", level.name);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(25)]
    public void Past_the_content_a_level_replays_one_content_row(int progress)
    {
        var level = LoadLevel(progress);
        // The six rows of nine packs run from 7-15 up to 52-60; the level may match whichever of
        // them was chosen.
        var rows = Enumerable.Range(2, 6).Select(p => Expected(7 + ((p - 2) * 9), 15 + ((p - 2) * 9)));

        Assert.Equal(progress + 1, level.LevelNumber);
        Assert.Contains(level.Planes.Select(p => p.name).ToList(), rows);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, 1)]
    [InlineData(9, 2)]
    [InlineData(12, 3)]
    [InlineData(15, 4)]
    public void Boss_indices_follow_the_pack_number(int pack, int index)
    {
        Load(SCENE);
        var holder = LevelLoader.Instance.GetComponent<PlanesHolder>()!;

        Assert.True(holder.IsBossLevel(pack));
        // With two bosses the index wraps round, so pack 9 has index 2 and gets boss 0 again.
        Assert.Equal(index % s_Bosses.Length, holder.GetBossIndex(pack));
    }

    [Fact]
    public void Plates_stand_one_plate_size_apart_with_the_finish_one_behind_the_last()
    {
        var level = LoadLevel(1);
        var size = SettingsHolder.Instance.PlaneSettings.m_PlaneSize;

        // Plate i stands at i times the plate size along Z, so with seven plates the finish is at
        // seven sizes.
        Assert.Equal(Enumerable.Range(0, level.PlanesCount).Select(i => size * i), level.Planes.Select(p => p.transform.localPosition.Z));
        Assert.Equal(size * level.PlanesCount, level.FinishController!.transform.localPosition.Z);
        Assert.All(level.Planes.SelectMany(p => p.Buttons), b => Assert.True(b.IsLock));
    }

    [Fact]
    public void A_missing_pack_makes_the_level_shorter_and_missing_bosses_are_skipped()
    {
        Directory.Delete(Path.Combine(ContentRoot, "LevelPacks", "Pack 4"), true);
        Directory.Delete(Path.Combine(ContentRoot, LevelContent.BOSSES_FOLDER), true);
        // The folders are deleted directly and not through WriteFile, so the cache has to be
        // cleared here.
        Templates.ClearCache();

        var level = LoadLevel(1);

        Assert.Equal(new[] { "P2", "P3", "P5", "P6" }, level.Planes.Select(p => p.name));
        Assert.Contains(Log.Messages(LogType.Error), m => m.Contains("no boss plates", StringComparison.Ordinal));
    }

    private static List<string> Expected(int firstPack, int lastPack)
    {
        var names = new List<string>();
        for (var pack = firstPack; pack <= lastPack; pack++)
        {
            names.Add($"P{pack}");
            if (pack % 3 == 0)
            {
                // Pack 3 gives Boss A, pack 6 gives Boss B and pack 9 wraps back to Boss A.
                names.Add(s_Bosses[((pack / 3) - 1) % s_Bosses.Length]);
            }
        }

        return names;
    }
}
