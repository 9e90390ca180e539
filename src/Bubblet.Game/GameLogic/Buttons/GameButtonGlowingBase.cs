using Bubblet.Engine;
using Bubblet.Skins;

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

    public override void SetSkin(GameButtonSkin skin)
    {
        base.SetSkin(skin);
        FindGlow();
    }

    /// <summary>The glow of the current skin; a skin made without one takes over the bubble's glow.</summary>
    private void FindGlow()
    {
        var body = m_ButtonModel.m_BaseButton;
        var own = body?.GetComponentInChildren<GameButtonGlow>(includeInactive: true);
        if (own == null && body != null && m_GlowObject != null)
        {
            m_GlowObject.transform.SetParent(body.transform, false);
            return;
        }

        m_GlowObject = own ?? m_GlowObject;
    }
}
