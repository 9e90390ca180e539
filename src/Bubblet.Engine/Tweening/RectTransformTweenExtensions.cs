/*
 * Builds tweens over a UI rectangle's anchored position and size, passing the rectangle as both
 * the accessors' owner and the tween's target. Whole-vector tweens assign the property directly,
 * while single-axis ones go through SetAnchored.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Tweens of a UI rectangle's anchored position and size, in canvas units.</summary>
public static class RectTransformTweenExtensions
{
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.Value(TweenMath.Vector2, rect, static o => ((RectTransform)o).anchoredPosition, static (o, v) => ((RectTransform)o).anchoredPosition = v, endValue, duration, rect);

    /// <summary>
    /// Writes X only, so it can run beside DoAnchorPosY on the same rectangle without either
    /// undoing the other.
    /// </summary>
    public static Tweener<float> DoAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, rect, static o => ((RectTransform)o).anchoredPosition.X, static (o, v) => SetAnchored((RectTransform)o, 0, v), endValue, duration, rect);

    public static Tweener<float> DoAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, rect, static o => ((RectTransform)o).anchoredPosition.Y, static (o, v) => SetAnchored((RectTransform)o, 1, v), endValue, duration, rect);

    public static Tweener<Vector2> DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.Value(TweenMath.Vector2, rect, static o => ((RectTransform)o).sizeDelta, static (o, v) => ((RectTransform)o).sizeDelta = v, endValue, duration, rect);

    private static void SetAnchored(RectTransform rect, int axis, float value)
    {
        // The property returns a Vector2 by value, so the component is changed in a local copy and
        // the whole vector assigned back. Axis 0 is X and 1 is Y; another index throws.
        var position = rect.anchoredPosition;
        position[axis] = value;
        rect.anchoredPosition = position;
    }
}
