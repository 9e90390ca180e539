using Bubblet;
using Bubblet.Engine;

/// <summary>
/// A yes-or-no card of the make scene over a way out that loses something: yes does it (once),
/// no just closes the card. Shown and hidden through its canvas group.
/// </summary>
public abstract class PressConfirmWindow : Behaviour
{
    public Button? confirmButton;
    public Button? cancelButton;

    private readonly Action m_Confirm;
    private readonly Action m_Cancel;
    private CanvasGroup? m_Group;
    private bool m_Confirmed;

    protected PressConfirmWindow()
    {
        m_Confirm = Confirm;
        m_Cancel = Hide;
    }

    public bool IsShown => m_Group is { alpha: > 0f, interactable: true };

    protected override void Awake() => m_Group = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        confirmButton?.onClick.AddListener(m_Confirm);
        cancelButton?.onClick.AddListener(m_Cancel);
    }

    protected override void OnDestroy()
    {
        confirmButton?.onClick.RemoveListener(m_Confirm);
        cancelButton?.onClick.RemoveListener(m_Cancel);
    }

    public void Show() => m_Group?.SetShown(true);

    public void Hide() => m_Group?.SetShown(false);

    /// <summary>What yes does; it runs once, with the card already hidden.</summary>
    protected abstract void OnConfirm();

    private void Confirm()
    {
        if (m_Confirmed)
        {
            return;
        }

        m_Confirmed = true;
        Hide();
        OnConfirm();
    }
}
