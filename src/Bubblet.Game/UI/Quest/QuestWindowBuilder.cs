/*
 * Assembles the quest window's object tree and wires its parts into the fields QuestWindow reads
 * later. Build runs BuildTree, which makes the card, then the timer pill, the three rows and the
 * reward panel, and finally paints the fallback prize icon. AddBar serves both the rows and the
 * overall bar. Text and amounts set here are only starting values: QuestWindow fills them in
 * through Refresh and its timer events, and its DrawOverall decides whether the overall bar or the
 * claim button is visible.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the quest window in code: a tall card with the time left to the next set at the top,
/// three bright rows (blue, green, pink from easy to hard) and, at the bottom, the set's prize in
/// a gold frame beside the overall bar, which turns into a big green claim button.
/// </summary>
public static partial class QuestWindowBuilder
{
    public const string ROOT_NAME = "QuestWindow";
    public const string CARD_NAME = "QuestCard";
    public const string CLOSE_NAME = "QuestCloseButton";
    public const string TIMER_PILL_NAME = "QuestWindowTimer";
    public const string TIMER_NAME = "QuestWindowTimerText";
    public const string REWARD_PANEL_NAME = "QuestRewardPanel";
    public const string REWARD_FRAME_NAME = "QuestRewardFrame";
    public const string REWARD_ICON_NAME = "QuestRewardIcon";
    public const string PARTICLES_NAME = "QuestWinParticles";
    public const string OVERALL_BAR_NAME = "QuestOverallBar";
    public const string OVERALL_TEXT_NAME = "QuestOverallText";
    public const string CLAIM_REWARD_NAME = "QuestClaimRewardButton";

    public const string TITLE_TERM = "Quests";
    public const string NEW_SET_TERM = "QuestNewSetIn";
    public const string BEST_REWARD_TERM = "QuestBestReward";
    public const string CLAIM_REWARD_TERM = "QuestClaimReward";

    public static readonly Vector2 CARD_SIZE = new(980f, 1500f);

    /// <summary>
    /// Shared by the rows and the reward panel, so their left and right edges line up.
    /// </summary>
    private const float BODY_WIDTH = 884f;
    private const float REWARD_HEIGHT = 360f;
    private const float FRAME_SIZE = 270f;
    private const int PARTICLE_COUNT = 24;

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);

    private static readonly Color[] s_ParticleColors = [UiPalette.GOLD, UiPalette.PINK, UiPalette.BLUE, UiPalette.GREEN, Color.white];

    /// <summary>The window under <paramref name="canvas"/>, hidden until the lobby opens it.</summary>
    public static QuestWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    /// <summary>
    /// The whole tree has to exist before anything asks the window for its rows or its reward
    /// state: QuestWindow searches for its parts once and keeps what it found, so a row added
    /// afterwards would be ignored.
    /// </summary>
    private static QuestWindow BuildTree(Transform canvas)
    {
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, TITLE_TERM, withClose: true);
        var window = parts.Root.gameObject.AddComponent<QuestWindow>();
        // The close button is dereferenced without a check because withClose is true in the call
        // above.
        parts.CloseButton!.gameObject.name = CLOSE_NAME;
        window.m_CloseButton = parts.CloseButton;

        var body = parts.Body;
        window.m_Timer = BuildTimer(body);
        // Three matches the entries in s_RowColors, which BuildRow indexes. The returned items can
        // be dropped, since QuestWindow collects them from its children; their order matters,
        // because Refresh gives row i the active quest i.
        for (var i = 0; i < 3; i++)
        {
            BuildRow(body, i);
        }

        BuildReward(window, body);
        window.m_NoSkinIcon = QuestRewardSprite.Paint();
        return window;
    }

    // An indigo pill: "New quests in" and the time, white on dark so it reads at a glance.
    private static Text BuildTimer(RectTransform body)
    {
        var size = new Vector2(620f, 84f);
        // Half the height plus a margin of 6 puts the pill between 6 and 90 below the body's top,
        // clear of the rows, which start at 120.
        var pill = UiBuild.At(TIMER_PILL_NAME, body, s_Top, size, new Vector2(0f, -size.Y * 0.5f - 6f));
        UiKit.Decor(pill, UiPalette.INK, size.Y * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        UiKit.Icon("Star", pill, UiIcon.Star, 52f, new Vector2(46f, 0f), UiPalette.GOLD, new Vector2(0f, 0.5f));

        // The caption gets the left 60% of the pill and the time the other 40%. Its left inset of
        // 84 clears the star, which is 52 wide around 46 and so ends at 72.
        var caption = UiBuild.Rect("Caption", pill, Vector2.Zero, new Vector2(0.6f, 1f), UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        caption.offsetMin = new Vector2(84f, 4f);
        caption.offsetMax = new Vector2(-6f, -4f);
        var captionText = UiBuild.Term(caption, NEW_SET_TERM, 38, UiPalette.SKY_LIGHT);
        captionText.resizeTextForBestFit = true;
        captionText.resizeTextMinSize = 20;
        captionText.resizeTextMaxSize = 38;
        captionText.raycastTarget = false;

        var timeRect = UiBuild.Rect(TIMER_NAME, pill, new Vector2(0.6f, 0f), Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        timeRect.offsetMin = new Vector2(0f, 4f);
        timeRect.offsetMax = new Vector2(-26f, -4f);
        var time = UiBuild.Label(timeRect, "00:00:00", 48, Color.white);
        time.resizeTextForBestFit = true;
        time.resizeTextMinSize = 24;
        time.resizeTextMaxSize = 48;
        time.raycastTarget = false;
        return time;
    }

    // The prize in a gold frame on the left; the caption, the overall bar and the claim button on the right.
    private static void BuildReward(QuestWindow window, RectTransform body)
    {
        var panel = UiBuild.At(REWARD_PANEL_NAME, body, s_Bottom, new Vector2(BODY_WIDTH, REWARD_HEIGHT), new Vector2(0f, REWARD_HEIGHT * 0.5f));
        UiKit.Decor(panel, UiPalette.LAVENDER, 44f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));

        var frame = UiBuild.At(REWARD_FRAME_NAME, panel, new Vector2(0f, 0.5f), new Vector2(FRAME_SIZE), new Vector2((FRAME_SIZE * 0.5f) + 36f, 0f));
        // Made before the face and the icon, so the pieces are earlier siblings and draw behind
        // the prize.
        window.m_WinParticles = BuildParticles(frame);
        UiKit.Decor(frame, UiPalette.GOLD, 48f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));
        UiKit.Decor(UiBuild.Fill("Face", frame, 9f), Color.white, 40f);
        var icon = UiBuild.Fill(REWARD_ICON_NAME, frame, 30f);
        var image = icon.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        window.m_SkinIcon = image;
        UiKit.Bubble("Bubble", frame, Vector2.One, 70f, new Vector2(-8f, -8f), UiPalette.PINK.WithAlpha(0.85f));

        var right = UiBuild.Rect("RewardSide", panel, new Vector2(0f, 0f), Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        // The frame ends at 36 + 270 = 306 from the panel's left edge, so starting at 340 leaves a
        // gap of 34.
        right.offsetMin = new Vector2(FRAME_SIZE + 70f, 30f);
        right.offsetMax = new Vector2(-30f, -30f);
        var caption = UiBuild.Rect("Caption", right, new Vector2(0f, 0.55f), Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        UiKit.Body(caption, BEST_REWARD_TERM, 46).raycastTarget = false;

        var bar = UiBuild.Rect(OVERALL_BAR_NAME, right, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(0f, 30f));
        window.m_Slider = AddBar(bar, UiPalette.GOLD, OVERALL_TEXT_NAME, 44);

        // Overlaps the bar's place at the bottom of this side, which works because DrawOverall
        // never leaves both active.
        var claim = UiKit.PillButton(CLAIM_REWARD_NAME, right, new Vector2(0.5f, 0f), new Vector2(480f, 150f), new Vector2(0f, 75f), CLAIM_REWARD_TERM, ButtonStyle.Primary, UiIcon.Gift, 60);
        window.m_GetBttn = claim;
        // Must start inactive: HasReward takes an active claim button as a reward waiting, and
        // would report one before the first Refresh.
        claim.gameObject.SetActive(false);
    }

    private static QuestWinParticles BuildParticles(RectTransform frame)
    {
        // A root without size at the frame's centre; each launch puts its piece back at this
        // point, so the burst comes out of the prize.
        var root = UiBuild.At(PARTICLES_NAME, frame, UiBuild.CENTER, Vector2.Zero);
        var particles = root.gameObject.AddComponent<QuestWinParticles>();
        for (var i = 0; i < PARTICLE_COUNT; i++)
        {
            // Colours repeat every five pieces, every third piece is a star, and disc sizes cycle
            // through 44, 56, 68 and 80. Piece 5, for example, is a gold disc of 56. The colour
            // given here, alpha included, is what QuestWinParticles records on first play and
            // fades from.
            var color = s_ParticleColors[i % s_ParticleColors.Length];
            var piece = i % 3 == 0
                ? UiKit.Icon("Star" + i, root, UiIcon.Star, 96f, Vector2.Zero, color)
                : UiShapes.Disc("Bubble" + i, root, 44f + (i % 4 * 12f), Vector2.Zero, color.WithAlpha(0.9f));
            piece.gameObject.SetActive(false);
            particles.m_Pieces.Add(piece);
        }

        return particles;
    }

    /// <summary>A rounded bar: a white frame, a soft track, a coloured fill and its "n/m" text on top.</summary>
    private static Slider AddBar(RectTransform rt, Color fillColor, string textName, int fontSize)
    {
        var inner = UiShapes.Framed(rt, Color.white, UiPalette.INK.WithAlpha(0.18f), 6f);
        var fillRect = UiBuild.Fill("Fill", inner);
        // Half the bar's height less the 6 passed to Framed, so the fill's corners follow the
        // frame's: 26 for a row's bar of 64, 32 for the overall bar of 76. Bars lower than 20 get
        // the minimum of 4.
        var fill = UiBuild.Panel(fillRect, fillColor, Math.Max(4f, (rt.sizeDelta.Y * 0.5f) - 6f));
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;

        // Added after the track so it draws over the fill. QuestWindow finds the overall text as
        // the first Text under the slider, so another Text placed ahead of it would receive the
        // progress instead.
        var textRect = UiBuild.Fill(textName, rt);
        var text = UiBuild.Label(textRect, "0/0", fontSize, Color.white);
        text.outline = new GraphicEffect(true, UiPalette.INK, new Vector2(3f, -3f));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = fontSize / 2;
        text.resizeTextMaxSize = fontSize;
        text.raycastTarget = false;

        var slider = rt.gameObject.AddComponent<Slider>();
        // The bar only displays progress: the player cannot drag it, and without a transition it
        // does not take on a disabled look.
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.fillRect = fillRect;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
