using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Quests;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Level;

/// <summary>
/// A level played in the real base scene allocates nothing frame to frame: pops, glows, hints,
/// plate completions, the camera's travel and the half-second save of the level time included.
/// Only building the level and its end (results, the next level) may allocate.
/// </summary>
public sealed class SteadyPlayAllocationTests : AdsSceneTest
{
    private const int CLICK_EVERY = 12;

    // Half a minute: the ad layer first shows its countdown then, and a text is laid out once.
    private const int WARM_UP_FRAMES = 1800;

    [Fact]
    public void Popping_through_the_plates_of_a_level_allocates_nothing_once_warmed_up()
    {
        // Level 2: simple, sequence, traffic-light and follow-trail plates and a squish boss.
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 1);
        Load(nameof(SceneType.BaseScene));
        Step(2);
        PressPlay();
        var level = LevelLoader.Instance.CurrentLevel!;
        var camera = CameraController.Instance;

        // The game logs to its file; the harness's in-memory capture keeps strings, the game's sinks do not.
        Debug.RemoveSink(Log);
        using var file = new FileLogSink(Path.Combine(DataFolder, "game.log"));
        Debug.AddSink(file);

        // The development overlay prints its figures into a text whenever they change; players never see it.
        foreach (var overlay in Objects.FindObjectsOfType<LevelDebugCorner>(includeInactive: true))
        {
            overlay.gameObject.SetActive(false);
        }

        // Warm-up: every plate kind of the level once, so first-time work (code, lists at their
        // working size) is done. Then the rest of the level up to its last pop, the glides
        // between plates and the plates' completions included.
        var allocating = new List<(int Frame, long Bytes)>(64);
        var measuredFrames = 0;
        var pops = 0;
        for (var frame = 0; frame < 20_000; frame++)
        {
            var plane = level.ActivePlane;
            var lastPop = camera.CurrentPlaneNum == level.PlanesCount - 1 && plane != null && Remaining(plane) <= 1;
            if (lastPop)
            {
                break;
            }

            var measuring = camera.CurrentPlaneNum >= WarmUpPlates && frame >= WARM_UP_FRAMES;
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (frame % CLICK_EVERY == 0 && plane != null && !plane.IsLock && !plane.IsComplete)
            {
                plane.ClickNextSphere();
                pops += measuring ? 1 : 0;
            }

            Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measuring)
            {
                measuredFrames++;
                if (bytes != 0 && allocating.Count < allocating.Capacity)
                {
                    allocating.Add((frame, bytes));
                }
            }
        }

        Debug.RemoveSink(file);
        Assert.True(measuredFrames > 500, $"only {measuredFrames} frames measured");
        Assert.True(pops > 15, $"only {pops} pops measured");
        Assert.True(camera.CurrentPlaneNum >= WarmUpPlates + 2, "the measured part crossed plate completions");
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating.Select(a => $"{a.Frame}: {a.Bytes} B")));
    }

    [Fact]
    public void An_idle_lobby_allocates_nothing_while_its_banner_refreshes_and_its_quest_countdown_ticks()
    {
        // The stand-in network of the game itself: its banner pays at load and at every refresh.
        PlatformServices.AdNetwork = new LocalAdNetwork();
        var crash = new LocalCrashAnalyticsService(DataFolder);
        PlatformServices.CrashAnalytics = crash;
        LoadBaseScene(4, null);
        FinishLobbyTutorials();

        // The set's best reward is taken: the quest button counts down to the next set.
        Objects.FindObjectOfType<QuestController>()!.SetRewarded();
        var timer = Find(QuestButtonBuilder.TIMER_NAME).GetComponent<Text>()!;

        Debug.RemoveSink(Log);
        using var file = new FileLogSink(Path.Combine(DataFolder, "game.log"));
        Debug.AddSink(file);

        // Warm-up: the banner's load and first payment, the countdown's first seconds. Measured:
        // the run's first two refreshes, the first of them bringing a creative not shown before.
        var refresh = new LocalAdNetworkOptions().BannerRefreshInterval;
        StepSeconds(10f);
        var paidBefore = Revenues(crash);
        var shownBefore = timer.text;

        var allocating = new List<(int Frame, long Bytes)>(64);
        var frames = (int)((2.2f * refresh) / FRAME);
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0 && allocating.Count < allocating.Capacity)
            {
                allocating.Add((frame, bytes));
            }
        }

        Debug.RemoveSink(file);
        Assert.True(timer.gameObject.activeInHierarchy, "the countdown is not shown");
        Assert.NotEqual(shownBefore, timer.text);
        Assert.True(Revenues(crash) - paidBefore >= 2, "the banner did not refresh twice while measured");
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating.Select(a => $"{a.Frame}: {a.Bytes} B")));
    }

    private static int Revenues(LocalCrashAnalyticsService crash) =>
        crash.File.ReadObjects().Count(l => l.GetProperty("kind").GetString() == "event");

    // Plates 1 to 5 of level 2 hold every kind, the first boss among them; the last two plates are measured.
    private static int WarmUpPlates => 5;

    private static int Remaining(PlaneControllerBase plane)
    {
        var left = 0;
        for (var i = 0; i < plane.Buttons.Count; i++)
        {
            left += plane.Buttons[i].IsClicked ? 0 : 1;
        }

        return left;
    }
}
