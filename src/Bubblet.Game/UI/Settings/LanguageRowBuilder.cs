using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the settings' language row: the globe, the word for language, and a pill with the
/// language in use by its own name and a chevron. The pill opens a small list of the game's
/// languages over the card, each a button named after its table ("German") and showing its own
/// name ("Deutsch"); under the list a dim over the whole window takes a tap beside it.
/// </summary>
public static class LanguageRowBuilder
{
    public const string ROW_NAME = "LanguageRow";
    public const string BUTTON_NAME = "LanguageButton";
    public const string LIST_NAME = "LanguageList";
    public const string DISMISS_NAME = "Dismiss";
    public const string LIST_CARD_NAME = "ListCard";
    public const string CHEVRON_NAME = "Chevron";

    public const string LANGUAGE_TERM = "Language";

    /// <summary>Over the settings window and everything on its card.</summary>
    public const int LIST_SORTING_ORDER = WindowCard.POPUP_SORTING_ORDER + 1;

    private const float ITEM_GAP = 10f;
    private const float LIST_PADDING = 20f;
    private const float LIST_RIM = 6f;
    private const float LIST_CORNER = 40f;
    private const float CHEVRON = 34f;

    private static readonly Vector2 s_ButtonSize = new(300f, 72f);
    private static readonly Vector2 s_ItemSize = new(340f, 84f);
    private static readonly Vector2 s_Right = new(1f, 0.5f);
    private static readonly Color s_Dim = new(0.12f, 0.09f, 0.26f, 0.28f);

    /// <summary>The row as the <paramref name="index"/>-th of <paramref name="body"/>; the list's dim covers <paramref name="window"/>.</summary>
    public static LanguagePicker Build(RectTransform body, int index, RectTransform window)
    {
        var row = SettingsWindowBuilder.RowStrip(body, ROW_NAME, index, UiIcon.Globe, UiPalette.BLUE_DEEP);
        SettingsWindowBuilder.RowLabel(row, LANGUAGE_TERM, s_ButtonSize.X);
        var picker = row.gameObject.AddComponent<LanguagePicker>();
        picker.m_Window = window;
        picker.m_OpenButton = CurrentButton(row);
        BuildList(picker, row);
        return picker;
    }

    // The language in use, by its own name: every table holds it under the same term, so it follows the language by itself.
    private static ButtonXL CurrentButton(RectTransform row)
    {
        var offset = new Vector2(-SettingsWindowBuilder.CONTROL_INSET - (s_ButtonSize.X * 0.5f), 0f);
        var button = UiKit.PillButton(BUTTON_NAME, row, s_Right, s_ButtonSize, offset, LanguageChoice.OWN_NAME_TERM, ButtonStyle.Secondary, fontSize: 38);
        var face = button.transform.Find(UiKit.FACE_NAME)!;
        var label = (RectTransform)face.Find(UiKit.LABEL_NAME)!;
        label.offsetMax = new Vector2(-(CHEVRON + 30f), 0f);
        UiKit.Icon(CHEVRON_NAME, face, UiIcon.Chevron, CHEVRON, new Vector2(-(CHEVRON * 0.5f) - 20f, 0f), UiPalette.INK_SOFT, s_Right);
        return button;
    }

    // Right-aligned with the pill it opens from and hung from the top of the card's body, so it covers the switches whole.
    private static void BuildList(LanguagePicker picker, RectTransform row)
    {
        var offered = LanguageChoice.Offered();
        var size = new Vector2(
            s_ItemSize.X + (2f * LIST_PADDING),
            (offered.Count * s_ItemSize.Y) + ((offered.Count - 1) * ITEM_GAP) + (2f * LIST_PADDING));
        var offset = new Vector2(-SettingsWindowBuilder.CONTROL_INSET - (size.X * 0.5f), -(size.Y * 0.5f) - row.anchoredPosition.Y);
        var list = UiBuild.At(LIST_NAME, row, s_Right, size, offset);
        var layer = list.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = LIST_SORTING_ORDER;

        // Sized to the window when the list opens (see LanguagePicker.Open), wherever the row is.
        var dismiss = UiBuild.At(DISMISS_NAME, list, UiBuild.CENTER, Vector2.Zero);
        var dim = UiBuild.Panel(dismiss, s_Dim);
        picker.m_Dismiss = dismiss.gameObject.AddComponent<Button>();
        picker.m_Dismiss.targetGraphic = dim;
        picker.m_Dismiss.transition = Selectable.Transition.None;

        // Touchable, so a tap between two names is the list's and closes nothing.
        var card = UiBuild.Fill(LIST_CARD_NAME, list);
        UiBuild.Panel(card, UiPalette.GOLD, LIST_CORNER).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -12f));
        UiKit.Decor(UiBuild.Fill("CardFace", card, LIST_RIM), UiPalette.CREAM, LIST_CORNER - LIST_RIM);

        for (var i = 0; i < offered.Count; i++)
        {
            var (language, ownName) = offered[i];
            var y = -LIST_PADDING - (s_ItemSize.Y * 0.5f) - (i * (s_ItemSize.Y + ITEM_GAP));
            var button = UiKit.PillButton(language, list, new Vector2(0.5f, 1f), s_ItemSize, new Vector2(0f, y), string.Empty, ButtonStyle.Secondary, fontSize: 44);
            var label = button.transform.Find(UiKit.FACE_NAME + "/" + UiKit.LABEL_NAME)!.GetComponent<Text>()!;
            label.text = ownName;
            picker.Add(language, button, label);
        }

        picker.m_List = list.gameObject;
        list.gameObject.SetActive(false);
    }
}
