/*
 * Checks plates that light one colour at a time and let only bubbles of that colour pop.
 * BuildLights makes a plate from a list of colour names, and Unlock draws the first colour and
 * shows it on the indicator. Popping the last bubble of the lit colour draws the next from those
 * not yet played, until none is left and the plate completes. Since ActiveColor moves on by
 * itself, tests copy it before pressing anything.
 */
using Bubblet.Engine;
using Bubblet.Extensions;

namespace Bubblet.Game.Tests.Plates;

public sealed class TraficLightTests : PlateKindTest
{
    /// <summary>
    /// One bubble is made per name, one unit apart from x = -2, so a repeated name gives several
    /// bubbles of that colour.
    /// </summary>
    private static string Lights(params string[] colors) =>
        $$"""
        { "kind": "plate", "plate": "Colored",
          "buttons": [ {{string.Join(", ", colors.Select((c, i) => $$"""{ "type": "Colored", "color": "{{c}}", "x": {{i - 2}} }"""))}} ] }
        """;

    private PlaneControllerTraficLight BuildLights(params string[] colors) => (PlaneControllerTraficLight)BuildPlate(Lights(colors));

    private static GameButtonColored[] Bubbles(PlaneControllerBase plane) => plane.Buttons.Cast<GameButtonColored>().ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Only_the_lit_colour_pops_and_every_colour_plays_once_in_a_random_order(int seed)
    {
        // The seed must be set before Unlock, which draws the first colour.
        RandomExtensions.Seed(seed);
        var plane = BuildLights("Red", "Green", "Yellow", "Red", "Green", "Yellow");
        var completions = 0;
        plane.OnPlaneComplete.AddListener(_ => completions++);
        plane.Unlock();

        var order = new List<GameButtonColor>();
        // Three colours need three rounds. The limit of four ends the loop if a colour comes back
        // or the plate never completes, and the checks below then fail instead of the test
        // hanging.
        while (!plane.IsComplete && order.Count < 4)
        {
            var lit = plane.ActiveColor;
            order.Add(lit);
            Assert.True(plane.Indicator!.IsShown);
            Assert.Equal(lit, plane.Indicator.CurrentColor);
            foreach (var other in Bubbles(plane).Where(b => b.ButtonColor != lit && !b.IsClicked))
            {
                Press(other);
                Assert.False(other.IsClicked);
            }

            foreach (var bubble in Bubbles(plane).Where(b => b.ButtonColor == lit))
            {
                // Checked before each press, so completion can come only from the very last one.
                Assert.Equal(0, completions);
                Press(bubble);
                Assert.True(bubble.IsClicked);
            }
        }

        // Sorting removes the random order and leaves each colour once. Order sorts by enum value,
        // so the expected array has to follow the enum's own order.
        Assert.Equal(new[] { GameButtonColor.Green, GameButtonColor.Red, GameButtonColor.Yellow }, order.Order());
        Assert.Equal(1, completions);
        Assert.False(plane.Indicator!.IsShown);
    }

    [Fact]
    public void The_colour_is_drawn_at_random_among_those_not_yet_played()
    {
        var firsts = new HashSet<GameButtonColor>();
        var seconds = new HashSet<GameButtonColor>();
        // With even draws, the chance that some colour never comes first in 24 tries is about 3 ×
        // (2/3)^24, or 0.02 percent.
        for (var seed = 1; seed <= 24; seed++)
        {
            RandomExtensions.Seed(seed);
            var plane = BuildLights("Red", "Green", "Blue");
            plane.Unlock();
            var first = plane.ActiveColor;
            // Each colour has a single bubble here, so one press uses it up and brings the second
            // draw.
            Press(Bubbles(plane).Single(b => b.ButtonColor == first));
            firsts.Add(first);
            seconds.Add(plane.ActiveColor);
            Assert.NotEqual(first, plane.ActiveColor);
            Objects.DestroyImmediate(plane.gameObject);
        }

        Assert.Equal(3, firsts.Count);
        Assert.Equal(3, seconds.Count);
    }

