using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The painted icons of one world, each made the first time it is asked for and then shared
/// by every image that shows it. A world system rather than a static, so a new world (a test,
/// a restart) starts with its own pictures.
/// </summary>
public sealed class UiIcons : IWorldSystem
{
    private readonly Dictionary<UiIcon, Sprite> m_Sprites = new();

    public FramePhase Phase => FramePhase.Render;

    /// <summary>How many icons were painted in this world.</summary>
    public int PaintedCount => m_Sprites.Count;

    /// <summary>The icon's sprite in the running world.</summary>
    public static Sprite Get(UiIcon icon) => World.Current.GetSystem<UiIcons>().GetSprite(icon);

    public Sprite GetSprite(UiIcon icon)
    {
        if (!m_Sprites.TryGetValue(icon, out var sprite))
        {
            var texture = IconPainter.Paint(icon);
            sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
            sprite.name = texture.name;
            m_Sprites.Add(icon, sprite);
        }

        return sprite;
    }

    public void Tick(World world, float deltaTime)
    {
        // Nothing per frame: the cache only lives as long as its world.
    }
}
