/*
 * Builds one shop slot as a stack of layers under a single square object and wires them into its
 * ShopItem. BuildSlot is called from the page loop in BuildPanel; it passes the item and the slot
 * rect to BuildHints and then to BuildRewardedOverlay, which add their children and store
 * references in the item's fields. Creation order matters, since later siblings draw over earlier
 * ones: frame, face, icon, hints, ad overlay. A fresh slot shows just its frame and face, with the
 * other layers inactive and its button off.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

public static partial class ShopWindowBuilder
{
    public const string FRAME_NAME = "Frame";
    public const string SLOT_FACE_NAME = "Face";
    public const string ICON_NAME = "Icon";
    public const string REWARDED_NAME = "Rewarded";
    public const string VIEWED_TEXT_NAME = "Viewed";
    public const string COUNT_TEXT_NAME = "Count";
    public const string UNKNOWN_NAME = "Unknown";
    public const string LEVEL_LOCK_NAME = "LevelLock";
    public const string LEVEL_TERM = "Level";

    /// <summary>
    /// Width of the visible ring on each side. The face and the ad overlay are both inset by it, so
    /// a 264 cell leaves them a 244 square.
    /// </summary>
    private const float RING = 10f;
    private const float SLOT_CORNER = 52f;

    /// <summary>
    /// A rounded slot: a ring (green on the worn skin), a white face, the skin's icon, the ad
    /// overlay of a locked premium skin with its views so far ("1/3"), and the hints of an
    /// empty slot. The whole slot takes the tap.
    /// </summary>
    private static void BuildSlot(RectTransform page, int index)
    {
        var rt = UiBuild.At(ShopItem.NAME_PREFIX + "Slot" + index, page, UiBuild.CENTER, new Vector2(CELL));
        // The clear panel gives the slot root a graphic of its own, so a tap can land anywhere on
        // the cell.
        UiBuild.Panel(rt, Color.clear);
        var item = rt.gameObject.AddComponent<ShopItem>();

        var frame = UiKit.Decor(UiBuild.Fill(FRAME_NAME, rt), UiPalette.LAVENDER, SLOT_CORNER);
        frame.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        item.m_Frame = frame;

        var face = UiBuild.Fill(SLOT_FACE_NAME, rt);
        face.offsetMin = new Vector2(RING, RING);
        face.offsetMax = new Vector2(-RING, -RING);
        // The inner radius is 52 - 10 = 42, which keeps the two curves concentric and the ring
        // equally thick around the corners.
        UiKit.Decor(face, Color.white, SLOT_CORNER - RING);

        var iconRect = UiBuild.At(ICON_NAME, rt, UiBuild.CENTER, new Vector2(CELL * 0.72f));
        var icon = iconRect.gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        item.m_IconObject = iconRect.gameObject;
        item.m_Icon = icon;
        iconRect.gameObject.SetActive(false);

        BuildHints(item, rt);
        BuildRewardedOverlay(item, rt);

        var button = rt.gameObject.AddComponent<Button>();
        // The press tint goes to the icon although the icon ignores raycasts: the graphic that is
        // tinted need not be the one that is hit.
        button.targetGraphic = icon;
        button.colors = UiKit.ButtonColors;
        button.pressedScale = UiKit.PRESSED_SCALE;
        button.interactable = false;
    }

    // A pale question mark for a skin on sale now; a level pill for one that waits for a level.
    private static void BuildHints(ShopItem item, RectTransform slot)
    {
        var unknown = UiBuild.Fill(UNKNOWN_NAME, slot);
        UiBuild.Label(unknown, "?", 120, UiPalette.INK_SOFT.WithAlpha(0.35f)).raycastTarget = false;
        unknown.gameObject.SetActive(false);
        item.m_UnknownObject = unknown.gameObject;

        // A radius of 38 on a height of 76 makes the ends full half circles. The pill is about 206
        // wide and the insets of 12 leave about 182 for the text, which best fit shrinks from 40
        // down to 22 when a long wording needs it.
        var level = UiBuild.At(LEVEL_LOCK_NAME, slot, UiBuild.CENTER, new Vector2(CELL * 0.78f, 76f));
        UiKit.Decor(level, UiPalette.LAVENDER, 38f);
        var textRect = UiBuild.Fill("Text", level);
        textRect.offsetMin = new Vector2(12f, 0f);
        textRect.offsetMax = new Vector2(-12f, 0f);
        var text = UiBuild.Term(textRect, LEVEL_TERM, 40, UiPalette.INK_SOFT);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 22;
        text.resizeTextMaxSize = 40;
        text.raycastTarget = false;
        level.gameObject.SetActive(false);
        item.m_LevelLockObject = level.gameObject;
        item.m_LevelLockText = text;
    }

    // Over a dimmed icon: a play mark (waiting dots while its ad runs), "Ad" on the corner and the views so far.
    private static void BuildRewardedOverlay(ShopItem item, RectTransform slot)
    {
        var overlay = UiBuild.Fill(REWARDED_NAME, slot);
        overlay.offsetMin = new Vector2(RING, RING);
        overlay.offsetMax = new Vector2(-RING, -RING);
        UiBuild.Panel(overlay, UiPalette.INK.WithAlpha(0.45f), SLOT_CORNER - RING);

        var ready = UiKit.Icon("ReadyIcon", overlay, UiIcon.Play, 92f, new Vector2(0f, 26f), Color.white);
        // The dots share the play mark's offset, so the two would overlap if both were active; the
        // play mark is the one that starts on.
        var dots = UiBuild.At(ResultWindowParts.WAITING_NAME, overlay, UiBuild.CENTER, new Vector2(96f, 30f), new Vector2(0f, 26f));
        for (var i = 0; i < 3; i++)
        {
            // i - 1 centres the row: the dots land at x = -32, 0 and 32, with gaps of 10 between
            // them.
            UiKit.Decor(UiBuild.At("Dot" + i, dots, UiBuild.CENTER, new Vector2(22f), new Vector2((i - 1) * 32f, 0f)), Color.white, 11f);
        }

        dots.gameObject.SetActive(false);

        var badge = UiBuild.At(ResultWindowParts.AD_BADGE_NAME, overlay, Vector2.One, new Vector2(84f, 48f), new Vector2(-44f, -30f));
        UiKit.Decor(badge, UiPalette.GOLD, 24f);
        UiBuild.Term(UiBuild.Fill("Text", badge), "AdBadge", 28, UiPalette.INK).raycastTarget = false;

        var counts = UiBuild.At("Counts", overlay, s_Bottom, new Vector2(CELL * 0.8f, 64f), new Vector2(0f, 50f));
        // Both numbers align towards the slash. Their boxes are 80 wide and centred 46 off the
        // middle, so the text edges stay 6 away from it however many digits there are.
        item.m_RewardedViewedText = CountText(VIEWED_TEXT_NAME, counts, new Vector2(-46f, 0f), TextAnchor.MiddleRight, "0");
        CountText("Slash", counts, Vector2.Zero, TextAnchor.MiddleCenter, "/");
        item.m_RewardedCountText = CountText(COUNT_TEXT_NAME, counts, new Vector2(46f, 0f), TextAnchor.MiddleLeft, "0");

        var rewarded = overlay.gameObject.AddComponent<GetRewardedButton>();
        rewarded.m_ReadyIcon = ready.gameObject;
        rewarded.m_LockIcons.Add(dots.gameObject);
        overlay.gameObject.SetActive(false);
        // For the hints the item keeps the GameObject, but here it keeps the component, so the
        // overlay's object is reached through it.
        item.m_RewardedObject = rewarded;
    }

    private static Text CountText(string name, RectTransform parent, Vector2 offset, TextAnchor alignment, string value)
    {
        var rt = UiBuild.At(name, parent, UiBuild.CENTER, new Vector2(80f, 64f), offset);
        var text = UiBuild.Label(rt, value, 52, Color.white, alignment);
        text.outline = new GraphicEffect(true, UiPalette.INK, new Vector2(3f, -3f));
        text.raycastTarget = false;
        return text;
    }
}
