using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Plates;

namespace Bubblet.Game.Tests.ColorSymbols;

/// <summary>
/// The colour symbols on pictures: each colour's bubble on a traffic-light plate, and the lamp in
/// each colour, are drawn through the software renderer as the plate camera sees them, with the
/// symbols off and then on, and looked at through each colour blindness. With the symbols on,
/// every pair differs by the symbol the player can see; without them some pairs look alike.
/// </summary>
public sealed class ColorSymbolPictureTests : PlateKindTest
{
    private const int SIZE = 64;

    // A colour difference a player sees at a glance (CIELAB 1976 units; 2.3 is barely noticed).
    private const float CLEAR_DIFFERENCE = 12f;

    // Shares of the picture's middle disc, where the bubble or the lamp's light lies.
    private const float DISC_RADIUS = 0.34f;
    private const double MIN_MARK_SHARE = 0.05;
    private const double MIN_TOLD_APART_SHARE = 0.04;

    // Two visible symbols differ in shape when this share of the pixels either covers is not covered by the other
    // (one symbol drawn on two colours differs by a few per cent, where the rim shows on one and not the other).
    private const double MIN_SHAPE_DIFFERENCE = 0.12;

    private static readonly GameButtonColor[] s_Colors = Enum.GetValues<GameButtonColor>().Where(c => c != GameButtonColor.None).ToArray();

    private static readonly bool[] s_Disc = Disc();

    public ColorSymbolPictureTests()
    {
        new GameObject("Services").AddComponent<SettingsHolder>();
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotations.Euler(55f, -25f, 0f);
    }

    public static TheoryData<string> Subjects() => new("bubbles", "lamp");

    [Theory]
    [MemberData(nameof(Subjects))]
    public void With_the_symbols_on_every_pair_of_colours_shows_two_different_symbols_to_every_colour_blindness(string subject)
    {
        var (off, on) = Pictures(subject);

        var faults = new List<string>();
        foreach (var blindness in ColourBlindness.All)
        {
            var marks = s_Colors.ToDictionary(c => c, c => VisibleDifference(blindness.Lab(off[c]), blindness.Lab(on[c])));
            foreach (var color in s_Colors)
            {
                var share = DiscShare(marks[color]);
                if (share < MIN_MARK_SHARE)
                {
                    faults.Add($"{blindness}: the {color} {subject} symbol covers only {share:P1} of it as it shows");
                }
            }

            foreach (var (a, b) in Pairs())
            {
                var difference = ShapeDifference(marks[a], marks[b]);
                if (difference < MIN_SHAPE_DIFFERENCE)
                {
                    faults.Add($"{blindness}: the {a} and {b} {subject} symbols differ in only {difference:P0} of their pixels");
                }
            }
        }

        AssertNoFaults(faults, off, on, subject);
    }

    [Theory]
    [MemberData(nameof(Subjects))]
    public void Without_the_symbols_some_colours_look_alike_to_a_colour_blindness_and_with_them_none_do(string subject)
    {
        var (off, on) = Pictures(subject);

        var alikeWithout = new List<string>();
        var faults = new List<string>();
        foreach (var blindness in ColourBlindness.All)
        {
            foreach (var (a, b) in Pairs())
            {
                if (!ToldApart(blindness, off[a], off[b]))
                {
                    alikeWithout.Add($"{blindness}: {a} and {b}");
                }

                if (!ToldApart(blindness, on[a], on[b]))
                {
                    faults.Add($"{blindness}: the {a} and {b} {subject} look alike even with their symbols");
                }
            }
        }

        Assert.True(alikeWithout.Count > 0, $"Every pair of {subject} colours already differs to every colour blindness without symbols: this test cannot tell what the symbols add.");
        AssertNoFaults(faults, off, on, subject);
    }