    [Fact]
    public void A_refused_colour_raises_nothing_and_leaves_the_timer_off()
    {
        var plane = BuildLights("Red", "Blue");
        var clicks = 0;
        plane.OnButtonClick.AddListener(() => clicks++);
        plane.Unlock();
        var other = Bubbles(plane).Single(b => b.ButtonColor != plane.ActiveColor);

        Press(other);

        Assert.Equal(0, clicks);
        Assert.False(plane.IsStarted);
        // RemainingColorsCount leaves out the lit colour: of two colours one is lit and one
        // remains, hence the added one.
        Assert.Equal(2, plane.RemainingColorsCount + 1);
    }

    /// <summary>
    /// Each colour has two bubbles, so popping none or one leaves at least one of the lit colour.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_second_unlock_keeps_the_colour_while_any_of_it_is_left(int popped)
    {
        var plane = BuildLights("Red", "Red", "Green", "Green", "Blue", "Blue");
        plane.Unlock();
        var lit = plane.ActiveColor;
        foreach (var bubble in Bubbles(plane).Where(b => b.ButtonColor == lit).Take(popped))
        {
            Press(bubble);
        }

        plane.Unlock();

        Assert.Equal(lit, plane.ActiveColor);
        Assert.Equal(2, plane.RemainingColorsCount);
        // Two are expected in both rows, so a popped bubble of the lit colour still counts as
        // active.
        Assert.Equal(2, Bubbles(plane).Count(b => b.IsActive));
    }

    [Fact]
    public void A_plate_of_one_colour_shows_it_at_unlock_and_completes_on_its_last_bubble()
    {
        var plane = BuildLights("Orange", "Orange");
        plane.Unlock();

        Assert.Equal(GameButtonColor.Orange, plane.Indicator!.CurrentColor);
        PopAll(plane);

        Assert.True(plane.IsComplete);
        Assert.False(plane.Indicator.IsShown);
        // Unlocking a completed plate must not light the indicator again.
        plane.Unlock();
        Assert.False(plane.Indicator.IsShown);
    }

    [Fact]
    public void A_colour_missing_from_the_resolver_is_an_authoring_error()
    {
        // A resolver made directly holds no entries, so any colour would do; the lookup throws
        // instead of returning null.
        var resolver = new TragicLightMaterialResolver();

        var error = Assert.Throws<InvalidOperationException>(() => resolver.ResolveData(GameButtonColor.Red));

        Assert.Equal("Not found data for Red", error.Message);
    }

    [Fact]
    public void The_lamp_wears_the_material_set_of_the_lit_colour()
    {
        var plane = BuildLights("Violet", "Cyan");
        plane.Unlock();

        var lamp = Assert.Single(plane.Indicator!.m_Indicators);
        // Either colour may be drawn, so the expected materials are looked up by the one that is
        // lit. Assert.Same asks for the very same material objects, not equal copies.
        var data = plane.Indicator.m_Resolver.ResolveData(plane.ActiveColor);
        Assert.Same(data.LampMaterial, lamp.m_Lamp!.sharedMaterial);
        Assert.Same(data.GlowAddMaterial, lamp.m_GlowAdd!.sharedMaterial);
        Assert.Same(data.GlowAlphaMaterial, lamp.m_GlowAlpha!.sharedMaterial);
    }

    [Fact]
    public void The_authored_traffic_light_plates_have_a_lamp_entry_for_every_colour_they_use()
    {
        ContentPaths.Reset();
        var plates = Templates.LoadAll<PlateTemplate>(LevelContent.PackFolder(4));
        Assert.NotEmpty(plates);
        foreach (var plate in plates)
        {
            var plane = Assert.IsType<PlaneControllerTraficLight>(Objects.Instantiate<PlaneControllerBase>(plate));
            plane.Init();
            plane.Lock();
            plane.Unlock();

            var colors = Bubbles(plane).Select(b => b.ButtonColor).Distinct().ToList();
            foreach (var color in colors)
            {
                // ResolveData throws for a colour without an entry, so a gap in the authored data
                // fails here by exception; the comparison also catches an entry filed under the
                // wrong colour.
                Assert.Equal(color, plane.Indicator!.m_Resolver.ResolveData(color).Color);
            }

            Assert.Equal(colors.Count, plane.RemainingColorsCount + 1);
        }
    }
}
