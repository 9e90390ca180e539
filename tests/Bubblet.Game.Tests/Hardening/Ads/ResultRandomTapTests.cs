using System.Numerics;
using Bubblet.Engine;
using Xunit.Abstractions;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// The monkey on the make scene's result screen, opened from the collection: a new slot ends
/// with "keep for an ad" and, later, "discard"; an open empty slot with "keep free". It taps
/// those, home and anywhere. A toy kept for an ad is saved only once that ad was watched to the
/// end, a toy is never saved twice, an ad watched to keep it always keeps it, and the scene is
/// left at most once, always once the toy is saved.
/// </summary>
public sealed class ResultRandomTapTests : PressRandomTapTest
{
    private const float ROUND_SECONDS = 8f;
    private const int ROUNDS = 8;

    private static readonly Vector3 s_Target = new(-1.1f, 0f, -0.5f);

    private int m_Slot = -1;
    private bool m_Paid;
    private StoredBubblet? m_Seen;
    private int m_Saves;
    private int m_WatchedAtStart;
    private int m_LeavesAtStart;

    public ResultRandomTapTests(ITestOutputHelper output)
        : base(output)
    {
    }

    private bool InMake => ActiveScene == nameof(SceneType.PressMake);

    private static VoronoiController Press => Objects.FindObjectOfType<VoronoiController>()!;

    protected override void CheckPress()
    {
        if (m_Slot < 0 || SaveLoadSystem.inst == null)
        {
            return;
        }

        if (Slots.TryGetValue(m_Slot, out var stored) && stored.texture != null && !ReferenceEquals(stored, m_Seen))
        {
            m_Seen = stored;
            m_Saves++;
            if (m_Saves > 1)
            {
                Violation($"the toy of slot {m_Slot} was saved again");
            }

            if (m_Paid && WatchedRewarded == m_WatchedAtStart)
            {
                Violation($"the toy of slot {m_Slot} was kept for an ad before an ad was watched to the end");
            }
        }

        if (Leaves - m_LeavesAtStart > 1)
        {
            Violation($"the make scene was left {Leaves - m_LeavesAtStart} times");
        }
    }

    /// <summary>The make scene of a new toy from the collection, past its forms, with one blob pressed in and every bubble popped.</summary>
    private void MakeAndPop(bool paid)
    {
        if (paid)
        {
            PressState.CalcSaveSlotLast();
        }
        else
        {
            Slots[Slots.Count] = new StoredBubblet { shapeId = 1 };
            PressState.CalcSaveSlot();
        }

        Load(nameof(SceneType.PressMake));
        StepChecked(3);
        PressFacade.Instance.OnPressCollectionSceneLoaded();
        StepChecked(30);
        TapChecked(CentreOf(Find(PressFlowBuilder.NEXT_BUTTON_NAME)));

        var bar = Objects.FindObjectOfType<ColorBarController>()!;
        var start = RectTransformUtility.GetScreenCenter((RectTransform)bar.colors[0].transform);
        var end = Camera.main!.WorldToScreenPoint(s_Target);
        const int STEPS = 30;
        for (var i = 0; i <= STEPS; i++)
        {
            World.Input.FeedPointer(Vector2.Lerp(start, new Vector2(end.X, end.Y), i / (float)STEPS), true);
            StepChecked(1);
        }

        World.Input.FeedPointer(new Vector2(end.X, end.Y), false);
        StepChecked(90);
        TapChecked(CentreOf(Find(PressMakeBuilder.PRESS_BUTTON_NAME)));
        StepChecked((int)((Press.delayGeneration + Press.startPopDelay + 0.2f) / FRAME));
        foreach (var bubble in Objects.FindObjectsOfType<Popable>())
        {
            bubble.Pop();
            StepChecked(1);
        }

        Assert.True(Find(PressFlowBuilder.COMPLETED_NAME).activeSelf, "the toy was not fully popped");
        Assert.Equal(paid, PressState.newSlot);
    }

    private static IReadOnlyList<GameObject> Targets()
    {
        var found = new List<GameObject>();
        foreach (var (name, weight) in (ReadOnlySpan<(string, int)>)[
            (PressFlowBuilder.KEEP_BUTTON_NAME, 8), (PressFlowBuilder.KEEP_FREE_BUTTON_NAME, 2),
            (PressFlowBuilder.DISCARD_BUTTON_NAME, 1), (PressFlowBuilder.HOME_BUTTON_NAME, 1)])
        {
            var go = Find(name);
            if (go.activeInHierarchy)
            {
                found.AddRange(Enumerable.Repeat(go, weight));
            }
        }

        return found;
    }

    [Theory]
    [InlineData(23)]
    [InlineData(8080)]
    public void A_toy_is_kept_once_for_a_watched_ad_or_free_and_the_scene_is_left_once(int seed)
    {
        StartPress(seed, progress: 4);
        var keptForAd = 0;
        var keptFree = 0;
        var leftWithout = 0;
        for (var round = 0; round < ROUNDS; round++)
        {
            m_Paid = round % 2 == 0;
            MakeAndPop(m_Paid);
            m_Slot = PressState.saveSlotId;
            m_Seen = null;
            m_Saves = 0;
            m_WatchedAtStart = WatchedRewarded;
            m_LeavesAtStart = Leaves;

            Monkey(ROUND_SECONDS, () => InMake ? Targets() : [], () => !InMake);
            Settle();
            for (var i = 0; i < 300 && ActiveScene == nameof(SceneType.Loader); i++)
            {
                StepChecked(1);
            }

            // What broke in a frame says more than the round's sums.
            AssertNoViolations();
            var watched = WatchedRewarded - m_WatchedAtStart;
            var left = Leaves - m_LeavesAtStart;
            Assert.InRange(watched, 0, m_Paid ? 1 : 0);
            if (m_Paid)
            {
                Assert.Equal(watched, m_Saves);
            }

            Assert.InRange(m_Saves, 0, 1);
            Assert.InRange(left, 0, 1);
            if (m_Saves == 1)
            {
                Assert.Equal(1, left);
                Assert.Equal(nameof(SceneType.PressMenuScene), ActiveScene);
            }

            keptForAd += m_Paid ? m_Saves : 0;
            keptFree += m_Paid ? 0 : m_Saves;
            leftWithout += left - m_Saves;
            m_Slot = -1;
        }

        ReportFigures($"result screen ({keptForAd} kept for an ad, {keptFree} kept free, {leftWithout} left without keeping)");
        AssertNoViolations();
        Assert.True(keptForAd > 0, "no toy was kept for an ad");
        Assert.True(keptFree > 0, "no toy was kept free");
        Assert.True(leftWithout > 0, "every toy was kept");
    }
}
