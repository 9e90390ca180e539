using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Small rectangle and matrix helpers shared by hit tests, clipping and drawing.</summary>
internal static class UiGeometry
{
    /// <summary>The common part of two rectangles; zero-sized when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Min(a.xMax, b.xMax);
        var yMax = MathF.Min(a.yMax, b.yMax);
        return xMax <= xMin || yMax <= yMin ? new Rect(xMin, yMin, 0f, 0f) : Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>Inside or on any edge: a touch on a button's border still presses it.</summary>
    public static bool ContainsInclusive(Rect rect, Vector2 point) =>
        point.X >= rect.xMin && point.X <= rect.xMax && point.Y >= rect.yMin && point.Y <= rect.yMax;

    /// <summary>A screen point in an object's own space (pivot at the origin); false when the object is squashed flat.</summary>
    public static bool ScreenToLocal(Transform transform, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }

        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Screen bounds of a local rectangle under a matrix (after rotation and scale).</summary>
    public static Rect Bounds(Rect local, Matrix4x4 toScreen)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), toScreen);
        var b = Vector2.Transform(new Vector2(local.xMin, local.yMax), toScreen);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), toScreen);
        var d = Vector2.Transform(new Vector2(local.xMax, local.yMin), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
