using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>A bubble of a traffic-light plate: its colour is authored, and it pops only while its colour is shown.</summary>
public sealed class GameButtonColored : GameButtonLitBase
{
    public GameButtonColor m_Color = GameButtonColor.None;

    public override ButtonType ButtonType => ButtonType.Colored;

    public override GameButtonColor ButtonColor => m_Color;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonColored;
}
