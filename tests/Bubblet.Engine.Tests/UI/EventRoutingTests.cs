/*
 * Sends touches and hovers through the event system to real canvases and buttons, and checks who
 * gets the events. A test builds its canvases, steps one frame, then drives a pointer with helpers
 * such as Press, MoveHeld and Hover. Results are read from click listeners, from
 * Events.IsTouchOverUI, or from the ordered list that Record fills. Points are given in canvas
 * units from the centre and turned into screen pixels by ToScreen or CenterOf.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.UI;

public sealed class EventRoutingTests : UiTest
{
    /// <summary>
    /// Shared by the listeners that Record adds. xUnit makes a new instance for each test case, so
    /// it starts empty.
    /// </summary>
    private readonly List<string> m_Events = new();

    // A window above the button: a group over a full-screen panel, as windows show and hide.
    [Theory]
    [InlineData(true, 1f, true, true, false, true)]
    [InlineData(true, 0f, true, true, false, true)]
    [InlineData(true, 1f, false, false, true, true)]
    [InlineData(true, 0f, false, false, true, true)]
    [InlineData(false, 0f, false, false, false, false)]
    [InlineData(false, 1f, true, true, false, true)]
    public void Only_blocks_raycasts_decides_whether_a_window_stops_touches(
        bool onButton, float alpha, bool interactable, bool blocksRaycasts, bool clicked, bool overUI)
    {
        var below = MakeCanvas("Game UI", 0);
        var button = MakeButton("Play", below.transform, new Vector2(0f, -300f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var window = MakeCanvas("Window", 10);
        var group = window.gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.interactable = interactable;
        group.blocksRaycasts = blocksRaycasts;
        // The group has no graphic of its own; this filling image is what a touch can hit.
        With<Image>(Fill("Panel", window.transform));
        Step(1, FRAME);

        // The second point is well away from the button at y = -300, so with a window that lets
        // touches through there is no UI under it at all.
        var point = onButton ? CenterOf(button) : ToScreen(new Vector2(0f, 500f));
        Press(point);
        // Asked while the finger is still down, since it concerns the current touch.
        var seenByGame = !Events.IsTouchOverUI(0);
        Release(point);

        // A row that expects a click needs exactly one; a double click event would fail it.
        Assert.Equal(clicked, clicks == 1);
        Assert.Equal(overUI, !seenByGame);
    }

    [Theory]
    [InlineData("Play", "Play", 1, 0)]
    [InlineData("Play", "Quit", 0, 0)]
    [InlineData("Quit", "Play", 0, 0)]
    [InlineData("Quit", "Quit", 0, 1)]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(string pressOn, string releaseOn, int playClicks, int quitClicks)
    {
        var canvas = MakeCanvas();
        var play = MakeButton("Play", canvas.transform, new Vector2(0f, 200f));
        var quit = MakeButton("Quit", canvas.transform, new Vector2(0f, -200f));
        var counts = new Dictionary<string, int> { ["Play"] = 0, ["Quit"] = 0 };
        play.onClick.AddListener(() => counts["Play"]++);
        quit.onClick.AddListener(() => counts["Quit"]++);
        Step(1, FRAME);

        Press(CenterOf(pressOn == "Play" ? play : quit));
        // Moves with the finger held, so in the mixed rows the release lands on a button that
        // never saw the press. Neither button may then count a click.
        MoveHeld(CenterOf(releaseOn == "Play" ? play : quit));
        Release(CenterOf(releaseOn == "Play" ? play : quit));

        Assert.Equal(playClicks, counts["Play"]);
        Assert.Equal(quitClicks, counts["Quit"]);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("parent group")]
    public void A_button_that_is_not_interactable_raises_no_click_but_still_takes_the_touch(string disabledBy)
    {
        var canvas = MakeCanvas();
        var holder = Fill("Holder", canvas.transform);
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton("Play", holder, Vector2.Zero);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (disabledBy == "button")
        {
            button.interactable = false;
        }
        else
        {
            // Leaves the button's own flag alone, so IsInteractable can turn false only by taking
            // the parent group into account.
            group.interactable = false;
        }

        Step(1, FRAME);
        Press(CenterOf(button));
        // A disabled button must still shield the game behind it, so the touch counts as on the UI
        // even though no click follows.
        var overUI = Events.IsTouchOverUI(0);
        Release(CenterOf(button));

        Assert.Equal(0, clicks);
        Assert.True(overUI);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Moving_across_two_buttons_exits_one_before_entering_the_next()
    {
        var canvas = MakeCanvas();
        var left = MakeButton("Left", canvas.transform, new Vector2(-200f, 0f));
        var right = MakeButton("Right", canvas.transform, new Vector2(200f, 0f));
        Record(left);
        Record(right);
        Step(1, FRAME);

        Hover(CenterOf(left));
        // Moves 5 pixels within the same button, which must not raise a second enter.
        Hover(CenterOf(left) + new Vector2(5f, 0f));
        Hover(CenterOf(right));
        // Empty space, so the right button gets its exit as well.
        Hover(ToScreen(new Vector2(0f, 600f)));

        Assert.Equal(new[] { "enter Left", "exit Left", "enter Right", "exit Right" }, m_Events);
    }

    [Fact]
    public void Moving_onto_a_child_label_keeps_the_button_hovered()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("Play", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        // The label spans x from 50 to 150 inside a button that spans -200 to 200. The hover at
        // -150 therefore hits only the button, and the one at 100 hits the label.
        var label = Box("Label", button.transform, new Vector2(100f, 0f), new Vector2(100f, 50f));
        var text = label.gameObject.AddComponent<Text>();
        text.text = "Play";
        text.raycastTarget = true;
        Record(button);
        Step(1, FRAME);

        Hover(ToScreen(new Vector2(-150f, 0f)));
        Hover(ToScreen(new Vector2(100f, 0f)));
        // Proves that the label really became the hit object; otherwise the missing exit event
        // would show nothing.
        Assert.Same(label.gameObject, Events.pointer.pointerEnter);
        Hover(ToScreen(new Vector2(-150f, 0f)));

        // Going to the child and back adds no event, because a button stays hovered while the
        // pointer is on one of its descendants.
        Assert.Equal(new[] { "enter Play" }, m_Events);
    }

    [Fact]
    public void A_held_finger_leaving_and_returning_gets_exit_and_enter_while_pressed()
    {
        var canvas = MakeCanvas();
        var swatch = MakeButton("Swatch", canvas.transform, Vector2.Zero);
        Record(swatch);
        Step(1, FRAME);

        Press(CenterOf(swatch));
        MoveHeld(ToScreen(new Vector2(0f, 300f)));
        MoveHeld(CenterOf(swatch));
        Release(CenterOf(swatch));

        // A touch has no hover before it, so enter comes with the press and ahead of down. Coming
        // back raises enter again but no second down, and the release still reaches the button.
        Assert.Equal(new[] { "enter Swatch", "down Swatch", "exit Swatch", "enter Swatch", "up Swatch" }, m_Events);
    }

    [Theory]
    [InlineData(0, 5, "Top")]
    [InlineData(5, 0, "Bottom")]
    [InlineData(5, 5, "Top")]
    public void The_topmost_graphic_takes_the_touch_by_sorting_order_then_sibling_order(int bottomOrder, int topOrder, string expected)
    {
        // Both buttons lie at the same spot, so only the order decides. The higher sorting order
        // wins, and with 5 and 5 the canvas made later is on top.
        var bottom = MakeCanvas("Bottom", bottomOrder);
        var top = MakeCanvas("Top", topOrder);
        var clicked = new List<string>();
        MakeButton("Bottom", bottom.transform, Vector2.Zero).onClick.AddListener(() => clicked.Add("Bottom"));
        MakeButton("Top", top.transform, Vector2.Zero).onClick.AddListener(() => clicked.Add("Top"));
        Step(1, FRAME);

        Tap(ToScreen(Vector2.Zero));

        Assert.Equal(new[] { expected }, clicked);
    }

    [Fact]
    public void A_later_sibling_covers_an_earlier_one_and_a_non_target_lets_the_touch_through()
    {
        var canvas = MakeCanvas();
        var clicked = new List<string>();
        MakeButton("Under", canvas.transform, Vector2.Zero).onClick.AddListener(() => clicked.Add("Under"));
        var over = MakeButton("Over", canvas.transform, Vector2.Zero);
        over.onClick.AddListener(() => clicked.Add("Over"));
        Step(1, FRAME);

        Tap(ToScreen(Vector2.Zero));
        // Without its raycast target the upper button is still in place but no longer hit, so the
        // second tap reaches the one beneath.
        over.GetComponent<Image>()!.raycastTarget = false;
        Tap(ToScreen(Vector2.Zero));

        Assert.Equal(new[] { "Over", "Under" }, clicked);
    }

    [Fact]
    public void A_touch_that_began_on_the_ui_stays_the_ui_s_when_it_slides_onto_the_game()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("Play", canvas.transform, new Vector2(0f, -600f));
        Step(1, FRAME);
        var gamePoint = ToScreen(new Vector2(0f, 400f));

        Press(CenterOf(button));
        MoveHeld(gamePoint);
        var slidOff = Events.IsTouchOverUI(0);
        // Ends the first touch, so that the next press counts as a new one that began on the game.
        Release(gamePoint);
        Press(gamePoint);
        var startedOnGame = Events.IsTouchOverUI(0);
        MoveHeld(CenterOf(button));
        var slidOn = Events.IsTouchOverUI(0);
        Release(CenterOf(button));

        Assert.True(slidOff);
        Assert.False(startedOnGame);
        // The answer is also true for a touch that began on the game and is over the button now.
        // So it holds if the touch started on the UI or is on it at present.
        Assert.True(slidOn);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_and_does_not_click()
    {
        var canvas = MakeCanvas();
        var view = Box("View", canvas.transform, Vector2.Zero, new Vector2(600f, 300f));
        With<Image>(view);
        var scroll = With<ScrollRect>(view);
        // The content is 1800 units wide in a 600 unit view, which leaves 1200 units to scroll,
        // more than this drag uses.
        var content = Place("Content", view, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(1800f, 0f), Vector2.Zero);
        scroll.content = content;
        scroll.vertical = false;
        // With inertia the content could glide on after the release and blur the expected offset.
        scroll.inertia = false;
        // The anchor set next puts the button at 0.1 * 1800 = 180 units from the content's left
        // edge, inside the view. The content's middle, at 900, would be outside it and out of
        // reach of the press.
        var button = MakeButton("Item", content, Vector2.Zero);
        ((RectTransform)button.transform).anchorMin = ((RectTransform)button.transform).anchorMax = new Vector2(0.1f, 0.5f);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step(1, FRAME);

        var start = CenterOf(button);
        Drag(start, start - new Vector2(100f, 0f), 5);

        // The drag starts past the threshold, at the first 20-pixel step; the other 80 pixels are 160 units.
        Assert.Equal(0, clicks);
        Assert.Equal(-160f, content.anchoredPosition.X, 1);
    }

    /// <summary>
    /// Adds the button's pointer events to the shared list as "event name", in the order they are
    /// raised. Call it before the pointer moves, as earlier events are not recorded.
    /// </summary>
    private void Record(PointerButton button)
    {
        var name = button.name;
        button.onPointerEnter.AddListener(() => m_Events.Add("enter " + name));
        button.onPointerExit.AddListener(() => m_Events.Add("exit " + name));
        button.onPointerDown.AddListener(() => m_Events.Add("down " + name));
        button.onPointerUp.AddListener(() => m_Events.Add("up " + name));
    }
}
