/*
 * Judges the press by the pixels the main camera would show, not by which objects are active.
 * PressTwoBlobs starts the press, the tests step frames, and Seen returns the pixels that change
 * when the given renderers are switched off. A toy fully covered by the plate therefore yields an
 * empty list.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Press.Make;

namespace Bubblet.Game.Tests.Press.Looks;

/// <summary>The press as the player watches it through the make scene's camera: the plate comes down, the toy grows in under it, the plate lifts.</summary>
public sealed class PressPlateTests : PressMakeTest
{
    private static Transform Plate => Find(PressPlate.NAME).transform;

    private static Transform Body => Objects.FindObjectOfType<MeshManager>()!.LastForms!.Value.Body;

    private static List<Color32> Seen(IReadOnlyList<Renderer> renderers) =>
        SceneShot.Added(Engine.Camera.main!.transform, renderers, Engine.Camera.main.fieldOfView);

    private void PressTwoBlobs()
    {
        StartServices();
        PressState.CalcSaveSlotLast();
        LoadMakeScene();
        PullBlob(0, s_Left);
        PullBlob(1, s_Right);
        Click(PressMakeBuilder.PRESS_BUTTON_NAME);
    }

    [Fact]
    public void The_new_toy_stays_hidden_under_the_plate_until_the_plate_lifts()
    {
        PressTwoBlobs();

        var last = Plate.position.Y;
        var grown = 0;
        for (var frame = 1; frame < 300; frame++)
        {
            Step();
            // A rise above the last height means the lift has begun. Until then last follows the
            // plate down, and the small margin ignores rounding while it rests.
            if (Plate.position.Y > last + 1e-4f)
            {
                break;
            }

            last = Plate.position.Y;
            var toy = Body.GetComponentsInChildren<Renderer>();
            // Frames before the toy is active prove nothing about hiding, so they are not counted.
            if (toy.Length == 0)
            {
                continue;
            }

            grown++;
            var seen = Seen(toy).Count;
            Assert.True(seen == 0, $"frame {frame} of the press: {seen} pixels of the toy show, the plate at y {Plate.position.Y:F2}");
        }

        Assert.True(grown > 10, $"the toy was in for only {grown} frames before the lift");
        // Tells a real lift from a loop that ran out of frames, where last equals the current
        // height.
        Assert.True(Plate.position.Y > last, "the plate never lifted");

        StepSeconds(2f);
        Assert.True(Seen(Body.GetComponentsInChildren<Renderer>()).Count > 2000, "the lifted plate does not show the toy");
    }

    [Fact]
    public void The_lowered_plate_shows_its_own_colour_not_a_white_blank()
    {
        PressTwoBlobs();
        StepSeconds(0.5f);

        var seen = SceneShot.Median(Seen(Plate.GetComponentsInChildren<Renderer>()));

        Assert.True(SceneShot.DeltaE(seen, Color.white) > 25f, $"the plate's top reads as {seen}, next to white");
        Assert.True(SceneShot.DeltaE(seen, PressPlate.COLOR) < 10f, $"the plate's top reads as {seen}, not as its colour {(Color32)PressPlate.COLOR}");
    }
}
