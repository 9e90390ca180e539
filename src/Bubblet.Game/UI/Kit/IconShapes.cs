/*
 * Describes the icons as arithmetic instead of artwork: Distance picks the method for an icon and
 * returns a value that is negative inside the shape, zero on its edge and positive outside.
 * IconPainter samples it at pixel centres, multiplies by the picture size and turns the result
 * into alpha. The methods combine Sdf primitives step by step, so order matters: a part added
 * after a cut is not cut by it. There is no mutable state, and lengths are fractions of the icon's
 * side, so the same numbers serve any picture size.
 */
using System.Numerics;

namespace Bubblet.UI;

/// <summary>
/// Each icon as one signed distance over the unit square (x right, y up, centre 0.5, 0.5):
/// bold, rounded strokes that stay readable at button size.
/// </summary>
internal static class IconShapes
{
    private static readonly Vector2 s_Center = new(0.5f, 0.5f);

    /// <summary>
    /// Corner points are listed in order around the outline. The shapes are drawn larger than these
    /// points, because the callers subtract a small constant from the distance, which moves the
    /// edge outward and rounds the corners.
    /// </summary>
    private static readonly Vector2[] s_CartBasket = [new(0.27f, 0.70f), new(0.88f, 0.70f), new(0.80f, 0.42f), new(0.33f, 0.42f)];
    private static readonly Vector2[] s_SpeakerCone = [new(0.27f, 0.39f), new(0.27f, 0.61f), new(0.48f, 0.78f), new(0.48f, 0.22f)];
    private static readonly Vector2[] s_Shield = [new(0.5f, 0.88f), new(0.81f, 0.77f), new(0.79f, 0.48f), new(0.5f, 0.12f), new(0.21f, 0.48f), new(0.19f, 0.77f)];
    private static readonly Vector2[] s_Play = [new(0.37f, 0.27f), new(0.37f, 0.73f), new(0.75f, 0.5f)];
    private static readonly Vector2[] s_ShapesTriangle = [new(0.5f, 0.86f), new(0.33f, 0.56f), new(0.67f, 0.56f)];

    /// <summary>
    /// An icon without a case gets 1, a full side outside the shape, so the painter clamps its
    /// coverage to zero and the picture is blank; a new icon needs its own case here. Around the
    /// edge, coverage changes only within 0.7 pixel on either side.
    /// </summary>
    public static float Distance(UiIcon icon, Vector2 p) => icon switch
    {
        UiIcon.Gear => Gear(p),
        UiIcon.Cart => Cart(p),
        UiIcon.Sound => Sound(p),
        UiIcon.Vibration => Vibration(p),
        UiIcon.Close => Close(p),
        UiIcon.Star => Sdf.Star5(p, new Vector2(0.5f, 0.47f), 0.38f, 0.45f) - 0.03f,
        UiIcon.Shield => Shield(p),
        UiIcon.WifiOff => WifiOff(p),
        UiIcon.Play => Sdf.Polygon(p, s_Play) - 0.06f,
        UiIcon.Gift => Gift(p),
        UiIcon.Quest => Quest(p),
        UiIcon.Bubbles => Bubbles(p),
        UiIcon.Shapes => Shapes(p),
        UiIcon.Globe => Globe(p),
        _ => 1f,
    };

    private static float Gear(Vector2 p)
    {
        var d = Sdf.Circle(p, s_Center, 0.27f);
        for (var i = 0; i < 8; i++)
        {
            // The sample point is turned instead of the tooth, so one upright box serves all eight
            // teeth at 45 degree steps. The tooth's lower edge, 0.80 - 0.09 = 0.71, lies inside
            // the disc's top at 0.77, so no gap opens between them.
            var local = Sdf.Rotate(p, s_Center, -45f * i);
            d = Sdf.Union(d, Sdf.Box(local, new Vector2(0.5f, 0.80f), new Vector2(0.07f, 0.09f), 0.03f));
        }

        // The hub hole comes last, so it goes through the finished wheel.
        return Sdf.Subtract(d, Sdf.Circle(p, s_Center, 0.11f));
    }

