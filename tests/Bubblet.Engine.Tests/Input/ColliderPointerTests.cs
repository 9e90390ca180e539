/*
 * Checks that pointer presses reach 3D colliders as mouse callbacks. The constructor sets up a
 * camera and two balls, whose recorders write to one shared log. Each test feeds screen points,
 * found by projecting a ball's centre through the camera, and compares the callbacks and their
 * order. Further tests cover UI in front of the colliders, the ignored layer, and the absence of
 * allocations.
 */
using System.Numerics;
using Bubblet.Engine.Tests.UI;

namespace Bubblet.Engine.Tests.InputTests;

public sealed class ColliderPointerTests : UiTest
{
    private readonly List<string> m_Log = new();
    private readonly Camera m_Camera;
    private readonly SphereCollider m_Target;
    private readonly SphereCollider m_Other;

    public ColliderPointerTests()
    {
        World.GetSystem<ColliderPointerSystem>();
        // The camera keeps its default pose; the target lies 10 units along Z and the other ball 3
        // units above it, so the two project to different screen points.
        m_Camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        m_Target = Ball("target", new Vector3(0f, 0f, 10f));
        m_Other = Ball("other", new Vector3(0f, 3f, 10f));
        Record(m_Target, "t1");
        Record(m_Target, "t2");
        // A disabled recorder on the same object. No expected list holds "off", so a callback to
        // it would fail the test.
        Record(m_Target, "off").enabled = false;
        Record(m_Other, "o");
        // One frame passes before a test feeds its first pointer.
        Step(1, FRAME);
    }

