using Bubblet;
using Bubblet.Engine;

/// <summary>
/// "Delete this toy?": the make scene's delete button opens it; yes asks the ad pacing, empties
/// the slot and goes back to the collection with saving, no just closes it.
/// </summary>
public sealed class DeleteFormWindow : Behaviour
{
    public BubbletRemover? remover;
    public DeleteFormWindowScript? script;
    public Button? openButton;
    public Button? confirmButton;
    public Button? cancelButton;
    /// <summary>The way back to the collection with saving once the toy is deleted: the make scene's.</summary>
    public Action? returnWithSaving;

    private readonly Action m_Open;
    private readonly Action m_Confirm;
    private readonly Action m_Cancel;
    private CanvasGroup? m_Group;
    private bool m_Leaving;

    public DeleteFormWindow()
    {
        m_Open = Show;
        m_Confirm = OnConfirm;
        m_Cancel = Hide;
    }

    public bool IsShown => m_Group is { alpha: > 0f, interactable: true };

    protected override void Awake() => m_Group = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        openButton?.onClick.AddListener(m_Open);
        confirmButton?.onClick.AddListener(m_Confirm);
        cancelButton?.onClick.AddListener(m_Cancel);
    }

    protected override void OnDestroy()
    {
        openButton?.onClick.RemoveListener(m_Open);
        confirmButton?.onClick.RemoveListener(m_Confirm);
        cancelButton?.onClick.RemoveListener(m_Cancel);
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (m_Group == null)
        {
            return;
        }

        m_Group.alpha = shown ? 1f : 0f;
        m_Group.interactable = shown;
        m_Group.blocksRaycasts = shown;
    }

    private void OnConfirm()
    {
        if (m_Leaving)
        {
            return;
        }

        m_Leaving = true;
        Hide();
        script?.OnClick();
        remover?.DeleteBubblet();
        returnWithSaving?.Invoke();
    }
}
