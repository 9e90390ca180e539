using System.Collections;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>A lobby button as the lobby's buttons behave: test the lock, take it, then open its window (maybe after a wait).</summary>
internal sealed class TestLobbyButton : Behaviour
{
    private Button? m_Button;

    public WindowBase? Target { get; set; }

    /// <summary>Seconds between the press and the window's Show (a connection check, say).</summary>
    public float Delay { get; set; }

    public int Opened { get; private set; }

    public int Ignored { get; private set; }

    protected override void Start()
    {
        m_Button = GetComponent<Button>();
        m_Button?.onClick.AddListener(Press);
    }

    protected override void OnDestroy() => m_Button?.onClick.RemoveListener(Press);

    public void Press()
    {
        var controller = UiController.Instance;
        if (controller.IsLockLobby)
        {
            Ignored++;
            return;
        }

        controller.LockLobby();
        Opened++;
        if (Delay > 0f)
        {
            StartCoroutine(OpenLater());
        }
        else
        {
            Target!.Show();
        }
    }

    private IEnumerator OpenLater()
    {
        yield return new WaitForSeconds(Delay);
        Target!.Show();
    }
}
