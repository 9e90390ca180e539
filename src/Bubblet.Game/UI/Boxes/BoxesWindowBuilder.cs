/*
 * Assembles the window's object tree from shared UI helpers and hands the result to its runtime
 * components. Build runs BuildTree inside World.Current.Build; BuildTree makes the card first,
 * then fills its body from the top down and hangs the next button on the window root. The helpers
 * either return the object they made or write it straight into public fields of BoxesWindow and
 * BoxItem, which is how those components reach their parts. Nothing here opens a box, picks a
 * prize or reacts to a click. The only state kept is constant: names, text terms, sizes and
 * colours.
 */
using System.Globalization;
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the boxes window in code: a card with the best prize glowing at its top, a row of
/// closed gift boxes with their ribbons and bows, each with a watch-an-ad button that appears
/// under it once the free box is open, and a next button below the card, clear of the banner.
/// </summary>
public static class BoxesWindowBuilder
{
    /// <summary>
    /// Drives the length of the box array, the loop that fills it and the centring of the row, so
    /// these stay in step. Item widths and the card do not adapt to it: three items at a 300 unit
    /// step already take up about the width of the card.
    /// </summary>
    public const int BOX_COUNT = 3;

    public const string ROOT_NAME = "BoxesWindow";
    public const string CARD_NAME = "BoxesCard";
    public const string BEST_PRIZE_NAME = "BoxesBestPrize";
    public const string BEST_PRIZE_ICON_NAME = "BoxesBestPrizeIcon";
    public const string HINT_NAME = "BoxesHint";
    public const string ROW_NAME = "BoxesRow";
    public const string NEXT_PANEL_NAME = "BoxesNextPanel";
    public const string NEXT_GROUP_NAME = "BoxesNextGroup";
    public const string NEXT_NAME = "BoxesNextButton";

    /// <summary>
    /// A prefix gets a number from 1, so the first box is BoxItem1. The names without a prefix,
    /// such as the coin prize, repeat in every box, so a search for one of them has to start from a
    /// single item.
    /// </summary>
    public const string ITEM_NAME_PREFIX = "BoxItem";
    public const string BOX_NAME_PREFIX = "BoxButton";
    public const string REWARDED_NAME_PREFIX = "BoxRewardedButton";
    /// <summary>
    /// Shared by the lid object and the box animation, which is created with this name; both must
    /// use this constant.
    /// </summary>
    public const string BOX_LID_NAME = "Lid";
    public const string COIN_PRIZE_NAME = "BoxCoinPrize";
    public const string SKIN_PRIZE_NAME = "BoxSkinPrize";
    public const string SKIN_ICON_NAME = "BoxSkinIcon";
    public const string CURRENCY_NAME = "BoxCurrency";
    public const string MARK_NAME = "BoxMark";
    public const string REWARDED_GROUP_NAME = "BoxRewardedGroup";

    /// <summary>
    /// Text terms, kept apart from object names even where the strings match, as with
    /// BoxesBestPrize and BoxesHint. Renaming an object must not change its term.
    /// </summary>
    public const string TITLE_TERM = "BoxesTitle";
    public const string BEST_PRIZE_TERM = "BoxesBestPrize";
    public const string HINT_TERM = "BoxesHint";
    public const string OPEN_TERM = "BoxesOpen";
    public const string NEXT_TERM = "BoxesNext";

    public static readonly Vector2 CARD_SIZE = new(960f, 1180f);

