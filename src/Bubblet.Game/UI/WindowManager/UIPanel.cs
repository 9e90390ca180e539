using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>A plain sub-panel (a shop tab, say) shown and hidden through its group at once.</summary>
public sealed class UIPanel : Behaviour
{
    private CanvasGroup? m_CanvasGroup;

    /// <summary>Raised after the panel has been shown; made with the panel, so listeners added before it wakes stay.</summary>
    public GameEvent OnShow { get; } = new();

    public bool IsShown => m_CanvasGroup != null && m_CanvasGroup.alpha > 0f && m_CanvasGroup.blocksRaycasts;

    protected override void Awake() => m_CanvasGroup = GetComponent<CanvasGroup>();

    public void Show()
    {
        m_CanvasGroup?.SetShown(true);
        OnShow.Invoke();
    }

    public void Hide() => m_CanvasGroup?.SetShown(false);
}
