using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// How many screen pixels one canvas unit takes. The game is authored for 1080 x 1920 and
/// matches the width: a canvas is always 1080 units wide, its height follows the window.
/// In a window wider than portrait the canvas would get short, so the host keeps the window
/// portrait (at most 9:16) and layouts anchor to the top and bottom edges; <see cref="ScreenMatchMode.Expand"/>
/// keeps the whole reference area visible instead, at the cost of wider margins.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public const float REFERENCE_WIDTH = 1080f;
    public const float REFERENCE_HEIGHT = 1920f;

    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,

        /// <summary>The canvas is at least the reference size on both axes.</summary>
        Expand = 1,

        /// <summary>The canvas is at most the reference size on both axes.</summary>
        Shrink = 2,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(REFERENCE_WIDTH, REFERENCE_HEIGHT);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, in between blends them.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float GetScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return MathF.Max(scaleFactor, 1e-4f);
        }

        var byWidth = MathF.Max(screenWidth, 1) / referenceResolution.X;
        var byHeight = MathF.Max(screenHeight, 1) / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),

            // Blend in log space so 0.5 treats doubling the width like doubling the height.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(byWidth), MathF.Log2(byHeight), Mathf.Clamp01(matchWidthOrHeight))),
        };
    }
}
