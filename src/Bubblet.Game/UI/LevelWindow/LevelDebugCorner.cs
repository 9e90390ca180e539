using System.Globalization;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The development builds' corner: the mood bar's total and target as percentages. The text is
/// made again only when a shown number changes.
/// </summary>
public sealed class LevelDebugCorner : Behaviour
{
    public LevelWindow? m_Window;
    public Text? m_Text;

    private int m_ShownTotal = -1;
    private int m_ShownBar = -1;

    protected override void Update()
    {
        if (m_Window == null || m_Text == null)
        {
            return;
        }

        var total = Mathf.RoundToInt(m_Window.EmojiiSliderValue * 100f);
        var bar = m_Window.m_EmojiiSlider != null ? Mathf.RoundToInt(m_Window.m_EmojiiSlider.Value * 100f) : 0;
        if (total == m_ShownTotal && bar == m_ShownBar)
        {
            return;
        }

        m_ShownTotal = total;
        m_ShownBar = bar;
        m_Text.text = string.Format(CultureInfo.InvariantCulture, "DEV  mood {0}%  bar {1}%", total, bar);
    }
}
