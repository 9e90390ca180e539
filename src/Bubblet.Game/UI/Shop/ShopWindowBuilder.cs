/*
 * Lays out the shop from fixed sizes and stores its parts in the fields of ShopWindow. Build runs
 * BuildTree, which makes the card, hangs it under a holder that the banner panel can move, and
 * then adds tabs, panels and actions to the card's body. BuildPanel fills its pages with slots
 * before it adds the paged scroll view, the dots and the items holder. Tabs and panels are
 * measured from the top of the body and the actions from its bottom, so a new card height changes
 * the space between the two groups.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet.UI;

/// <summary>
/// Builds the shop in code: a tall card lifted clear of the banner, two tab buttons over two
/// tab panels of paged, snapping 3 x 3 grids with page dots, and below them the buy button
/// (a random new skin for coins) and the free-coins button (coins for an ad). It stays under
/// the coin counter, so the balance is in sight while shopping.
/// </summary>
public static partial class ShopWindowBuilder
{
    public const string ROOT_NAME = "ShopWindow";
    public const string ADAPTIVE_NAME = "ShopContent";
    public const string CARD_NAME = "ShopCard";
    public const string CLOSE_NAME = "ShopCloseButton";
    public const string TAB_BUTTONS_NAME = "ShopTabButtons";
    public const string TAB_BACKS_NAME = "ShopTabBacks";
    public const string BUTTON_PANEL_NAME = "ShopButtonsPanel";
    public const string BACK_PANEL_NAME = "ShopBacksPanel";
    public const string SCROLL_NAME = "ShopScroll";
    public const string CONTENT_NAME = "Content";
    /// <summary>
    /// A prefix: BuildPanel appends the page index, which gives Page0, Page1 and Page2 in each tab.
    /// </summary>
    public const string PAGE_NAME = "Page";
    public const string DOTS_NAME = "ShopPageDots";
    public const string BUY_NAME = "ShopBuyButton";
    public const string FREE_COINS_NAME = "ShopFreeCoinsButton";
    public const string BUY_CAPTION_NAME = "ShopBuyCaption";
    public const string FREE_COINS_CAPTION_NAME = "ShopFreeCoinsCaption";
    /// <summary>
    /// The TERM constants are text keys, while the NAME ones name objects in the tree, so equal
    /// strings such as ShopTabButtons still serve two separate uses.
    /// </summary>
    public const string TITLE_TERM = "Shop";
    public const string TAB_BUTTONS_TERM = "ShopTabButtons";
    public const string TAB_BACKS_TERM = "ShopTabBacks";
    public const string BUY_TERM = "ShopRandomSkin";
    public const string FREE_COINS_TERM = "ShopFreeCoins";

    /// <summary>
    /// Three rows of COLUMNS. The slot loop, the slot numbering and the items holder share this
    /// number; a fourth row would need 4 x 264 + 3 x 28 = 1140 units, more than GRID_HEIGHT.
    /// </summary>
    public const int PAGE_ITEM_COUNT = 9;

    /// <summary>Pages built per tab; each tab shows only as many as its catalogue needs.</summary>
    public const int PAGES_PER_TAB = 3;

    public static readonly Vector2 CARD_SIZE = new(1000f, 1420f);

    private const int COLUMNS = 3;
    /// <summary>
    /// Three cells and two gaps take 3 x 264 + 2 x 28 = 848 units each way, so the rows fit
    /// GRID_HEIGHT with 12 units to spare.
    /// </summary>
    private const float CELL = 264f;
    private const float CELL_GAP = 28f;
    private const float TAB_HEIGHT = 116f;
    /// <summary>
    /// The tabs take the top 116 units of the body, so a grid starting at 148 leaves 32 units below
    /// them.
    /// </summary>
    private const float GRID_TOP = 148f;
    private const float GRID_HEIGHT = 860f;
    private const float DOTS_HEIGHT = 44f;
    private const float DOT_SIZE = 26f;
    private const int MAX_DOTS = 8;
    private const float ACTION_WIDTH = 420f;
    private const float ACTION_HEIGHT = 150f;

    // Lifted by the banner panel, the card sits between the banner strip and the coin counter.
    private static readonly Vector2 s_CardOffset = new(0f, -210f);
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);

    /// <summary>The shop under <paramref name="canvas"/>, hidden until the lobby opens it.</summary>
    public static ShopWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static ShopWindow BuildTree(Transform canvas)
    {
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, TITLE_TERM, withClose: true, sortingOrder: ResultWindowParts.SORTING_ORDER);
        var window = parts.Root.gameObject.AddComponent<ShopWindow>();
        window.m_CloseButton = parts.Close;
        parts.Close.gameObject.name = CLOSE_NAME;

        // The card moves as one piece when the banner panel makes room.
        var adaptive = UiBuild.Fill(ADAPTIVE_NAME, parts.Root);
        adaptive.anchoredPosition = Vector2.Zero;
        // Passing false keeps the card's local layout values instead of its world position. The
        // lift then goes on the card and not on the holder, so moving the holder does not
        // overwrite it.
        parts.Card.SetParent(adaptive, false);
        parts.Card.anchoredPosition = s_CardOffset;
        window.m_AdaptivePanels.Add(adaptive.gameObject.AddComponent<BannerAdaptivePanel>());

        var body = parts.Body;
        window.m_ButtonTab = BuildTab(TAB_BUTTONS_NAME, body, TAB_BUTTONS_TERM, -1f);
        window.m_BackTab = BuildTab(TAB_BACKS_NAME, body, TAB_BACKS_TERM, 1f);
        window.m_ButtonPanel = BuildPanel(BUTTON_PANEL_NAME, body);
        window.m_BackPanel = BuildPanel(BACK_PANEL_NAME, body);
        // The buttons tab starts out selected, but both panels are still hidden here, because
        // BuildPanel hides each one through its CanvasGroup.
        window.m_ButtonTab.SetSelected(true);
        window.m_BackTab.SetSelected(false);
        BuildActions(window, body);
        return window;
    }

    /// <summary>
    /// Builds one tab over half of the body's width; side is -1 for the left tab and 1 for the
    /// right, and only mirrors the offset.
    /// </summary>
    private static ShopTabButton BuildTab(string name, RectTransform body, string term, float side)
    {
        // A body without a width yet falls back to the card's width less 96. At 904 units each tab
        // is 452 - 12 = 440 wide, with its centre 232 from the middle, which leaves 24 units
        // between the two.
        var width = (body.rect.width > 0f ? body.rect.width : CARD_SIZE.X - 96f) * 0.5f - 12f;
        var rt = UiBuild.At(name, body, s_Top, new Vector2(width, TAB_HEIGHT), new Vector2(side * ((width * 0.5f) + 12f), -TAB_HEIGHT * 0.5f));
        var face = UiBuild.Panel(rt, UiPalette.LAVENDER, TAB_HEIGHT * 0.5f);
        face.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        var labelRect = UiBuild.Fill(UiKit.LABEL_NAME, rt);
        labelRect.offsetMin = new Vector2(24f, 0f);
        labelRect.offsetMax = new Vector2(-24f, 0f);
        var label = UiBuild.Term(labelRect, term, 52, UiPalette.INK_SOFT);
        // A long translation shrinks from 52 down to 28 to stay inside the tab.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 28;
        label.resizeTextMaxSize = 52;
        label.raycastTarget = false;

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // With no transition the button does not tint its target graphic, so the face colour is
        // left to the tab's selected state; a press shows only as a change of scale.
        button.transition = Selectable.Transition.None;
        button.pressedScale = UiKit.PRESSED_SCALE;
        var tab = rt.gameObject.AddComponent<ShopTabButton>();
        tab.m_Face = face;
        tab.m_Label = label;
        return tab;
    }

    /// <summary>A tab panel: the paged grid (the scroll view and its holder on one object) and its page dots.</summary>
    private static UIPanel BuildPanel(string name, RectTransform body)
    {
        // Stretches across the body and hangs from its top edge. The height is 860 for the grid,
        // 12 of space and 44 for the dots, 916 in all.
        var panel = UiBuild.Rect(name, body, new Vector2(0f, 1f), Vector2.One, s_Top, new Vector2(0f, GRID_HEIGHT + DOTS_HEIGHT + 12f), new Vector2(0f, -GRID_TOP));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.SetShown(false);
        var uiPanel = panel.gameObject.AddComponent<UIPanel>();

        var scrollRect = UiBuild.Rect(SCROLL_NAME, panel, new Vector2(0f, 1f), Vector2.One, s_Top, new Vector2(0f, GRID_HEIGHT), Vector2.Zero);

        // Clear but touchable: a swipe between two slots still turns the page.
        UiBuild.Panel(scrollRect, Color.clear);
        // Clips the neighbouring pages, which lie beside the current one in the same content.
        scrollRect.gameObject.AddComponent<RectMask2D>();
        // Tied to the left edge and stretched in height, with a width of zero at this point; the
        // pages below start with no width either.
        var content = UiBuild.Rect(CONTENT_NAME, scrollRect, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);

        var pages = PAGES_PER_TAB;
        for (var p = 0; p < pages; p++)
        {
            var page = UiBuild.Rect(PAGE_NAME + p, content, Vector2.Zero, new Vector2(0f, 1f), UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
            var grid = page.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(CELL);
            grid.spacing = new Vector2(CELL_GAP);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = COLUMNS;
            grid.childAlignment = TextAnchor.MiddleCenter;
            for (var i = 0; i < PAGE_ITEM_COUNT; i++)
            {
                // Slots are numbered through the whole tab, not per page: slot 0 of page 1 is 9,
                // and the last of three pages ends at 26.
                BuildSlot(page, (p * PAGE_ITEM_COUNT) + i);
            }
        }

        var scroll = scrollRect.gameObject.AddComponent<PagedScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        // Clamped stops the drag at the first and last page instead of letting the content be
        // pulled past them.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.selectedMarkerColor = UiPalette.BLUE;
        scroll.unselectedMarkerColor = UiPalette.INK_SOFT.WithAlpha(0.3f);
        BuildDots(panel, scroll, pages);

        var holder = scrollRect.gameObject.AddComponent<ShopItemsHolder>();
        // Must match the number of slots built on each page above, so both take it from the same
        // constant.
        holder.m_PageItemCount = PAGE_ITEM_COUNT;
        return uiPanel;
    }

    // One dot per page; the scroll view hides the dots of pages the tab does not use.
    private static void BuildDots(RectTransform panel, PagedScrollRect scroll, int pages)
    {
        var dots = UiBuild.At(DOTS_NAME, panel, s_Bottom, new Vector2(MAX_DOTS * DOT_SIZE * 2f, DOTS_HEIGHT), new Vector2(0f, DOTS_HEIGHT * 0.5f));
        // Pages past MAX_DOTS would get no dot; with three pages the limit is not reached.
        var count = Math.Min(pages, MAX_DOTS);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on zero, whatever the count. The step is 26 x 1.8 = 46.8, so three
            // dots stand at -46.8, 0 and 46.8.
            var x = (i - ((count - 1) * 0.5f)) * DOT_SIZE * 1.8f;
            var dot = UiBuild.At("Dot" + i, dots, UiBuild.CENTER, new Vector2(DOT_SIZE), new Vector2(x, 0f));
            scroll.pageMarkers.Add(UiKit.Decor(dot, UiPalette.INK_SOFT, DOT_SIZE * 0.5f));
        }
    }

    /// <summary>The buy button on the left, the free-coins button on the right, each with its caption above.</summary>
    private static void BuildActions(ShopWindow window, RectTransform body)
    {
        // Half a button plus 16 units, or 226, so the two buttons stand 32 units apart around the
        // middle.
        var half = (ACTION_WIDTH * 0.5f) + 16f;
        var y = ACTION_HEIGHT * 0.5f;
        // The label starts empty because it shows a number, which is written straight into the
        // text below and needs no term.
        var buy = UiKit.PillButton(BUY_NAME, body, s_Bottom, new Vector2(ACTION_WIDTH, ACTION_HEIGHT), new Vector2(-half, y), string.Empty, ButtonStyle.Pink, UiIcon.Cart, 64);
        // The label and icon are looked up by name under the face, so renaming those children in
        // UiKit without its constants would make these lookups return null.
        var buyFace = buy.transform.Find(UiKit.FACE_NAME)!;
        window.m_SkinCostText = buyFace.Find(UiKit.LABEL_NAME)!.GetComponent<Text>()!;
        // The price of the first skin is only the starting text. The invariant culture keeps the
        // digits the same on every device.
        window.m_SkinCostText.text = SkinsManager.SKIN_FIRST_COST.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The cart is switched off and a coin drawn near the left end of the face, so the number
        // reads as a price.
        buyFace.Find(UiKit.ICON_NAME)!.gameObject.SetActive(false);
        CoinGraphic.Build("Coin", buyFace, (ACTION_HEIGHT - UiKit.LIP) * 0.56f, new Vector2(0f, 0.5f), new Vector2(ACTION_HEIGHT * 0.55f, 0f));
        window.m_BuyButton = buy.gameObject.AddComponent<GetRewardedButton>();
        // The window keeps this caption's object but not the free-coins one, so it can reach only
        // the buy caption through a field.
        window.m_BuyCaption = Caption(BUY_CAPTION_NAME, body, BUY_TERM, -half, y).gameObject;

        var free = ResultWindowParts.RewardedButton(FREE_COINS_NAME, body, s_Bottom, new Vector2(ACTION_WIDTH, ACTION_HEIGHT), new Vector2(half, y), string.Empty, 64);
        window.m_RewardedButton = free;
        window.m_RevardedText = free.transform.Find(UiKit.FACE_NAME)!.Find(UiKit.LABEL_NAME)!.GetComponent<Text>()!;
        window.m_RevardedText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, ShopWindow.REWARDED_FORMAT, ShopWindow.REWARDED_CURRENCY);
        Caption(FREE_COINS_CAPTION_NAME, body, FREE_COINS_TERM, half, y);
    }

    private static RectTransform Caption(string name, RectTransform body, string term, float x, float buttonY)
    {
        // The centre is 75 + 75 + 36 = 186 above the body's bottom. At 56 units high the caption
        // starts at 158, which is 8 above the top of the button.
        var rt = UiBuild.At(name, body, s_Bottom, new Vector2(ACTION_WIDTH, 56f), new Vector2(x, buttonY + (ACTION_HEIGHT * 0.5f) + 36f));
        UiKit.Body(rt, term, 40).raycastTarget = false;
        return rt;
    }
}
