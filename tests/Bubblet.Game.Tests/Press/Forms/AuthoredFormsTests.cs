/*
 * Checks the JSON form files in the game's content folder, both as a set and one by one. The set
 * is loaded through BubbletForms.LoadRepo to check count, order and icons; the theories parse and
 * build single files and test their geometry. Files lists the folder at run time, so a newly added
 * form is covered without touching the tests. Two more facts look at the heart's notch and at the
 * pressed bubbles of the first built-in form.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;

namespace Bubblet.Game.Tests.Press.Forms;

/// <summary>The committed form files, loaded the way the game loads them.</summary>
public sealed class AuthoredFormsTests : GameTest
{
    /// <summary>
    /// Static because Files reads it while the theory cases are collected, before a test instance
    /// exists.
    /// </summary>
    private static readonly string s_Folder = ContentPaths.Resolve(BubbletForms.FOLDER);

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(s_Folder, "*.json"))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Fact]
    public void Every_file_becomes_a_form_in_file_order_without_an_error()
    {
        var repo = BubbletForms.LoadRepo();

        Assert.Empty(Log.Messages(LogType.Error));
        Assert.True(repo.Count >= 8, $"{repo.Count} forms");
        // Compared with the folder, so a skipped file fails the test even if nothing was logged
        // about it.
        Assert.Equal(Directory.GetFiles(s_Folder, "*.json").Length, repo.Count);
        Assert.Equal(["Circle", "Heart"], repo.bubblets.Take(2).Select(f => f.Name));
        Assert.All(repo.bubblets, f => Assert.NotNull(f.icon));
        Assert.All(repo.bubblets, f => Assert.NotNull(f.levelIcon));
    }

    [Fact]
    public void The_first_two_files_match_the_built_in_forms()
    {
        // Directory.GetFiles promises no order, so the names are sorted ordinally before index i
        // is paired with built-in form i.
        var files = Directory.GetFiles(s_Folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < BubbletForms.BUILT_IN_COUNT; i++)
        {
            // Compares raw text, so a difference in spacing or number format fails as well as a
            // changed value.
            Assert.Equal(BubbletForms.BuiltInData(i).ToJson(), File.ReadAllText(files[i]));
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_form_lays_its_bubbles_inside_its_outline_and_maps_the_pattern_square(string file)
    {
        var form = FormDefinition.Build(FormShapeData.Parse(File.ReadAllText(Path.Combine(s_Folder, file))));
        var radius = form.ShapeData.BubbleRadius;

        Assert.True(form.Bubbles.Count >= FormDefinition.MIN_BUBBLES, $"{form.Bubbles.Count} bubbles");
        // A centre inside the outline is not enough: it must also lie at least one radius from the
        // edge, so that the whole bubble fits.
        Assert.All(form.Bubbles, b => Assert.True(form.Outline.Contains(b) && form.Outline.DistanceToEdge(b) >= radius, $"bubble at {b} leaves the outline"));
        Assert.True(form.Outline.HalfExtent <= PressFrame.FORM_HALF_SIZE);

        // Placed as the make scene places it, every vertex shows the pattern at its own world x, z.
        var body = World.Build(() => Objects.Instantiate(BubbletForms.Create(form).BubbletPrefab));
        // Inactive children are included, so parts that start hidden are checked too.
        foreach (var filter in body.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            var mesh = filter.sharedMesh!;
            var vertices = mesh.VertexData;
            var uvs = mesh.UvData;
            Assert.Equal(vertices.Length, uvs.Length);
            for (var i = 0; i < vertices.Length; i++)
            {
                var uv = uvs[i];
                Assert.InRange(uv.X, 0f, 1f);
                Assert.InRange(uv.Y, 0f, 1f);
                // The vertex is moved into world space first, since the pattern is laid over the
                // table and not over the single mesh.
                var expected = PressFrame.PatternUv(filter.transform.TransformPoint(vertices[i]), Vector3.Zero);
                Assert.True(Vector2.Distance(expected, uv) < 1e-4f, $"{mesh.name} vertex {i}: uv {uv}, expected {expected}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_bands_around_a_form_follow_its_outline_without_folding_into_it(string file)
    {
        var outline = FormDefinition.Build(FormShapeData.Parse(File.ReadAllText(Path.Combine(s_Folder, file)))).Outline;

        // The walls' two faces and the excess' outer edge: a fold shows as a spike of wall. Sharp
        // inner corners may thin a band (its mitre is held short), never turn it inside.
        foreach (var distance in new[] { FormDefinition.WALL_INNER, FormDefinition.WALL_OUTER, FormDefinition.EXCESS_OUTER })
        {
            var ring = outline.Offset(distance);
            for (var i = 0; i < ring.Length; i++)
            {
                Assert.False(outline.Contains(ring[i]), $"at {distance}, point {i} ({ring[i]}) lies inside the outline");
                var gap = outline.DistanceToEdge(ring[i]);
                // On a straight edge the gap equals the distance. The range leaves room for mitred
                // corners: at a distance of 0.4, gaps from 0.2 to 0.82 pass.
                Assert.True(gap >= 0.5f * distance && gap <= 2.05f * distance, $"at {distance}, point {i} ({ring[i]}) lies {gap} from the outline");
            }

        }
    }

    [Fact]
    public void The_heart_s_notch_bends_wider_than_the_widest_band_around_it()
    {
        var file = Directory.GetFiles(s_Folder, "* Heart.json").Single();
        var outline = FormDefinition.Build(FormShapeData.Parse(File.ReadAllText(file))).Outline;

        // The notch is the heart's only inward bend; each inward corner, with its neighbours,
        // must lie on a circle wider than the excess band, or the band folds over itself there.
        var n = outline.Count;
        var inward = 0;
        for (var i = 0; i < n; i++)
        {
            // The modulo wraps around, so the first and last corners have neighbours too.
            var a = outline[(i + n - 1) % n];
            var b = outline[i];
            var c = outline[(i + 1) % n];
            // Cross product of the two edges meeting at b, negative where the outline turns
            // clockwise, which is inward here. For a (0,0), b (1,0), c (1,-1) it is 1 * -1 - 0 * 0
            // = -1.
            var turn = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            if (turn >= 0f)
            {
                continue;
            }

            inward++;
            // Radius of the circle through the three points: the product of the sides over four
            // times the area, and |turn| is twice the area. The example above has sides 1, 1 and
            // 1.414, giving 1.414 / 2 = 0.707.
            var radius = Vector2.Distance(a, b) * Vector2.Distance(b, c) * Vector2.Distance(c, a) / (2f * MathF.Abs(turn));
            Assert.True(radius >= FormDefinition.EXCESS_OUTER, $"the outline bends inwards at {b} on a circle of radius {radius}");
        }

        // Without an inward corner the loop would check nothing and pass.
        Assert.True(inward > 0, "the heart has no notch");
    }

    [Fact]
    public void Pressed_bubbles_sit_lower_than_raised_ones_but_above_the_board()
    {
        var form = FormDefinition.Build(BubbletForms.BuiltInData(0));
        var raised = form.Raised[0].bounds;
        var pressed = form.Pressed[0].bounds;

        Assert.True(pressed.max.Y < raised.max.Y * 0.5f);
        Assert.True(pressed.min.Y > 0f);
        // The 3 is a number of decimal places: pressing changes a bubble's height, not its width.
        Assert.Equal(raised.size.X, pressed.size.X, 3);
    }
}
