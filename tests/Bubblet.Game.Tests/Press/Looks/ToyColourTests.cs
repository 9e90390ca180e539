/*
 * Measures how far lighting shifts a picked colour on the pressed toy and on a blob. Each theory
 * opens a new toy, puts one swatch colour on the object, takes the median of the pixels that
 * object adds to the picture, and compares it with the swatch by DeltaE. The median keeps
 * highlights and dark edges from deciding the result.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Press.Make;

namespace Bubblet.Game.Tests.Press.Looks;

/// <summary>The colours the player picks in the bar, as the lit blob and the lit toy show them in the make scene.</summary>
public sealed class ToyColourTests : PressMakeTest
{
    /// <summary>Near enough that the two read as one colour side by side.</summary>
    private const float SAME_COLOUR = 10f;

    /// <summary>
    /// Passes indices, not colours, so each case looks its colour up in the bar's default list.
    /// </summary>
    public static TheoryData<int> Swatches()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ColorBarBuilder.DEFAULT_COLORS.Length; i++)
        {
            data.Add(i);
        }

        return data;
    }

    private void OpenNewToy()
    {
        StartServices();
        PressState.CalcSaveSlotLast();
        LoadMakeScene();
    }

    /// <summary>
    /// Single throws if no camera or more than one has the name, so a renamed pose fails loudly.
    /// </summary>
    private static Transform Pose(string name) => Objects.FindObjectsOfType<VirtualCamera>().Single(c => c.gameObject.name == name).transform;

    [Theory]
    [MemberData(nameof(Swatches))]
    public void A_toy_pressed_in_one_colour_shows_the_colour_of_its_swatch(int swatch)
    {
        OpenNewToy();
        Color32 colour = ColorBarBuilder.DEFAULT_COLORS[swatch];
        var body = Objects.FindObjectOfType<MeshManager>()!.LastForms!.Value.Body;
        var picture = new Texture2D(8, 8);
        // All 64 pixels hold the same colour, so the toy's UVs cannot affect the result.
        picture.SetPixels32(Enumerable.Repeat(colour, 64).ToArray());
        picture.Apply();
        foreach (var material in body.GetComponent<BubbletToyParts>()!.materials)
        {
            material.SetTexture(Material.BASE_MAP, picture);
        }

        // Shows the toy directly, without playing the press.
        body.GetChild(0).gameObject.SetActive(true);
        Step();

        var seen = SceneShot.Median(SceneShot.Added(Pose("CloseCamera"), body.GetComponentsInChildren<Renderer>()));

        Assert.True(SceneShot.DeltaE(colour, seen) < SAME_COLOUR, $"swatch {colour} shows as {seen} on the toy (ΔE {SceneShot.DeltaE(colour, seen):F1})");
    }

    [Theory]
    [MemberData(nameof(Swatches))]
    public void A_blob_on_the_table_shows_the_colour_of_its_swatch(int swatch)
    {
        OpenNewToy();
        Color32 colour = ColorBarBuilder.DEFAULT_COLORS[swatch];
        var spawner = Objects.FindObjectOfType<ColorSpawner>()!;
        spawner.Spawn(ColorBarBuilder.DEFAULT_COLORS[swatch]);
        // Gives the spawned blob time to settle before its picture is taken.
        StepSeconds(1.5f);
        var blob = spawner.Spawned.Single();

        var seen = SceneShot.Median(SceneShot.Added(Pose("TableCamera"), [blob]));

        Assert.True(SceneShot.DeltaE(colour, seen) < SAME_COLOUR, $"swatch {colour} shows as {seen} on the blob (ΔE {SceneShot.DeltaE(colour, seen):F1})");
    }
}
