/*
 * Feeds pointer input to two kinds of button and checks the tints, events and clicks that follow.
 * Each test builds its button on the canvas made in the constructor and runs a frame before taking
 * the button's screen centre. It then alternates FeedPointer with Step, because the result of a
 * fed pointer state is read only after a frame has run. MakeButtonXL sets the fade to zero, so
 * tints can be compared exactly right after that frame.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class ButtonComponentTests : GameTest
{
    /// <summary>
    /// Shared by the button's colours, the assertions and Name. It has to differ from white and
    /// from the 0.9 grey highlight, or Name would report the wrong state.
    /// </summary>
    private static readonly Color s_Pressed = new(0.5f, 0.5f, 0.6f);

    private readonly Transform m_Canvas;

    public ButtonComponentTests() => m_Canvas = World.Build(() => Canvas.Create("Canvas").transform);

    [Theory]
    [InlineData(GraphicType.OnlyTarget, true, false)]
    [InlineData(GraphicType.OnlyChildren, false, true)]
    [InlineData(GraphicType.BaseAndChildren, true, true)]
    public void A_press_darkens_the_graphics_its_kind_collects_and_the_release_brings_them_back(GraphicType kind, bool ownTinted, bool childrenTinted)
    {
        var (button, own, icon, label) = MakeButtonXL(kind);
        Step();
        var center = Center(button);

        World.Input.FeedPointer(center, true);
        Step();
        Assert.Equal(ownTinted ? s_Pressed : Color.white, own.tint);
        Assert.Equal(childrenTinted ? s_Pressed : Color.white, icon.tint);
        Assert.Equal(childrenTinted ? s_Pressed : Color.white, label.tint);

        // Released away from the button, not over it: a release over it leaves the highlighted
        // tint, so the white expected below would not come back.
        World.Input.FeedPointer(center + new Vector2(400f, 400f), false);
        Step(2);
        Assert.Equal(Color.white, own.tint);
        Assert.Equal(Color.white, icon.tint);
    }

    [Fact]
    public void Its_pointer_events_come_after_the_button_has_taken_the_new_state()
    {
        var (button, _, icon, _) = MakeButtonXL(GraphicType.BaseAndChildren);
        var seen = new List<string>();
        // The tint is read inside the listener, so each entry records what the button looked like
        // when the event fired. An event raised before the state change would give "enter normal"
        // here.
        button.onPointerEnter.AddListener(() => seen.Add("enter " + Name(icon.tint)));
        button.onPointerDown.AddListener(() => seen.Add("down " + Name(icon.tint)));
        button.onPointerUp.AddListener(() => seen.Add("up " + Name(icon.tint)));
        button.onPointerExit.AddListener(() => seen.Add("exit " + Name(icon.tint)));
        Step();
        var center = Center(button);

        World.Input.FeedPointer(center, false);
        Step();
        World.Input.FeedPointer(center, true);
        Step();
        World.Input.FeedPointer(center, false);
        Step();
        World.Input.FeedPointer(center + new Vector2(400f, 400f), false);
        Step();

        Assert.Equal(["enter highlighted", "down pressed", "up highlighted", "exit normal"], seen);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_custom_button_clicks_as_the_finger_goes_down_and_not_again_on_release(bool interactable, int clicks)
    {
        var button = World.Build(() =>
        {
            var rt = UiBuild.At("Custom", m_Canvas, UiBuild.CENTER, new Vector2(300f, 160f));
            UiBuild.Panel(rt, Color.white);
            var custom = rt.gameObject.AddComponent<CustomButton>();
            custom.interactable = interactable;
            return custom;
        });
        var count = 0;
        button.onClick.AddListener(() => count++);
        Step();
        var center = Center(button);

        // The count is checked after the press frame and again after the release frame: 1 and 1
        // when interactable, 0 and 0 when not. A button that clicked on release would fail the
        // first check.
        World.Input.FeedPointer(center, true);
        Step();
        Assert.Equal(clicks, count);

        World.Input.FeedPointer(center, false);
        Step();
        Assert.Equal(clicks, count);
    }

    /// <summary>
    /// An unknown tint comes back as its own text, so a failed comparison shows the actual colour.
    /// </summary>
    private static string Name(Color tint) =>
        tint == Color.white ? "normal" : tint == s_Pressed ? "pressed" : tint == new Color(0.9f, 0.9f, 0.9f) ? "highlighted" : tint.ToString();

    private static Vector2 Center(Component component) => RectTransformUtility.GetScreenCenter((RectTransform)component.transform);

    private (ButtonXL Button, Image Own, Image Icon, Text Label) MakeButtonXL(GraphicType kind) => World.Build(() =>
    {
        var rt = UiBuild.At("ButtonXL", m_Canvas, UiBuild.CENTER, new Vector2(400f, 200f));
        var own = UiBuild.Panel(rt, Color.white);
        var icon = UiBuild.Panel(UiBuild.At("Icon", rt, UiBuild.CENTER, new Vector2(80f)), Color.white);
        // The icon covers the button's centre, where the tests press; this keeps it out of hit
        // testing.
        icon.raycastTarget = false;
        var label = UiBuild.Label(UiBuild.Fill("Label", rt), "Go", 40, Color.white);
        var button = rt.gameObject.AddComponent<ButtonXL>();
        button.targetGraphicType = kind;
        button.colors = ColorBlock.defaultColorBlock with
        {
            highlightedColor = new Color(0.9f, 0.9f, 0.9f),
            pressedColor = s_Pressed,
            fadeDuration = 0f,
        };
        return (button, own, icon, label);
    });
}