    private static float Cart(Vector2 p)
    {
        var d = Sdf.Segment(p, new Vector2(0.10f, 0.80f), new Vector2(0.22f, 0.80f), 0.045f);
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(0.22f, 0.80f), new Vector2(0.33f, 0.36f), 0.045f));
        d = Sdf.Union(d, Sdf.Polygon(p, s_CartBasket) - 0.025f);
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(0.33f, 0.34f), new Vector2(0.82f, 0.34f), 0.04f));

        // Slats, so the basket reads as a basket and not a block.
        d = Sdf.Subtract(d, Sdf.Segment(p, new Vector2(0.50f, 0.51f), new Vector2(0.50f, 0.61f), 0.025f));
        d = Sdf.Subtract(d, Sdf.Segment(p, new Vector2(0.66f, 0.51f), new Vector2(0.66f, 0.61f), 0.025f));
        // The wheels join after the slats are cut, so the cuts cannot touch them.
        d = Sdf.Union(d, Sdf.Circle(p, new Vector2(0.40f, 0.20f), 0.075f));
        return Sdf.Union(d, Sdf.Circle(p, new Vector2(0.75f, 0.20f), 0.075f));
    }

    private static float Sound(Vector2 p)
    {
        var d = Sdf.Box(p, new Vector2(0.24f, 0.5f), new Vector2(0.08f, 0.11f), 0.03f);
        d = Sdf.Union(d, Sdf.Polygon(p, s_SpeakerCone) - 0.02f);
        // The waves share a centre on the cone's right edge: 0.48 plus the 0.02 of rounding.
        var waves = new Vector2(0.50f, 0.5f);
        d = Sdf.Union(d, Sdf.Arc(p, waves, 0.14f, 0f, 48f, 0.04f));
        return Sdf.Union(d, Sdf.Arc(p, waves, 0.28f, 0f, 50f, 0.04f));
    }

    private static float Vibration(Vector2 p)
    {
        var phone = Sdf.Box(p, s_Center, new Vector2(0.14f, 0.25f), 0.06f);
        // Shifting the distance by the ring's half width puts the stroke wholly inside the phone:
        // it runs from the outline to 0.07 within, rather than straddling the outline.
        var d = Sdf.Ring(phone + 0.035f, 0.035f);
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(0.46f, 0.33f), new Vector2(0.54f, 0.33f), 0.025f));
        foreach (var direction in (ReadOnlySpan<float>)[0f, 180f])
        {
            d = Sdf.Union(d, Sdf.Arc(p, s_Center, 0.28f, direction, 24f, 0.035f));
            d = Sdf.Union(d, Sdf.Arc(p, s_Center, 0.40f, direction, 20f, 0.035f));
        }

        return d;
    }

    private static float Close(Vector2 p) => Sdf.Union(
        Sdf.Segment(p, new Vector2(0.28f, 0.28f), new Vector2(0.72f, 0.72f), 0.08f),
        Sdf.Segment(p, new Vector2(0.28f, 0.72f), new Vector2(0.72f, 0.28f), 0.08f));

    private static float Shield(Vector2 p)
    {
        var d = Sdf.Polygon(p, s_Shield) - 0.03f;
        var tick = Sdf.Union(
            Sdf.Segment(p, new Vector2(0.35f, 0.53f), new Vector2(0.46f, 0.41f), 0.05f),
            Sdf.Segment(p, new Vector2(0.46f, 0.41f), new Vector2(0.66f, 0.65f), 0.05f));
        // The tick is a hole, so whatever lies behind the icon shows through it.
        return Sdf.Subtract(d, tick);
    }

    private static float WifiOff(Vector2 p)
    {
        var origin = new Vector2(0.5f, 0.24f);
        var d = Sdf.Circle(p, origin, 0.065f);
        d = Sdf.Union(d, Sdf.Arc(p, origin, 0.19f, 90f, 45f, 0.045f));
        d = Sdf.Union(d, Sdf.Arc(p, origin, 0.33f, 90f, 45f, 0.045f));
        d = Sdf.Union(d, Sdf.Arc(p, origin, 0.47f, 90f, 45f, 0.045f));

        // A gap around the slash keeps it apart from the waves it crosses.
        var from = new Vector2(0.22f, 0.84f);
        var to = new Vector2(0.78f, 0.14f);
        // Cut first, then draw: the wider cut leaves 0.085 - 0.045 = 0.04 clear on each side of
        // the slash. In the other order the cut would erase the slash.
        d = Sdf.Subtract(d, Sdf.Segment(p, from, to, 0.085f));
        return Sdf.Union(d, Sdf.Segment(p, from, to, 0.045f));
    }

    private static float Gift(Vector2 p)
    {
        var d = Sdf.Box(p, new Vector2(0.5f, 0.34f), new Vector2(0.27f, 0.2f), 0.04f);
        d = Sdf.Union(d, Sdf.Box(p, new Vector2(0.5f, 0.62f), new Vector2(0.32f, 0.07f), 0.03f));

        // The ribbon shows as a cut through lid and box.
        d = Sdf.Subtract(d, Sdf.Box(p, new Vector2(0.5f, 0.45f), new Vector2(0.035f, 0.4f), 0f));
        d = Sdf.Subtract(d, Sdf.Box(p, new Vector2(0.5f, 0.535f), new Vector2(0.4f, 0.018f), 0f));
        // The bow loops follow the cuts because the upright one reaches y 0.85 and would clip
        // their inner sides.
        d = Sdf.Union(d, Sdf.Ring(Sdf.Circle(p, new Vector2(0.39f, 0.78f), 0.075f), 0.03f));
        return Sdf.Union(d, Sdf.Ring(Sdf.Circle(p, new Vector2(0.61f, 0.78f), 0.075f), 0.03f));
    }

    private static float Quest(Vector2 p)
    {
        var d = Sdf.Box(p, new Vector2(0.5f, 0.46f), new Vector2(0.26f, 0.34f), 0.06f);
        d = Sdf.Union(d, Sdf.Box(p, new Vector2(0.5f, 0.82f), new Vector2(0.11f, 0.06f), 0.03f));
        foreach (var y in (ReadOnlySpan<float>)[0.62f, 0.46f, 0.30f])
        {
            d = Sdf.Subtract(d, Sdf.Circle(p, new Vector2(0.36f, y), 0.04f));
            d = Sdf.Subtract(d, Sdf.Segment(p, new Vector2(0.47f, y), new Vector2(0.64f, y), 0.028f));
        }

        return d;
    }

    private static float Bubbles(Vector2 p)
    {
        // Starts outside everywhere, so the first union simply takes the first bubble.
        var d = 1f;
        foreach (var c in (ReadOnlySpan<Vector2>)[new(0.33f, 0.35f), new(0.67f, 0.35f), new(0.5f, 0.64f)])
        {
            // The highlight is cut from its own bubble before the union. Centres 0.34 apart with
            // radii of 0.155 leave a gap of 0.03 between the lower two.
            var bubble = Sdf.Subtract(Sdf.Circle(p, c, 0.155f), Sdf.Circle(p, c + new Vector2(-0.06f, 0.06f), 0.04f));
            d = Sdf.Union(d, bubble);
        }

        return d;
    }

    // A triangle over a square and a circle: the shapes that stand for colours.
    private static float Shapes(Vector2 p)
    {
        var d = Sdf.Polygon(p, s_ShapesTriangle) - 0.03f;
        d = Sdf.Union(d, Sdf.Box(p, new Vector2(0.3f, 0.3f), new Vector2(0.14f), 0.04f));
        return Sdf.Union(d, Sdf.Circle(p, new Vector2(0.7f, 0.3f), 0.15f));
    }

    // A globe: its outline, the equator, two parallels and two meridians bowed out from the middle.
    private static float Globe(Vector2 p)
    {
        const float STROKE = 0.038f;
        var d = Sdf.Ring(Sdf.Circle(p, s_Center, 0.36f), STROKE);
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(0.16f, 0.5f), new Vector2(0.84f, 0.5f), STROKE));
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(0.22f, 0.68f), new Vector2(0.78f, 0.68f), STROKE * 0.8f));
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(0.22f, 0.32f), new Vector2(0.78f, 0.32f), STROKE * 0.8f));
        d = Sdf.Union(d, Sdf.Segment(p, new Vector2(0.5f, 0.15f), new Vector2(0.5f, 0.85f), STROKE * 0.8f));
        // The meridian's circle is centred to the right, so its left side bows outward to x 0.34.
        // Its ends meet the outline at the poles: 0.825 - 0.485 * cos 48° is about 0.50, and 0.485
        // * sin 48° is about 0.36, the globe's radius. Change the radius, centre and angle
        // together.
        d = Sdf.Union(d, Sdf.Arc(p, new Vector2(0.825f, 0.5f), 0.485f, 180f, 48f, STROKE * 0.8f));
        return Sdf.Union(d, Sdf.Arc(p, new Vector2(0.175f, 0.5f), 0.485f, 0f, 48f, STROKE * 0.8f));
    }
}
