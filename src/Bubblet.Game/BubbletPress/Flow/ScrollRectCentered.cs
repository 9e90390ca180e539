using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Spaces a horizontal row of equal buttons evenly across its parent: as many as fit are shown
/// with equal gaps, and a longer row scrolls. A longer row starts scrolled to its end, where the
/// newest forms are (the chosen one and the premium one after it). Done once, at the end of the
/// row's first frame.
/// </summary>
public sealed class ScrollRectCentered : Behaviour
{
    private bool m_Done;

    // Counted once every button of the row has started, so the ones that hide themselves are left out.
    protected override void LateUpdate()
    {
        if (m_Done)
        {
            return;
        }

        m_Done = true;
        enabled = false;
        Center();
    }

    public void Center()
    {
        var row = GetComponent<HorizontalLayoutGroup>();
        var rect = transform as RectTransform;
        if (row == null || rect == null || transform.parent is not RectTransform parent || transform.childCount == 0
            || transform.GetChild(0) is not RectTransform first)
        {
            return;
        }

        var width = parent.rect.width;
        var spacing = row.spacing;
        var childWidth = first.rect.width;
        var active = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.activeSelf)
            {
                active++;
            }
        }

        if (spacing + childWidth <= 0f)
        {
            return;
        }

        var shown = Math.Min(active, (int)((width + spacing) / (spacing + childWidth)));
        var gap = (int)(width - (childWidth * shown)) / (shown + 1);
        row.padding = row.padding with { left = gap + 1 };
        row.spacing = gap;

        // The row is exactly as long as its buttons, so it scrolls only when they do not fit.
        var length = row.padding.left + row.padding.right + (active * childWidth) + (Math.Max(0, active - 1) * gap);
        rect.sizeDelta = new Vector2(MathF.Max(length, width), rect.sizeDelta.Y);
        rect.anchoredPosition = new Vector2(MathF.Min(0f, width - length), rect.anchoredPosition.Y);
    }
}
