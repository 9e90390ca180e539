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

    private Renderer? m_Renderer;
    private Graphic? m_Image;

    /// <summary>The sticker's renderer, or null for a UI symbol.</summary>
    public Renderer? Renderer => m_Renderer;

    /// <summary>Shows or hides this sticker with the switch, from now on.</summary>
    public void Follow(Renderer sticker)
    {
        m_Renderer = sticker;
        Refresh();
    }

    /// <summary>Shows or hides this UI picture with the switch, from now on.</summary>
    public void Follow(Graphic image)
    {
        m_Image = image;
        Refresh();
    }

    /// <summary>Whether the symbol is drawn now (its object shows and the switch is on).</summary>
    public bool IsShown => gameObject.activeInHierarchy && ((m_Renderer != null && m_Renderer.enabled) || (m_Image != null && m_Image.enabled));

    protected override void OnEnable()
    {
        m_Settings = SettingsHolder.Instance;
        m_Settings.OnColorSymbolsChanged.AddListener(m_OnChanged);
        Show(m_Settings.ColorSymbolsOn);
    }

    // A mark made on an object that already shows has had its OnEnable before it knew what to show.
    private void Refresh()
    {
        if (isActiveAndEnabled && m_Settings != null)
        {
            Show(m_Settings.ColorSymbolsOn);
        }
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
