using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The focus ring's pictures: a rounded outline, nine-sliced so one picture rings a control of
/// any size with the same stroke, one picture for each corner radius in steps of
/// <see cref="RADIUS_STEP"/> canvas units, painted the first time it is needed in this world.
/// </summary>
public sealed class FocusRingSprites : IWorldSystem
{
    public const float RADIUS_STEP = 8f;
    public const float MIN_RADIUS = 16f;
    public const float MAX_RADIUS = 160f;

    /// <summary>The ring's whole stroke, in canvas units: an indigo core between two thin white halos.</summary>
    public const float STROKE = (2f * HALO) + CORE;

    private const float HALO = 4f;
    private const float CORE = 10f;
    private const float EDGE_PIXELS = 1.3f;

    private static readonly Color32 s_Halo = new(255, 255, 255, 235);
    private static readonly Color32 s_Core = UiPalette.INK;

    private readonly Dictionary<int, Sprite> m_Sprites = new();

    public FramePhase Phase => FramePhase.Render;

    public int PaintedCount => m_Sprites.Count;

    /// <summary>The ring for a corner radius (canvas units), kept between the smallest and the largest step.</summary>
    public Sprite Get(float radius)
    {
        var steps = (int)MathF.Ceiling(Math.Clamp(radius, MIN_RADIUS, MAX_RADIUS) / RADIUS_STEP);
        if (!m_Sprites.TryGetValue(steps, out var sprite))
        {
            sprite = Paint(steps * RADIUS_STEP);
            m_Sprites.Add(steps, sprite);
        }

        return sprite;
    }

    public void Tick(World world, float deltaTime)
    {
        // Nothing per frame: the pictures only live as long as their world.
    }

    // One pixel a canvas unit (at the sprite's 100 pixels a unit), corners of the radius and a
    // middle two pixels wide that stretches. Painted in its own colours: the image is not tinted.
    private static Sprite Paint(float radius)
    {
        var border = (int)radius;
        var size = (2 * border) + 2;
        var texture = new Texture2D(size, size) { name = $"FocusRing{border}" };
        var pixels = new Color32[size * size];
        var half = new Vector2(size * 0.5f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance inwards from the outer edge of the rounded square.
                var inside = -Sdf.Box(new Vector2(x + 0.5f, y + 0.5f), half, half, radius);
                var ring = Coverage(inside) * Coverage(STROKE - inside);
                var core = Coverage(inside - HALO) * Coverage(STROKE - HALO - inside);
                var colour = Color32.Lerp(s_Halo, s_Core, core);
                pixels[(y * size) + x] = colour with { a = (byte)MathF.Round(colour.a * ring) };
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(border));
        sprite.name = texture.name;
        return sprite;
    }

    private static float Coverage(float pixelsInside) => Math.Clamp((pixelsInside / EDGE_PIXELS) + 0.5f, 0f, 1f);
}
