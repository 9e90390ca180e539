using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Rounded shapes for drawn UI art; none of them takes a touch meant for the board.</summary>
internal static class UiShapes
{
    /// <summary>A rounded rectangle centred at <paramref name="position"/> from the parent's centre, turned by <paramref name="degrees"/>.</summary>
    public static Image Rounded(string name, Transform parent, Vector2 size, Vector2 position, Color color, float radius, float degrees = 0f)
    {
        var rt = UiBuild.At(name, parent, UiBuild.CENTER, size, position);
        if (degrees != 0f)
        {
            rt.localRotation = Rotations.Euler(0f, 0f, degrees);
        }

        var image = UiBuild.Panel(rt, color, radius);
        image.raycastTarget = false;
        return image;
    }

    public static Image Disc(string name, Transform parent, float size, Vector2 position, Color color) =>
        Rounded(name, parent, new Vector2(size), position, color, size * 0.5f);

    /// <summary>A pill: corners as round as its height allows.</summary>
    public static Image Pill(string name, Transform parent, Vector2 size, Vector2 position, Color color, float degrees = 0f) =>
        Rounded(name, parent, size, position, color, MathF.Min(size.X, size.Y) * 0.5f, degrees);

    /// <summary>A curved stroke of short pills along a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>.</summary>
    public static void Arc(string name, Transform parent, Vector2 center, float radius, float fromDegrees, float toDegrees, float thickness, Color color, int segments = 7)
    {
        var span = (toDegrees - fromDegrees) * Mathf.DEG_2_RAD;
        var length = (MathF.Abs(span) * radius / (segments - 1)) + thickness;
        for (var i = 0; i < segments; i++)
        {
            var angle = fromDegrees + ((toDegrees - fromDegrees) * i / (segments - 1));
            var radians = angle * Mathf.DEG_2_RAD;
            var at = center + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius);
            Pill(name + i, parent, new Vector2(length, thickness), at, color, angle + 90f);
        }
    }

    /// <summary>A border pill with an inner pill <paramref name="border"/> units inside it; returns the inner rectangle.</summary>
    public static RectTransform Framed(RectTransform rt, Color borderColor, Color innerColor, float border)
    {
        var outer = UiBuild.Panel(UiBuild.Fill("Border", rt), borderColor, rt.sizeDelta.Y * 0.5f);
        outer.raycastTarget = false;
        outer.shadow = new GraphicEffect(true, new Color(0.15f, 0.1f, 0.35f, 0.25f), new Vector2(0f, -8f));
        var inner = Inset("Track", rt, border);
        UiBuild.Panel(inner, innerColor, (rt.sizeDelta.Y * 0.5f) - border).raycastTarget = false;
        return inner;
    }

    public static RectTransform Inset(string name, Transform parent, float inset)
    {
        var rt = UiBuild.Fill(name, parent);
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }
}
