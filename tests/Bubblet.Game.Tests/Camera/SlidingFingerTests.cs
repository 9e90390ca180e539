/*
 * Exercises sphere-mode touches that jump between distant points from one frame to the next, and
 * checks that bubbles lying between the samples are pressed as well. Each test lays out recording
 * bubbles along X, sets the mode, slides a finger along a path and then reads which bubbles popped
 * or what phases they recorded.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Extensions;

namespace Bubblet.Game.Tests.LevelCamera;

public sealed class SlidingFingerTests : TouchTest
{
    /// <summary>
    /// Bubbles have radius 0.5 and stand 1 apart, so a finger of 0.2 centred on one stays short of
    /// its neighbour's edge.
    /// </summary>
    private const float THIN_FINGER = 0.2f;

    /// <summary>
    /// In the first case the finger is sampled only at -3 and 0, yet the bubbles at -2 and -1 must
    /// pop too.
    /// </summary>
    [Theory]
    [InlineData(new[] { -3f, 0f }, new[] { -3f, -2f, -1f, 0f })]
    [InlineData(new[] { -3.6f, 3.6f }, new[] { -3f, -2f, -1f, 0f, 1f, 2f, 3f })]
    [InlineData(new[] { 3f, 1f, -1f }, new[] { -1f, 0f, 1f, 2f, 3f })]
    [InlineData(new[] { 2f, 2f, 2f }, new[] { 2f })]
    public void A_held_finger_presses_every_bubble_it_passes_and_no_other(float[] path, float[] pressed)
    {
        var row = new Dictionary<float, RecordingButton>();
        for (var x = -3; x <= 3; x++)
        {
            row[x] = AddButton(x, popOnPress: true);
        }

        Touch.m_Radius = THIN_FINGER;
        Touch.Init(TouchMode.sphere);

        Slide(path);

        Assert.Equal(pressed, row.Where(p => p.Value.IsClicked).Select(p => p.Key).Order());
    }

    [Fact]
    public void A_bubble_under_the_whole_path_is_pressed_once_a_frame()
    {
        var button = AddButton(0f);
        Touch.Init(TouchMode.sphere);

        // The bubble does not pop here, so it can record one press for each of the three held
        // frames; the lift adds none.
        Slide(-0.2f, 0.2f, -0.2f);

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved }, button.Presses);
    }

    [Fact]
    public void A_finger_passing_under_the_UI_presses_nothing_hidden_there()
    {
        var row = new Dictionary<float, RecordingButton>();
        for (var x = -2; x <= 2; x++)
        {
            row[x] = AddButton(x, popOnPress: true);
        }

        Touch.m_Radius = THIN_FINGER;
        Touch.Init(TouchMode.sphere);
        World.Build(() =>
        {
            var canvas = Canvas.Create("Canvas");
            var strip = UiBuild.At("Strip", canvas.transform, UiBuild.CENTER, new Vector2(100f, 4000f));
            UiBuild.Panel(strip, Color.white);
        });

        // Only the end bubbles may pop: the middle sample lies under the strip, and the bubbles at
        // -1 and 1, passed on the way to and from it, must stay unpressed.
        Slide(-2f, 0f, 2f);

        Assert.Equal(new[] { -2f, 2f }, row.Where(p => p.Value.IsClicked).Select(p => p.Key).Order());
    }
}
