using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the kit's controls in code, in canvas units: pill buttons with a lip and a shine,
/// round icon buttons in a rim, on/off switches, icons and captions. Every control takes its
/// touches on one invisible rectangle; its pictures never do. Call inside a world build.
/// </summary>
public static class UiKit
{
    public const string FACE_NAME = "Face";
    public const string LIP_NAME = "Lip";
    public const string LABEL_NAME = "Label";
    public const string ICON_NAME = "Icon";
    public const string CAPTION_NAME = "Caption";
    public const string SWITCH_ON_NAME = "On";
    public const string SWITCH_OFF_NAME = "Off";

    /// <summary>Height of the darker band under a button's face.</summary>
    public const float LIP = 12f;

    public const float PRESSED_SCALE = 0.95f;

    private const float RIM = 7f;

    private static readonly Vector2 s_SwitchSize = new(176f, 92f);

    /// <summary>State colours every kit button shares: a press darkens, a disabled button greys out.</summary>
    public static ColorBlock ButtonColors => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.97f, 0.97f, 0.99f),
        pressedColor = new Color(0.84f, 0.84f, 0.9f),
        disabledColor = new Color(0.72f, 0.72f, 0.78f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };

    /// <summary>A pill button with a label term and, optionally, an icon before it.</summary>
    public static ButtonXL PillButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string term, ButtonStyle style, UiIcon? icon = null, int fontSize = 64)
    {
        var root = HitArea(name, parent, anchor, size, offset);
        var radius = (size.Y - LIP) * 0.5f;
        var lip = UiBuild.Rect(LIP_NAME, root, Vector2.Zero, Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        lip.offsetMax = new Vector2(0f, -LIP);
        var lipImage = Decor(lip, style.Lip, radius);
        lipImage.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));

        var face = UiBuild.Rect(FACE_NAME, root, Vector2.Zero, Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        face.offsetMin = new Vector2(0f, LIP);
        var faceImage = Decor(face, style.Face, radius);

        var shine = UiBuild.Rect("Shine", face, new Vector2(0f, 0.55f), Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        shine.offsetMin = new Vector2(radius * 0.7f, 0f);
        shine.offsetMax = new Vector2(-radius * 0.7f, -8f);
        Decor(shine, UiPalette.SHINE, radius * 0.5f);

        var labelRect = UiBuild.Fill(LABEL_NAME, face);
        labelRect.offsetMin = new Vector2(icon.HasValue ? size.Y * 0.95f : 24f, 0f);
        labelRect.offsetMax = new Vector2(icon.HasValue ? -size.Y * 0.35f : -24f, 0f);
        var label = UiBuild.Term(labelRect, term, fontSize, style.Label);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = Math.Max(12, fontSize / 2);
        label.resizeTextMaxSize = fontSize;
        if (style.Label == Color.white)
        {
            label.shadow = new GraphicEffect(true, style.Lip, new Vector2(0f, -5f));
        }

        if (icon is { } iconValue)
        {
            var iconSize = (size.Y - LIP) * 0.56f;
            Icon(ICON_NAME, face, iconValue, iconSize, new Vector2(size.Y * 0.55f, 0f), style.Icon, new Vector2(0f, 0.5f));
        }

        return MakeButton(root, faceImage);
    }

    /// <summary>A round button: a disc in a rim over a lip, with an icon in the middle and an optional caption below.</summary>
    public static ButtonXL IconButton(string name, Transform parent, Vector2 anchor, float diameter, Vector2 offset, UiIcon icon, ButtonStyle style, string? captionTerm = null)
    {
        var lipHeight = MathF.Round(diameter * 0.07f);
        var root = HitArea(name, parent, anchor, new Vector2(diameter, diameter + lipHeight), offset);
        var lip = UiBuild.At("Lip", root, UiBuild.CENTER, new Vector2(diameter), new Vector2(0f, -lipHeight * 0.5f));
        Decor(lip, style.Lip, diameter * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        var rim = UiBuild.At("Rim", root, UiBuild.CENTER, new Vector2(diameter), new Vector2(0f, lipHeight * 0.5f));
        var rimImage = Decor(rim, style.Rim, diameter * 0.5f);
        var faceSize = diameter - (2f * RIM);
        var face = UiBuild.At(FACE_NAME, rim, UiBuild.CENTER, new Vector2(faceSize));
        Decor(face, style.Face, faceSize * 0.5f);
        var shine = UiBuild.At("Shine", face, UiBuild.CENTER, new Vector2(faceSize * 0.42f, faceSize * 0.16f), new Vector2(-faceSize * 0.12f, faceSize * 0.3f));
        shine.localRotation = Rotations.Euler(0f, 0f, 18f);
        Decor(shine, UiPalette.SHINE, faceSize * 0.08f);
        Icon(ICON_NAME, face, icon, faceSize * 0.62f, Vector2.Zero, style.Icon);

        if (captionTerm != null)
        {
            var caption = UiBuild.At(CAPTION_NAME, root, new Vector2(0.5f, 0f), new Vector2(diameter + 90f, 56f), new Vector2(0f, -26f));
            Caption(caption, captionTerm, 40);
        }

        return MakeButton(root, rimImage);
    }

    /// <summary>The round coral cross every pop-up closes with.</summary>
    public static ButtonXL CloseButton(string name, Transform parent, Vector2 anchor, Vector2 offset, float diameter = 104f) =>
        IconButton(name, parent, anchor, diameter, offset, UiIcon.Close, ButtonStyle.Close);

    /// <summary>
    /// An on/off switch: a green track with the knob to the right when on, a grey one with the
    /// knob to the left when off, swapped by a <see cref="ToggleSpriteSwap"/>.
    /// </summary>
    public static Toggle Switch(string name, Transform parent, Vector2 anchor, Vector2 offset, bool isOn)
    {
        var size = s_SwitchSize;
        var root = HitArea(name, parent, anchor, size, offset);
        var on = SwitchFace(SWITCH_ON_NAME, root, size, UiPalette.GREEN, UiPalette.GREEN_DEEP, knobRight: true);
        var off = SwitchFace(SWITCH_OFF_NAME, root, size, UiPalette.SWITCH_OFF, UiPalette.SWITCH_OFF_DEEP, knobRight: false);

        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.transition = Selectable.Transition.None;
        toggle.pressedScale = PRESSED_SCALE;
        toggle.SetIsOnWithoutNotify(isOn);
        var swap = root.gameObject.AddComponent<ToggleSpriteSwap>();
        swap.m_ImageOn = on;
        swap.m_ImageOff = off;
        on.gameObject.SetActive(isOn);
        off.gameObject.SetActive(!isOn);
        return toggle;
    }

    /// <summary>A painted icon, tinted <paramref name="color"/>; it never takes a touch.</summary>
    public static Image Icon(string name, Transform parent, UiIcon icon, float size, Vector2 offset, Color color, Vector2? anchor = null)
    {
        var rt = UiBuild.At(name, parent, anchor ?? UiBuild.CENTER, new Vector2(size), offset);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiIcons.Get(icon);
        image.preserveAspect = true;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>White text with an indigo outline, readable over the level and the sky alike.</summary>
    public static Text Caption(RectTransform rt, string term, int fontSize)
    {
        var text = UiBuild.Term(rt, term, fontSize, Color.white);
        text.outline = new GraphicEffect(true, UiPalette.INK, new Vector2(3f, -3f));
        text.shadow = new GraphicEffect(true, UiPalette.TEXT_SHADOW, new Vector2(0f, -6f));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Max(12, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
        return text;
    }

    /// <summary>Indigo body text that wraps, for the lines of a card.</summary>
    public static Text Body(RectTransform rt, string term, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiBuild.Term(rt, term, fontSize, UiPalette.INK, alignment, FontStyle.Normal);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Max(12, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
        return text;
    }

    /// <summary>A soft bubble for backgrounds: a tinted disc with a bright shine.</summary>
    public static RectTransform Bubble(string name, Transform parent, Vector2 anchor, float diameter, Vector2 offset, Color color)
    {
        var rt = UiBuild.At(name, parent, anchor, new Vector2(diameter), offset);
        Decor(rt, color, diameter * 0.5f);
        var shine = UiBuild.At("Shine", rt, UiBuild.CENTER, new Vector2(diameter * 0.28f), new Vector2(-diameter * 0.2f, diameter * 0.2f));
        Decor(shine, new Color(1f, 1f, 1f, 0.55f), diameter * 0.14f);
        var glint = UiBuild.At("Glint", rt, UiBuild.CENTER, new Vector2(diameter * 0.1f), new Vector2(diameter * 0.02f, diameter * 0.3f));
        Decor(glint, new Color(1f, 1f, 1f, 0.5f), diameter * 0.05f);
        return rt;
    }

    /// <summary>A picture that lets touches through.</summary>
    public static Image Decor(RectTransform rt, Color color, float radius)
    {
        var image = UiBuild.Panel(rt, color, radius);
        image.raycastTarget = false;
        return image;
    }

    private static RectTransform HitArea(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var root = UiBuild.At(name, parent, anchor, size, offset);

        // Invisible but touchable: the control's whole rectangle takes the press.
        UiBuild.Panel(root, Color.clear);
        return root;
    }

    private static ButtonXL MakeButton(RectTransform root, Graphic target)
    {
        var button = root.gameObject.AddComponent<ButtonXL>();
        button.targetGraphic = target;
        button.targetGraphicType = GraphicType.BaseAndChildren;
        button.colors = ButtonColors;
        button.pressedScale = PRESSED_SCALE;
        return button;
    }

    private static Image SwitchFace(string name, RectTransform root, Vector2 size, Color track, Color deep, bool knobRight)
    {
        var rt = UiBuild.Fill(name, root);
        var image = Decor(rt, deep, size.Y * 0.5f);
        var inner = UiBuild.Fill("Track", rt);
        inner.offsetMin = new Vector2(4f, 8f);
        inner.offsetMax = new Vector2(-4f, -2f);
        Decor(inner, track, (size.Y - 10f) * 0.5f);
        var knobSize = size.Y - 18f;
        var x = ((size.X * 0.5f) - (knobSize * 0.5f) - 10f) * (knobRight ? 1f : -1f);
        var knob = UiBuild.At("Knob", rt, UiBuild.CENTER, new Vector2(knobSize), new Vector2(x, 3f));
        Decor(knob, Color.white, knobSize * 0.5f).shadow = new GraphicEffect(true, new Color(0f, 0f, 0f, 0.18f), new Vector2(0f, -4f));
        return image;
    }
}
