/*
 * Checks the controls that react to a finger: buttons, toggles and sliders, with the tints, groups
 * and holds that decide whether and how they respond. Tests build controls under a canvas, send
 * pointer input through the inherited Hover, Press, Release and Tap helpers, and read back values,
 * events or the render list. Tints and check marks are judged by what was drawn, so frames must
 * run between a change and the check. Values and interactability are read directly, mostly without
 * a frame in between.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.UI;

public sealed class SelectableTests : UiTest
{
    /// <summary>
    /// The three tints differ from one another and from white, so a control showing the wrong state
    /// cannot pass by chance.
    /// </summary>
    private static readonly Color s_Highlighted = new(0.9f, 0.9f, 0.9f);
    private static readonly Color s_Pressed = new(0.5f, 0.5f, 0.5f);
    private static readonly Color s_Disabled = new(0.3f, 0.3f, 0.3f, 0.5f);

    [Fact]
    public void A_button_tints_its_graphic_by_state_and_a_hidden_group_shows_it_disabled()
    {
        var canvas = MakeCanvas();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton("Play", canvas.transform, Vector2.Zero);
        button.colors = ColorBlock.defaultColorBlock with
        {
            highlightedColor = s_Highlighted,
            pressedColor = s_Pressed,
            disabledColor = s_Disabled,
            fadeDuration = 0.05f,
        };
        Step(1, FRAME);
        var normal = DrawnColor();

        // The colours fade over 0.05 seconds, so ten frames run in each state before its colour is
        // read.
        Hover(CenterOf(button), frames: 10);
        var highlighted = DrawnColor();
        Press(CenterOf(button));
        Step(10, FRAME);
        var pressed = DrawnColor();
        Release(CenterOf(button));
        // The finger lifts and the group closes before any further step, so the disabled tint has
        // to win over the highlight of a pointer still resting there.
        group.interactable = false;
        Step(10, FRAME);

        Assert.Equal(Color.white, normal);
        Assert.Equal(s_Highlighted, highlighted);
        Assert.Equal(s_Pressed, pressed);
        Assert.Equal(s_Disabled, DrawnColor());
        // The tint is applied to what is drawn and leaves the image's own colour white; game code
        // that reads or sets that colour does not see the state.
        Assert.Equal(Color.white, button.GetComponent<Image>()!.color);
    }

    // The button under a panel was asked (and allowed) in a frame; then one change to the groups above it.
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("the panel's group made not interactable", false)]
    [InlineData("a shut group added to the canvas", false)]
    [InlineData("the panel's shut group switched off", true)]
    [InlineData("the panel's shut group removed", true)]
    [InlineData("the button moved under a shut panel", false)]
    [InlineData("the button's own group told to ignore a shut panel", true)]
    public void A_control_follows_every_change_to_the_groups_above_it(string change, bool interactable)
    {
        var canvas = MakeCanvas();
        var panel = Box("Panel", canvas.transform, Vector2.Zero, new Vector2(600f, 600f));
        // A closed panel beside the first one. It has no effect on the button until the button is
        // moved under it.
        var shut = Box("Shut", canvas.transform, Vector2.Zero, new Vector2(600f, 600f)).gameObject.AddComponent<CanvasGroup>();
        shut.interactable = false;
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton("Play", panel, Vector2.Zero);
        var own = button.gameObject.AddComponent<CanvasGroup>();
        // Three cases undo a block, so the panel's group must start closed for them; the others
        // start open.
        group.interactable = change is not ("the panel's shut group switched off" or "the panel's shut group removed" or "the button's own group told to ignore a shut panel");
        var allowedBefore = group.interactable;
        Step(1, FRAME);
        // Asking before the change matters: an answer kept from this moment would be wrong
        // afterwards, and the second question would reveal it.
        var before = button.IsInteractable();

        switch (change)
        {
            case "the panel's group made not interactable":
                group.interactable = false;
                break;
            case "a shut group added to the canvas":
                canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case "the panel's shut group switched off":
                group.enabled = false;
                break;
            case "the panel's shut group removed":
                Objects.Destroy(group);
                // A frame passes here so that the destroyed group is gone. The other changes are
                // asked about in the same frame, with no step in between.
                Step(1, FRAME);
                break;
            case "the button moved under a shut panel":
                button.transform.SetParent(shut.transform, false);
                break;
            case "the button's own group told to ignore a shut panel":
                // The button's own group is open and now cuts off the groups above it, so the
                // closed panel no longer counts.
                own.ignoreParentGroups = true;
                break;
        }

        Assert.Equal(allowedBefore, before);
        Assert.Equal(interactable, button.IsInteractable());
    }

    /// <summary>
    /// The resting scale is 2 and not 1, which shows that the press multiplies it, 2 x 0.9 = 1.8,
    /// and that the release returns to the earlier scale and not to 1. Z stays at 1 throughout.
    /// </summary>
    [Fact]
    public void A_press_scale_shrinks_the_button_while_held_and_restores_it()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("Play", canvas.transform, Vector2.Zero);
        button.pressedScale = 0.9f;
        button.transform.localScale = new Vector3(2f, 2f, 1f);
        Step(1, FRAME);

        Press(CenterOf(button));
        var held = button.transform.localScale;
        Release(CenterOf(button));

        Assert.Equal(new Vector3(1.8f, 1.8f, 1f), held);
        Assert.Equal(new Vector3(2f, 2f, 1f), button.transform.localScale);
    }

    [Fact]
    public void A_held_button_takes_no_taps_whatever_interactable_says_until_every_owner_has_let_go()
    {
        var canvas = MakeCanvas();
        var rt = Box("Next", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        With<Image>(rt);
        var button = With<Button>(rt);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Two separate owners, because a hold belongs to the object passed in and ends when that
        // same object is released.
        object tutorial = "tutorial", other = "other";
        Step(1, FRAME);

        button.Hold(tutorial);
        button.Hold(other);
        // Setting interactable during a hold must not open the button; the two settings are
        // independent.
        button.interactable = true;
        Tap(CenterOf(button));
        // One hold remains after this, so the second tap must count as little as the first.
        button.Release(other);
        Tap(CenterOf(button));
        var whileHeld = clicks;
        button.Release(tutorial);
        Tap(CenterOf(button));

        Assert.Equal(0, whileHeld);
        Assert.Equal(1, clicks);
        Assert.False(button.IsHeld);
    }

    /// <summary>
    /// The first tap turns the middle toggle on and the group turns the left one off. A second tap
    /// on the same toggle changes nothing and raises no event, unless switching off is allowed;
    /// then it goes off and reports false.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_toggle_group_keeps_one_toggle_on_unless_switching_off_is_allowed(bool allowSwitchOff, bool secondStaysOn)
    {
        var canvas = MakeCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new[] { MakeToggle(canvas, group, -300f), MakeToggle(canvas, group, 0f), MakeToggle(canvas, group, 300f) };
        toggles[0].isOn = true;
        var changes = new List<bool>();
        toggles[1].onValueChanged.AddListener(changes.Add);
        Step(1, FRAME);

        Tap(CenterOf(toggles[1]));
        // ToArray takes the states now. Without it the query would run after the second tap and
        // show the later states.
        var afterFirst = toggles.Select(t => t.isOn).ToArray();
        Tap(CenterOf(toggles[1]));

        Assert.Equal(new[] { false, true, false }, afterFirst);
        Assert.Equal(secondStaysOn, toggles[1].isOn);
        Assert.Equal(secondStaysOn ? new[] { true } : new[] { true, false }, changes);
    }

    /// <summary>
    /// While off, the toggle's background is the one thing drawn; tapping adds the mark as a second
    /// item. The ten frames leave time for it to appear.
    /// </summary>
    [Fact]
    public void A_toggle_hides_its_check_mark_while_off()
    {
        var canvas = MakeCanvas();
        var toggle = MakeToggle(canvas, null, 0f);
        Step(1, FRAME);
        var drawnOff = RenderList.Count;

        Tap(CenterOf(toggle));
        Step(10, FRAME);

        Assert.Equal(1, drawnOff);
        Assert.Equal(2, RenderList.Count);
    }

    /// <summary>
    /// The value follows the place on the track. A quarter along is 25 from the left, or 75 when
    /// the slider runs from right to left. With whole numbers, 33.7 rounds to 34.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, false, 0.25f, 25f)]
    [InlineData(Slider.Direction.RightToLeft, false, 0.25f, 75f)]
    [InlineData(Slider.Direction.LeftToRight, true, 0.337f, 34f)]
    public void Pressing_and_dragging_a_slider_sets_the_value_under_the_finger(Slider.Direction direction, bool wholeNumbers, float at, float expected)
    {
        var (slider, fill) = MakeSlider(direction);
        slider.wholeNumbers = wholeNumbers;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        Press(TrackPoint(at));
        // Read before the finger moves, so it shows that the press alone sets the value.
        var pressedValue = slider.value;
        MoveHeld(TrackPoint(0.9f));
        Release(TrackPoint(0.9f));

        Assert.Equal(expected, pressedValue, 2);
        Assert.Equal(direction == Slider.Direction.LeftToRight ? 90f : 10f, slider.value, 2);
        Assert.Equal(slider.value, values[^1], 3);
        // The fill grows from the side where the slider starts, so its moving edge is the right
        // anchor or, reversed, the left one. At 10 of 100 from right to left the left anchor is
        // 0.9, and 1 - 0.9 gives the filled share.
        var shown = direction == Slider.Direction.LeftToRight ? fill.anchorMax.X : 1f - fill.anchorMin.X;
        Assert.Equal(slider.normalizedValue, shown, 3);
    }

    /// <summary>
    /// Interactable governs the finger, not code: a value written directly is taken and moves the
    /// fill, here 40 of 100 to an anchor at 0.4.
    /// </summary>
    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_finger_but_shows_values_set_in_code()
    {
        var (slider, fill) = MakeSlider(Slider.Direction.LeftToRight);
        slider.interactable = false;

        Tap(TrackPoint(0.8f));
        slider.value = 40f;

        Assert.Equal(40f, slider.value);
        Assert.Equal(0.4f, fill.anchorMax.X, 3);
    }

    // The track is 500 units wide, centred: 250 pixels on the test screen.
    private Vector2 TrackPoint(float fraction) => ToScreen(new Vector2(-250f + (500f * fraction), 0f));

    /// <summary>
    /// Builds a slider from 0 to 100, so a value reads as a percentage of the track. The fill
    /// stretches inside its own area, and the slider moves its anchors. The closing frame lays out
    /// the track before a test touches it.
    /// </summary>
    private (Slider Slider, RectTransform Fill) MakeSlider(Slider.Direction direction)
    {
        var canvas = MakeCanvas();
        var rt = Box("Slider", canvas.transform, Vector2.Zero, new Vector2(500f, 60f));
        With<Image>(rt);
        var area = Fill("Fill Area", rt);
        var fill = Fill("Fill", area);
        With<Image>(fill);
        var slider = With<Slider>(rt);
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.direction = direction;
        slider.fillRect = fill;
        Step(1, FRAME);
        return (slider, fill);
    }

    private static Toggle MakeToggle(Canvas canvas, ToggleGroup? group, float x)
    {
        var rt = Box("Toggle", canvas.transform, new Vector2(x, 0f), new Vector2(100f, 100f));
        rt.gameObject.AddComponent<Image>();
        var check = Box("Check", rt, Vector2.Zero, new Vector2(60f, 60f));
        var mark = check.gameObject.AddComponent<Image>();
        // The mark covers the middle of the toggle, where the taps land. Taking it out of hit
        // testing leaves them to the toggle's own image.
        mark.raycastTarget = false;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        // The group may be null, for a toggle that stands alone.
        toggle.group = group;
        return toggle;
    }

    /// <summary>
    /// Reads the first item drawn in the latest frame, so it suits scenes where the button's image
    /// is drawn first.
    /// </summary>
    private Color DrawnColor() => RenderList[0].Color;
}
