using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Level;

/// <summary>
/// The largest level built as the next level of a running game stays light: its objects, its
/// plates and bubbles ready to start, in well under what the build took before it was trimmed
/// (about 3.8 MB). The ceiling sits a little above today's figure, so growth shows here.
/// </summary>
public sealed class LevelBuildAllocationTests : GameTest
{
    private const int LARGEST_LEVEL_PROGRESS = 7;
    private const long CEILING_BYTES = 3_000_000;

    [Fact]
    public void The_largest_level_builds_within_its_allocation_ceiling()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, LARGEST_LEVEL_PROGRESS);
        Load(nameof(SceneType.BaseScene));
        Step(10);
        var holder = Objects.FindObjectOfType<PlanesHolder>()!;
        var plates = new List<Template>();
        foreach (var pack in LevelCombiner.GetLevelPack(LARGEST_LEVEL_PROGRESS))
        {
            plates.AddRange(holder.GetLevelPlates(pack));
        }

        var parent = new GameObject("Levels").transform;

        // The first build readies what every later level shares (looks, motion players, list room).
        Build(parent, plates, out _);
        var bytes = Build(parent, plates, out var objects);

        Assert.True(objects > 3000, $"only {objects} objects were built");
        Assert.True(bytes <= CEILING_BYTES, $"the level build allocated {bytes} B, over {CEILING_BYTES} B");
    }

    private long Build(Transform parent, List<Template> plates, out int objects)
    {
        // As the level loader does it when it starts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var level = Objects.Instantiate(new LevelRootTemplate(), parent);
        var root = level.GetComponent<LevelRoot>()!;
        root.CreateLevel(LARGEST_LEVEL_PROGRESS + 1, plates);
        root.Init();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(plates.Count, root.PlanesCount);
        objects = level.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        Objects.DestroyImmediate(level);
        Step();
        return bytes;
    }
}
