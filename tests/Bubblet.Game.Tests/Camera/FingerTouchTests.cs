/*
 * Plays the real base scene with pointer input and checks which bubbles pop on the first plate.
 * OpenFirstPlate loads the scene, presses play and waits for the unlock, then each test feeds a
 * touch and compares the clicked bubbles with the expected ones.
 */
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.LevelCamera;

/// <summary>Touches on the authored first plate, whose bubbles sit 1.3 apart, through the level camera.</summary>
public sealed class FingerTouchTests : GameTest
{
    private PlaneControllerBase OpenFirstPlate()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        PressPlay();
        var plate = LevelLoader.Instance.CurrentLevel!.ActivePlane!;
        // The plate is still locked after play is pressed; the 600-step limit turns a plate that
        // stays locked into a failed assertion instead of an endless loop.
        for (var i = 0; i < 600 && plate.IsLock; i++)
        {
            Step();
        }

        Assert.False(plate.IsLock);
        return plate;
    }

    [Fact]
    public void A_tap_on_a_bubble_pops_it_and_none_of_its_neighbours()
    {
        var plate = OpenFirstPlate();

        // Row two, column two of four: bubbles on every side.
        var target = plate.Buttons[5];
        TapWorld(target.transform.position);

        // The whole list of clicked bubbles is compared, so one popped neighbour fails the test.
        Assert.Equal([target], plate.Buttons.Where(b => b.IsClicked));
    }

    [Fact]
    public void A_slide_along_a_row_pops_that_row_only()
    {
        var plate = OpenFirstPlate();
        // Indexes 4 to 7 are the second row of four.
        var row = plate.Buttons.Skip(4).Take(4).ToArray();
        var camera = Engine.Camera.main!;
        var from = camera.WorldToScreenPoint(row[0].transform.position);
        var to = camera.WorldToScreenPoint(row[^1].transform.position);

        // The row spans three gaps of 1.3, so 20 steps move the finger about 0.2 units a frame.
        const int STEPS = 20;
        for (var i = 0; i <= STEPS; i++)
        {
            var t = i / (float)STEPS;
            World.Input.FeedPointer(new System.Numerics.Vector2(from.X + ((to.X - from.X) * t), from.Y + ((to.Y - from.Y) * t)), true);
            Step();
        }

        World.Input.FeedPointer(new System.Numerics.Vector2(to.X, to.Y), false);
        Step();

        Assert.Equal(row, plate.Buttons.Where(b => b.IsClicked));
    }
}
