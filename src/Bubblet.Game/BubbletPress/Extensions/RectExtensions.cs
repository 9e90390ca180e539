using System.Numerics;
using Bubblet.Engine;

/// <summary>Edges and sizes of UI rectangles.</summary>
public static class RectExtensions
{
    /// <summary>Sets the left inset (from the left anchor), keeping the bottom inset.</summary>
    public static void SetLeftPosition(this RectTransform rect, float left) =>
        rect.offsetMin = new Vector2(left, rect.offsetMin.Y);

    public static float GetWidth(this RectTransform rect) => rect.rect.width;
}
