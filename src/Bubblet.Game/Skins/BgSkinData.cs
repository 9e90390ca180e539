using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>A background skin: the camera's colour, an optional decoration carried by the camera and optional effects behind the level.</summary>
public sealed class BgSkinData
{
    public Template? m_EffectsPrefab;
    public Template? m_CameraSkinPrefab;
    public Color m_CameraColor = Color.white;

    public Template? EffectsPrefab => m_EffectsPrefab;

    public Template? CameraSkinPrefab => m_CameraSkinPrefab;

    public Color CameraColor => m_CameraColor;
}
