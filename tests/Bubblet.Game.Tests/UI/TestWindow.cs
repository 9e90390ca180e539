using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>A window of any type that, like the lobby's windows, may release the lobby lock once shown.</summary>
internal sealed class TestWindow : WindowBase
{
    public WindowType Type { get; set; }

    public bool UnlocksLobby { get; set; }

    public override WindowType WindowType => Type;

    public override void Show()
    {
        base.Show();
        if (UnlocksLobby)
        {
            UiController.Instance.UnlockLobby();
        }
    }
}
