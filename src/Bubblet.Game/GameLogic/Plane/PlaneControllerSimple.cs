namespace Bubblet;

/// <summary>A plate whose bubbles may all be pressed at once.</summary>
public sealed class PlaneControllerSimple : PlaneControllerBase
{
    public override PlatformType PlatformType => PlatformType.Simple;

    public override void Init()
    {
        base.Init();
        m_BotButtonClicker.AddButtons(m_Buttons);
    }
}
