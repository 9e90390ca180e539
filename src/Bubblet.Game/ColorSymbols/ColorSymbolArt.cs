using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The painted symbols of one world, each made the first time it is asked for: a sprite for the
/// UI and an unlit see-through material for the flat sticker the scene draws on bubbles, the
/// lamp and the press blobs. A world system rather than a static, so every world starts afresh.
/// </summary>
public sealed class ColorSymbolArt : IWorldSystem
{
    private readonly Dictionary<ColorSymbol, Texture2D> m_Textures = new();
    private readonly Dictionary<ColorSymbol, Sprite> m_Sprites = new();
    private readonly Dictionary<ColorSymbol, Material> m_Materials = new();
    private Mesh? m_Quad;

    public FramePhase Phase => FramePhase.Render;

    /// <summary>The symbols of the running world.</summary>
    public static ColorSymbolArt Current => World.Current.GetSystem<ColorSymbolArt>();

    /// <summary>A flat square of side 1 facing up (+y), its picture upright seen from above with +z away.</summary>
    public Mesh Quad => m_Quad ??= MeshPrimitives.Plane(1f, 1f, 1, 1);

    public Texture2D TextureOf(ColorSymbol symbol)
    {
        if (!m_Textures.TryGetValue(symbol, out var texture))
        {
            texture = ColorSymbolPainter.Paint(symbol);
            m_Textures.Add(symbol, texture);
        }

        return texture;
    }

    public Sprite SpriteOf(ColorSymbol symbol)
    {
        if (!m_Sprites.TryGetValue(symbol, out var sprite))
        {
            var texture = TextureOf(symbol);
            sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
            sprite.name = texture.name;
            m_Sprites.Add(symbol, sprite);
        }

        return sprite;
    }

    public Material MaterialOf(ColorSymbol symbol)
    {
        if (!m_Materials.TryGetValue(symbol, out var material))
        {
            material = new Material(ShaderNames.UNLIT)
            {
                name = "Symbol " + symbol,
                color = Color.white,
                mainTexture = TextureOf(symbol),
                renderQueue = RenderQueue.TRANSPARENT,
            };
            m_Materials.Add(symbol, material);
        }

        return material;
    }

    public void Tick(World world, float deltaTime)
    {
        // Nothing per frame: the pictures only live as long as their world.
    }
}
