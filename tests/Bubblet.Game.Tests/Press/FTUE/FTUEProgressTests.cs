/*
 * Checks the tutorial's saved progress from three sides: the count and end flag a make start
 * writes, the form tutorial flag that decides whether a run is guided, and the collection scene's
 * finger. Scenarios put values into the live save data or the shared state first, because the
 * controllers read them once the stage is built and stepped. Where persistence matters, writes are
 * flushed and a new save system is started on the same store, so the assertions read stored
 * records.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.FTUE;

/// <summary>The saved tutorial record, the form tutorial flag and the collection's pointer.</summary>
public sealed class FTUEProgressTests : FTUETest
{
    /// <summary>
    /// With ftueLevels 2, a saved id of 0 becomes 1 and the tutorial goes on, while a saved id of 1
    /// becomes 2 and ends it. In the last row it had already ended, so the id stays 1 and no slot
    /// is opened.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 1, true, true)]
    [InlineData(0, false, 2, 1, false, true)]
    [InlineData(1, false, 2, 2, true, true)]
    [InlineData(1, true, 1, 1, true, false)]
    public void Each_make_start_under_the_tutorial_counts_and_the_count_ends_it_at_ftueLevels(
        int savedId, bool savedEnded, int ftueLevels, int idAfter, bool endedAfter, bool slotZeroOpened)
    {
        SLS.Data.FTUE.FTUEId.Value = savedId;
        SLS.Data.FTUE.FTUEEnded.Value = savedEnded;
        _ = SLS.Save();
        FlushWrites();

        Open(ftueLevels: ftueLevels);
        // The start's own write must land before the restart below, or the reload could read the
        // older record.
        FlushWrites();

        // The state keeps the values from before this start.
        Assert.Equal(savedId, State.ftueId);
        Assert.Equal(savedEnded, State.ftueEnded);
        Assert.True(State.tutorial8);

        StartSaveSystem();
        Assert.Equal(idAfter, Data.FTUE.FTUEId.Value);
        Assert.Equal(endedAfter, Data.FTUE.FTUEEnded.Value);
        // Opened means that slot 0 has a record without a picture; a missing record counts as not
        // opened.
        Assert.Equal(slotZeroOpened, Data.Game.Textures.Value.TryGetValue(0, out var first) && first.texture == null);
    }

    [Fact]
    public void A_toy_in_the_first_slot_is_kept_when_the_tutorial_record_says_the_tutorial_never_ran()
    {
        // A damaged or lost tutorial record loads as "not over" beside a collection that has toys.
        SLS.Data.Game.Textures.Value[0] = Toy(shapeId: 1, seed: 3);
        _ = SLS.Save();
        FlushWrites();

        Open(ftueLevels: 1);
        FlushWrites();

        StartSaveSystem();
        Assert.NotNull(Data.Game.Textures.Value[0].texture);
        // The count still advances from 0 to 1; only the overwriting of the slot is skipped.
        Assert.Equal(1, Data.FTUE.FTUEId.Value);
        Assert.Contains("### FTUEController: the first slot holds a toy; it is kept", Log.Messages(LogType.Warning));
    }

    /// <summary>
    /// The last row separates the two conditions: the run is guided, with two colours required and
    /// next locked, yet the finger stays hidden because the tutorial has ended.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, true, true)]
    [InlineData(2, 0, false, false, false)]
    [InlineData(1, 1, true, true, false)]
    public void The_run_is_guided_while_the_form_tutorial_is_due_and_the_finger_shows_only_while_the_tutorial_is_not_past_its_count(
        int progress, int savedId, bool savedEnded, bool guided, bool finger)
    {
        SLS.Data.FTUE.FTUEId.Value = savedId;
        SLS.Data.FTUE.FTUEEnded.Value = savedEnded;

        Open(progress);
        // Long enough for the finger's delayed appearance, so a hidden finger is a real result and
        // not an early look.
        StepSeconds(0.6f);

        Assert.Equal(guided ? 2 : 1, State.minColorsToPress);
        Assert.Equal(finger, FingerShown);
        Assert.Equal(!guided, Next.interactable);
    }

    [Fact]
    public void The_form_tutorial_flag_is_cleared_half_a_second_into_the_make_scene_after_the_guided_run_read_it()
    {
        Open();

        // The two waits, 0.4 and then 0.2 seconds, fall on either side of the half-second mark.
        StepSeconds(0.4f);
        Assert.True(PressFacade.Instance.NeedPressFormTutorial);
        StepSeconds(0.2f);
        Assert.False(PressFacade.Instance.NeedPressFormTutorial);
        // Clearing the flag doesn't stop the guidance already running.
        AssertFingerOn(Forms[1]);
    }

    /// <summary>
    /// Only the first row points: the state is not ended, the saved id is exactly 1 and slot 0
    /// holds a toy. Each other row breaks one of these.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, true)]
    [InlineData(true, 1, true, false)]
    [InlineData(false, 0, true, false)]
    [InlineData(false, 2, true, false)]
    [InlineData(false, 1, false, false)]
    public void Right_after_the_tutorial_toy_the_collection_hides_make_and_points_at_the_toy_s_slot(bool stateEnded, int savedId, bool toyInFirstSlot, bool points)
    {
        // Set by hand, since no make scene runs here to fill the state.
        State.ftueEnded = stateEnded;
        SLS.Data.FTUE.FTUEId.Value = savedId;

        // Left without keeping, the tutorial's slot is an empty record.
        SLS.Data.Game.Textures.Value[0] = toyInFirstSlot ? Toy(shapeId: 1, seed: 3) : new StoredBubblet();
        RectTransform slot = null!;
        GameObject make = null!;
        var menu = World.Build(() =>
        {
            var canvas = Canvas.Create("Canvas");
            slot = UiBuild.At("Slot0", canvas.transform, new Vector2(0.3f, 0.7f), new Vector2(300f, 300f));
            make = UiBuild.At("Make", canvas.transform, new Vector2(0.5f, 0.2f), new Vector2(400f, 150f)).gameObject;
            return FTUEBuilder.BuildMenu(canvas.transform, slot, make);
        });
        Step(2);

        Assert.Equal(!points, make.activeSelf);
        Assert.Equal(points, menu.finger!.gameObject.activeInHierarchy);
        if (points)
        {
            AssertNear(CenterOf(slot), new Vector2(menu.finger.position.X, menu.finger.position.Y));
        }
    }
}
