/*
 * Checks the flat list of items that the UI hands to the renderer: their order, alpha, rectangles
 * and clipping, and that pointer hits agree with what is drawn. Tests build a small tree of images
 * and buttons, run a frame to fill the list, then look items up by object name through Names and
 * Alpha. The last test calls the systems directly instead of stepping the world, to measure their
 * allocations alone.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.UI;

public sealed class UiRenderListTests : UiTest
{
    [Fact]
    public void Items_come_in_draw_order_canvases_by_sorting_order_then_parents_before_children()
    {
        // The canvas with the higher order is created first, so creation order alone would give
        // the wrong list.
        var top = MakeCanvas("Top", 5);
        var back = MakeCanvas("Back", 0);
        Image("Badge", top.transform, Vector2.Zero);
        var panel = Image("Panel", back.transform, Vector2.Zero);
        Image("A", panel.transform, Vector2.Zero);
        var b = Image("B", panel.transform, Vector2.Zero);
        Image("B1", b.transform, Vector2.Zero);
        // An inactive object must be missing from the list.
        Image("C", panel.transform, Vector2.Zero).gameObject.SetActive(false);
        Step(1, FRAME);

        Assert.Equal(new[] { "Panel", "A", "B", "B1", "Badge" }, Names());

        top.sortingOrder = -1;
        Step(1, FRAME);
        Assert.Equal(new[] { "Badge", "Panel", "A", "B", "B1" }, Names());
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_its_own_layer_under_its_parents_groups()
    {
        var top = MakeCanvas("Top", 5);
        var back = MakeCanvas("Back", 0);
        back.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Image("Badge", top.transform, Vector2.Zero);
        var popup = Fill("Popup", back.transform);
        var nested = popup.gameObject.AddComponent<Canvas>();
        // This canvas sits under Back, which has order 0, but its own order of 10 must lift it
        // above Top at 5. It still inherits the alpha of 0.5 from Back's group.
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        Image("Toast", popup, Vector2.Zero);
        Image("Panel", back.transform, Vector2.Zero);
        var clicked = new List<string>();
        MakeButton("Under", top.transform, new Vector2(0f, 500f)).onClick.AddListener(() => clicked.Add("Under"));
        // Both buttons cover the same point, so the tap must go to the one drawn last and to no
        // other.
        MakeButton("Over", popup, new Vector2(0f, 500f)).onClick.AddListener(() => clicked.Add("Over"));
        Step(1, FRAME);

        Tap(ToScreen(new Vector2(0f, 500f)));

        // Panel is created after the popup's content but belongs to Back's layer, so it comes
        // first. Popup has no graphic of its own and is not listed.
        Assert.Equal(new[] { "Panel", "Badge", "Under", "Toast", "Over" }, Names());
        Assert.Equal(0.5f, Alpha("Toast"), 4);
        Assert.Equal(new[] { "Over" }, clicked);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_until_a_group_ignores_its_parents()
    {
        var canvas = MakeCanvas();
        var window = Image("Window", canvas.transform, Vector2.Zero);
        window.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var faded = Image("Faded", window.transform, Vector2.Zero);
        faded.color = Color.white.WithAlpha(0.8f);
        var inner = Image("Inner", window.transform, Vector2.Zero);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var own = Image("Own", window.transform, Vector2.Zero);
        var ownGroup = own.gameObject.AddComponent<CanvasGroup>();
        ownGroup.alpha = 0.9f;
        // This group stands alone, so Own keeps 0.9 instead of 0.5 x 0.9. The others multiply:
        // Faded is 0.5 x 0.8 = 0.4 and Inner 0.5 x 0.5 = 0.25.
        ownGroup.ignoreParentGroups = true;
        var hidden = Image("Hidden", canvas.transform, Vector2.Zero);
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Step(1, FRAME);

        Assert.Equal(0.5f, Alpha("Window"), 4);
        Assert.Equal(0.4f, Alpha("Faded"), 4);
        Assert.Equal(0.25f, Alpha("Inner"), 4);
        Assert.Equal(0.9f, Alpha("Own"), 4);
        // A group alpha of zero removes the item from the list altogether.
        Assert.DoesNotContain("Hidden", Names());
    }

    [Fact]
    public void An_item_gives_its_pixel_rectangle_before_rotation_and_the_rotation_about_its_pivot()
    {
        var canvas = MakeCanvas();
        var image = Image("Card", canvas.transform, new Vector2(100f, 0f), new Vector2(200f, 100f));
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90f * Mathf.DEG_2_RAD);
        image.transform.localScale = new Vector3(2f, 2f, 1f);
        image.cornerRadius = 12f;
        Step(1, FRAME);

        var item = RenderList[0];
        // An offset of 100 units is 50 pixels, so the pivot is at 270 + 50 = 320.
        Assert.Equal(new Vector2(320f, 480f), item.Pivot);
        Assert.Equal(90f, item.Rotation, 3);
        // The object scale of 2 and the canvas scale of 0.5 cancel out, leaving 200 x 100 pixels
        // around the pivot: 320 - 100 = 220 and 480 - 50 = 430. A rectangle taken after the turn
        // would be 100 wide and 200 high.
        Assert.Equal(220f, item.ScreenRect.x, 3);
        Assert.Equal(430f, item.ScreenRect.y, 3);
        Assert.Equal(200f, item.ScreenRect.width, 3);
        Assert.Equal(100f, item.ScreenRect.height, 3);
        Assert.Equal(12f, item.CornerRadius, 3);
    }

    [Fact]
    public void A_rect_mask_clips_the_items_below_it_and_the_touches_outside_it()
    {
        var canvas = MakeCanvas();
        var view = Box("View", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        view.gameObject.AddComponent<RectMask2D>();
        var inside = MakeButton("Inside", view, Vector2.Zero);
        // The view reaches 100 units above its centre and this button starts at 250, so it lies
        // wholly outside the mask.
        var outside = MakeButton("Outside", view, new Vector2(0f, 300f));
        var clicks = new List<string>();
        inside.onClick.AddListener(() => clicks.Add("Inside"));
        outside.onClick.AddListener(() => clicks.Add("Outside"));
        Step(1, FRAME);

        Tap(CenterOf(outside));
        Tap(CenterOf(inside));

        // The 400 x 200 view is 200 x 100 pixels around the screen centre at (270, 480).
        var expectedClip = new Rect(270f - 100f, 480f - 50f, 200f, 100f);
        Assert.All(RenderList.Items.ToArray(), item => Assert.Equal((true, expectedClip), (item.HasClip, item.ClipRect)));
        Assert.Equal(new[] { "Inside" }, clicks);
    }

    [Fact]
    public void A_steady_ui_lists_and_routes_without_allocating()
    {
        var canvas = MakeCanvas();
        var window = Image("Window", canvas.transform, Vector2.Zero, new Vector2(800f, 1200f));
        window.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var list = Box("List", window.transform, Vector2.Zero, new Vector2(600f, 900f));
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10f;
        for (var i = 0; i < 10; i++)
        {
            var button = MakeButton("Row" + i, list, Vector2.Zero);
            var label = Box("Label", button.transform, Vector2.Zero, new Vector2(180f, 80f)).gameObject.AddComponent<Text>();
            label.text = "Row number " + i;
        }

        // These frames let the layout and the systems do their first-time work before counting
        // starts, and leave the pointer over the window so that routing has something to hit.
        Hover(CenterOf(window), frames: 3);
        // The systems are looked up before the first reading, so the lookups do not count as
        // allocations.
        var render = RenderList;
        var events = Events;
        var canvases = World.GetSystem<CanvasSystem>();

        // This counter covers only the current thread, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            canvases.Tick(World, FRAME);
            events.Tick(World, FRAME);
            render.Build(World);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One window plus ten rows of an image and a label make 21, which shows that the loop
        // worked on a full list. List itself draws nothing.
        Assert.Equal(21, render.Count);
    }

    private static Image Image(string name, Transform parent, Vector2 center, Vector2? size = null) =>
        Box(name, parent, center, size ?? new Vector2(100f, 100f)).gameObject.AddComponent<Image>();

    private string[] Names()
    {
        var names = new List<string>();
        foreach (var item in RenderList.Items)
        {
            names.Add(item.Graphic.name);
        }

        return names.ToArray();
    }

    /// <summary>
    /// Returns the alpha as drawn, after the groups have been applied. A missing name throws, so an
    /// item that was dropped cannot pass for one with alpha zero.
    /// </summary>
    private float Alpha(string name)
    {
        foreach (var item in RenderList.Items)
        {
            if (item.Graphic.name == name)
            {
                return item.Color.a;
            }
        }

        throw new InvalidOperationException($"{name} was not drawn.");
    }
}
