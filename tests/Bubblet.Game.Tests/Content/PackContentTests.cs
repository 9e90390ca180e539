/*
 * Validates the level packs that ship with the game by loading them through the game's template
 * store and instantiating the plates. Geometry tests measure bubble positions against the backing,
 * each other, the lamp and the camera view; rule tests check that each plate type carries bubbles
 * it can clear and that new kinds arrive one per pack. Most tests go through Build, which leaves
 * plates uninitialised, so a test that reads Buttons calls Init first. The last test loads the
 * whole scene and compares the assembled level with the pack files.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Content;

/// <summary>The committed level packs, read by the game's own store: every plate seen whole, clearable, kinds met in order.</summary>
public sealed class PackContentTests : GameTest
{
    /// <summary>
    /// Centres must be at least this many times the sum of the radii apart: two bubbles of radius
    /// 0.5 need 1.15 units between centres.
    /// </summary>
    private const float MIN_GAP_RATIO = 1.15f;
    private const float EDGE_MARGIN = 0.25f;
    /// <summary>
    /// The margin is a fraction of the viewport, so points must fall between 0.02 and 0.98 on both
    /// axes.
    /// </summary>
    private const float VIEW_MARGIN = 0.02f;
    /// <summary>
    /// A pack whose number divides by three adds one boss plate to a level.
    /// </summary>
    private const int BOSS_PERIOD = 3;

    // The slab's corners, the lamp's housing and where it stands on a traffic-light plate.
    private const float CORNER_RADIUS = 0.9f;
    private const float LAMP_HALF = 0.85f;
    private const float LAMP_EDGE_GAP = 0.95f;

    private readonly TemplateStore m_Store;

    public PackContentTests()
    {
        ContentPaths.Reset();
        m_Store = GameContent.CreateTemplateStore();
    }

    /// <summary>
    /// The cases follow PACK_COUNT, so an added pack is tested without editing this class.
    /// </summary>
    public static TheoryData<int> Packs() => new(Enumerable.Range(1, LevelCombiner.PACK_COUNT));

    [Fact]
    public void Every_pack_loads_every_file_without_an_error_line()
    {
        for (var pack = 1; pack <= LevelCombiner.PACK_COUNT; pack++)
        {
            var folder = LevelContent.PackFolder(pack);
            var plates = m_Store.LoadAll<PlateTemplate>(folder);
            Assert.InRange(plates.Count, 1, 3);
            // Comparing with the file count exposes a file that was skipped instead of loaded.
            Assert.Equal(m_Store.ListFiles(folder).Count, plates.Count);
            foreach (var plate in plates)
            {
                // Init runs as well, so errors logged while a plate sets itself up also reach the
                // check at the end.
                Objects.Instantiate<PlaneControllerBase>(plate).Init();
            }
        }

        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void Every_plate_holds_apart_bubbles_inside_its_backing(int pack)
    {
        foreach (var (template, plane) in Build(pack))
        {
            var bubbles = Bubbles(plane);
            Assert.NotEmpty(bubbles);
            for (var i = 0; i < bubbles.Count; i++)
            {
                var (centre, radius) = bubbles[i];
                Assert.True(Clearance(centre, radius, template.Authored.Width, template.Authored.Depth) >= EDGE_MARGIN, $"{template.Name} bubble {i} at {centre} leaves its backing");
                // Starting at i + 1 compares each pair once and never a bubble with itself.
                for (var j = i + 1; j < bubbles.Count; j++)
                {
                    var gap = Vector2.Distance(centre, bubbles[j].Centre);
                    Assert.True(gap >= MIN_GAP_RATIO * (radius + bubbles[j].Radius), $"{template.Name} bubbles {i} and {j} overlap");
                }

                if (plane is PlaneControllerTraficLight)
                {
                    // With a depth of 6 the lamp's near edge is at 3 − 0.95 − 0.85 = 1.2. A bubble
                    // must either end at or before that line or stand far enough to the side to
                    // clear the housing.
                    var lampNear = (template.Authored.Depth * 0.5f) - LAMP_EDGE_GAP - LAMP_HALF;
                    Assert.True(MathF.Abs(centre.X) >= LAMP_HALF + radius || centre.Y + radius <= lampNear, $"{template.Name} bubble {i} sits under the lamp");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void Every_plate_can_be_cleared(int pack)
    {
        foreach (var (template, plane) in Build(pack))
        {
            plane.Init();
            var buttons = plane.Buttons;
            // Each multi-click bubble must need between 3 and 12 presses.
            Assert.All(buttons.OfType<GameButtonMultiClick>(), b => Assert.InRange(b.m_NeedClick, 3, 12));

            // A bubble that needs lighting is only ever lit by its own kind of plate.
            Assert.Equal(plane is PlaneControllerSequence, buttons.Any(b => b.ButtonType == ButtonType.Tremble));
            // The equality works both ways: a trail plate must have trail bubbles, and no other
            // plate may have them.
            Assert.Equal(plane is PlaneControllerFollowTrail, buttons.Any(b => b.ButtonType == ButtonType.FollowTrail));
            if (plane is PlaneControllerSequence sequence)
            {
                // Its plain bubbles would never be offered to the automatic player.
                Assert.All(buttons, b => Assert.IsType<GameButtonTremble>(b));
                // The plate cannot light more bubbles at once than it has, and lighting none would
                // leave nothing to press.
                Assert.InRange(sequence.m_ActiveSpheresCount, 1, buttons.Count(b => b.ButtonType == ButtonType.Tremble));
            }

            // Coloured bubbles and traffic-light plates belong together: such a plate holds
            // nothing else, each of its bubbles has a real colour, and other plates hold none.
            if (plane is PlaneControllerTraficLight)
            {
                Assert.All(buttons, b => Assert.IsType<GameButtonColored>(b));
                Assert.DoesNotContain(buttons, b => b.ButtonColor == GameButtonColor.None);
            }
            else
            {
                Assert.DoesNotContain(buttons, b => b is GameButtonColored);
            }

            if (plane is PlaneControllerFollowTrail trail)
            {
                // Equal counts together with equal sets mean that each bubble is in exactly one
                // trail, once; a bubble left out or listed twice breaks one of the two checks.
                var listed = trail.m_Sequences.SelectMany(s => s.Buttons).ToList();
                Assert.Equal(buttons.Count, listed.Count);
                Assert.Equal(buttons.ToHashSet(), listed.Cast<GameButtonBase>().ToHashSet());
                Assert.All(trail.m_Sequences, s => Assert.True(s.Buttons.Count >= 2, $"{template.Name} has a one-bubble trail"));
            }
        }
    }

    [Fact]
    public void Every_bubble_shows_inside_the_level_camera_with_a_margin()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        var camera = Camera.main!;
        // Plates are placed where the level's active plate stands, so the camera sees them as it
        // would in play.
        var origin = LevelLoader.Instance.CurrentLevel!.ActivePlane!.transform.position;
        for (var pack = 1; pack <= LevelCombiner.PACK_COUNT; pack++)
        {
            foreach (var template in m_Store.LoadAll<PlateTemplate>(LevelContent.PackFolder(pack)))
            {
                var plate = Objects.Instantiate(template, origin, Quaternion.Identity);
                foreach (var button in plate.GetComponentsInChildren<GameButtonBase>())
                {
                    var centre = button.transform.position;
                    // The bubble's scale is its diameter, so half of it is the radius.
                    var radius = 0.5f * button.transform.localScale.X;
                    // Four points of the box around the bubble stand for its outline, three at its
                    // top and one at the height of its centre.
                    foreach (var corner in new[] { new Vector3(-radius, radius, -radius), new Vector3(radius, radius, -radius), new Vector3(-radius, 0f, radius), new Vector3(radius, radius, radius) })
                    {
                        var view = camera.WorldToViewportPoint(centre + corner);
                        Assert.True(view.X is >= VIEW_MARGIN and <= 1f - VIEW_MARGIN && view.Y is >= VIEW_MARGIN and <= 1f - VIEW_MARGIN, $"{template.Name} of pack {pack}: {button.name} leaves the view at {view}");
                    }
                }

                // Each plate is removed at once, so plates do not pile up at the same spot.
                Objects.DestroyImmediate(plate);
            }
        }
    }

    [Fact]
    public void Pack_1_is_one_plate_of_simple_bubbles_only()
    {
        var (_, plane) = Assert.Single(Build(1));
        plane.Init();

        Assert.IsType<PlaneControllerSimple>(plane);
        Assert.All(plane.Buttons, b => Assert.Equal(ButtonType.Simple, b.ButtonType));
    }

    [Theory]
    [InlineData(2, ButtonType.Tremble)]
    [InlineData(3, ButtonType.Multiclick)]
    [InlineData(4, ButtonType.Colored)]
    [InlineData(5, ButtonType.FollowTrail)]
    public void Each_opening_pack_brings_in_exactly_its_own_kind(int pack, ButtonType kind)
    {
        // For pack 4 this gathers the kinds of packs 1 to 3; the pack's own kinds minus these must
        // leave just the one expected.
        var met = Enumerable.Range(1, pack - 1).SelectMany(Kinds).ToHashSet();

        Assert.Equal(new[] { kind }, Kinds(pack).Except(met).ToArray());
        // The new kind has to appear on each plate of the pack, not merely somewhere in it.
        Assert.All(Build(pack), p => Assert.NotEmpty(Bubbles(p.Plane, kind)));
    }

    /// <summary>
    /// The first level has a single pack, the second five, and from progress 2 on the count stays
    /// at nine.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 9)]
    [InlineData(3, 9)]
    [InlineData(4, 9)]
    [InlineData(5, 9)]
    [InlineData(6, 9)]
    [InlineData(7, 9)]
    public void Every_content_level_assembles_its_packs_and_bosses(int progress, int packCount)
    {
        // Progress is stored before the scene loads, so that the level is assembled for it.
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        Load(nameof(SceneType.BaseScene));

        var packs = LevelCombiner.GetLevelPack(progress);
        var plates = packs.Sum(p => m_Store.LoadAll<PlateTemplate>(LevelContent.PackFolder(p)).Count);
        // A level made of packs 1 to 5, for example, would gain one boss, for pack 3.
        var bosses = packs.Count(p => p % BOSS_PERIOD == 0);
        Assert.Equal(packCount, packs.Count);
        // One log line is expected per pack, which catches a pack being skipped or loaded twice.
        Assert.Equal(packCount, Log.Messages(LogType.Log).Count(m => m.Contains("planes pack", StringComparison.Ordinal)));
        Assert.Equal(plates + bosses, LevelLoader.Instance.CurrentLevel!.PlanesCount);

        // A development build announces itself as an error line; that one is not the content's.
        Assert.DoesNotContain(Log.Messages(LogType.Error), m => m != SharedServices.DEBUG_MODE_WARNING);
    }

    /// <summary>
    /// Each call instantiates fresh plates, so nothing a test does to them carries over to another
    /// call.
    /// </summary>
    private List<(PlateTemplate Template, PlaneControllerBase Plane)> Build(int pack) =>
        m_Store.LoadAll<PlateTemplate>(LevelContent.PackFolder(pack)).Select(t => (t, Objects.Instantiate<PlaneControllerBase>(t))).ToList();

    private IEnumerable<ButtonType> Kinds(int pack) => Build(pack).SelectMany(p => p.Plane.GetComponentsInChildren<GameButtonBase>()).Select(b => b.ButtonType).Distinct();

    private static GameButtonBase[] Bubbles(PlaneControllerBase plane, ButtonType kind) => plane.GetComponentsInChildren<GameButtonBase>().Where(b => b.ButtonType == kind).ToArray();

    /// <summary>
    /// Positions are local to the bubble's parent and flattened, so Y in the result is the plate's
    /// Z, its depth direction.
    /// </summary>
    private static List<(Vector2 Centre, float Radius)> Bubbles(PlaneControllerBase plane) =>
        plane.GetComponentsInChildren<GameButtonBase>().Select(b => (new Vector2(b.transform.localPosition.X, b.transform.localPosition.Z), 0.5f * b.transform.localScale.X)).ToList();

    /// <summary>How far a bubble's edge stays inside the rounded slab of this width and depth.</summary>
    private static float Clearance(Vector2 centre, float radius, float width, float depth)
    {
        // The corner radius is capped at half the shorter side, so a small slab cannot have
        // corners larger than itself.
        var corner = MathF.Min(CORNER_RADIUS, MathF.Min(width, depth) * 0.5f);
        // q is measured from the inner rectangle where the rounding starts. On a 6 by 6 slab that
        // edge is at 2.1, so a bubble at (2, 0) gives q = (-0.1, -2.1).
        var q = new Vector2(MathF.Abs(centre.X) - ((width * 0.5f) - corner), MathF.Abs(centre.Y) - ((depth * 0.5f) - corner));
        // This negates the signed distance to a rounded rectangle and subtracts the radius. For
        // that bubble with radius 0.5 it gives 1 − 0.5 = 0.5 inside; at (2.4, 2.5) q is (0.3,
        // 0.4), and 0.4 − 0.5 = -0.1 means it sticks out over the corner.
        return -(Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner) - radius;
    }
}
