using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself), a size delta and an anchored position, in canvas units.
/// The rectangle is cached and worked out again only when one of those values, the parent's
/// rectangle or the parent itself changed; every change also marks the branch up to the
/// canvas, so the canvas pass visits only branches where something changed. The result is written to the plain transform's
/// local position, so <c>transform.position</c> of a UI object is its pivot in screen pixels;
/// a position written straight into the transform (a tween, a re-parent that keeps the world
/// position) is taken over into <see cref="anchoredPosition"/>.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_AnchoredPosition;

    private Rect m_Rect;
    private int m_KeyVersion = -1;
    private int m_KeyParentRevision;
    private RectTransform? m_KeyParent;
    private Vector2 m_WrittenPosition;

    // This rectangle or one below it may be out of date. A branch that is switched off keeps
    // its mark while its parent is cleared; switching it on marks the way up again.
    private bool m_TreeDirty = true;
    private bool m_WritingPosition;

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    /// <summary>Grows whenever a layout value changes.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Grows whenever the worked-out rectangle changes; children compare it to know they are stale.</summary>
    internal int RectRevision { get; private set; }

    /// <summary>Grows when something that feeds a layout group changes (a text, a layout element, a nested group's size).</summary>
    internal int LayoutInputVersion { get; private set; }

    /// <summary>Grows when a child comes, goes, moves among its siblings, is switched on or off, or changes its layout values or inputs.</summary>
    internal int ChildLayoutVersion { get; private set; }

    public Vector2 anchorMin
    {
        get => m_AnchorMin;
        set => Set(ref m_AnchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => m_AnchorMax;
        set => Set(ref m_AnchorMax, value);
    }

    public Vector2 pivot
    {
        get => m_Pivot;
        set => Set(ref m_Pivot, value);
    }

    public Vector2 sizeDelta
    {
        get => m_SizeDelta;
        set => Set(ref m_SizeDelta, value);
    }

    public Vector2 anchoredPosition
    {
        get
        {
            UpdateLayout();
            return m_AnchoredPosition;
        }

        set => Set(ref m_AnchoredPosition, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (m_SizeDelta * m_Pivot);
        set
        {
            var offset = value - offsetMin;
            SetSizeAndPosition(m_SizeDelta - offset, m_AnchoredPosition + (offset * (Vector2.One - m_Pivot)));
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (m_SizeDelta * (Vector2.One - m_Pivot));
        set
        {
            var offset = value - offsetMax;
            SetSizeAndPosition(m_SizeDelta + offset, m_AnchoredPosition + (offset * m_Pivot));
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            UpdateLayout();
            return m_Rect;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect().size;
        var stretch = Get(m_AnchorMax, i) - Get(m_AnchorMin, i);
        sizeDelta = With(m_SizeDelta, i, size - (Get(parentSize, i) * stretch));
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> away from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        UpdateLayout();
        var p = Get(m_Pivot, axis);
        var anchorMinNew = With(m_AnchorMin, axis, anchor);
        var anchorMaxNew = With(m_AnchorMax, axis, anchor);
        var sizeNew = With(m_SizeDelta, axis, size);
        var positionNew = With(m_AnchoredPosition, axis, end ? -inset - (size * (1f - p)) : inset + (size * p));
        if (anchorMinNew == m_AnchorMin && anchorMaxNew == m_AnchorMax && sizeNew == m_SizeDelta && positionNew == m_AnchoredPosition)
        {
            return;
        }

        m_AnchorMin = anchorMinNew;
        m_AnchorMax = anchorMaxNew;
        m_SizeDelta = sizeNew;
        m_AnchoredPosition = positionNew;
        Changed();
    }

    /// <summary>Corners in the object's own space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> fourCorners)
    {
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    public void GetLocalCorners(Vector3[] fourCorners) => GetLocalCorners(fourCorners.AsSpan());

    /// <summary>Corners in world space, which for a screen canvas is screen pixels from the bottom-left.</summary>
    public void GetWorldCorners(Span<Vector3> fourCorners)
    {
        GetLocalCorners(fourCorners);
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            fourCorners[i] = Vector3.Transform(fourCorners[i], m);
        }
    }

    public void GetWorldCorners(Vector3[] fourCorners) => GetWorldCorners(fourCorners.AsSpan());

    /// <summary>The screen-pixel bounds of the rectangle (after scale and rotation).</summary>
    public Rect GetScreenRect()
    {
        var r = rect;
        return UiGeometry.Bounds(r, localToWorldMatrix);
    }

    /// <summary>Brings this rectangle and its ancestors up to date now.</summary>
    public void ForceUpdateRectTransforms() => UpdateLayout();

    /// <summary>Brings the ancestors up to date, then this rectangle.</summary>
    internal void UpdateLayout()
    {
        var p = parent as RectTransform;
        p?.UpdateLayout();
        UpdateSelf(p);
    }

    /// <summary>Brings this rectangle up to date, trusting that <paramref name="rectParent"/> already is.</summary>
    internal void UpdateSelf(RectTransform? rectParent)
    {
        if (Apply(rectParent))
        {
            // Worked out outside the canvas pass: the children still have to follow.
            MarkTreeDirty();
        }
    }

    /// <summary>Whether the canvas pass has to visit this rectangle under <paramref name="rectParent"/>.</summary>
    internal bool NeedsTreeUpdate(RectTransform? rectParent) =>
        m_TreeDirty || !ReferenceEquals(m_KeyParent, rectParent) || m_KeyParentRevision != (rectParent?.RectRevision ?? 0);

    /// <summary>The canvas pass's visit: brings this rectangle up to date and clears its mark.</summary>
    internal void UpdateInTree(RectTransform? rectParent)
    {
        m_TreeDirty = false;
        Apply(rectParent);
    }

    /// <summary>Something here changed: the canvas pass has to come down this branch.</summary>
    internal void MarkTreeDirty()
    {
        m_TreeDirty = true;
        for (var p = parent as RectTransform; p != null && !p.m_TreeDirty; p = p.parent as RectTransform)
        {
            p.m_TreeDirty = true;
        }
    }

    /// <summary>Switched on: marks the whole way up, past marks left on branches that were off.</summary>
    internal void MarkActivated()
    {
        for (var t = this; t != null; t = t.parent as RectTransform)
        {
            t.m_TreeDirty = true;
        }
    }

    /// <summary>Works the rectangle out if its key changed; true when the rectangle itself changed.</summary>
    private bool Apply(RectTransform? rectParent)
    {
        var parentRect = rectParent?.m_Rect ?? default;
        var lp = localPosition;
        if (lp.X != m_WrittenPosition.X || lp.Y != m_WrittenPosition.Y)
        {
            // Moved through the plain transform: keep the move by shifting the anchored position.
            m_AnchoredPosition = new Vector2(lp.X, lp.Y) - PivotReference(parentRect);
            m_WrittenPosition = new Vector2(lp.X, lp.Y);
            LayoutVersion++;
            rectParent?.ChildLayoutChanged();
        }

        var parentRevision = rectParent?.RectRevision ?? 0;
        if (m_KeyVersion == LayoutVersion && m_KeyParentRevision == parentRevision && ReferenceEquals(m_KeyParent, rectParent))
        {
            return false;
        }

        m_KeyVersion = LayoutVersion;
        m_KeyParentRevision = parentRevision;
        m_KeyParent = rectParent;

        var anchorLow = Rect.NormalizedToPoint(parentRect, m_AnchorMin);
        var anchorHigh = Rect.NormalizedToPoint(parentRect, m_AnchorMax);
        var size = anchorHigh - anchorLow + m_SizeDelta;
        var newRect = new Rect(-m_Pivot * size, size);
        var rectChanged = newRect != m_Rect;
        if (rectChanged)
        {
            m_Rect = newRect;
            RectRevision++;
        }

        var pivotPosition = PivotReference(parentRect) + m_AnchoredPosition;
        if (pivotPosition != m_WrittenPosition)
        {
            m_WrittenPosition = pivotPosition;
            m_WritingPosition = true;
            localPosition = new Vector3(pivotPosition, lp.Z);
            m_WritingPosition = false;
        }

        return rectChanged;
    }

    internal void MarkLayoutInputChanged()
    {
        LayoutInputVersion++;
        (parent as RectTransform)?.ChildLayoutChanged();
    }

    internal void ChildLayoutChanged() => ChildLayoutVersion++;

    /// <summary>Sets both values at once, for drivers such as layout groups and canvases; equal values change nothing.</summary>
    internal void SetSizeAndPosition(Vector2 size, Vector2 position)
    {
        UpdateLayout();
        if (m_SizeDelta == size && m_AnchoredPosition == position)
        {
            return;
        }

        m_SizeDelta = size;
        m_AnchoredPosition = position;
        Changed();
    }

    internal void SetAnchors(Vector2 min, Vector2 max)
    {
        UpdateLayout();
        if (m_AnchorMin == min && m_AnchorMax == max)
        {
            return;
        }

        m_AnchorMin = min;
        m_AnchorMax = max;
        Changed();
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    protected override void OnParentChanged()
    {
        LayoutVersion++;
        MarkTreeDirty();
    }

    private protected override void OnChildrenChanged() => ChildLayoutVersion++;

    private protected override void OnLocalPositionSet()
    {
        if (!m_WritingPosition)
        {
            MarkTreeDirty();
        }
    }

    /// <summary>Where the pivot sits in the parent's space before the anchored position is added.</summary>
    private Vector2 PivotReference(Rect parentRect)
    {
        var anchorLow = Rect.NormalizedToPoint(parentRect, m_AnchorMin);
        var anchorHigh = Rect.NormalizedToPoint(parentRect, m_AnchorMax);
        return anchorLow + ((anchorHigh - anchorLow) * m_Pivot);
    }

    private Rect ParentRect()
    {
        var p = parent as RectTransform;
        return p?.rect ?? default;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        // Take over any pending plain-transform move first, so this write is the last word.
        UpdateLayout();
        if (field == value)
        {
            return;
        }

        field = value;
        Changed();
    }

    private void Changed()
    {
        LayoutVersion++;
        (parent as RectTransform)?.ChildLayoutChanged();
        MarkTreeDirty();
        UpdateLayout();
    }
}
