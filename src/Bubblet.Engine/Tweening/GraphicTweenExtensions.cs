namespace Bubblet.Engine;

/// <summary>Colour and fade tweens of a UI graphic's authored colour; the graphic is the target.</summary>
public static class GraphicTweenExtensions
{
    public static Tweener<Color> DoColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.Value(TweenMath.Color, graphic, static o => ((Graphic)o).color, static (o, v) => ((Graphic)o).color = v, endValue, duration, graphic);

    /// <summary>Tweens the alpha only, leaving the colour's other channels to others.</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, graphic, static o => ((Graphic)o).color.a, static (o, v) => SetAlpha((Graphic)o, v), endValue, duration, graphic);

    private static void SetAlpha(Graphic graphic, float alpha) => graphic.color = graphic.color.WithAlpha(alpha);
}
