/*
 * Builds the make scene's pattern generator and camera with blobs of given colours, photographs
 * the cells and scans each pixel of the picture for the dark seam colour. A seam pixel must have
 * at least two of the blob colours close by, so a line between two cells of one colour is caught.
 * The total is checked as well, since a picture without seams would pass the first check whatever
 * its colours.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Press.Voronoi;

/// <summary>The photographed pattern, taken as the make scene takes it: where its dark seams lie.</summary>
public sealed class PatternSeamTests : GameTest
{
    private static readonly Color32 s_Red = Color.FromHtml("#FF4D5E");
    private static readonly Color32 s_Blue = Color.FromHtml("#3D8BFF");
    private static readonly Color32 s_Green = Color.FromHtml("#2ED47A");

    private static readonly Vector3[] s_Blobs = [new(-1.2f, 0.3f, 0.9f), new(1.1f, 0.3f, 1f), new(0.1f, 0.3f, -1.3f)];

    /// <summary>
    /// Each letter colours the blob at the same index of s_Blobs: one colour, then two, then three.
    /// </summary>
    public static TheoryData<string> Cases() => ["RRR", "RRB", "RBG"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_seam_runs_only_where_two_colours_meet(string colours)
    {
        PressLayers.Register();
        var (generator, camera, texture, blobs) = World.Build(() =>
        {
            var root = new GameObject("PressMake");
            var generator = PressMakeBuilder.BuildPattern(root.transform, out var camera, out var texture);
            // A fixed seed makes the scattered seeds, and so the seams, the same on each run.
            generator.random = new System.Random(3);
            var blobs = new List<Renderer>();
            for (var i = 0; i < colours.Length; i++)
            {
                var blob = GameObject.Create("Blob", root.transform);
                blob.transform.position = s_Blobs[i];
                var renderer = blob.AddComponent<MeshRenderer>();
                renderer.sharedMaterial = new Material(ShaderNames.LIT) { color = colours[i] switch { 'R' => s_Red, 'B' => s_Blue, _ => s_Green } };
                blobs.Add(renderer);
            }

            return (generator, camera, texture, blobs);
        });

        // The cells must exist before the camera renders, and the texture is read back only after
        // that.
        generator.Generate(blobs);
        camera.Render();
        var pixels = texture.ToTexture2D().GetPixels32();
        var size = texture.width;

        var seams = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (!IsSeam(pixels[(y * size) + x]))
                {
                    continue;
                }

                seams++;
                // A reach of 4 searches a 9 by 9 square, wide enough to look past the seam's own
                // width to the colours on both sides.
                var around = ColoursAround(pixels, size, x, y, reach: 4);
                Assert.True(around.Count >= 2, $"a seam at ({x}, {y}) runs inside one colour ({string.Join(", ", around)})");
            }
        }

        var distinct = colours.Distinct().Count();
        // One colour must give no seam pixel at all; with more, over 100 are required so that a
        // few stray dark pixels cannot pass for a seam.
        Assert.True(distinct == 1 ? seams == 0 : seams > 100, $"{seams} seam pixels for {distinct} colours");
    }

    /// <summary>
    /// Adds up the differences of the three channels, which tolerates slight blending: 19 off in
    /// each gives 57 and still counts, 20 off in each gives 60 and does not.
    /// </summary>
    private static bool IsSeam(Color32 c)
    {
        Color32 seam = VoronoiCellTemplate.SEAM_COLOR;
        return Math.Abs(c.r - seam.r) + Math.Abs(c.g - seam.g) + Math.Abs(c.b - seam.b) < 60;
    }

    private static HashSet<Color32> ColoursAround(Color32[] pixels, int size, int x, int y, int reach)
    {
        var found = new HashSet<Color32>();
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                int px = x + dx, py = y + dy;
                // Colours must match exactly, so blended edge pixels are not taken for another
                // colour, and positions beyond the picture's border are skipped.
                if (px >= 0 && py >= 0 && px < size && py < size && pixels[(py * size) + px] is var c && (c == s_Red || c == s_Blue || c == s_Green))
                {
                    found.Add(c);
                }
            }
        }

        return found;
    }
}
