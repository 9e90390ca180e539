using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The three quest rows.</summary>
public static partial class QuestWindowBuilder
{
    public const string ROW_NAME = "QuestRow";
    public const string DESCRIPTION_NAME = "Description";
    public const string BAR_NAME = "Bar";
    public const string BAR_TEXT_NAME = "BarText";
    public const string COINS_NAME = "Coins";
    public const string COINS_TEXT_NAME = "CoinsText";
    public const string CLAIM_NAME = "ClaimButton";
    public const string MARK_NAME = "Mark";
    public const string CHEAT_NAME = "CompleteCheatButton";
    public const string DONE_NAME = "DoneTag";
    public const string CLAIM_TERM = "QuestClaim";
    public const string DONE_TERM = "QuestDone";

    private const float ROW_HEIGHT = 270f;
    private const float ROW_GAP = 18f;
    private const float ROWS_TOP = 120f;
    private const float BADGE_SIZE = 120f;

    // Gold on every row colour: the one thing on a finished row that asks to be pressed.
    private static readonly ButtonStyle s_ClaimStyle = new(UiPalette.GOLD, UiPalette.GOLD_DEEP, UiPalette.PILL, UiPalette.INK, UiPalette.INK);

    // Easy, medium, hard: blue, green, pink, each over a deeper lip.
    private static readonly (Color Face, Color Lip)[] s_RowColors =
    [
        (UiPalette.BLUE, UiPalette.BLUE_DEEP),
        (UiPalette.GREEN, UiPalette.GREEN_DEEP),
        (UiPalette.PINK, UiPalette.PINK_DEEP),
    ];

