using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Tutorial;

/// <summary>A player who waits on a taught plate watches the hand again and again: no garbage for it.</summary>
public sealed class TutorialHandAllocationTests : TutorialSceneTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_hand_s_replays_on_an_untouched_plate_allocate_nothing_once_it_has_shown_twice(int progress)
    {
        OpenLevel(progress);
        Assert.True(Tutorial.IsTutorialActive);
        PressPlay();

        // The game logs to its file; the harness's in-memory capture keeps strings, the game's sinks do not.
        Debug.RemoveSink(Log);
        using var file = new FileLogSink(Path.Combine(DataFolder, "game.log"));
        Debug.AddSink(file);
        foreach (var overlay in Objects.FindObjectsOfType<LevelDebugCorner>(includeInactive: true))
        {
            overlay.gameObject.SetActive(false);
        }

        var shows = 0;
        var wasAnimate = false;
        var allocating = new List<(int Frame, long Bytes)>(64);
        for (var frame = 0; frame < 60 * 30 && shows < 6; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Tutorial.IsAnimate && !wasAnimate)
            {
                shows++;
            }

            wasAnimate = Tutorial.IsAnimate;
            if (shows > 2 && bytes != 0 && allocating.Count < allocating.Capacity)
            {
                allocating.Add((frame, bytes));
            }
        }

        Debug.RemoveSink(file);
        Assert.Equal(6, shows);
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating.Select(a => $"{a.Frame}: {a.Bytes} B")));
    }
}
