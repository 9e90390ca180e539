using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.FTUE;

/// <summary>The first toy's guided run: form, next, colours one by one, press.</summary>
public sealed class FTUEGuidanceTests : FTUETest
{
    [Fact]
    public void The_first_toy_is_led_from_the_newest_form_through_next_and_two_colours_to_the_press()
    {
        Open();

        // Only the newest form (the second of 0, 1) can be chosen, and the finger shows it.
        Assert.Equal(2, State.minColorsToPress);
        Assert.False(Next.interactable);
        Assert.False(FingerShown);
        StepSeconds(0.6f);
        AssertFingerOn(Forms[1]);
        Assert.Equal(new[] { false, true, false }, Forms.Select(f => f.interactable));

        Forms[1].onClick.Invoke();
        Assert.All(Forms, f => Assert.True(f.interactable));
        Assert.True(Next.interactable);
        AssertFingerOn(Next);

        Next.onClick.Invoke();
        Step(2);
        AssertFingerOn(Colors[0]);
        Assert.NotNull(Anim.Running);

        // One blob in is not enough for the press: the finger moves on to the next colour once the blob is let go.
        PullBlobIntoForm();
        Assert.False(Voronoi.Predicate());
        StepSeconds(0.1f);
        AssertFingerOn(Colors[1]);

        PutBlob();
        Assert.True(Voronoi.Predicate());
        Assert.Equal(1, State.minColorsToPress);
        AssertFingerOn(PressButton);
        Assert.Null(Anim.Running);

        // Enough was in once: from now on a single blob offers the press.
        PutBlob(inside: false);
        Assert.True(Voronoi.Predicate());

        PressButton.onClick.Invoke();
        Assert.False(FingerShown);
        PutBlob();
        Assert.False(FingerShown);
    }

    [Fact]
    public void A_blob_taken_out_of_the_form_after_the_press_was_offered_sends_the_finger_back_to_the_colours()
    {
        Open();
        ChooseFormAndNext();
        PutBlob();
        PutBlob();
        AssertFingerOn(PressButton);

        // The player lifts a blob out: while it is held the finger waits, then it shows the colour to pull.
        var hold = CenterOf(PressButton);
        World.Input.FeedPointer(hold, true);
        Step();
        Draggable.inDragAny = true;
        PutBlob(inside: false);
        Step(5);
        AssertFingerOn(PressButton);

        World.Input.FeedPointer(hold, false);
        Draggable.inDragAny = false;
        Step(2);
        Assert.Equal(1, Ftue.ColorIndex);
        AssertFingerOn(Colors[1]);
        Assert.NotNull(Anim.Running);

        // Dropped back in, the press is offered again and the finger returns to it.
        PutBlob();
        AssertFingerOn(PressButton);
        Assert.Null(Anim.Running);
    }

    [Fact]
    public void A_make_scene_without_a_form_step_is_guided_from_the_colours()
    {
        Open(withFormStep: false);

        StepSeconds(0.15f);
        AssertFingerOn(Colors[0]);
        Assert.Equal(2, State.minColorsToPress);
        Assert.DoesNotContain(Log.Lines, line => line.Type == LogType.Warning && line.Message.Contains("FTUEController", StringComparison.Ordinal));
    }

    [Fact]
    public void The_colour_pull_runs_from_the_colour_to_the_middle_of_the_screen_and_starts_over()
    {
        Open();
        ChooseFormAndNext();
        var colour = CenterOf(Colors[0]);
        var middle = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f);

        StepSeconds(1.25f);
        AssertNear(middle, FingerAt);
        Assert.True(Finger.GetComponent<Image>()!.color.a < 1f);

        StepSeconds(0.2f);
        AssertNear(colour, FingerAt, tolerance: 20f);
    }

    [Theory]
    [InlineData(true, true, false, 1)]
    [InlineData(true, false, false, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, false, 0)]
    public void From_the_level_s_end_window_next_is_clicked_at_once_for_a_new_or_unpictured_slot(bool skipShape, bool newSlot, bool pictured, int clicks)
    {
        State.skipShape = skipShape;
        State.newSlot = newSlot;
        State.saveSlotId = 0;
        State.bubbletSprites.Add(new SpriteInfo { sprite = pictured ? Sprite.Create(new Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f)) : null });

        Open();

        Assert.Equal(clicks, NextClicks);
        if (clicks == 1)
        {
            // Straight to the colours; the hidden form list is never pointed at.
            Step();
            AssertFingerOn(Colors[0]);
            StepSeconds(0.6f);
            Assert.NotEqual(CenterOf(Forms[1]), FingerAt);
        }
    }
}
