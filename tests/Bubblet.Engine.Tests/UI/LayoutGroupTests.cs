/*
 * Checks that column, row and grid groups and the content size fitter place and size their
 * children, and do so again after a change. Each test builds a group on a canvas with MakeGroup,
 * adds boxes with Child, steps a frame so that layout runs, and then reads the results. TopLeft
 * converts a child's position into an offset from its parent's top-left corner, so the expected
 * numbers read like a page. Changes show only after another step.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.UI;

public sealed class LayoutGroupTests : UiTest
{
    // Children's rectangles as (left, top, width, height) inside the 400 x 600 group, top-left origin, y down.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 20f, 10f, 90f, 10f, 140f)]
    [InlineData(TextAnchor.MiddleCenter, 150f, 210f, 100f, 280f, 150f, 330f)]
    [InlineData(TextAnchor.LowerRight, 290f, 400f, 190f, 470f, 290f, 520f)]
    public void A_column_stacks_children_with_padding_and_spacing_and_aligns_the_block(
        TextAnchor alignment, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var group = MakeGroup<VerticalLayoutGroup>(new Vector2(400f, 600f));
        // The arguments are left, right, top and bottom. The block is 60 + 40 + 50 plus two gaps
        // of 10, 170 high, in 550 of inner height. Centred, it starts at 20 + (550 - 170) / 2 =
        // 210; at the bottom, at 600 - 30 - 170 = 400. Each child is aligned sideways by its own
        // width.
        group.padding = new RectOffset(10, 10, 20, 30);
        group.spacing = 10f;
        group.childAlignment = alignment;
        // With forced expansion the spare room would be shared among the children and they would
        // not stay together as one block.
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var a = Child(group, new Vector2(100f, 60f));
        var b = Child(group, new Vector2(200f, 40f));
        var c = Child(group, new Vector2(100f, 50f));
        Step(1, FRAME);

        Assert.Equal(new Vector2(x0, y0), TopLeft(a));
        Assert.Equal(new Vector2(x1, y1), TopLeft(b));
        Assert.Equal(new Vector2(x2, y2), TopLeft(c));
    }

    [Fact]
    public void A_row_that_controls_and_expands_widths_shares_the_space_evenly()
    {
        var group = MakeGroup<HorizontalLayoutGroup>(new Vector2(620f, 100f));
        group.padding = RectOffset.All(10);
        group.spacing = 0f;
        group.childControlWidth = true;
        group.childControlHeight = true;
        // The widths differ widely to show that they do not count: padding leaves 600 of 620,
        // which is 200 for each child. The height is 100 - 20 = 80.
        var children = new[] { Child(group, new Vector2(50f, 10f)), Child(group, new Vector2(400f, 10f)), Child(group, new Vector2(10f, 10f)) };
        Step(1, FRAME);

        for (var i = 0; i < children.Length; i++)
        {
            Assert.Equal(new Vector2(200f, 80f), children[i].rect.size);
            Assert.Equal(new Vector2(10f + (200f * i), 10f), TopLeft(children[i]));
        }
    }

    [Fact]
    public void Preferred_sizes_from_layout_elements_are_given_before_the_spare_room()
    {
        var group = MakeGroup<HorizontalLayoutGroup>(new Vector2(500f, 100f));
        group.childControlWidth = true;
        group.childForceExpandWidth = false;
        var fixedWidth = Child(group, Vector2.Zero);
        var element = fixedWidth.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = 120f;
        var stretchy = Child(group, Vector2.Zero);
        // The fixed child takes its preferred 120 first, and this one, the only flexible child,
        // gets the remaining 500 - 120 = 380.
        stretchy.gameObject.AddComponent<LayoutElement>().flexibleWidth = 1f;
        var ignored = Child(group, new Vector2(77f, 77f));
        // An ignored child keeps its own size and takes no room from the others.
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        Step(1, FRAME);

        Assert.Equal(120f, fixedWidth.rect.width, 2);
        Assert.Equal(380f, stretchy.rect.width, 2);
        Assert.Equal(120f, TopLeft(stretchy).X, 2);
        Assert.Equal(new Vector2(77f, 77f), ignored.rect.size);
    }

    [Fact]
    public void A_grid_fills_rows_of_its_column_count_from_the_top_left()
    {
        var group = MakeGroup<GridLayoutGroup>(new Vector2(400f, 400f));
        group.cellSize = new Vector2(100f, 80f);
        group.spacing = new Vector2(10f, 20f);
        group.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        group.constraintCount = 3;
        var cells = new List<RectTransform>();
        // Seven cells in three columns fill two rows and begin a third. Columns are 100 + 10 apart
        // and rows 80 + 20, so cell 2 is at x = 220, cell 3 at y = 100 and cell 6 at y = 200.
        for (var i = 0; i < 7; i++)
        {
            cells.Add(Child(group, new Vector2(5f, 5f)));
        }

        Step(1, FRAME);

        Assert.Equal(Vector2.Zero, TopLeft(cells[0]));
        Assert.Equal(new Vector2(220f, 0f), TopLeft(cells[2]));
        Assert.Equal(new Vector2(0f, 100f), TopLeft(cells[3]));
        Assert.Equal(new Vector2(0f, 200f), TopLeft(cells[6]));
        Assert.Equal(new Vector2(100f, 80f), cells[6].rect.size);
    }

    [Fact]
    public void Deactivating_or_adding_a_child_lays_the_group_out_again()
    {
        var group = MakeGroup<VerticalLayoutGroup>(new Vector2(400f, 600f));
        // Without forced expansion the tops are simply the sums of the heights above: 0, 100 and
        // 200.
        group.childForceExpandHeight = false;
        var a = Child(group, new Vector2(100f, 100f));
        var b = Child(group, new Vector2(100f, 100f));
        var c = Child(group, new Vector2(100f, 100f));
        Step(1, FRAME);
        Assert.Equal(200f, TopLeft(c).Y);

        b.gameObject.SetActive(false);
        Step(1, FRAME);
        Assert.Equal(100f, TopLeft(c).Y);

        var d = Child(group, new Vector2(100f, 100f));
        // The new child becomes the first sibling and pushes the others down. The switched-off b
        // still takes no room, so a is at 100 and c at 200.
        d.SetAsFirstSibling();
        Step(1, FRAME);
        Assert.Equal(100f, TopLeft(a).Y);
        Assert.Equal(200f, TopLeft(c).Y);
    }

    [Fact]
    public void A_size_fitter_grows_the_content_to_its_column()
    {
        var group = MakeGroup<VerticalLayoutGroup>(new Vector2(400f, 10f));
        group.padding = new RectOffset(0, 0, 5, 5);
        group.spacing = 10f;
        group.childForceExpandHeight = false;
        var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(group, new Vector2(100f, 100f));
        Child(group, new Vector2(100f, 50f));
        Step(1, FRAME);
        // Padding 5 + 5, children 100 + 50 and one gap of 10 make 170. The third child adds its 30
        // and another gap, which makes 210.
        Assert.Equal(170f, group.rectTransform.rect.height, 2);

        Child(group, new Vector2(100f, 30f));
        Step(1, FRAME);
        Assert.Equal(210f, group.rectTransform.rect.height, 2);
    }

    [Fact]
    public void A_size_fitter_fits_a_text_and_follows_its_content()
    {
        var canvas = MakeCanvas();
        var rt = Box("Label", canvas.transform, Vector2.Zero, new Vector2(10f, 10f));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "abcd";
        var fitter = rt.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Step(1, FRAME);
        // The expected width is 0.55 of the font size for each character, so 4 * 0.55 * 20 = 44.
        // Doubling the text below doubles it to 88.
        Assert.Equal(new Vector2(4 * 0.55f * 20f, 24f), rt.rect.size);

        text.text = "abcdefgh";
        Step(1, FRAME);
        Assert.Equal(8 * 0.55f * 20f, rt.rect.width, 3);
    }

    // A settled column (tops 0, 70, 120), then one change: the next frame lays the shown children out again.
    [Theory]
    [InlineData("nothing", "0 70 120")]
    [InlineData("the first child taller", "0 110 160")]
    [InlineData("a child added", "0 70 120 180")]
    [InlineData("the middle child switched off", "0 70")]
    [InlineData("the middle child destroyed", "0 70")]
    [InlineData("the last child moved first", "0 60 130")]
    [InlineData("the spacing widened", "0 80 140")]
    public void A_settled_layout_runs_again_after_any_change_it_depends_on(string change, string tops)
    {
        var group = MakeGroup<VerticalLayoutGroup>(new Vector2(400f, 600f));
        group.spacing = 10f;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var a = Child(group, new Vector2(100f, 60f));
        var b = Child(group, new Vector2(200f, 40f));
        var c = Child(group, new Vector2(100f, 50f));
        // The layout must have settled before the change, so that what the later step shows comes
        // from the change alone.
        Step(2, FRAME);

        // The row named nothing matches no case and shows that a settled layout stays put. A new
        // row needs its exact name here, or nothing is changed.
        switch (change)
        {
            case "the first child taller":
                // The second child moves to 100 + 10 = 110 and the third to 110 + 40 + 10 = 160.
                a.sizeDelta = new Vector2(100f, 100f);
                break;
            case "a child added":
                Child(group, new Vector2(100f, 20f));
                break;
            case "the middle child switched off":
                b.gameObject.SetActive(false);
                break;
            case "the middle child destroyed":
                // Immediate destruction takes the child away before the next step.
                Objects.DestroyImmediate(b.gameObject);
                break;
            case "the last child moved first":
                // The order is now c, a, b, so the tops are 0, 50 + 10 = 60 and 60 + 60 + 10 =
                // 130.
                c.SetAsFirstSibling();
                break;
            case "the spacing widened":
                group.spacing = 20f;
                break;
        }

        Step(1, FRAME);

        var shown = new List<string>();
        // Children come in sibling order, so the joined text checks their order as well as their
        // places. A switched-off child is skipped because its old position means nothing.
        foreach (var child in group.transform)
        {
            if (child.gameObject.activeSelf)
            {
                // The invariant culture keeps the decimal sign the same on every machine.
                shown.Add(TopLeft((RectTransform)child).Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        Assert.Equal(tops, string.Join(' ', shown));
    }

    private static Vector2 TopLeft(RectTransform child)
    {
        // Offset of the child's top-left corner from the parent's, with y growing downwards.
        var parent = (RectTransform)child.parent!;
        var r = child.rect;
        var p = parent.rect;
        // The child's rect is relative to its own pivot, so adding localPosition gives the corner
        // in the parent's space. This holds for children that are neither scaled nor rotated.
        var corner = new Vector2(child.localPosition.X + r.xMin, child.localPosition.Y + r.yMax);
        // If the parent's left is -200 and its top 300, a corner at (-190, 280) gives (10, 20).
        // Rounding to three places lets the tests compare without a tolerance.
        return new Vector2(MathF.Round(corner.X - p.xMin, 3), MathF.Round(p.yMax - corner.Y, 3));
    }

    /// <summary>
    /// Each call makes a new canvas, so a group shares its parent with no other.
    /// </summary>
    private T MakeGroup<T>(Vector2 size)
        where T : LayoutGroup, new()
    {
        var canvas = MakeCanvas();
        var rt = Box(typeof(T).Name, canvas.transform, Vector2.Zero, size);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// The given size matters only where the group does not control that side; otherwise layout
    /// replaces it.
    /// </summary>
    private static RectTransform Child(LayoutGroup group, Vector2 size) =>
        Box("Child", group.transform, Vector2.Zero, size);
}