    /// <summary>Row <paramref name="index"/> (Low, Middle, Hard) with its <see cref="QuestItem"/>; the rows sit in hierarchy order.</summary>
    private static QuestItem BuildRow(RectTransform body, int index)
    {
        var (face, lip) = s_RowColors[index];
        var y = -ROWS_TOP - (index * (ROW_HEIGHT + ROW_GAP)) - (ROW_HEIGHT * 0.5f);
        var row = UiBuild.At(ROW_NAME + index, body, s_Top, new Vector2(BODY_WIDTH, ROW_HEIGHT), new Vector2(0f, y));
        UiKit.Decor(row, lip, 40f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        var faceRect = UiBuild.Fill("Face", row);
        faceRect.offsetMin = new Vector2(0f, UiKit.LIP);
        UiKit.Decor(faceRect, face, 40f);
        var shine = UiBuild.Rect("Shine", faceRect, new Vector2(0f, 0.72f), Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        shine.offsetMin = new Vector2(40f, 0f);
        shine.offsetMax = new Vector2(-40f, -8f);
        UiKit.Decor(shine, UiPalette.SHINE, 20f);

        var item = row.gameObject.AddComponent<QuestItem>();
        BuildBadge(faceRect, index);
        item.m_LocalizedDescription = BuildDescription(faceRect);

        var bar = UiBuild.Rect(BAR_NAME, faceRect, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(430f, 64f), new Vector2(BADGE_SIZE + 60f, 30f));
        item.m_Slider = AddBar(bar, UiPalette.GOLD, BAR_TEXT_NAME, 38);
        item.m_GetBttn = UiKit.PillButton(CLAIM_NAME, faceRect, new Vector2(0f, 0f), new Vector2(340f, 110f), new Vector2(BADGE_SIZE + 60f + 170f, 66f), CLAIM_TERM, s_ClaimStyle, fontSize: 52);
        item.m_GetBttn.gameObject.SetActive(false);
        item.m_Icon = BuildCoins(faceRect);
        item.m_Mark = BuildMark(faceRect, lip);

        // Opaque, so the dark outline does not show through and turn the text grey.
        item.m_CompleteTextColor = Color.Lerp(Color.white, face, 0.3f).WithAlpha(1f);
        item.m_CompleteCheatBttn = BuildCheat(faceRect);
        return item;
    }

    // A white disc with one, two or three gold stars: how hard the quest is.
    private static void BuildBadge(RectTransform face, int index)
    {
        var badge = UiBuild.At("Badge", face, new Vector2(0f, 0.5f), new Vector2(BADGE_SIZE), new Vector2((BADGE_SIZE * 0.5f) + 30f, 0f));
        UiKit.Decor(badge, Color.white, BADGE_SIZE * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        var stars = index + 1;
        var size = stars == 1 ? 76f : stars == 2 ? 52f : 42f;
        for (var s = 0; s < stars; s++)
        {
            var x = (s - ((stars - 1) * 0.5f)) * size * 0.78f;
            var yOffset = stars == 3 && s == 1 ? 12f : 0f;
            UiKit.Icon("Star" + s, badge, UiIcon.Star, size, new Vector2(x, yOffset), UiPalette.GOLD_DEEP);
        }
    }

    private static Text BuildDescription(RectTransform face)
    {
        var rt = UiBuild.Rect(DESCRIPTION_NAME, face, new Vector2(0f, 0.5f), Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(BADGE_SIZE + 60f, 0f);
        rt.offsetMax = new Vector2(-210f, -12f);
        var text = UiBuild.Term(rt, string.Empty, 48, Color.white, TextAnchor.MiddleLeft);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // A full-strength outline like the amounts': white on the light rows must read in a small window too.
        text.outline = new GraphicEffect(true, UiPalette.INK, new Vector2(3f, -3f));
        text.shadow = new GraphicEffect(true, UiPalette.TEXT_SHADOW, new Vector2(0f, -4f));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 28;
        text.resizeTextMaxSize = 48;
        text.raycastTarget = false;
        return text;
    }

    // The coins the row pays: a coin over its amount, on the right.
    private static GameObject BuildCoins(RectTransform face)
    {
        var coins = UiBuild.At(COINS_NAME, face, new Vector2(1f, 0.5f), new Vector2(170f, 190f), new Vector2(-110f, 0f));
        CoinGraphic.Build("Coin", coins, 96f, new Vector2(0.5f, 1f), new Vector2(0f, -56f));
        var label = UiBuild.At(COINS_TEXT_NAME, coins, new Vector2(0.5f, 0f), new Vector2(170f, 70f), new Vector2(0f, 38f));
        var text = UiBuild.Label(label, "0", 50, Color.white);
        text.outline = new GraphicEffect(true, UiPalette.INK, new Vector2(3f, -3f));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 26;
        text.resizeTextMaxSize = 50;
        text.raycastTarget = false;
        return coins.gameObject;
    }

    // The claimed view: a white disc with a green tick on the right and a "Done!" tag where the
    // bar was, so a finished row reads as finished rather than half empty.
    private static GameObject BuildMark(RectTransform face, Color lip)
    {
        var mark = UiBuild.Fill(MARK_NAME, face);
        var disc = UiBuild.At("Tick", mark, new Vector2(1f, 0.5f), new Vector2(136f), new Vector2(-110f, 0f));
        UiKit.Decor(disc, Color.white, 68f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        UiShapes.Pill("Short", disc, new Vector2(26f, 56f), new Vector2(-20f, -6f), UiPalette.GREEN_DEEP, 40f);
        UiShapes.Pill("Long", disc, new Vector2(26f, 96f), new Vector2(14f, 6f), UiPalette.GREEN_DEEP, -38f);

        var tagSize = new Vector2(250f, 72f);
        var tag = UiBuild.At(DONE_NAME, mark, Vector2.Zero, tagSize, new Vector2(BADGE_SIZE + 60f + (tagSize.X * 0.5f), 30f + (tagSize.Y * 0.5f)));
        UiKit.Decor(tag, lip, tagSize.Y * 0.5f);
        var textRect = UiBuild.Fill("Text", tag);
        textRect.offsetMin = new Vector2(16f, 2f);
        textRect.offsetMax = new Vector2(-16f, -2f);
        var text = UiBuild.Term(textRect, DONE_TERM, 42, Color.white);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 22;
        text.resizeTextMaxSize = 42;
        text.raycastTarget = false;

        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }

    // Development builds only: a small round button on the row's corner that completes the quest.
    private static Button BuildCheat(RectTransform face)
    {
        var cheat = UiKit.IconButton(CHEAT_NAME, face, Vector2.One, 52f, new Vector2(-34f, -34f), UiIcon.Star, ButtonStyle.Secondary);
        cheat.gameObject.SetActive(false);
        return cheat;
    }
}
