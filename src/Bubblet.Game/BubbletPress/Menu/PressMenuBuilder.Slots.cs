/*
 * Fills one cell of the collection grid with everything it can show. BuildSlot puts the face, the
 * toy picture with its shadow, the make, buy and lock signs and the export button on one object,
 * and hands them to that object's BubbletMenuItem, whose Setup then chooses the look. MakeSign,
 * BuySign and LockSign return the root of their sign, so a whole look can be switched as one
 * object. BuildCard calls BuildSlot once for each cell of each page.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

/// <summary>One slot of the collection, with all four of its looks built and the right one shown by the item.</summary>
public static partial class PressMenuBuilder
{
    /// <summary>
    /// The collection-wide slot number is appended, so the fifth cell of the third page is Slot22
    /// (2 x 9 + 4).
    /// </summary>
    public const string SLOT_NAME = "Slot";
    public const string PICTURE_NAME = "Picture";
    public const string SHADOW_NAME = "PictureShadow";
    public const string MAKE_SIGN_NAME = "MakeSign";
    public const string BUY_SIGN_NAME = "BuySign";
    public const string LOCK_SIGN_NAME = "LockSign";
    public const string EXPORT_NAME = "ExportButton";

    public const string NEW_TERM = "CollectionNew";
    public const string BUY_TERM = "CollectionBuy";

    private static readonly Color s_SlotFace = Color.FromHtml("#FFFDF7");
    private static readonly Color s_SlotRim = Color.FromHtml("#FFE3A3");
    private static readonly Color s_MakeFace = Color.FromHtml("#DFF7E8");
    private static readonly Color s_LockedFace = Color.FromHtml("#ECE7F5");

    /// <summary>
    /// The slot number runs on across pages, while pageIndex goes to the item as its page. The
    /// creator and the note are shared by all slots; only the item and the objects under it belong
    /// to this cell.
    /// </summary>
    private static void BuildSlot(RectTransform page, int pageIndex, int slot, BubbletSpriteCreator creator, GameObject note, Text noteText)
    {
        var rt = UiBuild.At(SLOT_NAME + slot, page, UiBuild.CENTER, new Vector2(CELL));
        var rim = UiBuild.Panel(rt, s_SlotRim, 44f);
        rim.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        // The inset of 6 goes with a radius of 38, the rim's 44 less 6, so the rim keeps an even
        // width round the corners.
        var face = UiBuild.Fill("Face", rt, 6f);
        UiKit.Decor(face, s_SlotFace, 38f);

        var item = rt.gameObject.AddComponent<BubbletMenuItem>();
        item.idPage = pageIndex;

        var picture = PICTURE_SIZE;
        // Built before the picture so that it lies beneath it. Both are the same size, and the
        // shadow sits 6 to the right and 16 lower (-12 against 4).
        var shadow = UiBuild.At(SHADOW_NAME, rt, UiBuild.CENTER, new Vector2(picture), new Vector2(6f, -12f));
        item.shadowSprite = PictureImage(shadow, new Color(0.24f, 0.17f, 0.42f, 0.22f));
        var main = UiBuild.At(PICTURE_NAME, rt, UiBuild.CENTER, new Vector2(picture), new Vector2(0f, 4f));
        item.mainSprite = PictureImage(main, Color.white);

        item.makeSprite = MakeSign(rt);
        // BuySign also takes the item, because it stores the slot's rewarded button on it.
        item.buySprite = BuySign(rt, item);
        item.lockedSprite = LockSign(rt);

        // The kit button wants a kit icon, so it gets a star that SetIcon replaces at once with
        // the export sign.
        var export = UiKit.IconButton(EXPORT_NAME, rt, Vector2.One, 78f, new Vector2(-34f, -34f), UiIcon.Star, ButtonStyle.Blue);
        SetIcon(export.transform, MenuIcon.Export);
        var exporter = export.gameObject.AddComponent<BubbletExportButton>();
        exporter.item = item;
        exporter.creator = creator;
        exporter.note = note;
        exporter.noteText = noteText;
        item.exportButton = export.gameObject;

        // The button sits on the slot's root, so the whole cell is pressed, and BaseAndChildren
        // makes the colour change cover the rim and what lies inside it.
        var button = rt.gameObject.AddComponent<ButtonXL>();
        button.targetGraphic = rim;
        button.targetGraphicType = GraphicType.BaseAndChildren;
        button.colors = UiKit.ButtonColors;
        button.pressedScale = UiKit.PRESSED_SCALE;

        // Every slot starts locked; the picture routine opens the ones the saved data allows.
        item.Setup(SetupType.Locked, null);
    }

    private static Image PictureImage(RectTransform rt, Color tint)
    {
        // No sprite is set here, only how one will be drawn. With raycastTarget off, the picture
        // does not take touches meant for the slot's button.
        var image = rt.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.color = tint;
        image.raycastTarget = false;
        return image;
    }

    private static GameObject MakeSign(RectTransform rt)
    {
        var sign = UiBuild.Fill(MAKE_SIGN_NAME, rt);
        // Same inset and radius as the slot's face, so the tint covers the cream and leaves the
        // rim showing.
        UiKit.Decor(UiBuild.Fill("Tint", sign, 6f), s_MakeFace, 38f);
        var disc = UiBuild.At("Disc", sign, UiBuild.CENTER, new Vector2(150f), new Vector2(0f, 26f));
        // A radius of 75 is half the disc's side of 150, which turns the square into a circle.
        UiKit.Decor(disc, UiPalette.GREEN, 75f).shadow = new GraphicEffect(true, UiPalette.GREEN_DEEP, new Vector2(0f, -8f));
        Sign(disc, MenuIcon.Plus, 96f, Color.white);
        var caption = UiBuild.At("Caption", sign, s_Bottom, new Vector2(CELL - 30f, 60f), new Vector2(0f, 44f));
        UiKit.Body(caption, NEW_TERM, 40).color = UiPalette.GREEN_DEEP;
        return sign.gameObject;
    }

    private static GameObject BuySign(RectTransform rt, BubbletMenuItem item)
    {
        // There is no tint here, unlike in the make and lock signs, so the cream face stays
        // visible around the disc.
        var sign = UiBuild.Fill(BUY_SIGN_NAME, rt);
        var disc = UiBuild.At("Disc", sign, UiBuild.CENTER, new Vector2(150f), new Vector2(0f, 26f));
        UiKit.Decor(disc, UiPalette.GOLD, 75f).shadow = new GraphicEffect(true, UiPalette.GOLD_DEEP, new Vector2(0f, -8f));
        var ready = UiKit.Icon("Ready", disc, UiIcon.Play, 90f, new Vector2(6f, 0f), Color.white);
        var waiting = UiBuild.At("Waiting", disc, UiBuild.CENTER, new Vector2(100f, 30f));
        for (var i = 0; i < 3; i++)
        {
            // The dots stand at -32, 0 and 32; being 22 wide, they leave gaps of 10 and take 86 of
            // the row's 100.
            UiKit.Decor(UiBuild.At("Dot" + i, waiting, UiBuild.CENTER, new Vector2(22f), new Vector2((i - 1) * 32f, 0f)), Color.white, 11f);
        }

        // The play sign and the dots share the disc's centre and would overlap, so the dots start
        // hidden.
        waiting.gameObject.SetActive(false);
        var badge = UiBuild.At("AdBadge", disc, Vector2.One, new Vector2(84f, 48f), new Vector2(-6f, -6f));
        UiKit.Decor(badge, UiPalette.PINK, 24f);
        UiBuild.Term(UiBuild.Fill("Text", badge), "AdBadge", 30, Color.white).raycastTarget = false;
        var caption = UiBuild.At("Caption", sign, s_Bottom, new Vector2(CELL - 30f, 60f), new Vector2(0f, 44f));
        UiKit.Body(caption, BUY_TERM, 40).color = UiPalette.GOLD_DEEP;

        // Added to the slot's root rather than to the sign, so hiding the sign does not deactivate
        // the object this component lives on.
        var rewarded = rt.gameObject.AddComponent<GetRewardedButton>();
        rewarded.m_ReadyIcon = ready.gameObject;
        rewarded.m_LockIcons.Add(waiting.gameObject);
        item.rewardedButton = rewarded;
        return sign.gameObject;
    }

    private static GameObject LockSign(RectTransform rt)
    {
        var sign = UiBuild.Fill(LOCK_SIGN_NAME, rt);
        UiKit.Decor(UiBuild.Fill("Tint", sign, 6f), s_LockedFace, 38f);
        Sign(sign, MenuIcon.Lock, 110f, UiPalette.INK_SOFT.WithAlpha(0.55f));
        return sign.gameObject;
    }

    /// <summary>
    /// Draws a MenuIcon, which comes from MenuIcons and not from the kit's UiIcon set, centred in
    /// its parent and deaf to touches.
    /// </summary>
    private static void Sign(RectTransform parent, MenuIcon icon, float size, Color color)
    {
        var rt = UiBuild.At("Icon", parent, UiBuild.CENTER, new Vector2(size));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = MenuIcons.Get(icon);
        image.preserveAspect = true;
        image.color = color;
        image.raycastTarget = false;
    }
}
