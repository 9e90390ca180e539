/*
 * Draws five small signs from distance formulas and hands them out as sprites. A caller goes
 * through the static Get, which finds the current world's instance; that one looks in its own
 * cache and paints on the first request. Painting samples Distance once per pixel and turns the
 * result into alpha, so a new sign needs both an enum value and a case in Distance. The shapes
 * live in a unit square with y pointing up, and a negative distance means inside.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

/// <summary>The collection's own signs: plus, padlock, export arrow, back arrow and bin.</summary>
public enum MenuIcon
{
    Plus = 0,
    Lock = 1,
    Export = 2,
    Back = 3,
    Trash = 4,
}

/// <summary>
/// Paints the collection's signs once per world, white with soft edges like the kit's icons,
/// so an image's colour tints them.
/// </summary>
public sealed class MenuIcons : IWorldSystem
{
    private const int SIZE = 128;
    /// <summary>
    /// Width of the fade from clear to solid, centred on the outline, so it reaches 0.7 pixels to
    /// either side.
    /// </summary>
    private const float EDGE_PIXELS = 1.4f;

    private readonly Dictionary<MenuIcon, Sprite> m_Sprites = new();

    public FramePhase Phase => FramePhase.Render;

    public static Sprite Get(MenuIcon icon) => World.Current.GetSystem<MenuIcons>().GetSprite(icon);

    /// <summary>
    /// Callers within a world share one sprite per sign, so a change made to a returned sprite
    /// shows wherever that sign is used.
    /// </summary>
    public Sprite GetSprite(MenuIcon icon)
    {
        if (!m_Sprites.TryGetValue(icon, out var sprite))
        {
            var texture = Paint(icon);
            sprite = Sprite.Create(texture, new Rect(0f, 0f, SIZE, SIZE), new Vector2(0.5f, 0.5f));
            sprite.name = texture.name;
            m_Sprites.Add(icon, sprite);
        }

        return sprite;
    }

    public void Tick(World world, float deltaTime)
    {
    }

    /// <summary>
    /// A value without a case gives 1, a point far outside, which Paint turns into a fully clear
    /// sprite.
    /// </summary>
    public static float Distance(MenuIcon icon, Vector2 p) => icon switch
    {
        MenuIcon.Plus => Sdf.Union(
            Sdf.Segment(p, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.8f), 0.09f),
            Sdf.Segment(p, new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.5f), 0.09f)),
        MenuIcon.Lock => Lock(p),
        MenuIcon.Export => Export(p),
        MenuIcon.Back => Sdf.Union(
            Sdf.Segment(p, new Vector2(0.25f, 0.5f), new Vector2(0.78f, 0.5f), 0.07f),
            Sdf.Union(
                Sdf.Segment(p, new Vector2(0.25f, 0.5f), new Vector2(0.48f, 0.75f), 0.07f),
                Sdf.Segment(p, new Vector2(0.25f, 0.5f), new Vector2(0.48f, 0.25f), 0.07f))),
        MenuIcon.Trash => Trash(p),
        _ => 1f,
    };

    private static float Lock(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(0.5f, 0.36f), new Vector2(0.26f, 0.2f), 0.06f);
        var shackle = Sdf.Arc(p, new Vector2(0.5f, 0.58f), 0.16f, 90f, 90f, 0.055f);
        // The legs stand at 0.5 minus and plus the arc's radius of 0.16, so at x 0.34 and 0.66,
        // and start at its centre height of 0.58. If the arc moves or grows, they must follow.
        var legs = Sdf.Union(
            Sdf.Segment(p, new Vector2(0.34f, 0.58f), new Vector2(0.34f, 0.5f), 0.055f),
            Sdf.Segment(p, new Vector2(0.66f, 0.58f), new Vector2(0.66f, 0.5f), 0.055f));
        var d = Sdf.Union(body, Sdf.Union(shackle, legs));
        return Sdf.Subtract(d, Sdf.Circle(p, new Vector2(0.5f, 0.37f), 0.05f));
    }

    private static float Trash(Vector2 p)
    {
        var bin = Sdf.Box(p, new Vector2(0.5f, 0.4f), new Vector2(0.2f, 0.25f), 0.05f);
        // The grooves are cut before the lid and handle are joined on, so they can mark nothing
        // but the bin.
        bin = Sdf.Subtract(bin, Sdf.Segment(p, new Vector2(0.42f, 0.28f), new Vector2(0.42f, 0.52f), 0.025f));
        bin = Sdf.Subtract(bin, Sdf.Segment(p, new Vector2(0.58f, 0.28f), new Vector2(0.58f, 0.52f), 0.025f));
        var lid = Sdf.Segment(p, new Vector2(0.24f, 0.72f), new Vector2(0.76f, 0.72f), 0.05f);
        var handle = Sdf.Box(p, new Vector2(0.5f, 0.8f), new Vector2(0.09f, 0.05f), 0.03f);
        return Sdf.Union(bin, Sdf.Union(lid, handle));
    }

    private static float Export(Vector2 p)
    {
        var arrow = Sdf.Segment(p, new Vector2(0.5f, 0.82f), new Vector2(0.5f, 0.38f), 0.065f);
        arrow = Sdf.Union(arrow, Sdf.Segment(p, new Vector2(0.5f, 0.34f), new Vector2(0.32f, 0.52f), 0.065f));
        arrow = Sdf.Union(arrow, Sdf.Segment(p, new Vector2(0.5f, 0.34f), new Vector2(0.68f, 0.52f), 0.065f));
        var tray = Sdf.Segment(p, new Vector2(0.2f, 0.16f), new Vector2(0.8f, 0.16f), 0.06f);
        tray = Sdf.Union(tray, Sdf.Segment(p, new Vector2(0.2f, 0.16f), new Vector2(0.2f, 0.32f), 0.06f));
        tray = Sdf.Union(tray, Sdf.Segment(p, new Vector2(0.8f, 0.16f), new Vector2(0.8f, 0.32f), 0.06f));
        return Sdf.Union(arrow, tray);
    }

    private static Texture2D Paint(MenuIcon icon)
    {
        var texture = new Texture2D(SIZE, SIZE) { name = "MenuIcon" + icon };
        var pixels = new Color32[SIZE * SIZE];
        const float inverse = 1f / SIZE;
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                // Half a pixel is added to sample pixel centres, which keeps symmetric shapes
                // symmetric in the texture.
                var p = new Vector2((x + 0.5f) * inverse, (y + 0.5f) * inverse);
                var inside = -Distance(icon, p) * SIZE;
                // On the outline inside is 0 and coverage 0.5; at 0.7 pixels inside, 0.7 / 1.4 +
                // 0.5 reaches 1, and at 0.7 outside it reaches 0.
                var coverage = Math.Clamp((inside / EDGE_PIXELS) + 0.5f, 0f, 1f);
                pixels[(y * SIZE) + x] = new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f));
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
