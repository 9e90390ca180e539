/*
 * Lays out a debug screen in code and hands its controls to a DebugCheatPanel component. Build
 * resizes the given panel, stretches a root over it and stores each created button or switch in a
 * field of that component; no click handlers are attached here. Pill and NoAdsSwitch place the
 * controls on a shared grid of rows measured down from the top edge. The haptics grid leaves Build
 * empty, with a template beside it for the component to fill it from. SetLabel also serves that
 * template, so both kinds of button get their text the same way.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Testing;

/// <summary>
/// Fills the settings' debug panel with the cheat panel: rows of small pill buttons with plain
/// English labels (a tool for us, not for players), the no-ads switch, and a grid that the
/// panel fills with a test button for every haptic preset.
/// </summary>
public static class DebugCheatPanelBuilder
{
    public const string PANEL_NAME = "DebugCheatPanel";
    public const string RESET_NAME = "CheatReset";
    public const string CURRENCY_NAME = "CheatCoins";
    public const string ADS_DEBUGGER_NAME = "CheatAdsDebugger";
    public const string QUEST_TIMER_NAME = "CheatQuestTimer";
    public const string GIFT_TIMER_NAME = "CheatGiftTimer";
    public const string DISABLE_ADS_NAME = "CheatDisableAds";
    public const string VIBRATE_NAME = "CheatVibrate";
    public const string VIBRATE_POP_NAME = "CheatVibratePop";
    public const string VIBRATE_PEEK_NAME = "CheatVibratePeek";
    public const string VIBRATE_NOPE_NAME = "CheatVibrateNope";
    public const string HAPTICS_NAME = "HapticTesters";

    /// <summary>No term: the label's literal text comes at once.</summary>
    public const string NO_TERM = "";

    /// <summary>
    /// Must hold the widest row, 898 units, and the haptics grid, whose lower edge lies about 801
    /// units below the top.
    /// </summary>
    public static readonly Vector2 PANEL_SIZE = new(960f, 860f);
    public static readonly Vector2 PANEL_POSITION = new(0f, -340f);

    /// <summary>
    /// Centre of row 0, measured from the panel's top edge; row n sits at TOP - n * ROW, so rows 0,
    /// 1 and 2 are at -135, -247 and -359.
    /// </summary>
    private const float TOP = -135f;
    private const float ROW = 112f;
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    /// <summary>
    /// Widths are matched so that both row types span the same 898 units with 14-unit gaps: 3 * 290
    /// + 2 * 14 and 4 * 214 + 3 * 14.
    /// </summary>
    private static readonly Vector2 s_Third = new(290f, 100f);
    private static readonly Vector2 s_Quarter = new(214f, 100f);

    /// <summary>Builds the cheat panel into <paramref name="debugPanel"/>, resized to hold it.</summary>
    public static DebugCheatPanel Build(RectTransform debugPanel)
    {
        debugPanel.sizeDelta = PANEL_SIZE;
        debugPanel.anchoredPosition = PANEL_POSITION;
        var root = UiBuild.Fill(PANEL_NAME, debugPanel);
        var panel = root.gameObject.AddComponent<DebugCheatPanel>();

        panel.m_ResetCheatBttn = Pill(RESET_NAME, root, "Reset + quit", ButtonStyle.Close, 0, 3, 0);
        panel.m_CurrencyCheatBttn = Pill(CURRENCY_NAME, root, "+10000 coins", ButtonStyle.Secondary, 1, 3, 0);
        panel.m_AdsDebugerBttn = Pill(ADS_DEBUGGER_NAME, root, "Ads debugger", ButtonStyle.Secondary, 2, 3, 0);

        panel.m_QuestTimerCheatBttn = Pill(QUEST_TIMER_NAME, root, "Quests in 30 s", ButtonStyle.Primary, 0, 3, 1);
        panel.m_GiftTimerCheatBttn = Pill(GIFT_TIMER_NAME, root, "Gift in 30 s", ButtonStyle.Primary, 1, 3, 1);
        panel.m_DisableAds = NoAdsSwitch(root);

        panel.m_VibrateBttn = Pill(VIBRATE_NAME, root, "Vibrate", ButtonStyle.Pink, 0, 4, 2);
        panel.m_VibratePopBttn = Pill(VIBRATE_POP_NAME, root, "Pop", ButtonStyle.Pink, 1, 4, 2);
        panel.m_VibratePeekBttn = Pill(VIBRATE_PEEK_NAME, root, "Peek", ButtonStyle.Pink, 2, 4, 2);
        panel.m_VibrateNopeBttn = Pill(VIBRATE_NOPE_NAME, root, "Nope", ButtonStyle.Pink, 3, 4, 2);

        var header = UiBuild.At("HapticsHeader", root, s_Top, new Vector2(880f, 50f), new Vector2(0f, TOP - (ROW * 2.8f)));
        UiBuild.Label(header, "Haptic presets", 32, UiPalette.INK_SOFT);

        // Three button rows need 3 * 104 + 2 * 8 = 328 of the 336 units of height; a tenth preset
        // would start a fourth row beyond this rectangle.
        var grid = UiBuild.At(HAPTICS_NAME, root, s_Top, new Vector2(900f, 3f * ROW), new Vector2(0f, TOP - (ROW * 4.45f)));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = HapticTesterTemplate.SIZE;
        // The vertical gap is what remains of ROW after the button height, 112 - 104 = 8, so these
        // rows keep the pitch of the pills above; a template taller than ROW would make it
        // negative.
        layout.spacing = new Vector2(20f, ROW - HapticTesterTemplate.SIZE.Y);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 3;
        layout.childAlignment = TextAnchor.UpperCenter;
        panel.m_HapticRoot = grid;
        panel.m_HapticTesterPrefab = new HapticTesterTemplate();
        return panel;
    }

    private static Button Pill(string name, RectTransform parent, string label, ButtonStyle style, int column, int columns, int row)
    {
        var size = columns == 4 ? s_Quarter : s_Third;
        var gap = 14f;
        // Centres the row on the panel: three columns give x = -304, 0, 304, and four give -342,
        // -114, 114, 342.
        var x = (column - ((columns - 1) * 0.5f)) * (size.X + gap);
        var button = UiKit.PillButton(name, parent, s_Top, size, new Vector2(x, TOP - (row * ROW)), NO_TERM, style, fontSize: 38);
        SetLabel(button, label);
        return button;
    }

    /// <summary>A literal label, without the shine band that would run through small text.</summary>
    internal static Text? SetLabel(Button button, string label)
    {
        // The shine is looked up by path, and a button without one is left as it is.
        button.transform.Find(UiKit.FACE_NAME + "/Shine")?.gameObject.SetActive(false);
        var text = button.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null)
        {
            text.text = label;
        }

        return text;
    }

    private static Toggle NoAdsSwitch(RectTransform parent)
    {
        // Takes the place of column 2 in row 1: 290 + 14 = 304 is the x Pill would compute, so a
        // change to its gap must be repeated here.
        var row = UiBuild.At("NoAdsRow", parent, s_Top, s_Third, new Vector2(s_Third.X + 14f, TOP - ROW));
        UiKit.Decor(row, UiPalette.LAVENDER, 44f);
        var label = UiBuild.Rect(UiKit.LABEL_NAME, row, Vector2.Zero, Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        label.offsetMin = new Vector2(18f, 0f);
        // Ends the text 150 units before the right edge, leaving that room to the switch centred
        // 78 units from it.
        label.offsetMax = new Vector2(-150f, 0f);
        UiBuild.Label(label, "No ads", 32, UiPalette.INK, TextAnchor.MiddleLeft);
        var toggle = UiKit.Switch(DISABLE_ADS_NAME, row, new Vector2(1f, 0.5f), new Vector2(-78f, 0f), isOn: false);
        toggle.transform.localScale = new Vector3(0.78f);
        return toggle;
    }
}
