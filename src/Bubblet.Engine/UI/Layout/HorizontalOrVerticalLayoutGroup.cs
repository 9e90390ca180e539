/*
 * Sizes and positions children in a line, one axis at a time. LayoutGroup.Apply calls
 * CalculateLayoutInput and then SetLayout for the width, then both again for the height, so
 * SetLayout relies on the totals that were just stored for its axis. Each method has two cases:
 * along the line, child sizes and spacing add up; across it, the largest child counts. Both
 * measure children through GetChildSizes, and the two sealed classes only choose the direction.
 */
namespace Bubblet.Engine;

/// <summary>
/// A row or a column. Without size control each child keeps its size and only moves; with it
/// children get a size between their minimum and preferred sizes, plus a share of the spare
/// room by their flexible sizes (force expand counts every child as flexible).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float m_Spacing;
    /// <summary>
    /// With expansion on and size control off, children keep their size but spread out: two
    /// 100-wide children in a 300-wide row without padding or spacing get 150-wide cells and,
    /// aligned left, start at 0 and 150.
    /// </summary>
    private bool m_ChildForceExpandWidth = true;
    private bool m_ChildForceExpandHeight = true;
    private bool m_ChildControlWidth;
    private bool m_ChildControlHeight;

    public float spacing
    {
        get => m_Spacing;
        set => Change(ref m_Spacing, value);
    }

    public bool childForceExpandWidth
    {
        get => m_ChildForceExpandWidth;
        set => Change(ref m_ChildForceExpandWidth, value);
    }

    public bool childForceExpandHeight
    {
        get => m_ChildForceExpandHeight;
        set => Change(ref m_ChildForceExpandHeight, value);
    }

    public bool childControlWidth
    {
        get => m_ChildControlWidth;
        set => Change(ref m_ChildControlWidth, value);
    }

    public bool childControlHeight
    {
        get => m_ChildControlHeight;
        set => Change(ref m_ChildControlHeight, value);
    }

    protected abstract bool IsVertical { get; }

    protected override void CalculateLayoutInput(int axis)
    {
        var combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        var forceExpand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        // True when the axis runs across the line: the height of a row or the width of a column.
        var alongOtherAxis = IsVertical ^ (axis == 1);
        var totalMin = (float)combinedPadding;
        var totalPreferred = (float)combinedPadding;
        var totalFlexible = 0f;
        var children = rectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Spacing is added after each child, and the extra one comes off after the loop.
                // Preferred sizes 30 and 50 with spacing 10 and padding 10 give 10 + 40 + 60 - 10
                // = 100.
                totalMin += min + m_Spacing;
                totalPreferred += preferred + m_Spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= m_Spacing;
            totalPreferred -= m_Spacing;
        }

        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected override void SetLayout(int axis)
    {
        var size = RectTransform.Get(rectTransform.rect.size, axis);
        var controlSize = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        var forceExpand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = IsVertical ^ (axis == 1);
        var children = rectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // Fills the padded space as far as the child's limits allow: with 80 available,
                // minimum 20 and preferred 50, a child gets 50, or 80 if it is flexible.
                var required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size, so alignment shifts it within its cell; without
                    // expansion the cell equals the child and the shift is 0.
                    var offsetInCell = (required - RectTransform.Get(child.sizeDelta, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }

            return;
        }

        var pos = (float)(axis == 0 ? padding.left : padding.top);
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // No child can absorb the surplus, so the block is aligned as a whole. Padding
                // comes off here because GetStartOffset adds it back.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            }
            else
            {
                // Room per unit of flexible size: a surplus of 30 over flexible sizes 1 and 2 adds
                // 10 and 20.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // Children give up the same fraction of the gap between minimum and preferred: totals
            // of 60 and 100 in a size of 80 give 0.5. Below the total minimum this stays 0, so
            // children keep their minimum sizes and run past the edge.
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offsetInCell = (childSize - RectTransform.Get(child.sizeDelta, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }

            // Steps by the cell, not the child's own size, so uncontrolled children keep their
            // share of the spare room.
            pos += childSize + m_Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = RectTransform.Get(child.sizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = MathF.Max(min, LayoutUtility.GetPreferredSize(child, axis));
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            // Applies without size control too, where it enlarges the cell and not the child.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children one below the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
