using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// A window: a panel that stays in the scene and is shown or hidden through the group on its
/// own object (transparency, interaction, touch blocking) and the animators below it.
/// Concrete windows prepare their content in <see cref="Show"/>/<see cref="Hide"/> and call
/// the base versions to become visible or invisible.
/// </summary>
public abstract class WindowBase : Behaviour, IWindow
{
    public const string NO_CANVAS_GROUP_ERROR = "CanvasGroup not found!!!";

    private CanvasGroup? m_Cg;

    protected Animator[] m_Animators = [];

    /// <summary>The group on the window's own object.</summary>
    public CanvasGroup cg => m_Cg ??= GetComponent<CanvasGroup>() ?? throw new InvalidOperationException(NO_CANVAS_GROUP_ERROR);

    /// <summary>True while the window is shown.</summary>
    public bool IsActive { get; private set; }

    public abstract WindowType WindowType { get; }

    /// <summary>What Escape presses while this window is on top; none when Escape does nothing here.</summary>
    public virtual Button? EscapeButton => null;

    /// <summary>What Enter presses while this window is on top: its default button.</summary>
    public virtual Button? ReturnButton => null;

    /// <summary>Grows with every show in the scene, so the window shown last is on top.</summary>
    public int ShownOrder { get; private set; }

    private static int s_NextShownOrder;

    /// <summary>A new app counts its shows from the start.</summary>
    internal static void ResetStatics() => s_NextShownOrder = 0;

    protected override void Awake()
    {
        IsActive = false;
        m_Cg = GetComponent<CanvasGroup>();
        if (m_Cg == null)
        {
            throw new InvalidOperationException(NO_CANVAS_GROUP_ERROR);
        }

        // Until the first Show the authored transparency decides what is seen; the animators wait.
        m_Animators = GetComponentsInChildren<Animator>(includeInactive: true);
        SetAnimators(false);
    }

    public virtual void Show() => PopIn();

    public virtual void Hide() => PopOut();

    /// <summary>Makes the window seen and touchable at once, its animators running, on top of the others.</summary>
    protected void PopIn()
    {
        cg.SetShown(true);
        SetAnimators(true);
        IsActive = true;
        ShownOrder = ++s_NextShownOrder;
    }

    /// <summary>Makes the window unseen at once, touches passing through it, its animators stopped.</summary>
    protected void PopOut()
    {
        cg.SetShown(false);
        SetAnimators(false);
        IsActive = false;
    }

    public virtual void ResetData() => Debug.Log(string.Format("     ### Window {0}: Reset!", WindowType));

    private void SetAnimators(bool enabled)
    {
        foreach (var animator in m_Animators)
        {
            if (Component.Exists(animator))
            {
                animator.enabled = enabled;
            }
        }
    }
}
