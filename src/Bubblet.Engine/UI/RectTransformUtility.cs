using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Screen-point questions about UI rectangles; screen points are pixels from the bottom-left corner.</summary>
public static class RectTransformUtility
{
    /// <summary>True when the point falls inside the rectangle, scale and rotation included (edges count as inside).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        rect.UpdateLayout();
        return UiRaycaster.Contains(rect, screenPoint);
    }

    /// <summary>The screen point in the rectangle's own space (the pivot is the origin); false when the rectangle is squashed flat.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.UpdateLayout();
        return UiGeometry.ScreenToLocal(rect, screenPoint, out localPoint);
    }

    /// <summary>Where a point of a screen canvas is on screen; canvas world space already is screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>The centre of the rectangle on screen: where a test or bot touches a control.</summary>
    public static Vector2 GetScreenCenter(RectTransform rect)
    {
        rect.UpdateLayout();
        var center = rect.rect.center;
        var world = rect.TransformPoint(new Vector3(center, 0f));
        return new Vector2(world.X, world.Y);
    }
}
