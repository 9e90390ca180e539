/*
 * Covers the bubble that needs several taps: its progress bar, its time estimate and how the bot
 * deals with it. Button builds a plate holding just that bubble and unlocks it, so popping the
 * bubble also completes the plate.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Level;

public sealed class MultiClickTests : LevelTest
{
    private GameButtonMultiClick Button(int needClick, out PlaneControllerBase plane)
    {
        plane = BuildPlate($$"""{ "kind": "plate", "buttons": [ { "type": "Multiclick", "needClick": {{needClick}} } ] }""");
        plane.Unlock();
        return (GameButtonMultiClick)plane.Buttons[0];
    }

    [Fact]
    public void Ten_taps_fill_the_bar_by_tenths_and_the_tenth_pops_it()
    {
        var button = Button(10, out var plane);
        var events = 0;
        plane.OnButtonClick.AddListener(() => events++);
        var bar = new List<float>();

        for (var tap = 1; tap <= 9; tap++)
        {
            button.SetTouchDown(default, TouchPhase.Began);
            bar.Add(button.BarValue);
        }

        // Each tap adds 1/10 to the bar, and after nine taps the bar shows 0.9 with the bubble
        // still unpopped.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f }, bar);
        Assert.True(button.IsBarShown);
        Assert.False(plane.IsComplete);

        button.SetTouchDown(default, TouchPhase.Began);

        Assert.True(button.IsClicked);
        Assert.True(plane.IsComplete);
        Assert.False(button.IsBarShown);
        // The click event is raised for each accepted tap, not once per pop.
        Assert.Equal(10, events);
    }

    [Fact]
    public void One_tap_needed_pops_at_once_without_showing_the_bar()
    {
        var button = Button(1, out _);
        var shown = false;

        button.SetTouchDown(default, TouchPhase.Began);
        shown |= button.IsBarShown;

        Assert.True(button.IsClicked);
        Assert.False(shown);
    }

    [Fact]
    public void Its_estimate_is_the_per_tap_estimate_times_the_taps()
    {
        var button = Button(10, out _);

        // Ten taps at 0.3 seconds each make the normal estimate in X, and at 0.2 each the perfect
        // one in Y.
        Assert.Equal(3.0f, button.EstimatedTime.X, 4);
        Assert.Equal(2.0f, button.EstimatedTime.Y, 4);
    }

    [Fact]
    public void The_bot_keeps_pressing_the_same_bubble_until_it_pops()
    {
        var button = Button(3, out var plane);
        var clicker = plane.BotButtonClicker;

        clicker.ClickNextSphere();
        clicker.ClickNextSphere();
        // Two of three taps are done, so the bubble still counts as waiting for the bot.
        Assert.Equal(1, clicker.Count);

        clicker.ClickNextSphere();

        Assert.True(button.IsClicked);
        Assert.Equal(0, clicker.Count);
    }
}