    // The finger lets go where it last was held, so the last point of the slide decides the click.
    [Theory]
    [InlineData("target", "target", "down t1,down t2,drag t1,drag t2,up t1,up t2,click t1,click t2")]
    [InlineData("target", "target>empty", "down t1,down t2,drag t1,drag t2,up t1,up t2")]
    [InlineData("target", "other", "down t1,down t2,drag t1,drag t2,up t1,up t2")]
    [InlineData("target", "empty>target", "down t1,down t2,drag t1,drag t2,up t1,up t2,click t1,click t2")]
    [InlineData("other", "other", "down o,drag o,up o,click o")]
    [InlineData("empty", "target", "")]
    public void A_press_goes_to_the_collider_under_it_and_clicks_only_when_let_go_over_it(string pressAt, string slide, string expected)
    {
        Press(At(pressAt));
        // A slide of "target>empty" is two held frames, one at each point. The press stays with
        // the collider it began on, so drag and up still go to the target, but there is no click
        // because the last point is empty.
        foreach (var point in slide.Split('>'))
        {
            MoveHeld(At(point));
        }

        Release(At(slide.Split('>')[^1]));
        Step(2, FRAME);

        Assert.Equal(expected, string.Join(",", m_Log));
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "down t1,down t2,up t1,up t2,click t1,click t2")]
    public void A_visible_panel_that_blocks_touches_keeps_the_press_from_the_collider(bool blocksRaycasts, string expected)
    {
        var window = MakeCanvas("Window", 10);
        // With blocksRaycasts false the panel is still drawn, yet the press passes through it to
        // the ball.
        window.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = blocksRaycasts;
        With<Image>(Fill("Panel", window.transform));
        Step(1, FRAME);

        Press(At("target"));
        // Read while the finger is still down, before the release ends the touch.
        var overUI = Engine.Input.IsTouchOverUI(0);
        Release(At("target"));

        Assert.Equal(blocksRaycasts, overUI);
        // Press and release follow each other with no held frame between, so no drag is expected.
        Assert.Equal(expected, string.Join(",", m_Log));
    }

    [Theory]
    [InlineData(LayerNames.DEFAULT_LAYER, true)]
    [InlineData(LayerNames.IGNORE_RAYCAST_LAYER, false)]
    public void The_ray_skips_the_ignore_raycast_layer(int layer, bool reached)
    {
        // Only the target changes layer. The other ball stays reachable, and the last assertion
        // shows that the ray did not land on it instead.
        m_Target.gameObject.layer = layer;

        Tap(At("target"));

        Assert.Equal(reached, m_Log.Contains("click t1"));
        Assert.DoesNotContain(m_Log, e => e.EndsWith(" o", StringComparison.Ordinal));
    }

    [Fact]
    public void Pressing_holding_and_clicking_allocate_nothing()
    {
        // Recorders build strings and grow a list, which would count as allocations, so they are
        // switched off and a component with plain integers takes their place.
        foreach (var recorder in m_Target.GetComponents<Recorder>().Concat(m_Other.GetComponents<Recorder>()))
        {
            recorder.enabled = false;
        }

        var counter = m_Target.gameObject.AddComponent<Counter>();
        // Warm-up for both a hit and a miss, so first-use costs come before the measurement. The
        // tap on the target already counts one down and one click, but no drag.
        Tap(At("target"));
        Tap(At("empty"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Four frames make a round: 0 presses, 1 and 2 hold, 3 lets go. Fifteen rounds give 15
        // downs, 30 drags and 15 clicks; with the earlier tap that is 16, 30 and 16.
        for (var i = 0; i < 60; i++)
        {
            // Press, hold over the other ball, hold back on the target, let go: a click each round.
            World.Input.FeedPointer(At(i % 4 == 1 ? "other" : "target"), down: i % 4 != 3);
            World.Step(FRAME);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // One tap before, then fifteen rounds.
        Assert.Equal((16, 30, 16), (counter.Downs, counter.Drags, counter.Clicks));
    }

    private static SphereCollider Ball(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<SphereCollider>();
    }

    /// <summary>
    /// All recorders share the test's list, so the order of callbacks across components can be
    /// compared. The recorder is returned so that the caller can disable it.
    /// </summary>
    private Recorder Record(Component on, string label)
    {
        var recorder = on.gameObject.AddComponent<Recorder>();
        recorder.Label = label;
        recorder.Log = m_Log;
        return recorder;
    }

    private Vector2 At(string where)
    {
        if (where == "empty")
        {
            // A fixed screen point near the corner, clear of both balls.
            return new Vector2(20f, 20f);
        }

        // Any name but "target" or "empty" means the other ball. The projected depth is dropped,
        // since a pointer has only X and Y.
        var point = m_Camera.WorldToScreenPoint((where == "target" ? m_Target : m_Other).transform.position);
        return new Vector2(point.X, point.Y);
    }

    private sealed class Recorder : Behaviour, IMouseDownHandler, IMouseDragHandler, IMouseUpHandler, IMouseUpAsButtonHandler
    {
        private string m_Drag = "";
        private string m_Label = "";

        public string Label
        {
            get => m_Label;
            set
            {
                m_Label = value;
                // Built once with the label, so the check in each held frame needs no new string.
                m_Drag = "drag " + value;
            }
        }

        public List<string> Log { get; set; } = new();

        public void OnMouseDown() => Log.Add("down " + Label);

        // Every held frame drags; one entry per press keeps the tables short.
        public void OnMouseDrag()
        {
            // The search covers the whole log, so a label gets one drag entry however many frames
            // it is held.
            if (!Log.Contains(m_Drag))
            {
                Log.Add(m_Drag);
            }
        }

        public void OnMouseUp() => Log.Add("up " + Label);

        public void OnMouseUpAsButton() => Log.Add("click " + Label);
    }

    /// <summary>
    /// Keeps counts only, so its callbacks allocate nothing inside the measured loop.
    /// </summary>
    private sealed class Counter : Behaviour, IMouseDownHandler, IMouseDragHandler, IMouseUpAsButtonHandler
    {
        public int Downs { get; private set; }

        public int Drags { get; private set; }

        public int Clicks { get; private set; }

        public void OnMouseDown() => Downs++;

        public void OnMouseDrag() => Drags++;

        public void OnMouseUpAsButton() => Clicks++;
    }
}
