/*
 * Checks where anchors, pivots, offsets, scale and rotation put a rectangle, both in canvas units
 * and in screen pixels. Tests build a small tree under a canvas with the inherited Place and Box
 * helpers, change something, run frames with Step and compare the result with hand-computed
 * numbers. Place takes anchor minimum, anchor maximum, pivot, size delta and anchored position in
 * that order; Box takes the position and size of a rectangle anchored at its parent's centre.
 * Build turns a layout name from the case table into such a tree, so the names in both places have
 * to match.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.UI;

public sealed class RectLayoutTests : UiTest
{
    // Expected rectangles in canvas units from the canvas's bottom-left corner. The canvas is
    // 1080 wide at every size; 540 x 960 gives 1920 units of height, 720 x 960 gives 1440.
    public static TheoryData<string, int, int, float, float, float, float> Cases => new()
    {
        { "stretch with offsets", 540, 960, 10f, 20f, 1040f, 1860f },
        { "stretch with offsets", 720, 960, 10f, 20f, 1040f, 1380f },
        { "top-right corner", 540, 960, 870f, 1810f, 200f, 100f },
        { "top-right corner", 720, 960, 870f, 1330f, 200f, 100f },
        { "centred", 540, 960, 390f, 910f, 300f, 300f },
        { "centred", 720, 960, 390f, 670f, 300f, 300f },
        { "bottom bar", 540, 960, 20f, 30f, 1040f, 150f },
        { "bottom bar", 720, 960, 20f, 30f, 1040f, 150f },
        { "nested in a centred panel", 540, 960, 260f, 1080f, 100f, 50f },
        { "nested in a centred panel", 720, 960, 260f, 840f, 100f, 50f },
    };

    /// <summary>
    /// One expectation serves both units: the case is written in canvas units and multiplied by the
    /// scale for pixels. At 540 wide the scale is 0.5, so the corner at x = 870 is expected at
    /// pixel 435; at 720 wide the scale is 0.6667 and the same corner lies at pixel 580.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivot_place_the_rectangle_in_canvas_units_and_screen_pixels(string layout, int width, int height, float x, float y, float w, float h)
    {
        SetScreen(width, height);
        var canvas = MakeCanvas();
        var rt = Build(layout, canvas.transform);
        Step(1, FRAME);

        var scale = width / 1080f;
        Assert.Equal(scale, canvas.scaleFactor, 4);
        AssertRect(new Rect(x, y, w, h), ToCanvasUnits(rt.GetScreenRect(), scale));
        AssertRect(new Rect(x * scale, y * scale, w * scale, h * scale), rt.GetScreenRect());
        // The rectangle's own size stays in canvas units whatever the canvas scale, so it is
        // compared without multiplying.
        Assert.Equal(new Vector2(w, h), rt.rect.size);
    }

    /// <summary>
    /// The corner is laid out on the starting screen before the size changes, so the second frame
    /// has to move an existing layout. Canvas height drops from 1920 to 1440, and the bottom edge
    /// follows: 1440 - 10 - 100 = 1330.
    /// </summary>
    [Fact]
    public void A_resized_window_moves_edge_anchored_rectangles_with_it()
    {
        var canvas = MakeCanvas();
        var corner = Build("top-right corner", canvas.transform);
        Step(1, FRAME);

        SetScreen(720, 960);
        Step(1, FRAME);

        AssertRect(new Rect(870f, 1330f, 200f, 100f), ToCanvasUnits(corner.GetScreenRect(), 720 / 1080f));
        Assert.Equal(new Vector2(1080f, 1440f), canvas.rectTransform.rect.size);
    }

    /// <summary>
    /// No frame runs here, so both sizes come from reading rect straight after a write. The child
    /// stretches over its parent with a size delta of -20, giving 600 - 20 = 580 by 400 - 20 = 380.
    /// </summary>
    [Fact]
    public void A_parent_resize_reaches_its_children_through_the_cache()
    {
        var canvas = MakeCanvas();
        var panel = Box("panel", canvas.transform, Vector2.Zero, new Vector2(600f, 400f));
        var child = Place("child", panel, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-20f, -20f), Vector2.Zero);
        // This read comes before the parent changes on purpose: it makes the child work out its
        // size once, so a stale result would show up in the second read.
        Assert.Equal(new Vector2(580f, 380f), child.rect.size);

        panel.sizeDelta = new Vector2(800f, 100f);

        Assert.Equal(new Vector2(780f, 80f), child.rect.size);
    }

    [Fact]
    public void Writing_the_plain_transform_position_moves_the_anchored_position_and_a_later_anchored_write_wins()
    {
        MakeCanvas();
        var canvas = Objects.FindObjectOfType<Canvas>()!;
        var rt = Box("moved", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        Step(1, FRAME);

        // World space of a screen canvas is screen pixels: what a tween of transform.position writes.
        rt.position = new Vector3(100f, 200f, 0f);
        // Pixel offsets from the screen centre (270, 480) are divided by the scale 0.5, so pixel
        // (100, 200) becomes the anchored position (-340, -560).
        Assert.Equal(new Vector2((100f - 270f) / 0.5f, (200f - 480f) / 0.5f), rt.anchoredPosition);
        Assert.Equal(new Vector2(100f, 200f), rt.GetScreenRect().center);

        // Both writes fall in the same frame, the plain one first. The frame must keep the
        // anchored one, which puts the centre at 270 + 40 x 0.5 = 290, 480 pixels.
        rt.localPosition = new Vector3(5f, 5f, 0f);
        rt.anchoredPosition = new Vector2(40f, 0f);
        Step(1, FRAME);
        Assert.Equal(ToScreen(new Vector2(40f, 0f)), rt.GetScreenRect().center);
    }

    /// <summary>
    /// The bar's anchors span the canvas width but meet at one height, so its size delta is
    /// relative to 1080 horizontally and is the plain height vertically.
    /// </summary>
    [Fact]
    public void Size_with_current_anchors_and_offsets_agree_with_the_rectangle()
    {
        var canvas = MakeCanvas();
        var bar = Place("bar", canvas.transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(0f, 80f), Vector2.Zero);

        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500f);
        Assert.Equal(500f, bar.rect.width, 3);
        // A width of 500 between anchors 1080 apart needs a size delta of 500 - 1080 = -580; the
        // height of 80 is left alone.
        Assert.Equal(new Vector2(-580f, 80f), bar.sizeDelta);

        bar.offsetMin = new Vector2(100f, -40f);
        bar.offsetMax = new Vector2(-100f, 40f);
        // Insets of 100 on both sides leave 1080 - 200 = 880, and 40 above and below the anchor
        // line give 80. The offsets are symmetric around the centred pivot, so the anchored
        // position returns to zero.
        Assert.Equal(new Vector2(880f, 80f), bar.rect.size);
        Assert.Equal(Vector2.Zero, bar.anchoredPosition);
    }

    /// <summary>
    /// The box reaches 100 units sideways and 50 up and down from the centre. A point at x = 150
    /// misses it until scale 2 stretches the reach to 200. A quarter turn swaps the reaches, so (0,
    /// 80) hits and (90, 0) misses; at scale 0.5 the reach is 50 and 60 misses.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 150f, 0f, false)]
    [InlineData(2f, 0f, 150f, 0f, true)]
    [InlineData(1f, 90f, 0f, 80f, true)]
    [InlineData(1f, 90f, 90f, 0f, false)]
    [InlineData(0.5f, 0f, 60f, 0f, false)]
    public void Scale_and_rotation_change_where_a_rectangle_is_hit(float scale, float degrees, float x, float y, bool inside)
    {
        var canvas = MakeCanvas();
        var holder = Box("holder", canvas.transform, Vector2.Zero, new Vector2(10f, 10f));
        var rt = Box("box", holder, Vector2.Zero, new Vector2(200f, 100f));
        // The scale goes on the parent and the rotation on the box itself, so the hit test has to
        // combine transforms from both levels.
        holder.localScale = new Vector3(scale, scale, 1f);
        rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.DEG_2_RAD);
        Step(1, FRAME);

        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(rt, ToScreen(new Vector2(x, y))));
    }

    /// <summary>
    /// The pivot is the box's bottom-left corner and sits at the canvas centre, so local
    /// coordinates equal the offset from that centre. With a centred pivot the same point would
    /// read (-50, -20).
    /// </summary>
    [Fact]
    public void A_screen_point_maps_into_the_rectangle_space_around_its_pivot()
    {
        var canvas = MakeCanvas();
        var rt = Place("box", canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(200f, 100f), Vector2.Zero);
        Step(1, FRAME);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, ToScreen(new Vector2(50f, 30f)), out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(30f, local.Y, 3);
    }

    // What a frame leaves in the plain transforms (read without the rectangle's own catch-up):
    // the pivot of the corner (the panel's top-right quarter) and of the dot at the corner's
    // bottom-left, in screen pixels, after each kind of change. A full-screen cover in front
    // takes the pointer, so the touch routing lays out nothing behind it.
    [Theory]
    [InlineData("the panel resized", 470f, 630f, 270f, 480f)]
    [InlineData("the panel resized and the corner read in between", 470f, 630f, 270f, 480f)]
    [InlineData("the panel resized while the corner was off", 470f, 630f, 270f, 480f)]
    [InlineData("the corner moved through its transform, then the panel resized", 450f, 610f, 250f, 460f)]
    [InlineData("the window widened", 560f, 613.33f, 360f, 480f)]
    [InlineData("the corner moved under the panel", 420f, 580f, 270f, 480f)]
    public void A_frame_brings_every_changed_branch_up_to_date(string change, float cornerX, float cornerY, float dotX, float dotY)
    {
        var canvas = MakeCanvas();
        With<Image>(Fill("cover", MakeCanvas("Front", 1).transform));
        var panel = Box("panel", canvas.transform, Vector2.Zero, new Vector2(600f, 400f));
        // The anchors cover the panel's top-right quarter and the pivot is its top-right corner.
        // With the panel at 800 x 600 units and scale 0.5, the pivot lands at 270 + 200 = 470, 480
        // + 150 = 630 pixels. The last case starts under the canvas instead, so that changing the
        // parent is the change being tested.
        var corner = Place("corner", change == "the corner moved under the panel" ? canvas.transform : panel, new Vector2(0.5f), Vector2.One, Vector2.One, Vector2.Zero, Vector2.Zero);
        var dot = Place("dot", corner, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), Vector2.Zero);
        Step(1, FRAME);

        var resized = new Vector2(800f, 600f);
        switch (change)
        {
            case "the panel resized":
                panel.sizeDelta = resized;
                break;
            case "the panel resized and the corner read in between":
                panel.sizeDelta = resized;
                // Reading the rectangle brings it up to date before the frame does. The frame must
                // still notice that the plain transforms lag behind.
                _ = corner.rect;
                break;
            case "the panel resized while the corner was off":
                // The resize and a whole frame pass while the corner is inactive, so the frame
                // after it is switched on has to catch up on a change made earlier.
                corner.gameObject.SetActive(false);
                Step(1, FRAME);
                panel.sizeDelta = resized;
                Step(1, FRAME);
                corner.gameObject.SetActive(true);
                break;
            case "the corner moved through its transform, then the panel resized":
                // The pivot moves from (420, 580) by 20 pixels left and down. The following frame
                // takes that in before the resize, and the offset must survive it: 470 - 20 = 450
                // and 630 - 20 = 610.
                corner.position = new Vector3(400f, 560f, 0f);
                Step(1, FRAME);
                panel.sizeDelta = resized;
                break;
            case "the window widened":
                // The scale becomes 2/3 and the centre (360, 480), so the pivot, 300 and 200 units
                // away, lands at 560 and 613.33.
                SetScreen(720, 960);
                break;
            default:
                // Passing false keeps the anchors and offsets instead of the place on screen, so
                // the corner becomes the quarter of the unresized 600 x 400 panel, with its pivot
                // at (420, 580).
                corner.SetParent(panel, false);
                break;
        }

        Step(1, FRAME);

        Assert.Equal(cornerX, corner.position.X, 2);
        Assert.Equal(cornerY, corner.position.Y, 2);
        Assert.Equal(dotX, dot.position.X, 2);
        Assert.Equal(dotY, dot.position.Y, 2);
    }

    /// <summary>
    /// Creates the rectangle for a case name and returns the one to measure. A name without its own
    /// branch gets the nested layout, so a misspelt case would fail on its numbers and not on its
    /// name.
    /// </summary>
    private static RectTransform Build(string layout, Transform canvas)
    {
        switch (layout)
        {
            case "stretch with offsets":
                var stretched = Place(layout, canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
                // Offsets are measured from the stretched anchors, positive to the right and up.
                // Width is 1080 - 10 - 30 = 1040, and height at 540 x 960 is 1920 - 20 - 40 =
                // 1860.
                stretched.offsetMin = new Vector2(10f, 20f);
                stretched.offsetMax = new Vector2(-30f, -40f);
                return stretched;
            case "top-right corner":
                return Place(layout, canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(200f, 100f), new Vector2(-10f, -10f));
            case "centred":
                return Box(layout, canvas, new Vector2(0f, 100f), new Vector2(300f, 300f));
            case "bottom bar":
                // The width is 1080 - 40 = 1040, centred, which leaves 20 at the left. The pivot
                // on the bottom edge makes the anchored height of 30 the gap below the bar.
                return Place(layout, canvas, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-40f, 150f), new Vector2(0f, 30f));
            default:
                var panel = Box("panel", canvas, Vector2.Zero, new Vector2(600f, 400f));
                // The panel's top-left corner is at (540 - 300, 960 + 200) = (240, 1160) on the
                // taller canvas. Moving in by 20 and down by 30, then subtracting the height of
                // 50, gives the expected bottom-left corner (260, 1080).
                return Place(layout, panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(100f, 50f), new Vector2(20f, -30f));
        }
    }

    private static Rect ToCanvasUnits(Rect pixels, float scale) =>
        new(pixels.x / scale, pixels.y / scale, pixels.width / scale, pixels.height / scale);

    /// <summary>
    /// Compares to two decimals, because scales such as 2/3 leave rounding errors after multiplying
    /// and dividing.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
