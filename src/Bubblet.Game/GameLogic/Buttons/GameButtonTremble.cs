using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>A bubble of a sequence plate: it glows and trembles when lit, and only then pops.</summary>
public sealed class GameButtonTremble : GameButtonLitBase
{
    public const string TREMBLE_TRIGGER = "Tremble";

    public GameButtonGlow? m_GlowObject;

    public override ButtonType ButtonType => ButtonType.Tremble;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonTremble;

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

    public override void Activate()
    {
        base.Activate();
        m_GlowObject?.Show();
        AnimateTrigger(TREMBLE_TRIGGER);
    }

    protected override void OnPopped() => m_GlowObject?.Hide();

    private void FindGlow() => m_GlowObject = m_ButtonModel.m_BaseButton?.GetComponentInChildren<GameButtonGlow>(includeInactive: true) ?? m_GlowObject;
}
