using Bubblet;
using Bubblet.Engine;

/// <summary>
/// "Delete this toy?": the make scene's delete button opens it; yes asks the ad pacing, empties
/// the slot and goes back to the collection with saving, no just closes it.
/// </summary>
public sealed class DeleteFormWindow : PressConfirmWindow
{
    public BubbletRemover? remover;
    public DeleteFormWindowScript? script;
    public Button? openButton;

    /// <summary>The way back to the collection with saving once the toy is deleted: the make scene's.</summary>
    public Action? returnWithSaving;

    private readonly Action m_Open;

    public DeleteFormWindow() => m_Open = Show;

    protected override void Start()
    {
        base.Start();
        openButton?.onClick.AddListener(m_Open);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        openButton?.onClick.RemoveListener(m_Open);
    }

    protected override void OnConfirm()
    {
        script?.OnClick();
        remover?.DeleteBubblet();
        returnWithSaving?.Invoke();
    }
}
