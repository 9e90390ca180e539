namespace Bubblet.Engine;

/// <summary>
/// Places the active children (those without <see cref="LayoutElement.ignoreLayout"/>) inside
/// the padded rectangle. Children are anchored to the top-left corner and positioned from there.
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    private readonly List<RectTransform> m_Children = new();
    private readonly float[] m_TotalMin = new float[2];
    private readonly float[] m_TotalPreferred = new float[2];
    private readonly float[] m_TotalFlexible = new float[2];
    private RectOffset m_Padding;
    private TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    public RectOffset padding
    {
        get => m_Padding;
        set => Change(ref m_Padding, value);
    }

    public TextAnchor childAlignment
    {
        get => m_ChildAlignment;
        set => Change(ref m_ChildAlignment, value);
    }

    /// <summary>The children taking part, as of the last layout or size query.</summary>
    protected List<RectTransform> rectChildren => m_Children;

    internal float GetTotalMin(int axis)
    {
        CalculateInput(axis);
        return m_TotalMin[axis];
    }

    internal float GetTotalPreferred(int axis)
    {
        CalculateInput(axis);
        return m_TotalPreferred[axis];
    }

    internal float GetTotalFlexible(int axis)
    {
        CalculateInput(axis);
        return m_TotalFlexible[axis];
    }

    internal override void Apply()
    {
        var before = (m_TotalMin[0], m_TotalPreferred[0], m_TotalMin[1], m_TotalPreferred[1]);

        // Widths first: a wrapped text's preferred height depends on the width it got.
        CalculateInput(0);
        SetLayout(0);
        CalculateInput(1);
        SetLayout(1);
        if (before != (m_TotalMin[0], m_TotalPreferred[0], m_TotalMin[1], m_TotalPreferred[1]))
        {
            rectTransform.MarkLayoutInputChanged();
        }
    }

    /// <summary>Works out the group's own min, preferred and flexible size on an axis.</summary>
    protected abstract void CalculateLayoutInput(int axis);

    protected abstract void SetLayout(int axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        m_TotalMin[axis] = totalMin;
        m_TotalPreferred[axis] = totalPreferred;
        m_TotalFlexible[axis] = totalFlexible;
    }

    protected float GetTotalMinSize(int axis) => m_TotalMin[axis];

    protected float GetTotalPreferredSize(int axis) => m_TotalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => m_TotalFlexible[axis];

    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)m_ChildAlignment % 3) * 0.5f : ((int)m_ChildAlignment / 3) * 0.5f;

    /// <summary>Where a block of the given size starts so that it sits aligned in the padded rectangle.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? m_Padding.horizontal : m_Padding.vertical);
        var available = RectTransform.Get(rectTransform.rect.size, axis);
        var surplus = available - requiredSpace;
        return (axis == 0 ? m_Padding.left : m_Padding.top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Puts a child <paramref name="pos"/> from the left (or top) edge with a size on that axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    /// <summary>Moves a child along an axis, keeping its own size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, RectTransform.Get(child.sizeDelta, axis));

    private void CalculateInput(int axis)
    {
        CollectChildren();
        CalculateLayoutInput(axis);
    }

    private void CollectChildren()
    {
        m_Children.Clear();
        var rt = rectTransform;
        for (var i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i);
            if (LayoutUtility.TakesPart(child))
            {
                m_Children.Add((RectTransform)child);
            }
        }
    }
}
