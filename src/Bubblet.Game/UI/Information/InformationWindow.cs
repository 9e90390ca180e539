using System.Collections;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// A short notice that there is no connection: it pops in, stays 1.5 seconds and goes away by
/// itself. Its close button stays off meanwhile, so a hurried tap cannot cut it short.
/// </summary>
public sealed class InformationWindow : WindowBase
{
    public const string NO_CONNECTION_TERM = "NoConnectionDescription";
    public const string SHOW_TRIGGER = "Show";
    public const float SHOW_TIME = 1.5f;

    public Text m_Description = null!;
    public Animator m_Animated = null!;
    public Button m_CloseButton = null!;

    private readonly Action m_OnCloseClick;
    private readonly WaitForSeconds m_ShowWait = new(SHOW_TIME);

    public InformationWindow() => m_OnCloseClick = OnCloseClick;

    public override WindowType WindowType => WindowType.InfoWindow;

    public override Button? EscapeButton => m_CloseButton;

    public override Button? ReturnButton => m_CloseButton;

    public override void Show()
    {
        StopAllCoroutines();
        m_CloseButton.interactable = false;

        m_Description.SetTerm(NO_CONNECTION_TERM);
        base.Show();
        StartCoroutine(ShowForAWhile());
    }

    protected override void Start() => m_CloseButton.onClick.AddListener(m_OnCloseClick);

    protected override void OnDestroy() => m_CloseButton.onClick.RemoveListener(m_OnCloseClick);

    private IEnumerator ShowForAWhile()
    {
        m_Animated.SetTrigger(SHOW_TRIGGER);
        yield return m_ShowWait;
        Hide();
    }

    private void OnCloseClick()
    {
        if (m_CloseButton.interactable)
        {
            Hide();
        }
    }
}
