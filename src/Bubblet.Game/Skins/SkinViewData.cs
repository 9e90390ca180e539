using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>What a skin is and how it shows: its name (its identifier everywhere), its kind, its icon and its looks.</summary>
public sealed class SkinViewData
{
    private Func<Sprite>? m_PaintIcon;
    private Sprite? m_Icon;

    public string Name = string.Empty;
    public SkinType Type = SkinType.platform;
    public BttnSkinData? BttnSkinData;
    public BgSkinData? BgSkinData;

    /// <summary>The icon shown in windows; painted from the skin's own look on first need and kept.</summary>
    public Sprite? Icon
    {
        get => m_Icon ??= m_PaintIcon?.Invoke();
        set => m_Icon = value;
    }

    /// <summary>Paints the icon lazily, so a catalogue that no window shows costs no pixels.</summary>
    public void SetIconPainter(Func<Sprite> paint) => m_PaintIcon = paint;
}
