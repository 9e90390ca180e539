using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A drawn symbol (a scene sticker or a UI picture) that shows only while the player has the
/// colour symbols on, and follows the switch at once.
/// </summary>
public sealed class ColorSymbolMark : Behaviour
{
    private readonly Action<bool> m_OnChanged;
    private SettingsHolder? m_Settings;

    public ColorSymbolMark() => m_OnChanged = Show;

    /// <summary>The sticker's renderer, or null for a UI symbol.</summary>
    public Renderer? m_Renderer;

    /// <summary>The UI picture, or null for a sticker.</summary>
    public Graphic? m_Image;

    /// <summary>Whether the symbol is drawn now (its object shows and the switch is on).</summary>
    public bool IsShown => gameObject.activeInHierarchy && ((m_Renderer != null && m_Renderer.enabled) || (m_Image != null && m_Image.enabled));

    protected override void OnEnable()
    {
        m_Settings = SettingsHolder.Instance;
        m_Settings.OnColorSymbolsChanged.AddListener(m_OnChanged);
        Show(m_Settings.ColorSymbolsOn);
    }

    protected override void OnDisable()
    {
        m_Settings?.OnColorSymbolsChanged.RemoveListener(m_OnChanged);
        m_Settings = null;
    }

    private void Show(bool shown)
    {
        if (m_Renderer != null)
        {
            m_Renderer.enabled = shown;
        }

        if (m_Image != null)
        {
            m_Image.enabled = shown;
        }
    }
}
