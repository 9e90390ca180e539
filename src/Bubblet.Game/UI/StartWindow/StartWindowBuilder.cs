/*
 * Creates the lobby's object tree and fills the fields of StartWindow, which runs it from then on.
 * Build runs BuildTree, which places the title, hint and main buttons, then the unlockable buttons
 * in holders, and last the tutorials that point at them. Later siblings draw over earlier ones, so
 * the order of the calls is also the order of the layers. Offsets used by both a button and its
 * tutorial are shared fields, which keeps the lit hole over the button.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the lobby in code, over the built level: the big level title with a few bubbles
/// around it, the breathing green play button low on the screen, the gear top left, the shop,
/// gift and quest buttons down the right side (clear of the coin counter), the press button on
/// the left, and the three tutorial overlays, inactive. Nothing outside the buttons takes touches.
/// </summary>
public static partial class StartWindowBuilder
{
    public const string ROOT_NAME = "StartWindow";
    public const string TITLE_NAME = "LobbyLevelTitle";
    public const string HINT_NAME = "LobbyHint";
    public const string START_NAME = "StartButton";
    public const string START_GLOW_NAME = "StartGlow";
    public const string SETTINGS_NAME = "SettingsButton";
    public const string SHOP_NAME = "ShopButton";
    public const string GIFT_HOLDER_NAME = "GiftButtonHolder";
    public const string GIFT_NAME = "GiftButton";
    public const string QUEST_HOLDER_NAME = "QuestButtonHolder";
    public const string QUEST_NAME = "QuestButton";
    public const string PRESS_HOLDER_NAME = "PressButtonHolder";
    public const string PRESS_NAME = "PressButton";

    public const string LEVEL_TERM = "Level";
    public const string HINT_TERM = "LobbyHint";
    public const string PLAY_TERM = "Play";
    public const string SHOP_TERM = "Shop";
    public const string GIFT_TERM = "Gift";
    public const string QUEST_TERM = "Quests";
    public const string PRESS_TERM = "PressCaption";

    public const float ROUND_BUTTON_SIZE = 150f;

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);
    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    private static readonly Vector2 s_TopRight = new(1f, 1f);
    private static readonly Vector2 s_StartSize = new(660f, 210f);
    private static readonly Vector2 s_StartOffset = new(0f, 290f);
    /// <summary>
    /// Used for the quest holder and again for its spotlight, so moving the button moves the hole
    /// with it. The right column steps down by 230: shop at -290, gift at -520, quest at -750.
    /// </summary>
    private static readonly Vector2 s_QuestOffset = new(-115f, -750f);
    private static readonly Vector2 s_PressOffset = new(115f, -520f);
    /// <summary>
    /// The card is 420 high, so at -300 it covers from 90 to 510 units below the middle of the
    /// screen. Raising it could cover the button it points at.
    /// </summary>
    private static readonly Vector2 s_LitCardOffset = new(0f, -300f);

    /// <summary>The lobby under <paramref name="canvas"/>, hidden until the level loader shows it.</summary>
    public static StartWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    /// <summary>
    /// The holders must come before the tutorials, since the quest and press targets need the
    /// finished Button components.
    /// </summary>
    private static StartWindow BuildTree(Transform canvas)
    {
        var root = UiBuild.Fill(ROOT_NAME, canvas);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // Hidden through the group, not by switching the object off.
        group.SetShown(false);
        var window = root.gameObject.AddComponent<StartWindow>();

        window.m_LevelText = BuildTitle(root);
        BuildHint(root);
        // Built before the start button so that it lies behind it.
        window.m_StartGlow = BuildStartGlow(root);
        window.m_StartBttn = UiKit.PillButton(START_NAME, root, s_Bottom, s_StartSize, s_StartOffset, PLAY_TERM, ButtonStyle.Primary, UiIcon.Play, 100);
        window.m_SettingsBttn = UiKit.IconButton(SETTINGS_NAME, root, s_TopLeft, ROUND_BUTTON_SIZE, new Vector2(115f, -130f), UiIcon.Gear, ButtonStyle.Round);
        window.m_ShopBttn = UiKit.IconButton(SHOP_NAME, root, s_TopRight, ROUND_BUTTON_SIZE, new Vector2(-115f, -290f), UiIcon.Cart, ButtonStyle.Round, SHOP_TERM);
        window.m_GiftBttnObject = Holder(root, GIFT_HOLDER_NAME, GIFT_NAME, s_TopRight, new Vector2(-115f, -520f), UiIcon.Gift, GIFT_TERM);
        // The attachment goes on the button inside the holder, so it disappears with the holder
        // when StartWindow finds no gifts to offer.
        GiftButtonBuilder.Attach(window.m_GiftBttnObject.transform.Find(GIFT_NAME)!);
        window.m_QuestBttnObject = Holder(root, QUEST_HOLDER_NAME, QUEST_NAME, s_TopRight, s_QuestOffset, UiIcon.Quest, QUEST_TERM);
        var questButton = window.m_QuestBttnObject.transform.Find(QUEST_NAME)!;
        QuestButtonBuilder.Attach(questButton);
        window.m_PressBttnObject = Holder(root, PRESS_HOLDER_NAME, PRESS_NAME, s_TopLeft, s_PressOffset, UiIcon.Bubbles, PRESS_TERM);
        var pressButton = window.m_PressBttnObject.transform.Find(PRESS_NAME)!;

        // The quest and press cards light their button, and sit low enough to leave it clear; the quest card's button opens the quests too.
        var spotlight = new TutorialSpotlight();
        // No spotlight and no target, so this card gets the full backdrop and closes only by its
        // own button.
        window.m_GiftTutorial = BuildTutorial(root, window, GIFT_TUTORIAL_NAME, GIFT_TUTORIAL_TERM, new Vector2(0f, 120f)).gameObject;
        // With DoneOpensIt true, the card's button first closes the card and then presses the
        // quest button, provided that button is interactable.
        window.m_QuestTutorial = BuildTutorial(root, window, QUEST_TUTORIAL_NAME, QUEST_TUTORIAL_TERM, s_LitCardOffset, spotlight,
            new TutorialTarget(questButton.GetComponent<Button>()!, s_TopRight, s_QuestOffset, DoneOpensIt: true)).gameObject;
        // Here the card's button only closes the card; the press button under the hole still opens
        // the press itself.
        var press = BuildTutorial(root, window, PRESS_TUTORIAL_NAME, PRESS_TUTORIAL_TERM, s_LitCardOffset, spotlight,
            new TutorialTarget(pressButton.GetComponent<Button>()!, s_TopLeft, s_PressOffset, DoneOpensIt: false));
        window.m_PressTutorial = press.gameObject;
        // Kept apart from the overlay because StartWindow changes this line when a toy has already
        // been kept.
        window.m_PressTutorialText = press.m_Text;
        return window;
    }

    // The house title: a white pill in a gold rim with indigo type, and a few bubbles floating by it.
    private static Text BuildTitle(RectTransform root)
    {
        var rt = UiBuild.At(TITLE_NAME, root, s_Top, new Vector2(600f, 170f), new Vector2(0f, -300f));
        // The bubbles are built before the border and pill, so the title covers the parts of them
        // that overlap it.
        UiKit.Bubble("BubbleLeft", rt, new Vector2(0f, 0.5f), 96f, new Vector2(-34f, 58f), new Color(1f, 0.55f, 0.75f, 0.85f));
        UiKit.Bubble("BubbleRight", rt, new Vector2(1f, 0f), 84f, new Vector2(-40f, -10f), new Color(0.45f, 0.78f, 1f, 0.9f));
        UiKit.Bubble("BubbleSmall", rt, new Vector2(1f, 1f), 54f, new Vector2(-70f, 30f), new Color(1f, 0.85f, 0.35f, 0.9f));

        var border = UiKit.Decor(UiBuild.Fill("Border", rt), UiPalette.GOLD, 88f);
        border.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -12f));
        var pill = UiBuild.Fill("Pill", rt);
        pill.offsetMin = new Vector2(8f, 8f);
        pill.offsetMax = new Vector2(-8f, -8f);
        UiKit.Decor(pill, UiPalette.PILL, 80f);
        // Anchored to the top 40 percent of the pill. The offsets below then trim 60 units from
        // each side and 10 from the top, and the text is added later so that it lies over the
        // shine.
        var shine = UiBuild.Rect("Shine", pill, new Vector2(0f, 0.6f), Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        shine.offsetMin = new Vector2(60f, 0f);
        shine.offsetMax = new Vector2(-60f, -10f);
        UiKit.Decor(shine, UiPalette.SKY_LIGHT.WithAlpha(0.6f), 30f);

        var textRect = UiBuild.Fill("Text", pill);
        textRect.offsetMin = new Vector2(30f, 6f);
        textRect.offsetMax = new Vector2(-30f, -6f);
        var text = UiBuild.Term(textRect, LEVEL_TERM, 104, UiPalette.INK);
        // The text shrinks from 104 down to 48 when a long translation or level number would not
        // fit the pill.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 48;
        text.resizeTextMaxSize = 104;
        return text;
    }

    private static void BuildHint(RectTransform root)
    {
        // The title is 170 high around -300 and so ends at -385; this line is 70 high around -440
        // and starts at -405, 20 units lower.
        var rt = UiBuild.At(HINT_NAME, root, s_Top, new Vector2(860f, 70f), new Vector2(0f, -440f));
        UiKit.Caption(rt, HINT_TERM, 50);
    }

    private static Transform BuildStartGlow(RectTransform root)
    {
        // The glow is 20 units larger than the button on each side, 700 x 250, and sits 6 higher.
        // Both values come from the button's own size and offset, so it follows any change to
        // them.
        var rt = UiBuild.At(START_GLOW_NAME, root, s_Bottom, s_StartSize + new Vector2(40f, 40f), s_StartOffset + new Vector2(0f, 6f));
        // Half of the glow's height, 125, rounds its ends fully.
        UiKit.Decor(rt, new Color(1f, 1f, 1f, 0.35f), (s_StartSize.Y + 40f) * 0.5f);
        return rt;
    }

    /// <summary>An object holding one round button, so a check can take the whole thing away.</summary>
    private static GameObject Holder(RectTransform root, string holderName, string buttonName, Vector2 anchor, Vector2 offset, UiIcon icon, string captionTerm)
    {
        // The holder carries the anchor and offset and leaves 10 units around the button. The
        // button sits at its centre, so the holder's offset is also the button's position, which
        // the spotlights rely on.
        var holder = UiBuild.At(holderName, root, anchor, new Vector2(ROUND_BUTTON_SIZE + 20f), offset);
        UiKit.IconButton(buttonName, holder, UiBuild.CENTER, ROUND_BUTTON_SIZE, Vector2.Zero, icon, ButtonStyle.Round, captionTerm);
        return holder.gameObject;
    }
}
