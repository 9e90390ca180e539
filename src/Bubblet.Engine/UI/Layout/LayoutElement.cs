/*
 * Holds per-object size settings that LayoutUtility reads ahead of the object's own content or
 * nested group. A setter that really changes a value, and enabling or disabling the component,
 * goes through Touch, which raises the rectangle's LayoutInputVersion. The parent's layout
 * controller hashes that version, so it lays out again at the next refresh.
 */
namespace Bubblet.Engine;

/// <summary>
/// Overrides the sizes a layout group reads from an object; a negative value means "not set".
/// <see cref="ignoreLayout"/> takes the object out of its parent's layout altogether.
/// </summary>
public sealed class LayoutElement : UIBehaviour
{
    private bool m_IgnoreLayout;
    /// <summary>
    /// Zero counts as set, so only a negative value lets LayoutUtility fall back to other sources.
    /// </summary>
    private float m_MinWidth = -1f;
    private float m_MinHeight = -1f;
    private float m_PreferredWidth = -1f;
    private float m_PreferredHeight = -1f;
    private float m_FlexibleWidth = -1f;
    private float m_FlexibleHeight = -1f;

    public bool ignoreLayout
    {
        get => m_IgnoreLayout;
        set => Change(ref m_IgnoreLayout, value);
    }

    public float minWidth
    {
        get => m_MinWidth;
        set => Change(ref m_MinWidth, value);
    }

    public float minHeight
    {
        get => m_MinHeight;
        set => Change(ref m_MinHeight, value);
    }

    public float preferredWidth
    {
        get => m_PreferredWidth;
        set => Change(ref m_PreferredWidth, value);
    }

    public float preferredHeight
    {
        get => m_PreferredHeight;
        set => Change(ref m_PreferredHeight, value);
    }

    public float flexibleWidth
    {
        get => m_FlexibleWidth;
        set => Change(ref m_FlexibleWidth, value);
    }

    public float flexibleHeight
    {
        get => m_FlexibleHeight;
        set => Change(ref m_FlexibleHeight, value);
    }

    protected override void OnEnable() => Touch();

    protected override void OnDisable() => Touch();

    private void Change<T>(ref T field, T value)
    {
        // An equal value leaves the version alone, which spares the parent a needless layout.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Touch();
    }

    private void Touch()
    {
        // Without a living RectTransform there is no version to raise, so the value is just
        // stored.
        if (IsAlive && transform is RectTransform rt)
        {
            rt.MarkLayoutInputChanged();
        }
    }
}
