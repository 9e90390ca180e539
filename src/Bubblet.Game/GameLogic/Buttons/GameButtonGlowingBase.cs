using Bubblet.Engine;

namespace Bubblet;

/// <summary>A lit kind whose skin carries a glow: the glow is found on the current skin and starts hidden.</summary>
public abstract class GameButtonGlowingBase : GameButtonLitBase
{
    public GameButtonGlow? m_GlowObject;

    public override void Init()
    {
        base.Init();
        FindGlow();
        m_GlowObject?.Hide();
    }

    public override void SetSkin(GameObject baseButton, GameObject inverseButton)
    {
        base.SetSkin(baseButton, inverseButton);
        FindGlow();
    }

    private void FindGlow() => m_GlowObject = m_ButtonModel.m_BaseButton?.GetComponentInChildren<GameButtonGlow>(includeInactive: true) ?? m_GlowObject;
}
