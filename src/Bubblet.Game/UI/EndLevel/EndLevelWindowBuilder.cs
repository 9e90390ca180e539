/*
 * Assembles the end-of-level window as a tree of objects and stores the pieces its behaviour needs
 * in the fields of one EndLevelWindow component. Build runs BuildTree inside the current world's
 * build call. BuildTree makes the card and the window component first, because BuildPrize and
 * BuildButtons then fill that component's fields and hang their objects under the card's body.
 * Three prize pictures share one spot and two button groups share another, so the window is
 * switched between its forms by showing and hiding, not by rebuilding.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the level result in code: a card whose title names the prize, the prize itself
/// (a skin's icon, a heap of coins, or the new press form) glowing in the middle, and below it
/// the watch-an-ad button with a quiet next button, or the press button alone.
/// </summary>
public static class EndLevelWindowBuilder
{
    public const string ROOT_NAME = "EndLevelWindow";
    public const string CARD_NAME = "EndLevelCard";
    public const string PRIZE_NAME = "EndLevelPrize";
    public const string SKIN_ICON_NAME = "EndLevelSkinIcon";
    public const string COIN_ICON_NAME = "EndLevelCoinIcon";
    public const string PRESS_ICON_NAME = "EndLevelPressIcon";
    public const string NO_SKINS_CURRENCY_NAME = "EndLevelNoSkinsCurrency";
    public const string FULL_BUTTONS_NAME = "EndLevelFullButtons";
    public const string PRESS_BUTTONS_NAME = "EndLevelPressButtons";
    public const string REWARDED_NAME = "EndLevelRewardedButton";
    public const string NEXT_NAME = "EndLevelNextButton";
    public const string PRESS_NAME = "EndLevelPressButton";
    public const string LEVEL_INPUT_NAME = "EndLevelLevelInput";

    /// <summary>
    /// These are term keys handed to the button builders, not the words the player reads.
    /// </summary>
    public const string GET_TERM = "EndLevelGetPrize";
    public const string NEXT_TERM = "EndLevelNext";
    public const string PRESS_TERM = "EndLevelMakeToy";

    public static readonly Vector2 CARD_SIZE = new(900f, 1180f);

    /// <summary>
    /// Canvas units. The glow, the pictures, the coins and the prize's distance from the top are
    /// all computed from this, so changing it rescales the whole prize area but not the card or the
    /// amount's font size.
    /// </summary>
    private const float PRIZE_SIZE = 420f;

    /// <summary>The window under <paramref name="canvas"/>, hidden until a level ends.</summary>
    public static EndLevelWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static EndLevelWindow BuildTree(Transform canvas)
    {
        // The card gets no close button, so the player leaves through the buttons below. The
        // new-skin term is only the starting title; the TitleView stored on the window gives
        // access to change it.
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, EndLevelWindow.NEW_SKIN_TERM, withClose: false, ResultWindowParts.SORTING_ORDER);
        var window = parts.Root.gameObject.AddComponent<EndLevelWindow>();
        var title = parts.Title.gameObject.AddComponent<TitleView>();
        title.m_Text = parts.Title;
        window.m_Title = title;

        BuildPrize(window, parts.Body);
        BuildButtons(window, parts.Body);

        // Development builds only: type a level number here to jump to it on leaving.
        var input = UiBuild.At(LEVEL_INPUT_NAME, parts.Root, new Vector2(0f, 0f), new Vector2(220f, 70f), new Vector2(140f, 60f));
        // The box itself must take touches, since the text and placeholder inside it have theirs
        // turned off and would otherwise leave nothing to tap.
        UiKit.Decor(input, new Color(1f, 1f, 1f, 0.7f), 20f).raycastTarget = true;
        var inputText = UiBuild.Label(UiBuild.Fill("Text", input), string.Empty, 40, UiPalette.INK);
        inputText.raycastTarget = false;
        window.m_LevelInputField = inputText;
        window.m_LevelInputRoot = input.gameObject;
        var field = input.gameObject.AddComponent<InputField>();
        field.textComponent = inputText;
        // Three characters allow level numbers up to 999.
        field.characterLimit = 3;
        var placeholder = UiBuild.Label(UiBuild.Fill("Placeholder", input), "level", 32, UiPalette.INK_SOFT);
        placeholder.raycastTarget = false;
        field.placeholder = placeholder;
        var caret = UiBuild.Panel(UiBuild.At("Caret", input, new Vector2(1f, 0.5f), new Vector2(5f, 42f), new Vector2(-22f, 0f)), UiPalette.INK, 2f, touchable: false);
        caret.enabled = false;
        field.caret = caret;
        return window;
    }

    private static void BuildPrize(EndLevelWindow window, RectTransform body)
    {
        // Hung from the middle of the body's top edge: half of 420 plus 40 puts the centre 250
        // units down, leaving a 40 unit gap above the prize.
        var prize = UiBuild.At(PRIZE_NAME, body, new Vector2(0.5f, 1f), new Vector2(PRIZE_SIZE), new Vector2(0f, -(PRIZE_SIZE * 0.5f) - 40f));
        // Built before the pictures so that, as an earlier sibling, it is drawn behind them. At
        // 1.15 times the prize it is 483 units wide and shows about 31 past each side.
        ResultWindowParts.Glow(prize, PRIZE_SIZE * 1.15f, Vector2.Zero);
        var animator = prize.gameObject.AddComponent<Animator>();
        animator.motions = EndLevelPrizeAnimation.Create();
        window.m_BubbletAnimator = animator;

        var skin = UiBuild.At(SKIN_ICON_NAME, prize, UiBuild.CENTER, new Vector2(PRIZE_SIZE * 0.82f));
        var skinImage = skin.gameObject.AddComponent<Image>();
        skinImage.preserveAspect = true;
        skinImage.raycastTarget = false;
        skinImage.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -12f));
        window.m_SkinIcon = skinImage;

        // A little heap of coins; the amount sits across its foot.
        var coins = UiBuild.At(COIN_ICON_NAME, prize, UiBuild.CENTER, new Vector2(PRIZE_SIZE));
        // A fully clear image, there to give the window one Image for the whole heap; the coins
        // and the amount are its children, so they show and hide with its object.
        var coinImage = UiKit.Decor(coins, Color.clear, 0f);
        window.m_CoinIcon = coinImage;
        CoinGraphic.Build("CoinBack0", coins, PRIZE_SIZE * 0.42f, UiBuild.CENTER, new Vector2(-PRIZE_SIZE * 0.22f, PRIZE_SIZE * 0.12f));
        CoinGraphic.Build("CoinBack1", coins, PRIZE_SIZE * 0.42f, UiBuild.CENTER, new Vector2(PRIZE_SIZE * 0.22f, PRIZE_SIZE * 0.14f));
        // The larger front coin comes last so it overlaps the two behind it: 252 units across
        // against about 176.
        CoinGraphic.Build("CoinFront", coins, PRIZE_SIZE * 0.6f, UiBuild.CENTER, new Vector2(0f, -PRIZE_SIZE * 0.04f));
        var amount = UiBuild.At(NO_SKINS_CURRENCY_NAME, coins, new Vector2(0.5f, 0f), new Vector2(PRIZE_SIZE, 120f), new Vector2(0f, 20f));
        window.m_NoSkinsCurrency = CoinsLabel(amount, 96);

        var press = UiBuild.At(PRESS_ICON_NAME, prize, UiBuild.CENTER, new Vector2(PRIZE_SIZE * 0.82f));
        var pressImage = press.gameObject.AddComponent<Image>();
        pressImage.preserveAspect = true;
        pressImage.raycastTarget = false;
        window.m_PressIcon = pressImage;

        // The skin and press pictures start inactive, while the coin heap is left active.
        skin.gameObject.SetActive(false);
        press.gameObject.SetActive(false);
    }

    private static void BuildButtons(EndLevelWindow window, RectTransform body)
    {
        var size = new Vector2(CARD_SIZE.X - 96f, 380f);
        // Half the group's height plus 10 rests its lower edge 10 units above the body's bottom:
        // 190 + 10 = 200 to the centre.
        var offset = new Vector2(0f, (size.Y * 0.5f) + 10f);
        var full = ResultWindowParts.FadingGroup(FULL_BUTTONS_NAME, body, new Vector2(0.5f, 0f), size, offset);
        window.m_FullButtonsCanvas = full;
        // Within the 380 unit group this button covers 10 to 180 from the top and the next button
        // 10 to 140 from the bottom, leaving 60 between them. Changing either height or offset
        // eats into that gap.
        window.m_RewardedButton = ResultWindowParts.RewardedButton(REWARDED_NAME, full.transform, new Vector2(0.5f, 1f), new Vector2(600f, 170f), new Vector2(0f, -95f), GET_TERM, 64);
        window.m_NextButton = UiKit.PillButton(NEXT_NAME, full.transform, new Vector2(0.5f, 0f), new Vector2(440f, 130f), new Vector2(0f, 75f), NEXT_TERM, ButtonStyle.Secondary, fontSize: 52);

        // Takes the same rectangle as the full group. FadingGroup leaves both hidden, and only one
        // should be shown at a time or their buttons would overlap.
        var press = ResultWindowParts.FadingGroup(PRESS_BUTTONS_NAME, body, new Vector2(0.5f, 0f), size, offset);
        window.m_MakePressButtonsCanvas = press;
        window.m_PressBttn = UiKit.PillButton(PRESS_NAME, press.transform, UiBuild.CENTER, new Vector2(600f, 170f), Vector2.Zero, PRESS_TERM, ButtonStyle.Pink, UiIcon.Bubbles, 64);
    }

    /// <summary>A white amount with an indigo outline, like the kit's captions but with plain text.</summary>
    internal static Text CoinsLabel(RectTransform rt, int fontSize)
    {
        // Starts empty; whoever holds the label writes the amount.
        var text = UiBuild.Label(rt, string.Empty, fontSize, Color.white);
        text.outline = new GraphicEffect(true, UiPalette.INK, new Vector2(4f, -4f));
        text.shadow = new GraphicEffect(true, UiPalette.TEXT_SHADOW, new Vector2(0f, -6f));
        text.raycastTarget = false;
        return text;
    }
}
