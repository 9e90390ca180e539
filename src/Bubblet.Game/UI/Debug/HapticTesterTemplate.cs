using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Testing;

/// <summary>The haptic test button: a small blue pill whose label names its preset, laid out by the panel's grid.</summary>
public sealed class HapticTesterTemplate : Template
{
    public static readonly Vector2 SIZE = new(280f, 104f);

    public HapticTesterTemplate()
        : base("HapticTester")
    {
    }

    protected override GameObject Build(Transform? parent)
    {
        var button = UiKit.PillButton(Name, parent!, UiBuild.CENTER, SIZE, Vector2.Zero, DebugCheatPanelBuilder.NO_TERM, ButtonStyle.Blue, fontSize: 32);
        var tester = button.gameObject.AddComponent<HapticTester>();
        tester.m_Text = DebugCheatPanelBuilder.SetLabel(button, Name);
        return button.gameObject;
    }
}
