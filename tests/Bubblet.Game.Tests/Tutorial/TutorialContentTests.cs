/*
 * Checks the authored tutorials against the levels they name, and the parser against damaged
 * input. The first test opens the level of each tutorial, compares its gesture with the one
 * HandGestures finds for the plate, and then builds the hand's path to see where it presses. The
 * second calls Parse directly and reads both the returned data and the error log.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Tutorial;

public sealed class TutorialContentTests : TutorialSceneTest
{
    [Fact]
    public void Each_authored_tutorial_names_a_plate_of_its_kind_and_the_hand_presses_only_on_bubbles_of_that_plate()
    {
        var tutorials = TutorialContent.LoadAll();
        Assert.Empty(Log.Messages(LogType.Error));
        // Leaves out the lowest enum value and compares sorted lists, so each remaining gesture
        // needs exactly one tutorial: a missing or a doubled one fails.
        Assert.Equal(Enum.GetValues<TutorialGesture>().Skip(1).Order(), tutorials.Select(t => t.Gesture).Order());

        foreach (var data in tutorials)
        {
            // Level and Plate count from one, while OpenLevel takes the number of finished levels
            // and ElementAt a zero-based index: level 3, plate 2 becomes progress 2, index 1.
            OpenLevel(data.Level - 1);
            var plane = Level.Planes.ElementAt(data.Plate - 1);
            Assert.Equal(data.Gesture, HandGestures.For(plane));

            var path = new HandPath();
            HandGestures.Build(path, plane, data.Gesture);
            var presses = path.Keys.Where(k => k.Press >= 1f).ToList();
            Assert.NotEmpty(presses);
            foreach (var key in presses)
            {
                // Height is ignored, and the tip must lie within half the bubble's world width: at
                // scale 1.2 that is less than 0.6 away. On a traffic light plate a press on the
                // indicator lamp is accepted as well.
                Assert.True(
                    plane.Buttons.Any(b => Flat(b.transform.position - key.Tip).Length() < b.transform.lossyScale.X * 0.5f)
                        || (plane is PlaneControllerTraficLight { Indicator: { } lamp } && Flat(lamp.transform.position - key.Tip).Length() < 0.5f),
                    $"level {data.Level}: a press at {key.Tip} is on no bubble");
            }
        }
    }

    /// <summary>
    /// Without a usable level the tutorial is dropped, while a bad value in another field is
    /// replaced and the rest is kept. The text null is valid JSON, so it must be caught as a
    /// missing level and not as damage.
    /// </summary>
    [Theory]
    [InlineData("{ \"Level\": ", "damaged", false, 0)]
    [InlineData("{ \"Plate\": 2 }", "names no level", false, 0)]
    [InlineData("null", "names no level", false, 0)]
    [InlineData("{ \"Level\": 2, \"Duration\": -1 }", "has Duration -1", true, TutorialData.DEFAULT_DURATION)]
    [InlineData("{ \"Level\": 2, \"Plate\": 0, \"Duration\": 2 }", "the first plate is used", true, 2f)]
    [InlineData("{ \"Level\": 2, \"Gesture\": \"Wave\", \"Duration\": 2 }", "Gesture \"Wave\"; Auto is used", true, 2f)]
    public void A_damaged_tutorial_file_gives_one_clear_error_and_a_default_or_is_left_out(string json, string error, bool kept, float duration)
    {
        var data = TutorialContent.Parse(json, "Tutorial/Bad.json");

        var line = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("Tutorial/Bad.json", line);
        Assert.Contains(error, line);
        Assert.Equal(kept, data != null);
        if (data != null)
        {
            Assert.Equal(duration, data.Duration);
            // These values hold for all kept rows, because a rejected field falls back to the same
            // value that an absent one gets.
            Assert.Equal(1, data.Plate);
            Assert.Equal(TutorialGesture.Auto, data.Gesture);
            Assert.Equal(2, data.Level);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
