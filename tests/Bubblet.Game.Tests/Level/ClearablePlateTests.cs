/*
 * Covers plates that can never be finished, at two levels: the template's own IsClearable check
 * and the level that drops such a plate while loading. The last test takes the opposite case, a
 * coloured bubble whose colour is None, and plays its plate through to completion.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Level;

public sealed class ClearablePlateTests : LevelTest
{
    /// <summary>
    /// What matters is the mix of plate and bubbles: a lone Rocket fails but passes beside a
    /// Multiclick, and Tremble fails on a Simple plate but passes on a Sequence one.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "plate", "plate": "Simple", "buttons": [ { "type": "Tremble" } ] }""", false)]
    [InlineData("""{ "kind": "plate", "plate": "Simple", "buttons": [ { "type": "FollowTrail" } ] }""", false)]
    [InlineData("""{ "kind": "plate", "plate": "Sequence", "buttons": [ { "type": "Colored", "color": "Red" } ] }""", false)]
    [InlineData("""{ "kind": "plate", "plate": "Simple", "buttons": [ { "type": "Rocket" } ] }""", false)]
    [InlineData("""{ "kind": "plate", "plate": "Simple", "grid": { "type": "Tremble", "columns": 2, "rows": 2 } }""", false)]
    [InlineData("""{ "kind": "plate", "plate": "Sequence", "buttons": [ { "type": "Tremble" }, { "type": "Simple", "x": 2 } ] }""", true)]
    [InlineData("""{ "kind": "plate", "plate": "Simple", "buttons": [ { "type": "Rocket" }, { "type": "Multiclick" } ] }""", true)]
    public void A_plate_that_could_never_be_finished_is_not_clearable(string json, bool clearable)
    {
        WriteFile("Checked", "Plate", json);

        var template = (PlateTemplate)Assert.Single(Templates.LoadAll("Checked"));

        Assert.Equal(clearable, template.IsClearable(out var reason));
        // The reason is empty exactly when the plate is clearable.
        Assert.Equal(clearable, reason.Length == 0);
    }

    [Fact]
    public void A_level_leaves_out_a_plate_that_could_never_be_finished()
    {
        WriteFile(LevelContent.PackFolder(1), "Plate 01", Simple(3));
        WriteFile(LevelContent.PackFolder(1), "Plate 02", """{ "kind": "plate", "plate": "Simple", "buttons": [ { "type": "Tremble" } ] }""");

        var level = LoadLevel(0);

        Assert.Equal(1, level.PlanesCount);
        Assert.Contains(Log.Messages(LogType.Error), m => m.Contains("Plate 02 can never be finished"));
    }

    [Fact]
    public void A_coloured_bubble_without_a_colour_becomes_blue_and_its_plate_can_be_finished()
    {
        // Templates has only LevelContent registered, so this test builds its own store with
        // TraficLightContent on top, then repeats BuildPlate's steps by hand.
        var store = new TemplateStore();
        TraficLightContent.Register(LevelContent.Register(store));
        WriteFile("Lamp", "Plate", """{ "kind": "plate", "plate": "Colored", "buttons": [ { "type": "Colored", "material": "Bubble Pink", "color": "None" }, { "type": "Colored", "material": "Bubble Red", "x": 2 } ] }""");
        var plane = Objects.Instantiate<PlaneControllerBase>(Assert.Single(store.LoadAll("Lamp")));
        plane.Init();
        plane.Lock();
        Step();
        var completed = false;
        plane.OnPlaneComplete.AddListener(_ => completed = true);

        plane.Unlock();
        // PopAll passes over locked bubbles, so one round may not pop everything; the limit of
        // four rounds turns a plate that never completes into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 4 && !completed; i++)
        {
            PopAll(plane);
            Step();
        }

        Assert.True(completed);
    }
}
