/*
 * Checks how scrolling lists and paged views answer to drags, flicks, the wheel, buttons and calls
 * from code. MakeList and MakePages build the view and run one frame, and the tests then feed
 * pointer input and read the content's anchored position. Content moves up as a list scrolls on,
 * so its Y grows, and left as pages turn, so its X falls by one page width a page. Glides take
 * several frames, so tests step well past them before checking where the content rests.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.UI;

public sealed class ScrollRectTests : UiTest
{
    // 600 canvas units of viewport are 300 pixels on the 540 x 960 test screen.
    private const float PAGE = 600f;

    /// <summary>
    /// At scale 0.5 the finger's 110 pixels are 220 units, yet 200 are expected: the start of the
    /// drag does not carry the content along.
    /// </summary>
    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_clamps_at_the_ends()
    {
        var (scroll, content) = MakeList();
        var start = ToScreen(Vector2.Zero);

        Drag(start, start + new Vector2(0f, 110f), 11);
        Assert.Equal(200f, content.anchoredPosition.Y, 1);
        Assert.False(scroll.IsDragging);

        // 1000 units of content under a 400-unit viewport can move up 600 and no further.
        Drag(start, start + new Vector2(0f, 400f), 10);
        Assert.Equal(600f, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        // The normalized position runs against the anchored one: 1 is the top of the list with Y =
        // 0, and 0 is the end with Y = 600.
        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Released_content_glides_on_and_stops_inside_its_bounds()
    {
        var (scroll, content) = MakeList();
        // MakeList switches inertia off so that drags end at exact places; this test needs the
        // glide back.
        scroll.inertia = true;
        var start = ToScreen(Vector2.Zero);

        Drag(start, start + new Vector2(0f, 60f), 3);
        var atRelease = content.anchoredPosition.Y;
        // The velocity is compared with exactly zero below, so the glide has to end completely
        // within these frames and not just become slow.
        Step(300, FRAME);

        Assert.True(content.anchoredPosition.Y > atRelease, "the content keeps moving after a flick");
        Assert.True(content.anchoredPosition.Y <= 600f + 0.01f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    /// <summary>
    /// A page is 600 units or 300 pixels, so half a page is 150 pixels. A slow drag of 100 falls
    /// back and one of 200 turns. Dragging 80 pixels in 4 frames turns although it is about a
    /// quarter page, while 30 in 3 frames does not. A fast swipe to the right on the first page has
    /// nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-100f, 30, 0)]
    [InlineData(-200f, 30, 1)]
    [InlineData(-80f, 4, 1)]
    [InlineData(-30f, 3, 0)]
    [InlineData(80f, 4, 0)]
    public void Releasing_a_page_drag_snaps_to_the_nearest_page_or_turns_after_a_fast_swipe(float pixels, int frames, int page)
    {
        var (paged, content) = MakePages(3);
        var changes = new List<int>();
        paged.onPageChanged.AddListener(changes.Add);
        var start = ToScreen(Vector2.Zero);

        Drag(start, start + new Vector2(pixels, 0f), frames);
        Step(90, FRAME);

        Assert.Equal(page, paged.currentPage);
        Assert.Equal(-PAGE * page, content.anchoredPosition.X, 1);
        Assert.False(paged.IsGliding);
        // Falling back to the starting page must raise no event, and turning raises exactly one.
        Assert.Equal(page == 0 ? Array.Empty<int>() : new[] { page }, changes);
    }

    [Fact]
    public void Going_to_a_page_glides_there_or_jumps_and_reports_the_page_once()
    {
        var (paged, content) = MakePages(3);
        var changes = new List<int>();
        paged.onPageChanged.AddListener(changes.Add);

        paged.GoToPage(2);
        Step(1, FRAME);
        // After a single frame the content must have left page 0 without having reached page 2,
        // which tells a glide from a jump.
        var midway = content.anchoredPosition.X;
        Step(90, FRAME);
        // No frame follows this call, so the jump has to place the content and raise its event at
        // once.
        paged.GoToPage(1, animate: false);

        Assert.InRange(midway, -2 * PAGE + 1f, -1f);
        Assert.Equal(-PAGE, content.anchoredPosition.X, 1);
        // Gliding from page 0 to 2 passes over page 1 without reporting it; the 1 in the list
        // comes from the later jump.
        Assert.Equal(new[] { 2, 1 }, changes);
    }

    /// <summary>
    /// Whole notches turn a page apiece and stop at the last of the three pages. Small steps are
    /// summed: two of -0.4 make -0.8, not enough for a page, and a third makes -1.2, which turns
    /// one.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1f }, 1)]
    [InlineData(new[] { -1f, -1f, -1f }, 2)]
    [InlineData(new[] { -1f, 1f }, 0)]
    [InlineData(new[] { -0.4f, -0.4f }, 0)]
    [InlineData(new[] { -0.4f, -0.4f, -0.4f }, 1)]
    public void The_wheel_turns_a_page_a_notch_and_a_touchpads_small_steps_add_up_to_one(float[] turns, int page)
    {
        var (paged, content) = MakePages(3);
        var over = ToScreen(Vector2.Zero);
        foreach (var turn in turns)
        {
            World.Input.Feed([], over, turn);
            Step(1, FRAME);
            // A frame without wheel movement separates the turns, so equal values in a row still
            // count as separate steps.
            World.Input.Feed([], over, 0f);
            Step(1, FRAME);
        }

        Step(90, FRAME);
        Assert.Equal(page, paged.currentPage);
        Assert.Equal(-PAGE * page, content.anchoredPosition.X, 1);
    }

    [Fact]
    public void Pages_follow_the_active_children_and_the_starting_page()
    {
        var (paged, content) = MakePages(4, startingPage: 3);
        Assert.Equal(4, paged.pageCount);
        Assert.Equal(-3 * PAGE, content.anchoredPosition.X, 1);

        // Hiding the last page while it is current leaves three pages, so the current one must
        // drop from 3 to 2 and the content shrink to 3 x 600 = 1800.
        content.GetChild(3).gameObject.SetActive(false);
        Step(1, FRAME);

        Assert.Equal(3, paged.pageCount);
        Assert.Equal(2, paged.currentPage);
        Assert.Equal(PAGE * 3, content.rect.width, 1);
        // The pages are created 10 x 10, so this size shows that the view gives them its own 600 x
        // 400.
        Assert.Equal(new Vector2(PAGE, 400f), ((RectTransform)content.GetChild(1)).rect.size);
    }

    [Fact]
    public void Previous_and_next_buttons_and_markers_follow_the_current_page()
    {
        var (paged, _) = MakePages(2);
        var canvas = Objects.FindObjectOfType<Canvas>()!;
        var prev = MakeButton("Prev", canvas.transform, new Vector2(-400f, -400f));
        var next = MakeButton("Next", canvas.transform, new Vector2(400f, -400f));
        // There is one marker more than there are pages; the spare one is expected to be hidden at
        // the end.
        var markers = new[] { MakeMarker(canvas, 0), MakeMarker(canvas, 1), MakeMarker(canvas, 2) };
        paged.prevButton = prev;
        paged.nextButton = next;
        paged.pageMarkers.AddRange(markers);
        paged.selectedMarkerColor = Color.red;
        paged.unselectedMarkerColor = Color.gray;
        // The buttons and markers were attached after the view had run its first frame, so the
        // page is set again before their state is checked.
        paged.GoToPage(0, animate: false);
        Step(1, FRAME);
        Assert.False(prev.interactable);

        Tap(CenterOf(next));
        Step(60, FRAME);

        Assert.Equal(1, paged.currentPage);
        Assert.True(prev.interactable);
        Assert.False(next.interactable);
        Assert.Equal(new[] { Color.gray, Color.red }, new[] { markers[0].color, markers[1].color });
        Assert.False(markers[2].gameObject.activeSelf);
    }

    private static Image MakeMarker(Canvas canvas, int index)
    {
        var rt = Box("Marker" + index, canvas.transform, new Vector2(-50f + (50f * index), -600f), new Vector2(30f, 30f));
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>A vertical list: a 600 x 400 viewport over 1000 units of content, top-aligned.</summary>
    private (ScrollRect Scroll, RectTransform Content) MakeList()
    {
        var canvas = MakeCanvas();
        var view = Box("View", canvas.transform, Vector2.Zero, new Vector2(PAGE, 400f));
        With<Image>(view);
        With<RectMask2D>(view);
        var scroll = With<ScrollRect>(view);
        scroll.horizontal = false;
        scroll.inertia = false;
        // Anchors and pivot at the top edge make Y = 0 the start of the list, and Y then equals
        // the distance scrolled.
        var content = Place("Content", view, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 1000f), Vector2.Zero);
        scroll.content = content;
        Step(1, FRAME);
        return (scroll, content);
    }

    private (PagedScrollRect Paged, RectTransform Content) MakePages(int pages, int startingPage = 0)
    {
        var canvas = MakeCanvas();
        var view = Box("View", canvas.transform, Vector2.Zero, new Vector2(PAGE, 400f));
        With<Image>(view);
        var content = Place("Content", view, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < pages; i++)
        {
            With<Image>(Box("Page" + i, content, Vector2.Zero, new Vector2(10f, 10f)));
        }

        // The settings go in together with the component, before the first frame runs. The
        // starting page has to be known by then, since one frame later the content is already
        // expected to be at that page.
        var paged = World.Build(() =>
        {
            var p = With<PagedScrollRect>(view);
            p.vertical = false;
            p.content = content;
            p.startingPage = startingPage;
            return p;
        });
        Step(1, FRAME);
        return (paged, content);
    }
}
