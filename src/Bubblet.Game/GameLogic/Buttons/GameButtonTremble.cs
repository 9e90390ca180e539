using System.Numerics;
using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet;

/// <summary>A bubble of a sequence plate: it glows and trembles when lit, and only then pops.</summary>
public sealed class GameButtonTremble : GameButtonGlowingBase
{
    public const string TREMBLE_TRIGGER = "Tremble";

    public override ButtonType ButtonType => ButtonType.Tremble;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonTremble;

    public override void Init()
    {
        base.Init();
        PrepareGlowMaterial();
    }

    public override void SetSkin(GameButtonSkin skin)
    {
        base.SetSkin(skin);
        PrepareGlowMaterial();
    }

    public override void Activate()
    {
        base.Activate();
        m_GlowObject?.Show();
        AnimateTrigger(TREMBLE_TRIGGER);
    }

    protected override void OnPopped() => m_GlowObject?.Hide();

    // The tremble clip lights the body through its own copy of the material; the copy is made
    // with the looks, not at the first tremble in the middle of play. A copy shares its source's
    // values until it is first written, so the glow's value is written now, unchanged.
    private void PrepareGlowMaterial()
    {
        var animator = m_ButtonModel.m_Animator;
        if (Component.Exists(animator) && animator!.GetComponent<Renderer>()?.material is { } own)
        {
            own.SetFloat(ButtonAnimations.EMISSION, own.GetFloat(ButtonAnimations.EMISSION));
        }
    }
}
