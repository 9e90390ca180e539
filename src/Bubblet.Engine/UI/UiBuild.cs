using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Small helpers for building UI trees in code, in canvas units (1080 x 1920).</summary>
public static class UiBuild
{
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);

    /// <summary>A rectangle placed by anchors, pivot, size and position.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle anchored at one point of its parent (0..1 each way), centred on it.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        Rect(name, parent, anchor, anchor, CENTER, size, offset);

    /// <summary>A rectangle that fills its parent, less an inset on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.One, CENTER, Vector2.Zero, Vector2.Zero);
        if (inset != 0f)
        {
            rt.offsetMin = new Vector2(inset, inset);
            rt.offsetMax = new Vector2(-inset, -inset);
        }

        return rt;
    }

    /// <summary>A rounded panel; one that is not touchable lets touches through to what lies below.</summary>
    public static Image Panel(RectTransform rt, Color color, float cornerRadius = 0f, bool touchable = true)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = touchable;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = style;
        return label;
    }

    public static Text Term(RectTransform rt, string term, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold)
    {
        var label = Label(rt, string.Empty, fontSize, color, alignment, style);
        label.SetTerm(term);
        return label;
    }

    /// <summary>A rounded button with a centred label term.</summary>
    public static Button Button(RectTransform rt, string term, Color color, Color textColor, int fontSize = 64)
    {
        var image = Panel(rt, color, rt.sizeDelta.Y * 0.5f);
        image.shadow = new GraphicEffect(true, new Color(0f, 0f, 0f, 0.25f), new Vector2(0f, -10f));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Term(Fill("Label", rt), term, fontSize, textColor);
        return button;
    }
}
