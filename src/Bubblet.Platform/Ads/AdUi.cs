/*
 * Supplies the colours, anchors and ready-made shapes from which the ad views are put together.
 * Most helpers rest on At, Fill, Panel and Label, which pass straight to UiBuild; the larger ones
 * combine these into discs, bubbles, pills and buttons. Rounded shapes come from a panel whose
 * corner radius is half its height. The class holds no changing state, so a helper's effect is the
 * objects it adds under the given parent, and calling order decides which of them lies on top.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The house-ad look, from engine pieces only: sky, white rounded cards with soft shadows,
/// deep indigo ink and coral and orange accents, like the game's own windows.
/// </summary>
internal static class AdUi
{
    public static readonly Color INK = Color.FromHtml("#2E2A5A");
    public static readonly Color INK_SOFT = Color.FromHtml("#6F6A9A");
    public static readonly Color SKY = Color.FromHtml("#BFE6FF");
    public static readonly Color SKY_LIGHT = Color.FromHtml("#E6F5FF");
    public static readonly Color CORAL = Color.FromHtml("#FF6B6B");
    public static readonly Color ORANGE = Color.FromHtml("#FF9F43");
    public static readonly Color PINK = Color.FromHtml("#FF7BAC");
    public static readonly Color BLUE = Color.FromHtml("#5FB8FF");
    public static readonly Color GREEN = Color.FromHtml("#3CCB73");
    public static readonly Color LAVENDER = Color.FromHtml("#F0EAFF");
    public static readonly Color TRACK = Color.FromHtml("#E4E9F5");
    public static readonly Color SHADOW = new(0.15f, 0.1f, 0.35f, 0.25f);
    /// <summary>
    /// Part transparent, so the game stays visible but darkened behind the debugger.
    /// </summary>
    public static readonly Color DIM = new(0.12f, 0.09f, 0.26f, 0.6f);
    public static readonly Color SHINE = new(1f, 1f, 1f, 0.6f);
    public static readonly Color FAINT = new(1f, 1f, 1f, 0.35f);

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset from TOP needs a
    /// negative y to move into the parent and one from BOTTOM a positive y.
    /// </summary>
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);
    public static readonly Vector2 TOP = new(0.5f, 1f);
    public static readonly Vector2 BOTTOM = new(0.5f, 0f);

    /// <summary>A screen layer of its own, kept across scene loads.</summary>
    public static Canvas Layer(string name, int sortingOrder)
    {
        var canvas = Canvas.Create(name, sortingOrder);
        // A scene load will not clear the layer away, so whoever asks for one has to destroy it;
        // the ad views do so in their Destroy.
        Objects.DontDestroyOnLoad(canvas.gameObject);
        return canvas;
    }

    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        UiBuild.At(name, parent, anchor, size, offset);

    public static RectTransform Fill(string name, Transform parent, float inset = 0f) => UiBuild.Fill(name, parent, inset);

    /// <summary>A rounded panel; only a touchable one stops touches.</summary>
    public static Image Panel(RectTransform rt, Color color, float radius, bool touchable = false) =>
        UiBuild.Panel(rt, color, radius, touchable);

    public static Image Card(RectTransform rt, Color color, float radius, bool touchable = false)
    {
        var image = Panel(rt, color, radius, touchable);
        // The shadow falls 16 units straight down; pills and buttons use smaller drops and so seem
        // to lie closer to the surface.
        image.shadow = GraphicEffect.Of(SHADOW, new Vector2(0f, -16f));
        return image;
    }

    /// <summary>
    /// A square panel with a radius of half its side is a circle. It is not touchable, so touches
    /// go to whatever lies behind.
    /// </summary>
    public static Image Disc(string name, Transform parent, Vector2 anchor, float diameter, Vector2 offset, Color color) =>
        Panel(At(name, parent, anchor, new Vector2(diameter), offset), color, diameter * 0.5f);

    /// <summary>A glossy bubble: a disc, a lighter core and a tilted shine at its upper left.</summary>
    public static void Bubble(string name, Transform parent, Vector2 anchor, float diameter, Vector2 offset, Color color)
    {
        var bubble = Disc(name, parent, anchor, diameter, offset, color).rectTransform;
        // Mixing 18 percent white into the bubble's own colour gives a lighter core for any
        // colour. It sits slightly to the lower right, away from the shine, and still inside the
        // disc.
        Disc("Core", bubble, CENTER, diameter * 0.72f, new Vector2(diameter * 0.05f, -diameter * 0.06f), Color.Lerp(color, Color.white, 0.18f));
        var shine = At("Shine", bubble, CENTER, new Vector2(diameter * 0.34f, diameter * 0.16f), new Vector2(-diameter * 0.18f, diameter * 0.24f));
        shine.localRotation = Rotations.Euler(0f, 0f, 35f);
        // The radius is half the shine's height of 0.16 diameters, which rounds its ends fully.
        Panel(shine, SHINE, diameter * 0.08f);
        Disc("Glint", bubble, CENTER, diameter * 0.08f, new Vector2(-diameter * 0.34f, diameter * 0.08f), SHINE);
    }

    public static Text Label(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold) =>
        UiBuild.Label(rt, text, fontSize, color, alignment, style);

    /// <summary>A pill with a centred label, e.g. the orange "Ad" badge.</summary>
    public static Text Pill(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, string text, int fontSize, Color textColor, bool shadow = false)
    {
        var rt = At(name, parent, anchor, size, offset);
        var image = Panel(rt, color, size.Y * 0.5f);
        if (shadow)
        {
            image.shadow = GraphicEffect.Of(SHADOW, new Vector2(0f, -10f));
        }

        return Label(Fill("Label", rt), text, fontSize, textColor);
    }

    /// <summary>A button on a pill; the pill takes the touch.</summary>
    public static Button PillButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, string text, int fontSize, Color textColor)
    {
        var rt = At(name, parent, anchor, size, offset);
        // The panel has to be touchable, or no tap would reach the button added to the same
        // object.
        var image = Panel(rt, color, size.Y * 0.5f, touchable: true);
        image.shadow = GraphicEffect.Of(SHADOW, new Vector2(0f, -10f));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Label(Fill("Label", rt), text, fontSize, textColor);
        return button;
    }

    /// <summary>A round white close button with an indigo cross of two rounded bars.</summary>
    public static Button CloseButton(string name, Transform parent, Vector2 anchor, float diameter, Vector2 offset)
    {
        var rt = At(name, parent, anchor, new Vector2(diameter), offset);
        var image = Panel(rt, Color.white, diameter * 0.5f, touchable: true);
        image.shadow = GraphicEffect.Of(SHADOW, new Vector2(0f, -8f));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // For a diameter of 120 each bar is 60 by 14.4, with ends rounded at 7.2. Turned by 45
        // degrees either way, the two cross in the middle and stay well inside the disc.
        var bar = new Vector2(diameter * 0.5f, diameter * 0.12f);
        foreach (var degrees in (ReadOnlySpan<float>)[45f, -45f])
        {
            var stroke = At("Cross", rt, CENTER, bar);
            stroke.localRotation = Rotations.Euler(0f, 0f, degrees);
            // The bars are not touchable, so a tap on the cross still lands on the round panel
            // beneath it.
            Panel(stroke, INK, bar.Y * 0.5f);
        }

        return button;
    }
}
