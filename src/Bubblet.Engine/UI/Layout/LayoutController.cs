using System.Runtime.CompilerServices;

namespace Bubblet.Engine;

/// <summary>
/// A component that places or sizes rectangles. It keeps a fingerprint of what its result
/// depends on (its settings, its own rectangle, its children's presence, order and sizes)
/// and lays out again only when the fingerprint changes, during the canvas refresh. The
/// fingerprint itself is taken again only when its rectangle counts a change to one of them.
/// </summary>
public abstract class LayoutController : UIBehaviour
{
    private int m_SettingsVersion;
    private int m_Signature;
    private bool m_HasSignature;
    private (int Settings, int Rect, int Inputs, int Children) m_Stamp;

    /// <summary>Lays out at the next refresh even if nothing seems to have changed.</summary>
    public void SetDirty()
    {
        m_SettingsVersion++;
        m_HasSignature = false;
    }

    /// <summary>Runs the layout if its inputs changed; true when it ran.</summary>
    internal bool ApplyIfDirty()
    {
        if (m_HasSignature && Stamp() == m_Stamp)
        {
            return false;
        }

        var signature = ComputeSignature();
        if (m_HasSignature && signature == m_Signature)
        {
            m_Stamp = Stamp();
            return false;
        }

        Apply();
        m_Signature = ComputeSignature();
        m_Stamp = Stamp();
        m_HasSignature = true;
        return true;
    }

    /// <summary>The change counts of everything the fingerprint reads: equal counts, equal fingerprint.</summary>
    private (int Settings, int Rect, int Inputs, int Children) Stamp()
    {
        var rt = rectTransform;
        rt.UpdateLayout();
        return (m_SettingsVersion, rt.RectRevision, rt.LayoutInputVersion, rt.ChildLayoutVersion);
    }

    internal abstract void Apply();

    /// <summary>What the layout depends on; the default covers the own rectangle and the children.</summary>
    internal virtual int ComputeSignature()
    {
        var rt = rectTransform;
        rt.UpdateLayout();
        var hash = new HashCode();
        hash.Add(m_SettingsVersion);
        hash.Add(rt.rect.size);
        hash.Add(rt.LayoutInputVersion);
        hash.Add(rt.childCount);
        for (var i = 0; i < rt.childCount; i++)
        {
            // Positions are left out on purpose: a child moved by hand stays until something real changes.
            var child = rt.GetChild(i);
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(child.gameObject.activeSelf);
            if (child is RectTransform childRect)
            {
                hash.Add(childRect.sizeDelta);
                hash.Add(childRect.LayoutInputVersion);
            }
        }

        return hash.ToHashCode();
    }

    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    protected override void OnEnable()
    {
        m_HasSignature = false;
        World.Current.GetSystem<CanvasSystem>().Register(this);
    }

    protected override void OnDisable()
    {
        World.Current.GetSystem<CanvasSystem>().Unregister(this);
        if (IsAlive && transform is RectTransform rt)
        {
            // The parent's layout may have counted on this group's size.
            rt.MarkLayoutInputChanged();
        }
    }
}

/// <summary>Runs pending layouts at once, for code that needs positions before the frame's own refresh.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        var world = World.Current;
        var canvases = world.GetSystem<CanvasSystem>();
        canvases.Refresh(world);
        layoutRoot.UpdateLayout();
    }
}
