/*
 * Follows single plates from unlock to completion, first the plain kind and then the sequence
 * kind. Bubbles are pressed directly through SetTouchDown, and the plate answers through its state
 * and its OnPlaneComplete event. The sequence tests count lit bubbles with Lit, which casts every
 * button and so needs a plate of trembling bubbles only.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Level;

public sealed class PlateTests : LevelTest
{
    /// <summary>
    /// Names the points to test, because attribute arguments must be constants while the real
    /// limits are sums known only once the plate is built.
    /// </summary>
    public enum At
    {
        JustBelowPerfect,
        Perfect,
        JustBelowNormal,
        Normal,
    }

    [Theory]
    [InlineData(At.JustBelowPerfect, LevelTimeStatus.High)]
    [InlineData(At.Perfect, LevelTimeStatus.Medium)]
    [InlineData(At.JustBelowNormal, LevelTimeStatus.Medium)]
    [InlineData(At.Normal, LevelTimeStatus.Low)]
    public void Time_is_graded_against_the_sums_of_the_estimates(At at, LevelTimeStatus expected)
    {
        var plane = BuildPlate(Simple(10));
        // The cases lie a single float step from the limits, so these sums have to match the
        // plate's own to the last bit.
        float normal = 0f, perfect = 0f;
        foreach (var button in plane.Buttons)
        {
            normal += button.EstimatedTime.X;
            perfect += button.EstimatedTime.Y;
        }

        // BitDecrement gives the next smaller float. A time equal to the perfect sum is already
        // Medium, and one equal to the normal sum is already Low.
        var time = at switch
        {
            At.JustBelowPerfect => MathF.BitDecrement(perfect),
            At.Perfect => perfect,
            At.JustBelowNormal => MathF.BitDecrement(normal),
            _ => normal,
        };

        Assert.Equal(2.0f, perfect, 4);
        Assert.Equal(3.0f, normal, 4);
        Assert.Equal(expected, plane.GetLevelTimeStatus(time));
    }

    [Fact]
    public void A_plate_completes_once_on_its_last_pop_with_its_kind_and_grade()
    {
        var plane = BuildPlate(Simple(3));
        var completions = new List<PlaneCompleteData>();
        plane.OnPlaneComplete.AddListener(completions.Add);
        plane.Unlock();

        plane.Buttons[0].SetTouchDown(default, TouchPhase.Began);
        // The wait comes after the first press because that press starts the timer. Three bubbles
        // allow about 3 × 0.3 = 0.9 seconds, so 2 seconds is graded Low.
        StepSeconds(2f);
        plane.Buttons[1].SetTouchDown(default, TouchPhase.Began);
        plane.Buttons[2].SetTouchDown(default, TouchPhase.Began);
        // Unlocking a finished plate must neither complete it again nor open it.
        plane.Unlock();

        var data = Assert.Single(completions);
        Assert.Equal(PlatformType.Simple, data.PlatformType);
        Assert.Equal(LevelTimeStatus.Low, data.TimeStatus);
        Assert.True(plane.IsComplete);
        Assert.True(plane.IsLock);
    }

    [Fact]
    public void A_plate_of_plain_bubbles_asks_for_sphere_touches_when_unlocked()
    {
        // The camera has to exist before the unlock, which is when the plate asks for its touch
        // mode.
        var camera = new GameObject("Camera").AddComponent<TestCamera>();
        var plane = BuildPlate(Simple(2));

        plane.Unlock();

        Assert.Equal(new[] { TouchMode.sphere }, camera.Modes);
    }

    [Fact]
    public void A_sequence_plate_lights_two_at_unlock_then_one_per_pop_and_completes_on_the_last()
    {
        var plane = (PlaneControllerSequence)BuildPlate("""
            { "kind": "plate", "plate": "Sequence", "activeSpheresCount": 2,
              "grid": { "type": "Tremble", "columns": 4, "rows": 1 } }
            """);
        var completed = 0;
        plane.OnPlaneComplete.AddListener(_ => completed++);

        plane.Unlock();
        Assert.Equal(2, Lit(plane));

        var litAfterPops = new List<int>();
        for (var pop = 0; pop < 4; pop++)
        {
            Assert.Equal(0, completed);
            var next = plane.Buttons.Cast<GameButtonTremble>().First(b => b.IsActive && !b.IsClicked);
            next.SetTouchDown(default, TouchPhase.Began);
            litAfterPops.Add(Lit(plane));
        }

        // Popped bubbles stay active and are still counted: two lit at unlock, then 3 and 4 after
        // the first pops, then no unlit ones are left to add.
        Assert.Equal(new[] { 3, 4, 4, 4 }, litAfterPops);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_second_unlock_of_an_open_sequence_plate_lights_nothing_more()
    {
        var plane = (PlaneControllerSequence)BuildPlate("""
            { "kind": "plate", "plate": "Sequence", "grid": { "type": "Tremble", "columns": 4, "rows": 1 } }
            """);
        plane.Unlock();

        plane.Unlock();

        // The file gives no activeSpheresCount, and a single bubble is lit.
        Assert.Equal(1, Lit(plane));
    }

    [Fact]
    public void Unlit_trembling_bubbles_refuse_presses_without_starting_the_timer()
    {
        var plane = (PlaneControllerSequence)BuildPlate("""
            { "kind": "plate", "plate": "Sequence", "grid": { "type": "Tremble", "columns": 3, "rows": 1 } }
            """);
        plane.Unlock();

        foreach (var button in plane.Buttons.Cast<GameButtonTremble>().Where(b => !b.IsActive))
        {
            button.SetTouchDown(default, TouchPhase.Began);
        }

        Assert.False(plane.IsStarted);
        // One of the three bubbles was lit at unlock, and the refused presses leave the other two
        // waiting.
        Assert.Equal(2, plane.UnlitCount);
    }

    [Fact]
    public void A_sequence_plate_without_trembling_bubbles_is_an_authoring_error()
    {
        // The error comes while the plate is being built, before anything is unlocked.
        var error = Assert.Throws<InvalidOperationException>(() => BuildPlate("""{ "kind": "plate", "plate": "Sequence", "buttons": [ { "type": "Simple" } ] }"""));

        Assert.Equal(PlaneControllerSequence.NO_TREMBLE_ERROR, error.Message);
    }

    private static int Lit(PlaneControllerBase plane) => plane.Buttons.Cast<GameButtonTremble>().Count(b => b.IsActive);
}
