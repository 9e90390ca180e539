/*
 * Builds tweens that read and write a material's colour through static accessors, with the
 * material passed as both owner and target.
 */
namespace Bubblet.Engine;

/// <summary>Colour tweens of a material's base colour; the material is the target.</summary>
public static class MaterialTweenExtensions
{
    public static Tweener<Color> DoColor(this Material material, Color endValue, float duration) =>
        Tweens.Value(TweenMath.Color, material, static o => ((Material)o).color, static (o, v) => ((Material)o).color = v, endValue, duration, material);

    public static Tweener<float> DoFade(this Material material, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, material, static o => ((Material)o).color.a, static (o, v) => SetAlpha((Material)o, v), endValue, duration, material);

    /// <summary>
    /// Re-reads the colour at each write, so red, green and blue changed by other code during a
    /// fade are kept.
    /// </summary>
    private static void SetAlpha(Material material, float alpha) => material.color = material.color.WithAlpha(alpha);
}
