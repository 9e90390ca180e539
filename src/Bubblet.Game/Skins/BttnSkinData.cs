using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>A button skin's two templates of a <see cref="GameButtonSkin"/>: a still model and an animated one.</summary>
public sealed class BttnSkinData
{
    public Template? m_SimpleSkinPrefab;
    public Template? m_AnimatedSkinPrefab;

    public Template? GetSkinPrefab(SkinRendererType rendererType) =>
        rendererType == SkinRendererType.animated ? m_AnimatedSkinPrefab : m_SimpleSkinPrefab;
}
