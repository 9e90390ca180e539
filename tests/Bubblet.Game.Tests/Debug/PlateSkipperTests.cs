/*
 * Runs the plate skipper on level two and checks that it completes the plates before the asked
 * one, then leaves that one active and unfinished. Plates are put in order by their Z position,
 * and the fifth must hold a squish button.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Testing;

namespace Bubblet.Game.Tests.DebugTools;

public sealed class PlateSkipperTests : AdsSceneTest
{
    private const int BOSS_PLATE = 5;

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(BOSS_PLATE)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void On_level_two_the_skipper_stops_on_the_asked_plate_before_and_after_the_boss(int plate)
    {
        LoadBaseScene(1, null);
        var level = LevelLoader.Instance.CurrentLevel!;
        var plates = Objects.FindObjectsOfType<PlaneControllerBase>().OrderBy(p => p.transform.position.Z).ToList();
        Assert.Contains(plates[BOSS_PLATE - 1].Buttons, b => b.ButtonType == ButtonType.Squish);
        var completed = 0;
        level.OnPlaneComplete.AddListener(_ => completed++);

        LevelLoader.Instance.StartCoroutine(PlateSkipper.PressThrough(plate));
        StepSeconds(60f);

        // Plates count from 1: asked for plate 6, the skipper completes five and stops at index 5.
        Assert.Equal(plate - 1, completed);
        Assert.Same(plates[plate - 1], level.ActivePlane);
        Assert.False(level.ActivePlane!.IsComplete);
    }
}
