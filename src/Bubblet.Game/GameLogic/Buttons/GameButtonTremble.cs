using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>A bubble of a sequence plate: it glows and trembles when lit, and only then pops.</summary>
public sealed class GameButtonTremble : GameButtonGlowingBase
{
    public const string TREMBLE_TRIGGER = "Tremble";

    public override ButtonType ButtonType => ButtonType.Tremble;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonTremble;

    public override void Activate()
    {
        base.Activate();
        m_GlowObject?.Show();
        AnimateTrigger(TREMBLE_TRIGGER);
    }

    protected override void OnPopped() => m_GlowObject?.Hide();
}
