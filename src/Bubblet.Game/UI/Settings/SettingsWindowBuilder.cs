using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the settings pop-up in code: a card with the sound, vibration and colour-symbol rows,
/// each with its icon, name and switch, the language row (see <see cref="LanguageRowBuilder"/>),
/// the privacy button, the game's version, the close cross, and the (empty) debug panel that
/// development builds show below the card.
/// </summary>
public static class SettingsWindowBuilder
{
    public const string ROOT_NAME = "SettingsWindow";
    public const string CARD_NAME = "SettingsCard";
    public const string SOUND_ROW_NAME = "SoundRow";
    public const string SOUND_SWITCH_NAME = "SoundSwitch";
    public const string VIBRATION_ROW_NAME = "VibrationRow";
    public const string VIBRATION_SWITCH_NAME = "VibrationSwitch";
    public const string SYMBOLS_ROW_NAME = "SymbolsRow";
    public const string SYMBOLS_SWITCH_NAME = "SymbolsSwitch";
    public const string PRIVACY_NAME = "PrivacyButton";
    public const string DEBUG_PANEL_NAME = "SettingsDebugPanel";
    public const string VERSION_NAME = "VersionLabel";
    public const string BADGE_NAME = "IconBadge";

    public const string TITLE_TERM = "SettingsTitle";
    public const string SOUND_TERM = "Sound";
    public const string VIBRATION_TERM = "Vibration";
    public const string SYMBOLS_TERM = "ColorSymbols";
    public const string PRIVACY_TERM = "PrivacyPolicy";
    public const string DEBUG_TERM = "DebugTools";
    public const string VERSION_TERM = "AppVersion";
    public const string VERSION_PARAMETER = "VERSION";

    /// <summary>Four rows of this height, one under the other, fill the card's top; the privacy button sits under them.</summary>
    public const float ROW_HEIGHT = 88f;
    public const float ROW_GAP = 10f;

    /// <summary>Where a row's name starts, right of its icon, and how much room the control at its right end takes.</summary>
    public const float LABEL_LEFT = 100f;
    public const float CONTROL_INSET = 16f;

    private const float BADGE = 68f;
    private const int LABEL_FONT = 46;

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_SwitchSize = new(150f, 76f);
    private static readonly Vector2 s_PrivacySize = new(520f, 88f);

    // Just above the body's foot, leaving the version line below it its own room.
    private static readonly Vector2 s_PrivacyOffset = new(0f, 56f);

    /// <summary>The pop-up under <paramref name="canvas"/>, hidden until the lobby's gear asks for it.</summary>
    public static SettingsPopUp Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    /// <summary>A row of the card's body, the <paramref name="index"/>-th from the top: a lavender strip with its icon badge.</summary>
    internal static RectTransform RowStrip(RectTransform body, string name, int index, UiIcon icon, Color iconColor)
    {
        var y = -(ROW_HEIGHT * 0.5f) - (index * (ROW_HEIGHT + ROW_GAP));
        var row = UiBuild.At(name, body, s_Top, new Vector2(body.rect.width, ROW_HEIGHT), new Vector2(0f, y));
        UiKit.Decor(row, UiPalette.LAVENDER, ROW_HEIGHT * 0.5f);

        var badge = UiBuild.At(BADGE_NAME, row, new Vector2(0f, 0.5f), new Vector2(BADGE), new Vector2(CONTROL_INSET + (BADGE * 0.5f), 0f));
        UiKit.Decor(badge, iconColor, BADGE * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -4f));
        UiKit.Icon(UiKit.ICON_NAME, badge, icon, BADGE * 0.66f, Vector2.Zero, Color.white);
        return row;
    }

    /// <summary>A row's name, between its icon and the <paramref name="controlWidth"/> its control takes at the right.</summary>
    internal static Text RowLabel(RectTransform row, string term, float controlWidth)
    {
        var label = UiBuild.Rect(UiKit.LABEL_NAME, row, Vector2.Zero, Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        label.offsetMin = new Vector2(LABEL_LEFT, 0f);
        label.offsetMax = new Vector2(-(controlWidth + (2f * CONTROL_INSET)), 0f);
        var text = UiBuild.Term(label, term, LABEL_FONT, UiPalette.INK, TextAnchor.MiddleLeft);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 28;
        text.resizeTextMaxSize = LABEL_FONT;
        return text;
    }

    private static SettingsPopUp BuildTree(Transform canvas)
    {
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, SettingsPopUp.PANEL_SIZE, TITLE_TERM, withClose: true);
        var window = parts.Root.gameObject.AddComponent<SettingsPopUp>();
        window.m_Panel = parts.Card;
        window.m_CloseButton = parts.Close;

        window.m_SoundSwitch = SwitchRow(parts.Body, SOUND_ROW_NAME, SOUND_SWITCH_NAME, 0, UiIcon.Sound, UiPalette.BLUE, SOUND_TERM);
        window.m_VibrationSwitch = SwitchRow(parts.Body, VIBRATION_ROW_NAME, VIBRATION_SWITCH_NAME, 1, UiIcon.Vibration, UiPalette.PINK, VIBRATION_TERM);
        window.m_SymbolsSwitch = SwitchRow(parts.Body, SYMBOLS_ROW_NAME, SYMBOLS_SWITCH_NAME, 2, UiIcon.Shapes, UiPalette.GOLD_DEEP, SYMBOLS_TERM);

        window.m_LanguagePicker = LanguageRowBuilder.Build(parts.Body, 3, parts.Root);
        window.m_PrivacyButton = UiKit.PillButton(PRIVACY_NAME, parts.Body, new Vector2(0.5f, 0f), s_PrivacySize, s_PrivacyOffset, PRIVACY_TERM, ButtonStyle.Secondary, UiIcon.Shield, 42);

        // Small, at the foot of the card: what a player reads out when reporting a problem.
        var version = UiBuild.At(VERSION_NAME, parts.Card, new Vector2(0.5f, 0f), new Vector2(600f, 38f), new Vector2(0f, 26f));
        UiBuild.Term(version, VERSION_TERM, 32, UiPalette.INK_SOFT).SetParameter(VERSION_PARAMETER, Application.version);

        // Below the card, which development builds move up; the debug tools fill it later.
        window.m_DebugPanel = BuildDebugPanel(parts.Root);

        // The card is drawn over the debug panel's edge, not under it.
        parts.Card.SetAsLastSibling();
        return window;
    }

    private static Toggle SwitchRow(RectTransform body, string rowName, string switchName, int index, UiIcon icon, Color iconColor, string term)
    {
        var row = RowStrip(body, rowName, index, icon, iconColor);
        RowLabel(row, term, s_SwitchSize.X);
        return UiKit.Switch(switchName, row, new Vector2(1f, 0.5f), new Vector2(-CONTROL_INSET - (s_SwitchSize.X * 0.5f), 0f), isOn: true, s_SwitchSize);
    }

    private static GameObject BuildDebugPanel(RectTransform root)
    {
        var rt = UiBuild.At(DEBUG_PANEL_NAME, root, UiBuild.CENTER, new Vector2(830f, 560f), new Vector2(0f, -190f));
        UiBuild.Panel(rt, new Color(1f, 1f, 1f, 0.85f), 40f);
        var header = UiBuild.At(UiKit.LABEL_NAME, rt, s_Top, new Vector2(700f, 70f), new Vector2(0f, -50f));
        UiBuild.Term(header, DEBUG_TERM, 38, UiPalette.INK_SOFT);
        Testing.DebugCheatPanelBuilder.Build(rt);
        return rt.gameObject;
    }
}
