namespace Bubblet.Engine;

/// <summary>
/// Transparency and touch rules for an object and everything below it: alpha multiplies down
/// the tree, and a false <see cref="interactable"/> or <see cref="blocksRaycasts"/> below a
/// group cannot be turned back on by a child group unless that child ignores its parents.
/// Only <see cref="blocksRaycasts"/> decides whether touches stop here or pass through.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_Alpha = 1f;
    private bool m_Interactable = true;
    private bool m_IgnoreParentGroups;

    public CanvasGroup() => GroupsChanged();

    public float alpha
    {
        get => m_Alpha;
        set => m_Alpha = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable != value)
            {
                m_Interactable = value;
                GroupsChanged();
            }
        }
    }

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups
    {
        get => m_IgnoreParentGroups;
        set
        {
            if (m_IgnoreParentGroups != value)
            {
                m_IgnoreParentGroups = value;
                GroupsChanged();
            }
        }
    }

    /// <summary>Shown: opaque, interactable and catching touches; hidden: see-through, and touches pass.</summary>
    public void SetShown(bool shown)
    {
        alpha = shown ? 1f : 0f;
        interactable = shown;
        blocksRaycasts = shown;
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        GroupsChanged();
    }

    /// <summary>What a control may do below this group could have changed: controls ask again.</summary>
    internal static void GroupsChanged()
    {
        if (World.HasCurrent)
        {
            World.Current.UiGroupsChanged();
        }
    }
}
