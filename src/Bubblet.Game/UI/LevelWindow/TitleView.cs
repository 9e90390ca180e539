using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>A window title whose localisation term is chosen by the window.</summary>
public sealed class TitleView : Behaviour
{
    public Text? m_Text;

    protected override void Awake() => m_Text ??= GetComponent<Text>();

    public void SetTextKey(string textLocalizedKey)
    {
        m_Text ??= GetComponent<Text>();
        m_Text?.SetTerm(textLocalizedKey);
    }
}