    private const float BEST_SIZE = 250f;
    private const float ITEM_WIDTH = 280f;
    private const float ITEM_HEIGHT = 520f;
    private const float BOX_SIZE = 230f;
    /// <summary>
    /// Height of the box above the item's centre. The prizes, the coin label and the mark are
    /// placed from it too, so they move along with the box.
    /// </summary>
    private const float BOX_Y = 90f;
    private const float PRIZE_SIZE = 170f;

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);

    // One colour pair per box, so the row reads as presents and not as copies.
    private static readonly (Color Body, Color Lid)[] s_BoxColours =
    [
        (UiPalette.PINK, UiPalette.PINK_DEEP),
        (UiPalette.BLUE, UiPalette.BLUE_DEEP),
        (UiPalette.GREEN, UiPalette.GREEN_DEEP),
    ];

    /// <summary>The window under <paramref name="canvas"/>, hidden until an odd level ends.</summary>
    public static BoxesWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    /// <summary>The object name of box <paramref name="index"/> (from 0), its box button and its watch-an-ad button.</summary>
    public static string ItemName(int index) => ITEM_NAME_PREFIX + Number(index);

    public static string BoxName(int index) => BOX_NAME_PREFIX + Number(index);

    public static string RewardedName(int index) => REWARDED_NAME_PREFIX + Number(index);

    /// <summary>
    /// Turns an index from 0 into a number from 1, so index 0 gives "1". The invariant culture
    /// keeps object names the same on every device.
    /// </summary>
    private static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);

    private static BoxesWindow BuildTree(Transform canvas)
    {
        // The card has no close button, so this builder supplies only the next button as a general
        // way out.
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, TITLE_TERM, withClose: false, ResultWindowParts.SORTING_ORDER);
        parts.Card.anchoredPosition = new Vector2(0f, 90f);
        var window = parts.Root.gameObject.AddComponent<BoxesWindow>();
        window.m_BestRewardedIcon = BuildBestPrize(parts.Body);
        window.m_CoinSprite = BoxCoinSprite.Paint();

        // The best prize takes 20 units of gap plus its 250 of height, so the hint at 370 down
        // sits 100 below that.
        var hint = UiBuild.At(HINT_NAME, parts.Body, s_Top, new Vector2(CARD_SIZE.X - 140f, 70f), new Vector2(0f, -BEST_SIZE - 120f));
        UiKit.Body(hint, HINT_TERM, 46);
        window.m_FreeHint = hint.gameObject;

        var row = UiBuild.At(ROW_NAME, parts.Body, s_Bottom, new Vector2(CARD_SIZE.X - 96f, ITEM_HEIGHT), new Vector2(0f, (ITEM_HEIGHT * 0.5f) + 10f));
        var boxes = new BoxItem[BOX_COUNT];
        for (var i = 0; i < BOX_COUNT; i++)
        {
            // Centres the row on zero: with three boxes the middle index is 1, and a step of 280
            // plus a 20 gap gives x of -300, 0 and 300.
            var x = (i - ((BOX_COUNT - 1) * 0.5f)) * (ITEM_WIDTH + 20f);
            boxes[i] = BuildBox(i, row, new Vector2(x, 0f));
        }

        window.m_Boxes = boxes;
        // Parented to the root and not to the card, so the card's own shift of 90 does not move
        // it.
        BuildNext(window, parts.Root);
        return window;
    }

    private static Image BuildBestPrize(RectTransform body)
    {
        var best = UiBuild.At(BEST_PRIZE_NAME, body, s_Top, new Vector2(BEST_SIZE), new Vector2(0f, -(BEST_SIZE * 0.5f) - 20f));
        ResultWindowParts.Glow(best, BEST_SIZE * 1.2f, Vector2.Zero);
        var frame = UiBuild.At("Frame", best, UiBuild.CENTER, new Vector2(BEST_SIZE * 0.78f));
        UiKit.Decor(frame, UiPalette.GOLD, 44f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));
        // Inset by 8 on each side, which leaves a gold rim of that width. The corner radius drops
        // by the same 8, from 44 to 36, so both outlines curve together.
        var face = UiBuild.Fill("Face", frame);
        face.offsetMin = new Vector2(8f, 8f);
        face.offsetMax = new Vector2(-8f, -8f);
        UiKit.Decor(face, Color.white, 36f);

        var icon = UiBuild.At(BEST_PRIZE_ICON_NAME, best, UiBuild.CENTER, new Vector2(BEST_SIZE * 0.62f));
        var image = icon.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        // A picture only: it must not catch presses. No sprite is set here; the window gets this
        // image through m_BestRewardedIcon.
        image.raycastTarget = false;

        var ribbon = UiBuild.At("Ribbon", best, s_Bottom, new Vector2(BEST_SIZE + 60f, 68f), new Vector2(0f, -8f));
        UiKit.Decor(ribbon, UiPalette.PINK, 34f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        UiKit.Caption(UiBuild.Fill("Text", ribbon), BEST_PRIZE_TERM, 40);
        UiKit.Icon("Star", best, UiIcon.Star, 70f, new Vector2(-18f, -18f), UiPalette.GOLD_DEEP, Vector2.One);
        return image;
    }

    private static BoxItem BuildBox(int index, RectTransform row, Vector2 offset)
    {
        var item = UiBuild.At(ItemName(index), row, UiBuild.CENTER, new Vector2(ITEM_WIDTH, ITEM_HEIGHT), offset);
        var box = item.gameObject.AddComponent<BoxItem>();
        // The remainder wraps round the palette, so a fourth box would reuse the first pair
        // instead of running past the array.
        var colours = s_BoxColours[index % s_BoxColours.Length];

        var boxRect = UiBuild.At(BoxName(index), item, UiBuild.CENTER, new Vector2(BOX_SIZE), new Vector2(0f, BOX_Y));
        // A clear panel gives the button a press area over the whole square, gaps around the
        // present included. It must come before the button, which takes this Image as its target.
        UiBuild.Panel(boxRect, Color.clear);
        BuildPresent(boxRect, colours.Body, colours.Lid);
        var button = boxRect.gameObject.AddComponent<ButtonXL>();
        button.targetGraphic = boxRect.GetComponent<Image>();
        box.m_BoxBttn = button;
        var animator = boxRect.gameObject.AddComponent<Animator>();
        // The motions find the lid by name, so BuildPresent has to make it under this same object.
        animator.motions = BoxAnimations.CreateBox(BOX_LID_NAME);
        box.m_BoxAnimator = animator;

        // The prizes pop out of the open box, over where its lid was.
        var prizes = UiBuild.At("BoxPrizes", item, UiBuild.CENTER, new Vector2(BOX_SIZE), new Vector2(0f, BOX_Y));
        box.m_CoinObject = BuildCoinPrize(prizes);
        box.m_SkinObject = BuildSkinPrize(prizes, out var skinIcon);
        box.m_SkinIco = skinIcon;

        // Works out at 90 - 115 - 40 = -65, just under the box's lower edge at -25.
        var currency = ResultWindowParts.FadingGroup(CURRENCY_NAME, item, UiBuild.CENTER, new Vector2(ITEM_WIDTH, 90f), new Vector2(0f, BOX_Y - (BOX_SIZE * 0.5f) - 40f));
        EndLevelWindowBuilder.CoinsLabel(UiBuild.Fill("Text", currency.transform), 64);
        box.m_CurrencyObject = currency;

        var mark = ResultWindowParts.FadingGroup(MARK_NAME, item, UiBuild.CENTER, new Vector2(84f), new Vector2(BOX_SIZE * 0.42f, BOX_Y + (BOX_SIZE * 0.42f)));
        var disc = UiKit.Decor(UiBuild.Fill("Disc", mark.transform), UiPalette.GREEN, 42f);
        disc.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        UiKit.Icon("Star", mark.transform, UiIcon.Star, 56f, Vector2.Zero, Color.white);
        box.m_MarkAnimation = mark;

        // Half of its 130 height above the item's bottom, so the group stands on that edge.
        var rewardedGroup = ResultWindowParts.FadingGroup(REWARDED_GROUP_NAME, item, s_Bottom, new Vector2(ITEM_WIDTH, 130f), new Vector2(0f, 65f));
        box.m_RewardedAnimation = rewardedGroup;
        box.m_RewardedBttn = ResultWindowParts.RewardedButton(RewardedName(index), rewardedGroup.transform, UiBuild.CENTER, new Vector2(ITEM_WIDTH - 20f, 116f), Vector2.Zero, OPEN_TERM, 46);
        return box;
    }

    // A present: a body with a ribbon down its front, a wider lid with its own band, and a bow of two bubbles.
    private static void BuildPresent(RectTransform boxRect, Color bodyColour, Color lidColour)
    {
        var body = UiBuild.At("Body", boxRect, UiBuild.CENTER, new Vector2(BOX_SIZE * 0.84f, BOX_SIZE * 0.66f), new Vector2(0f, -BOX_SIZE * 0.15f));
        UiKit.Decor(body, bodyColour, 24f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));
        UiKit.Decor(UiBuild.At("Ribbon", body, UiBuild.CENTER, new Vector2(BOX_SIZE * 0.16f, BOX_SIZE * 0.66f)), UiPalette.GOLD, 6f);
        UiKit.Decor(UiBuild.At("Shine", body, new Vector2(0.2f, 0.7f), new Vector2(22f, 60f)), UiPalette.SHINE, 11f);

        // Rests at the height BoxAnimations defines, so the built pose and the animation agree on
        // where a closed lid lies.
        var lid = UiBuild.At(BOX_LID_NAME, boxRect, UiBuild.CENTER, new Vector2(BOX_SIZE * 0.96f, BOX_SIZE * 0.26f), new Vector2(0f, BoxAnimations.LID_REST_Y));
        UiKit.Decor(lid, lidColour, 20f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        // As wide as the ribbon on the body, so the two read as one strip while the lid is closed.
        UiKit.Decor(UiBuild.At("Band", lid, UiBuild.CENTER, new Vector2(BOX_SIZE * 0.16f, BOX_SIZE * 0.26f)), UiPalette.GOLD, 6f);
        UiKit.Bubble("BowLeft", lid, s_Top, 62f, new Vector2(-30f, 18f), UiPalette.GOLD);
        UiKit.Bubble("BowRight", lid, s_Top, 62f, new Vector2(30f, 18f), UiPalette.GOLD);
        UiKit.Decor(UiBuild.At("Knot", lid, s_Top, new Vector2(34f), new Vector2(0f, 10f)), UiPalette.GOLD_DEEP, 17f);
    }

    private static GameObject BuildCoinPrize(RectTransform prizes)
    {
        var coins = UiBuild.At(COIN_PRIZE_NAME, prizes, UiBuild.CENTER, new Vector2(PRIZE_SIZE));
        CoinGraphic.Build("CoinBack", coins, PRIZE_SIZE * 0.6f, UiBuild.CENTER, new Vector2(-PRIZE_SIZE * 0.18f, PRIZE_SIZE * 0.1f));
        CoinGraphic.Build("CoinFront", coins, PRIZE_SIZE * 0.75f, UiBuild.CENTER, new Vector2(PRIZE_SIZE * 0.1f, -PRIZE_SIZE * 0.06f));
        AddPrizeAnimator(coins);
        // Starts inactive, so a closed box shows no prize; BoxItem holds the object through
        // m_CoinObject.
        coins.gameObject.SetActive(false);
        return coins.gameObject;
    }

    /// <summary>
    /// Returns the whole prize object and passes its picture out separately, since BoxItem keeps
    /// both: one to show, one to carry the skin's sprite.
    /// </summary>
    private static GameObject BuildSkinPrize(RectTransform prizes, out Image icon)
    {
        var skin = UiBuild.At(SKIN_PRIZE_NAME, prizes, UiBuild.CENTER, new Vector2(PRIZE_SIZE));
        ResultWindowParts.Glow(skin, PRIZE_SIZE * 1.25f, Vector2.Zero);
        var frame = UiBuild.At("Frame", skin, UiBuild.CENTER, new Vector2(PRIZE_SIZE));
        UiKit.Decor(frame, UiPalette.GOLD, 34f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        var face = UiBuild.Fill("Face", frame);
        face.offsetMin = new Vector2(7f, 7f);
        face.offsetMax = new Vector2(-7f, -7f);
        UiKit.Decor(face, Color.white, 28f);
        var picture = UiBuild.At(SKIN_ICON_NAME, skin, UiBuild.CENTER, new Vector2(PRIZE_SIZE * 0.8f));
        icon = picture.gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        AddPrizeAnimator(skin);
        skin.gameObject.SetActive(false);
        return skin.gameObject;
    }

    private static void AddPrizeAnimator(RectTransform prize)
    {
        var animator = prize.gameObject.AddComponent<Animator>();
        animator.motions = BoxAnimations.CreatePrize();
    }

    // Below the card and lifted clear of the banner strip; it fades in once the free box is open.
    private static void BuildNext(BoxesWindow window, RectTransform root)
    {
        // Pivot at the bottom edge, so lifting it by the banner's height puts all of it above the strip.
        var panel = UiBuild.Rect(NEXT_PANEL_NAME, root, s_Bottom, s_Bottom, s_Bottom, new Vector2(600f, 150f), new Vector2(0f, BannerAdaptivePanel.DEFAULT_UP_PIXELS));
        window.m_AdaptivePanel = panel.gameObject.AddComponent<BannerAdaptivePanel>();
        // The outer panel carries the banner component and this inner group does the fading, so
        // position and visibility are handled on separate objects.
        var group = ResultWindowParts.FadingGroup(NEXT_GROUP_NAME, panel, UiBuild.CENTER, new Vector2(600f, 150f), Vector2.Zero);
        window.m_NextButton = UiKit.PillButton(NEXT_NAME, group.transform, UiBuild.CENTER, new Vector2(460f, 140f), Vector2.Zero, NEXT_TERM, ButtonStyle.Secondary, fontSize: 56);
    }
}
