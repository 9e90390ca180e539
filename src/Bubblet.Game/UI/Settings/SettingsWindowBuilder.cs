using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the settings pop-up in code: a card with the sound, vibration and colour-symbol rows,
/// each with its icon, name and switch, the language row of the game's languages by their own
/// names, the privacy button, the game's version, the close cross, and the (empty) debug panel that development
/// builds show below the card.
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
    public const string LANGUAGE_ROW_NAME = "LanguageRow";
    public const string PRIVACY_NAME = "PrivacyButton";
    public const string DEBUG_PANEL_NAME = "SettingsDebugPanel";
    public const string VERSION_NAME = "VersionLabel";

    public const string TITLE_TERM = "SettingsTitle";
    public const string SOUND_TERM = "Sound";
    public const string VIBRATION_TERM = "Vibration";
    public const string SYMBOLS_TERM = "ColorSymbols";
    public const string PRIVACY_TERM = "PrivacyPolicy";
    public const string DEBUG_TERM = "DebugTools";
    public const string VERSION_TERM = "AppVersion";
    public const string VERSION_PARAMETER = "VERSION";

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_RowSize = new(734f, 124f);
    private static readonly Vector2 s_LanguageRowSize = new(734f, 232f);
    private static readonly Vector2 s_LanguageSize = new(190f, 92f);

    private const float LANGUAGE_COLUMNS = 3;
    private const float LANGUAGE_GAP = 12f;

    // The buttons start right of the globe; their names get nearly the whole button, so they stay large.
    private const float LANGUAGE_LEFT = 124f;
    private const float LANGUAGE_LABEL_INSET = 10f;

    /// <summary>The pop-up under <paramref name="canvas"/>, hidden until the lobby's gear asks for it.</summary>
    public static SettingsPopUp Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static SettingsPopUp BuildTree(Transform canvas)
    {
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, SettingsPopUp.PANEL_SIZE, TITLE_TERM, withClose: true);
        var window = parts.Root.gameObject.AddComponent<SettingsPopUp>();
        window.m_Panel = parts.Card;
        window.m_CloseButton = parts.CloseButton;

        window.m_SoundSwitch = Row(parts.Body, SOUND_ROW_NAME, SOUND_SWITCH_NAME, -70f, UiIcon.Sound, UiPalette.BLUE, SOUND_TERM);
        window.m_VibrationSwitch = Row(parts.Body, VIBRATION_ROW_NAME, VIBRATION_SWITCH_NAME, -214f, UiIcon.Vibration, UiPalette.PINK, VIBRATION_TERM);
        window.m_SymbolsSwitch = Row(parts.Body, SYMBOLS_ROW_NAME, SYMBOLS_SWITCH_NAME, -358f, UiIcon.Shapes, UiPalette.GOLD_DEEP, SYMBOLS_TERM);
        LanguageRow(parts.Body, -556f);
        window.m_PrivacyButton = UiKit.PillButton(PRIVACY_NAME, parts.Body, new Vector2(0.5f, 0f), new Vector2(600f, 124f), new Vector2(0f, 96f), PRIVACY_TERM, ButtonStyle.Secondary, UiIcon.Shield, 46);

        // Small, at the foot of the card: what a player reads out when reporting a problem.
        var version = UiBuild.At(VERSION_NAME, parts.Card, new Vector2(0.5f, 0f), new Vector2(600f, 36f), new Vector2(0f, 24f));
        UiBuild.Term(version, VERSION_TERM, 28, UiPalette.INK_SOFT).SetParameter(VERSION_PARAMETER, Application.version);

        // Below the card, which development builds move up; the debug tools fill it later.
        window.m_DebugPanel = BuildDebugPanel(parts.Root);

        // The card is drawn over the debug panel's edge, not under it.
        parts.Card.SetAsLastSibling();
        return window;
    }

    private static Toggle Row(RectTransform body, string rowName, string switchName, float y, UiIcon icon, Color iconColor, string term)
    {
        var row = UiBuild.At(rowName, body, s_Top, s_RowSize, new Vector2(0f, y));
        UiKit.Decor(row, UiPalette.LAVENDER, 44f);

        var badge = UiBuild.At("IconBadge", row, new Vector2(0f, 0.5f), new Vector2(88f), new Vector2(70f, 0f));
        UiKit.Decor(badge, iconColor, 44f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -4f));
        UiKit.Icon(UiKit.ICON_NAME, badge, icon, 58f, Vector2.Zero, Color.white);

        var label = UiBuild.Rect(UiKit.LABEL_NAME, row, Vector2.Zero, Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        label.offsetMin = new Vector2(140f, 0f);
        label.offsetMax = new Vector2(-230f, 0f);
        var text = UiBuild.Term(label, term, 52, UiPalette.INK, TextAnchor.MiddleLeft);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 28;
        text.resizeTextMaxSize = 52;

        return UiKit.Switch(switchName, row, new Vector2(1f, 0.5f), new Vector2(-112f, 0f), isOn: true);
    }

    /// <summary>The game's languages, each a button named after its table and showing its own name, three to a line.</summary>
    private static LanguagePicker LanguageRow(RectTransform body, float y)
    {
        var row = UiBuild.At(LANGUAGE_ROW_NAME, body, s_Top, s_LanguageRowSize, new Vector2(0f, y));
        UiKit.Decor(row, UiPalette.LAVENDER, 44f);
        var badge = UiBuild.At("IconBadge", row, new Vector2(0f, 0.5f), new Vector2(88f), new Vector2(70f, 0f));
        UiKit.Decor(badge, UiPalette.BLUE_DEEP, 44f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -4f));
        UiKit.Icon(UiKit.ICON_NAME, badge, UiIcon.Globe, 62f, Vector2.Zero, Color.white);

        var picker = row.gameObject.AddComponent<LanguagePicker>();
        var offered = LanguageChoice.Offered();
        var rows = (int)MathF.Ceiling(offered.Count / LANGUAGE_COLUMNS);
        var top = ((rows * s_LanguageSize.Y) + ((rows - 1) * LANGUAGE_GAP)) * 0.5f;
        for (var i = 0; i < offered.Count; i++)
        {
            var (language, ownName) = offered[i];
            var column = i % (int)LANGUAGE_COLUMNS;
            var line = i / (int)LANGUAGE_COLUMNS;
            var offset = new Vector2(
                LANGUAGE_LEFT + (column * (s_LanguageSize.X + LANGUAGE_GAP)) + (s_LanguageSize.X * 0.5f),
                top - (line * (s_LanguageSize.Y + LANGUAGE_GAP)) - (s_LanguageSize.Y * 0.5f));
            var button = UiKit.PillButton(language, row, new Vector2(0f, 0.5f), s_LanguageSize, offset, string.Empty, ButtonStyle.Secondary, fontSize: 40);
            var label = button.transform.Find(UiKit.FACE_NAME + "/" + UiKit.LABEL_NAME)!.GetComponent<Text>()!;
            label.text = ownName;
            label.rectTransform.offsetMin = new Vector2(LANGUAGE_LABEL_INSET, 0f);
            label.rectTransform.offsetMax = new Vector2(-LANGUAGE_LABEL_INSET, 0f);
            picker.Add(language, button, label);
        }

        return picker;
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
