/*
 * Pins down which touches reach a bubble in sphere and point mode, and which are held back by the
 * layer, an unset mode, a second finger or UI. Each test adds one bubble at x 0, usually
 * initialises the mode, feeds pointer frames and inspects the recorded presses. The count can be
 * exact because the bubble stays unpopped and keeps accepting presses.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Extensions;

namespace Bubblet.Game.Tests.LevelCamera;

public sealed class TouchModeTests : TouchTest
{
    /// <summary>
    /// Sphere mode presses only the bubble layer and point mode only the squish layer, so the
    /// crossed pairs expect 0.
    /// </summary>
    [Theory]
    [InlineData(TouchMode.sphere, false, 1)]
    [InlineData(TouchMode.sphere, true, 0)]
    [InlineData(TouchMode.point, true, 1)]
    [InlineData(TouchMode.point, false, 0)]
    public void Each_mode_sees_only_its_own_layer(TouchMode mode, bool squish, int presses)
    {
        var button = AddButton(0f, squish);
        Touch.Init(mode);

        Slide(0f);

        Assert.Equal(presses, button.Presses.Count);
    }

    [Theory]
    [InlineData(TouchMode.sphere, new[] { TouchPhase.Began, TouchPhase.Moved })]
    [InlineData(TouchMode.point, new[] { TouchPhase.Began })]
    public void A_resting_finger_presses_on_touch_down_and_in_sphere_mode_again_when_it_moves(TouchMode mode, TouchPhase[] expected)
    {
        var button = AddButton(0f, squish: mode == TouchMode.point);
        Touch.Init(mode);

        // The finger lands, rests for three frames and then moves 0.1. Resting adds no press; only
        // the move adds a Moved, and only in sphere mode.
        Slide(0f, 0f, 0f, 0f, 0.1f);

        Assert.Equal(expected, button.Presses);
    }

    [Fact]
    public void Nothing_is_pressed_before_a_plate_sets_the_mode()
    {
        var button = AddButton(0f);

        // Init is deliberately not called, so the input must stay inactive.
        Slide(0f, 0.1f);

        Assert.Empty(button.Presses);
        Assert.False(Touch.IsActive);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_the_first_touches()
    {
        var button = AddButton(0f);
        Touch.Init(TouchMode.sphere);

        // Finger 0 is over empty space at -3 while finger 1 is right on the bubble, so a press
        // could come only from the second finger.
        World.Input.Feed([new PointerSample(0, ScreenOf(-3f), true), new PointerSample(1, ScreenOf(0f), true)], ScreenOf(-3f));
        Step();

        Assert.Empty(button.Presses);
    }

    /// <summary>
    /// The uncovered case is the control: one press on landing and one on moving to 0.1 make 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void A_touch_over_the_UI_never_reaches_the_bubbles_under_it(bool covered, int presses)
    {
        var button = AddButton(0f);
        Touch.Init(TouchMode.sphere);
        World.Build(() =>
        {
            var canvas = Canvas.Create("Canvas");
            var panel = UiBuild.Panel(UiBuild.Fill("Cover", canvas.transform), new Color(0f, 0f, 0f, 0.5f));
            // The panel is built in both cases and only its active state differs.
            panel.gameObject.SetActive(covered);
        });

        Slide(0f, 0.1f);

        Assert.Equal(presses, button.Presses.Count);
    }

    [Fact]
    public void A_touch_that_began_on_the_UI_stays_the_UIs_when_it_slides_onto_bubbles()
    {
        var button = AddButton(0f);
        Touch.Init(TouchMode.sphere);
        World.Build(() =>
        {
            var canvas = Canvas.Create("Canvas");
            var rt = UiBuild.At("Corner", canvas.transform, Vector2.Zero, new Vector2(300f, 300f), new Vector2(150f, 150f));
            UiBuild.Panel(rt, Color.white);
        });

        World.Input.FeedPointer(new Vector2(20f, 20f), true);
        Step();
        // The finger has not been lifted since it landed on the corner panel, so these frames
        // continue the same touch and its claim by the UI must last.
        Slide(-1f, 0f, 0.1f);

        Assert.Empty(button.Presses);
    }
}
