namespace Bubblet.Engine;

/// <summary>Fades of a UI group; the group is the target.</summary>
public static class CanvasGroupTweenExtensions
{
    public static Tweener<float> DoFade(this CanvasGroup group, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, group, static o => ((CanvasGroup)o).alpha, static (o, v) => ((CanvasGroup)o).alpha = v, endValue, duration, group);
}
