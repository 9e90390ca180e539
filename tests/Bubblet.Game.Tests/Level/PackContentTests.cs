/*
 * Checks how plate files become templates: a file that cannot be used is skipped, an unknown
 * bubble is left out of its plate, and both are logged as errors. It also covers the random pack
 * choice and loads the authored content.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Level;

public sealed class PackContentTests : LevelTest
{
    [Theory]
    [InlineData("""{ "kind": "plate", "buttons": [] }""")]
    [InlineData("""{ "kind": "plate", "buttons": [ { "type": "Simple", "x": "left" } ] }""")]
    public void A_broken_plate_file_is_skipped_with_an_error(string json)
    {
        WriteFile("Pack", "Broken", json);
        WriteFile("Pack", "Good", Simple(2));

        var plates = Templates.LoadAll("Pack");

        // The good file in the same folder still loads, so one broken plate does not cost the
        // whole pack.
        Assert.Equal(new[] { "Good" }, plates.Select(p => p.Name));
        Assert.Contains(Log.Messages(LogType.Error), m => m.Contains("Broken", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_bubble_kind_is_left_out_of_its_plate()
    {
        var plane = BuildPlate("""{ "kind": "plate", "buttons": [ { "type": "Rainbow" }, { "type": "Simple" } ] }""");

        Assert.Single(plane.Buttons);
        Assert.Contains(Log.Messages(LogType.Error), m => m.Contains("Rainbow", StringComparison.Ordinal));
    }

    [Fact]
    public void The_random_pack_is_always_a_loadable_pack()
    {
        var generator = new RandomLevelGeneratorSimple(5);

        var packs = Enumerable.Range(0, 50).Select(_ => generator.GetRandomLevelPack()).ToList();

        Assert.All(packs, p => Assert.InRange(p, 1, 5));
        // The first five draws hold each of the five packs once; later draws are only checked for
        // range.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, packs.Take(5).Order());
    }

    [Fact]
    public void The_authored_packs_load_as_plates()
    {
        // The base constructor pointed the content root at the temporary folder, and this has to
        // be undone before the authored packs can be read.
        ContentPaths.Reset();
        var store = new TemplateStore();
        LevelContent.Register(store);

        foreach (var folder in new[] { LevelContent.PackFolder(1), LevelContent.PackFolder(2), LevelContent.PackFolder(3), LevelContent.BOSSES_FOLDER })
        {
            Assert.NotEmpty(store.LoadAll<PlateTemplate>(folder));
        }

        Assert.DoesNotContain(Log.Messages(LogType.Error), m => m.Contains("TemplateStore", StringComparison.Ordinal));
    }
}