    // Each colour's picture with the symbols off, then with them on, switched through the player's setting.
    private (Dictionary<GameButtonColor, Color32[]> Off, Dictionary<GameButtonColor, Color32[]> On) Pictures(string subject)
    {
        var buttons = string.Join(", ", s_Colors.Select((c, i) => $$"""{ "type": "Colored", "color": "{{c}}", "x": {{(i - 3) * 2.5f}}, "z": -1.5 }"""));
        var plane = (PlaneControllerTraficLight)BuildPlate($$"""{ "kind": "plate", "plate": "Colored", "width": 20, "depth": 7, "buttons": [ {{buttons}} ] }""");
        plane.Unlock();
        var bubbles = plane.Buttons.Cast<GameButtonColored>().ToDictionary(b => b.ButtonColor);
        var lamp = plane.Indicator!;
        Assert.True(lamp.IsShown);

        var settings = SettingsHolder.Instance;
        var backend = new SoftwareRenderBackend();
        var shot = new GameObject("Shot").AddComponent<Camera>();
        shot.targetTexture = new RenderTexture(SIZE, SIZE);
        shot.backgroundColor = Color.white;
        shot.nearClipPlane = 0.3f;
        shot.farClipPlane = 30f;

        Color32[] Take(GameButtonColor color)
        {
            Vector3 target;
            if (subject == "lamp")
            {
                lamp.UpdateIndicator(color);
                target = lamp.transform.position;
                shot.fieldOfView = 22f;
            }
            else
            {
                target = bubbles[color].transform.position;
                shot.fieldOfView = 25f;
            }

            // Nearly straight down, from the plate's near side, as the plate camera looks.
            shot.transform.SetPositionAndRotation(target + new Vector3(0f, 3f, -0.8f), Rotations.Euler(75f, 0f, 0f));
            backend.Render(shot);
            var pixels = new Color32[SIZE * SIZE];
            Assert.True(backend.TryReadPixels(shot.targetTexture!, pixels));
            return pixels;
        }

        settings.ColorSymbolsOn = false;
        var off = s_Colors.ToDictionary(c => c, Take);
        settings.ColorSymbolsOn = true;
        var on = s_Colors.ToDictionary(c => c, Take);
        return (off, on);
    }

    private static IEnumerable<(GameButtonColor A, GameButtonColor B)> Pairs()
    {
        for (var i = 0; i < s_Colors.Length; i++)
        {
            for (var j = i + 1; j < s_Colors.Length; j++)
            {
                yield return (s_Colors[i], s_Colors[j]);
            }
        }
    }

    // Where two pictures look clearly different to a player.
    private static bool[] VisibleDifference(Vector3[] a, Vector3[] b)
    {
        var different = new bool[a.Length];
        for (var i = 0; i < a.Length; i++)
        {
            different[i] = s_Disc[i] && Vector3.Distance(a[i], b[i]) > CLEAR_DIFFERENCE;
        }

        return different;
    }

    private static bool ToldApart(ColourBlindness blindness, Color32[] a, Color32[] b) =>
        DiscShare(VisibleDifference(blindness.Lab(a), blindness.Lab(b))) >= MIN_TOLD_APART_SHARE;

    private static double DiscShare(bool[] mask) => mask.Count(m => m) / (double)s_Disc.Count(d => d);

    private static double ShapeDifference(bool[] a, bool[] b)
    {
        var either = 0;
        var one = 0;
        for (var i = 0; i < a.Length; i++)
        {
            either += a[i] || b[i] ? 1 : 0;
            one += a[i] != b[i] ? 1 : 0;
        }

        return either == 0 ? 0 : one / (double)either;
    }

    private static bool[] Disc()
    {
        var disc = new bool[SIZE * SIZE];
        var centre = (SIZE - 1) * 0.5f;
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                disc[(y * SIZE) + x] = Vector2.Distance(new Vector2(x, y), new Vector2(centre)) <= DISC_RADIUS * SIZE;
            }
        }

        return disc;
    }

    // On a failure the pictures are kept, to be looked at.
    private static void AssertNoFaults(List<string> faults, Dictionary<GameButtonColor, Color32[]> off, Dictionary<GameButtonColor, Color32[]> on, string subject)
    {
        if (faults.Count == 0)
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("bubblet-symbols-").FullName;
        foreach (var color in s_Colors)
        {
            File.WriteAllBytes(Path.Combine(folder, $"{subject}-{color}-off.png"), Png(off[color]));
            File.WriteAllBytes(Path.Combine(folder, $"{subject}-{color}-on.png"), Png(on[color]));
        }

        Assert.Fail(string.Join("\n", faults) + $"\nThe pictures are in {folder}");
    }

    private static byte[] Png(Color32[] pixels)
    {
        var texture = new Texture2D(SIZE, SIZE);
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }
}
