/*
 * Checks how pops are counted and what a full count does, for a saved toy and for a fresh one.
 * Both classes use the same board of twelve bubbles from the base class and differ in the flag
 * passed to it. A saved toy turns over, resets its bubbles and can be popped again from the other
 * side; a fresh toy reports done once and keeps its bubbles popped.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Pop;

public sealed class SavedToyPopTests() : PopTest(saved: true)
{
    [Fact]
    public void The_twelfth_distinct_pop_turns_the_toy_and_reports_done()
    {
        var done = 0;
        PopController.onPopDone.AddListener(() => done++);
        var start = Body.localRotation;

        // Popping a bubble again never counts: eleven distinct pops, each twice, leave the toy as it is.
        foreach (var bubble in Bubbles.GetRange(0, BUBBLES - 1))
        {
            bubble.Pop();
            bubble.Pop();
        }

        Assert.Equal(BUBBLES - 1, Controller._popCount);
        Assert.Equal(0, done);

        // The list ends at the counted bubbles, so its last one is the twelfth.
        Bubbles[^1].Pop();
        Assert.Equal(1, done);
        // The count returns to zero with the last pop itself, before the turn has played.
        Assert.Equal(0, Controller._popCount);
        StepSeconds(1f);
        var turned = start * Rotations.AngleAxis(180f, Vector3.UnitZ);
        Assert.True(Rotations.Angle(Body.localRotation, turned) < 0.5f, $"the body turned {Rotations.Angle(start, Body.localRotation)} degrees");
    }

    [Fact]
    public void During_the_turn_bubbles_stay_popped_until_half_way_then_show_raised_and_arm_after_the_full_turn()
    {
        PopAll();
        var bubble = Bubbles[0];

        // The steps add up to 0.35, 0.5, 0.7 and 0.9 seconds after the last pop. The side must
        // change between the first two and the bubbles must arm between the last two, so changing
        // the turn's length means changing these times.
        StepSeconds(0.35f);
        Assert.Same(bubble.meshAltered, bubble.mesh!.sharedMesh);
        Assert.Equal(1, Controller._flipSide);

        StepSeconds(0.15f);
        Assert.Equal(-1, Controller._flipSide);
        // The second side is the same toy mirrored in Y, and the invert flag on the materials goes
        // with the mirroring.
        Assert.Equal(new Vector3(1f, -1f, 1f), Controller.transform.localScale);
        Assert.All(Bubbles, b => Assert.Same(b.meshOriginal, b.mesh!.sharedMesh));
        Assert.All(Bubbles, b => Assert.Equal(1, Invert(b.rend!)));
        Assert.Equal(1, Invert(Controller._rend!));

        // Still armed only at the full turn: a pop now does not count.
        StepSeconds(0.2f);
        bubble.Pop();
        Assert.Equal(0, Controller._popCount);

        StepSeconds(0.2f);
        bubble.Pop();
        Assert.Equal(1, Controller._popCount);
        Assert.Same(bubble.meshAltered, bubble.mesh!.sharedMesh);
    }

    [Fact]
    public void After_two_turns_the_toy_is_back_on_its_first_side_drawn_plainly()
    {
        PopAll();
        StepSeconds(1f);
        PopAll();
        StepSeconds(1f);

        // Each turn flips the sign, 1 to -1 to 1, so the scale and the invert flags must be back
        // at their first values too.
        Assert.Equal(1, Controller._flipSide);
        Assert.Equal(Vector3.One, Controller.transform.localScale);
        Assert.Equal(0, Invert(Controller._rend!));
        Assert.All(Bubbles, b => Assert.Equal(0, Invert(b.rend!)));
        Assert.All(Bubbles, b => Assert.False(b._activated));
    }
}

public sealed class FreshToyPopTests() : PopTest(saved: false)
{
    [Fact]
    public void The_last_pop_of_a_fresh_toy_reports_done_once_and_the_toy_stays_put()
    {
        var done = 0;
        PopController.onPopDone.AddListener(() => done++);
        var start = Body.localRotation;

        PopAll();
        // The bubbles are still popped from the first round, so these twelve calls must add
        // nothing.
        PopAll();
        StepSeconds(1f);

        Assert.Equal(1, done);
        Assert.Equal(start, Body.localRotation);
        Assert.All(Bubbles, b => Assert.True(b._activated));
        Assert.Equal(1, Controller._flipSide);
    }

    [Fact]
    public void Only_bubbles_active_when_the_board_starts_count()
    {
        var done = 0;
        PopController.onPopDone.AddListener(() => done++);
        // The base class switches the surplus bubbles off before the board starts; if they were
        // counted, twelve pops would not report done.
        Assert.Equal(BUBBLES, Controller._popables.Count);

        PopAll();
        Assert.Equal(1, done);
    }
}
