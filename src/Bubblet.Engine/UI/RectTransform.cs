using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself), a size delta and an anchored position, in canvas units.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_AnchoredPosition;

    /// <summary>Grows whenever a layout value changes.</summary>
    public int LayoutVersion { get; private set; }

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
        get => m_AnchoredPosition;
        set => Set(ref m_AnchoredPosition, value);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        LayoutVersion++;
    }
}
