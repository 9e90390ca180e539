/*
 * Start subscribes Toggle to the Button on the same object and OnDestroy removes it; Group is set
 * from outside, and until then clicks change nothing.
 */
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Fades a group out and back in each time its button is clicked.</summary>
public sealed class ShowcaseFadeToggle : Behaviour
{
    private Button? m_Button;
    private bool m_Hidden;

    public CanvasGroup? Group { get; set; }

    protected override void Start()
    {
        m_Button = GetComponent<Button>();
        m_Button?.onClick.AddListener(Toggle);
    }

    protected override void OnDestroy() => m_Button?.onClick.RemoveListener(Toggle);

    private void Toggle()
    {
        if (Group == null)
        {
            return;
        }

        m_Hidden = !m_Hidden;
        Group.DoFade(m_Hidden ? 0f : 1f, 0.3f).SetUpdate(true);
        // Switches at once, so a group still fading out already lets clicks through.
        Group.blocksRaycasts = !m_Hidden;
    }
}
