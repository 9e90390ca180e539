using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>A plain bubble: any accepted press pops it, so a sliding finger pops every one it passes.</summary>
public sealed class GameButtonSimple : GameButtonSkinnedBase
{
    public AudioClip? m_ClickSound;

    public override ButtonType ButtonType => ButtonType.Simple;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonSimple;

    protected override void OnClick(Vector3 touchPosition, TouchPhase phase)
    {
        IsClicked = true;
        RaiseClick();
        VibrateSimple();
        Lock();
        SetFinalLook();
        PlaySound(m_ClickSound);
    }
}
