/*
 * Checks squish content at three points: the smoothness a material name leads to, the authored
 * boss plates, and a test button that drives a blend shape. The first class builds a plate from
 * JSON or loads the bosses from a store of its own, while the second puts the shape and the button
 * on a bare object and needs no plate.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Squish;

public sealed class SquishContentTests : SquishTest
{
    [Theory]
    [InlineData("Squish Pink Glossy", 0.97f)]
    [InlineData("Squish Mint Satin", 0.72f)]
    [InlineData("Squish Orange Soft", 0.55f)]
    [InlineData("Squish Violet", 0.85f)]
    public void The_material_name_gives_the_finish(string material, float smoothness)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        var plane = BuildPlate($$"""{ "kind": "plate", "buttons": [ { "type": "Squish", "material": "{{material}}", "size": 3 } ] }""");
        var renderer = plane.GetComponentsInChildren<MeshDeformer>()[0].GetComponent<MeshRenderer>()!;

        Assert.Equal(smoothness, renderer.sharedMaterial!.GetFloat(GameButtonModel.SMOOTHNESS), 4);
    }

    [Fact]
    public void Every_authored_boss_is_one_squish_bubble_on_its_layer()
    {
        ContentPaths.Reset();
        var store = new TemplateStore();
        // The inner call comes first because its return value is what the squish content registers
        // on.
        SquishContent.Register(LevelContent.Register(store));

        var bosses = store.LoadAll<PlateTemplate>(LevelContent.BOSSES_FOLDER);

        Assert.Equal(5, bosses.Count);
        foreach (var boss in bosses)
        {
            var plane = Objects.Instantiate<PlaneControllerBase>(boss);
            // The plate is instantiated directly from its template, so Init is called here before
            // its buttons are read.
            plane.Init();
            var button = Assert.IsType<GameButtonSquish>(Assert.Single(plane.Buttons));
            Assert.Equal(LevelLayers.SQUISH_LAYER, button.gameObject.layer);
            Assert.NotNull(button.Deformer);
            Assert.True(button.m_ClickCount >= 10);
        }

        // Checked last, so that errors logged while loading and while instantiating are both
        // caught.
        Assert.DoesNotContain(Log.Messages(LogType.Error), m => m.Contains("TemplateStore", StringComparison.Ordinal));
    }
}

public sealed class SquishTestButtonTests : SquishTest
{
    [Fact]
    public void Presses_push_the_squeeze_shape_until_the_final_edge_sets_it_full()
    {
        var toy = new GameObject("Toy");
        var shape = toy.AddComponent<SquishShape>();
        var button = toy.AddComponent<SquishTestButton>();
        Step();

        button.OnMouseDown();
        Assert.Equal(4f, shape.GetBlendShapeWeight(0), 4);
        // Counts from 1 because one press was already made above; the last pass is the tenth
        // press, which sets the full weight and ends the activity.
        for (var press = 1; press < 10; press++)
        {
            button.OnMouseDown();
        }

        Assert.Equal(SquishTestButton.FULL_WEIGHT, shape.GetBlendShapeWeight(0));
        Assert.False(button.IsActive);
    }
}
