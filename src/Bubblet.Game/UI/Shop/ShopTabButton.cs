/*
 * Paints a shop tab's face, label and icon from one selected flag. ShopWindow listens to clicks
 * through Button and calls SetSelected on both tabs whenever a panel shows, which keeps a single
 * tab lit.
 */
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>A tab of the shop: filled and bright while its tab is open, pale while the other one is.</summary>
public sealed class ShopTabButton : Behaviour
{
    public Image? m_Face;
    public Text? m_Label;
    public Image? m_Icon;
    public Color m_SelectedFace = UiPalette.BLUE;
    public Color m_IdleFace = UiPalette.LAVENDER;
    public Color m_SelectedLabel = Color.white;
    public Color m_IdleLabel = UiPalette.INK_SOFT;

    private Button? m_Button;

    public Button? Button => m_Button ??= GetComponent<Button>();

    public bool IsSelected { get; private set; }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (m_Face != null)
        {
            m_Face.color = selected ? m_SelectedFace : m_IdleFace;
        }

        // The icon takes the label's colour too, so the two cannot drift apart.
        var label = selected ? m_SelectedLabel : m_IdleLabel;
        if (m_Label != null)
        {
            m_Label.color = label;
        }

        if (m_Icon != null)
        {
            m_Icon.color = label;
        }
    }
}
