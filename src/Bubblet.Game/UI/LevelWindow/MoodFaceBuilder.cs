/*
 * Draws one mood face as a tree of flat shapes under a single root object. Build lays down the
 * parts shared by all the faces (rim, head, shine), then a switch adds the eyes, mouth and extras
 * of the requested mood through the private helpers. Each position is measured from the face's
 * centre and each length is a fraction of size, so a face keeps its proportions at any scale.
 * Shapes are added back to front, so the order of the calls decides what covers what.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Faces drawn from round images: a rimmed head with a shine, eyes, a mouth and, when happy, cheeks.</summary>
public static class MoodFaceBuilder
{
    private static readonly Color s_Rim = Color.FromHtml("#F29A2E");
    private static readonly Color s_Head = Color.FromHtml("#FFD54A");
    /// <summary>
    /// The calm pair replaces s_Rim and s_Head for an empty bar; the features keep the same ink.
    /// </summary>
    private static readonly Color s_CalmRim = Color.FromHtml("#AEB9CF");
    private static readonly Color s_CalmHead = Color.FromHtml("#E4E9F3");
    private static readonly Color s_Ink = Color.FromHtml("#3D2C6B");
    private static readonly Color s_Mouth = Color.FromHtml("#7A2E45");
    private static readonly Color s_Tongue = Color.FromHtml("#FF7F9E");
    /// <summary>
    /// Part transparent, so the head colour shows through and tints the cheeks.
    /// </summary>
    private static readonly Color s_Cheek = new(1f, 0.45f, 0.55f, 0.45f);
    private static readonly Color s_Tear = Color.FromHtml("#7CC8FF");
    private static readonly Color s_Shine = new(1f, 1f, 1f, 0.5f);

    /// <summary>The face, <paramref name="size"/> units across, centred in <paramref name="parent"/>.</summary>
    public static GameObject Build(MoodFace face, Transform parent, float size)
    {
        var root = UiBuild.At("Face" + face, parent, UiBuild.CENTER, new Vector2(size));
        var calm = face == MoodFace.Calm;
        // The head is 0.88 of the rim's width, so the rim shows as an even ring: at size 100 the
        // discs are 100 and 88 across, leaving 6 units all round. Only the rim carries the shadow,
        // as it is the outermost shape.
        var rim = UiShapes.Disc("Rim", root, size, Vector2.Zero, calm ? s_CalmRim : s_Rim);
        rim.shadow = new GraphicEffect(true, new Color(0.2f, 0.1f, 0.3f, 0.3f), new Vector2(0f, -size * 0.05f));
        UiShapes.Disc("Head", root, size * 0.88f, Vector2.Zero, calm ? s_CalmHead : s_Head);
        UiShapes.Disc("Shine", root, size * 0.18f, new Vector2(-size * 0.22f, size * 0.24f), s_Shine);

        switch (face)
        {
            case MoodFace.Calm:
                ClosedEyes(root, size);
                UiShapes.Pill("Mouth", root, new Vector2(size * 0.16f, size * 0.05f), new Vector2(0f, -size * 0.19f), s_Ink);
                break;
            case MoodFace.Sad:
                OpenEyes(root, size);
                // Positive degrees turn counterclockwise, so the opposite tilts raise the inner
                // ends of both brows, which gives the worried look.
                UiShapes.Pill("BrowL", root, new Vector2(size * 0.15f, size * 0.04f), new Vector2(-size * 0.17f, size * 0.24f), s_Ink, 18f);
                UiShapes.Pill("BrowR", root, new Vector2(size * 0.15f, size * 0.04f), new Vector2(size * 0.17f, size * 0.24f), s_Ink, -18f);
                // The circle's centre lies below the mouth and the stroke runs over its top, 55 to
                // 125 degrees, so it bends down at the ends. At size 100 the middle is at -20 and
                // the ends near -23.6.
                UiShapes.Arc("Mouth", root, new Vector2(0f, -size * 0.4f), size * 0.2f, 55f, 125f, size * 0.055f, s_Ink);
                UiShapes.Rounded("Tear", root, new Vector2(size * 0.08f, size * 0.11f), new Vector2(size * 0.2f, -size * 0.06f), s_Tear, size * 0.04f);
                break;
            case MoodFace.Meh:
                OpenEyes(root, size);
                UiShapes.Pill("Mouth", root, new Vector2(size * 0.28f, size * 0.055f), new Vector2(0f, -size * 0.2f), s_Ink, -6f);
                break;
            case MoodFace.Happy:
                OpenEyes(root, size);
                Cheeks(root, size);
                // Here the stroke follows the bottom of the circle, around 270 degrees, so the
                // ends turn up: at size 100 the middle is at -26 and the ends near -15.8.
                UiShapes.Arc("Mouth", root, new Vector2(0f, -size * 0.02f), size * 0.24f, 215f, 325f, size * 0.055f, s_Ink);
                break;
            // Delighted lands here, and so would a value outside the enum.
            default:
                HappyEyes(root, size);
                Cheeks(root, size);
                Grin(root, size);
                break;
        }

        return root.gameObject;
    }

    private static void OpenEyes(Transform root, float size)
    {
        // The side factor mirrors the eyes about the centre line, left first.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector2(side * size * 0.17f, size * 0.08f);
            UiShapes.Rounded(side < 0f ? "EyeL" : "EyeR", root, new Vector2(size * 0.1f, size * 0.15f), at, s_Ink, size * 0.05f);
            // The glint's offset is not multiplied by side, so both glints sit up and to the right
            // within their eyes.
            UiShapes.Disc(side < 0f ? "GlintL" : "GlintR", root, size * 0.035f, at + new Vector2(size * 0.02f, size * 0.035f), Color.white);
        }
    }

    private static void ClosedEyes(Transform root, float size)
    {
        UiShapes.Pill("EyeL", root, new Vector2(size * 0.14f, size * 0.04f), new Vector2(-size * 0.17f, size * 0.06f), s_Ink);
        UiShapes.Pill("EyeR", root, new Vector2(size * 0.14f, size * 0.04f), new Vector2(size * 0.17f, size * 0.06f), s_Ink);
    }

    // Each eye a "^" of two short pills.
    private static void HappyEyes(Transform root, float size)
    {
        var stroke = new Vector2(size * 0.11f, size * 0.045f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The two strokes lean towards each other and overlap at the peak. At size 100 each is
            // 11 long, reaching about 4.5 sideways at 35 degrees, while its centre is only 3.7
            // from the eye's middle.
            var x = side * size * 0.17f;
            var name = side < 0f ? "EyeL" : "EyeR";
            UiShapes.Pill(name + "a", root, stroke, new Vector2(x - (size * 0.037f), size * 0.08f), s_Ink, 35f);
            UiShapes.Pill(name + "b", root, stroke, new Vector2(x + (size * 0.037f), size * 0.08f), s_Ink, -35f);
        }
    }

    private static void Cheeks(Transform root, float size)
    {
        UiShapes.Disc("CheekL", root, size * 0.13f, new Vector2(-size * 0.29f, -size * 0.09f), s_Cheek);
        UiShapes.Disc("CheekR", root, size * 0.13f, new Vector2(size * 0.29f, -size * 0.09f), s_Cheek);
    }

    // An open mouth: the lower half of a disc, with a tongue.
    private static void Grin(Transform root, float size)
    {
        var mouth = UiShapes.Disc("Mouth", root, size * 0.44f, new Vector2(0f, -size * 0.07f), s_Mouth);
        // Filling half the circle clockwise from the right covers right, bottom and left, which
        // leaves the flat edge on top. Turning fillClockwise off would show the upper half
        // instead.
        mouth.type = Image.Type.Filled;
        mouth.fillMethod = Image.FillMethod.Radial360;
        mouth.fillOrigin = (int)Image.Origin360.Right;
        mouth.fillClockwise = true;
        mouth.fillAmount = 0.5f;
        // Added after the mouth so it lies over it. At size 100 it spans -19.5 to -28.5, just
        // above the mouth's lowest point at -29.
        UiShapes.Rounded("Tongue", root, new Vector2(size * 0.2f, size * 0.09f), new Vector2(0f, -size * 0.24f), s_Tongue, size * 0.045f);
    }
}
