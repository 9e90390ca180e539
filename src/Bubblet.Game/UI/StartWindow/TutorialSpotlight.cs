using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The dim behind a lobby tutorial card with a lit opening over one lobby button: four plain
/// dim panels round a painted piece whose capsule-shaped hole shows the button and lets its
/// taps through, and a gold ring that lines the hole. Placed by the same anchor and offset as
/// the button, so the two stay together at any window shape.
/// </summary>
public sealed class TutorialSpotlight
{
    public const string HOLE_NAME = "SpotlightHole";
    public const string RING_NAME = "SpotlightRing";

    /// <summary>A button with its caption below: the hole's size and how far its middle sits below the button's.</summary>
    public static readonly Vector2 HOLE_SIZE = new(190f, 250f);
    public const float HOLE_DROP = 25f;

    private const float PAD = 16f;
    private const float RING_WIDTH = 12f;

    private readonly Sprite m_Hole;
    private readonly Sprite m_Ring;

    /// <summary>Paints the pictures once; every spotlight of one lobby shares them. Call inside a world build.</summary>
    public TutorialSpotlight()
    {
        m_Hole = SpotlightPainter.Hole(HOLE_SIZE + new Vector2(2f * PAD), HOLE_SIZE);
        m_Ring = SpotlightPainter.Ring(RingSize, HOLE_SIZE, RING_WIDTH);
    }

    private static Vector2 RingSize => HOLE_SIZE + new Vector2(2f * (RING_WIDTH + PAD));

    /// <summary>The backdrop under <paramref name="overlay"/>, lit over the button at <paramref name="anchor"/> and <paramref name="buttonOffset"/>; returns the ring.</summary>
    public RectTransform Build(RectTransform overlay, Vector2 anchor, Vector2 buttonOffset)
    {
        var backdrop = UiBuild.Fill(WindowCard.BACKDROP_NAME, overlay);
        var centre = buttonOffset - new Vector2(0f, HOLE_DROP);
        var piece = HOLE_SIZE + new Vector2(2f * PAD);
        var min = centre - (piece * 0.5f);
        var max = centre + (piece * 0.5f);

        // Left and right of the piece from top to bottom, above and below it as wide as it is.
        Side("Left", backdrop, Vector2.Zero, new Vector2(anchor.X, 1f), Vector2.Zero, new Vector2(min.X, 0f));
        Side("Right", backdrop, new Vector2(anchor.X, 0f), Vector2.One, new Vector2(max.X, 0f), Vector2.Zero);
        Side("Above", backdrop, anchor, new Vector2(anchor.X, 1f), new Vector2(min.X, max.Y), new Vector2(max.X, 0f));
        Side("Below", backdrop, new Vector2(anchor.X, 0f), anchor, new Vector2(min.X, 0f), new Vector2(max.X, min.Y));

        // The piece itself takes no touches, so the button under the hole does.
        Picture(HOLE_NAME, backdrop, anchor, piece, centre, m_Hole, UiPalette.BACKDROP);
        return Picture(RING_NAME, overlay, anchor, RingSize, centre, m_Ring, UiPalette.GOLD);
    }

    /// <summary>A touchable dim panel between two anchors and offsets; one that would be empty is left out.</summary>
    private static void Side(string name, RectTransform backdrop, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var fixedWidth = anchorMin.X == anchorMax.X && offsetMax.X <= offsetMin.X;
        var fixedHeight = anchorMin.Y == anchorMax.Y && offsetMax.Y <= offsetMin.Y;
        if (fixedWidth || fixedHeight)
        {
            return;
        }

        var rt = UiBuild.Rect(name, backdrop, anchorMin, anchorMax, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        UiBuild.Panel(rt, UiPalette.BACKDROP);
    }

    private static RectTransform Picture(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 centre, Sprite sprite, Color color)
    {
        var rt = UiBuild.At(name, parent, anchor, size, centre);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return rt;
    }
}
