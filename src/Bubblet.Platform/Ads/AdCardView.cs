/*
 * Builds and drives the full-screen house ad as one tree of UI objects under its own canvas. Build
 * runs BuildTree inside the current world, which lays out the backdrop, card, countdown pill and
 * close button and keeps references to the few parts that change later. From then on the caller
 * owns the timing: it pushes seconds, progress and closability in through the setters and learns
 * of taps through the two callbacks given to Build. A tap does not close the view by itself; it
 * stays up until Destroy is called or its world ends.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The full-screen house ad: a sky layer over the whole game that takes every touch, a big
/// white card with a bubble illustration, a headline and an "Ad" badge, a countdown pill at
/// the top left and a close button at the top right. It only shows; the network decides.
/// </summary>
internal sealed class AdCardView
{
    private const float CARD_WIDTH = 900f;
    private const float MAX_CARD_HEIGHT = 1320f;
    private const float MIN_CARD_HEIGHT = 900f;
    /// <summary>
    /// Height kept free above the card for the controls: the countdown pill spans 60 to 160 units
    /// below the top edge and the close button 50 to 170, so both fit inside 220.
    /// </summary>
    private const float TOP_BAND = 220f;
    private const float BOTTOM_BAND = 140f;
    private const float CLOSED_ALPHA = 0.35f;

    private readonly GameObject m_Root;
    private readonly Text m_Countdown;
    private readonly Image m_CountdownPill;
    private readonly CanvasGroup m_CloseGroup;
    private readonly Image m_Progress;
    /// <summary>
    /// Last second written; it starts at a value no countdown reaches, so the first ShowCountdown
    /// call gets past the comparison and writes its text.
    /// </summary>
    private int m_ShownSeconds = int.MinValue;

    private AdCardView(GameObject root, Text countdown, Image countdownPill, CanvasGroup closeGroup, Image progress)
    {
        m_Root = root;
        m_Countdown = countdown;
        m_CountdownPill = countdownPill;
        m_CloseGroup = closeGroup;
        m_Progress = progress;
    }

    /// <summary>False once the screen is gone, closed or taken down with its world.</summary>
    public bool IsAlive => GameObject.Exists(m_Root) && !m_Root.IsDestroyPending;

    public static AdCardView Build(AdKind kind, AdInfo info, Action onCardTapped, Action onCloseTapped) =>
        World.Current.Build(() => BuildTree(kind, info, onCardTapped, onCloseTapped));

    /// <summary>"Close in 3" or "Reward in 3"; the text is made only when the second changes.</summary>
    public void ShowCountdown(AdKind kind, int seconds)
    {
        // Compares the seconds alone, so a view is expected to keep one kind for its whole life:
        // the same second with another kind leaves the old wording.
        if (seconds == m_ShownSeconds)
        {
            return;
        }

        m_ShownSeconds = seconds;
        m_Countdown.text = kind == AdKind.Rewarded ? $"Reward in {seconds}" : $"Close in {seconds}";
    }

    /// <summary>
    /// Leaves m_ShownSeconds alone, so a later ShowCountdown with a new second would overwrite
    /// these words but keep the white-on-green colours; the caller stops counting first.
    /// </summary>
    public void ShowRewardEarned()
    {
        m_Countdown.text = "Reward earned!";
        m_Countdown.color = Color.white;
        m_CountdownPill.color = AdUi.GREEN;
    }

    /// <summary>
    /// The countdown text is a child of the pill, so switching the pill off hides both. No method
    /// here switches it back on.
    /// </summary>
    public void HideCountdown() => m_CountdownPill.gameObject.SetActive(false);

    /// <summary>A close control that cannot close yet is shown faded and swallows the tap.</summary>
    public void SetClosable(bool closable)
    {
        // BuildTree leaves the group as AddComponent made it, so an ad that must not close yet
        // needs SetClosable(false) right after Build.
        m_CloseGroup.alpha = closable ? 1f : CLOSED_ALPHA;
        m_CloseGroup.interactable = closable;
    }

    /// <summary>
    /// The share runs from 0 (empty) to 1 (full) and is passed on unclamped.
    /// </summary>
    public void SetProgress(float share) => m_Progress.fillAmount = share;

    public void Destroy()
    {
        if (GameObject.Exists(m_Root))
        {
            // Destruction is deferred, so the tree is switched off first and stops showing and
            // taking touches at once.
            m_Root.SetActive(false);
            Objects.Destroy(m_Root);
        }
    }

    /// <summary>
    /// Sibling order decides what lies on top: backdrop, card, pill, then close button. The
    /// controls therefore stay above the card even when a short screen pushes it into their band.
    /// </summary>
    private static AdCardView BuildTree(AdKind kind, AdInfo info, Action onCardTapped, Action onCloseTapped)
    {
        var creative = HouseCreatives.Of(info.CreativeIdentifier);
        var canvas = AdUi.Layer(AdObjectNames.AD_CANVAS, AdObjectNames.AD_SORTING_ORDER);
        var root = canvas.rectTransform;

        // The ad owns the whole screen: a touch anywhere stops here and never reaches the game.
        var backdrop = AdUi.Fill("AdBackdrop", root);
        AdUi.Panel(backdrop, AdUi.SKY, 0f, touchable: true);
        // The anchors are fractions of the screen, so the discs keep their spread at any aspect
        // ratio. They are not touchable and leave touches to the backdrop.
        AdUi.Disc("Float1", backdrop, new Vector2(0.08f, 0.18f), 260f, Vector2.Zero, AdUi.FAINT);
        AdUi.Disc("Float2", backdrop, new Vector2(0.94f, 0.3f), 180f, Vector2.Zero, AdUi.FAINT);
        AdUi.Disc("Float3", backdrop, new Vector2(0.86f, 0.08f), 120f, Vector2.Zero, AdUi.FAINT);
        AdUi.Disc("Float4", backdrop, new Vector2(0.12f, 0.72f), 90f, Vector2.Zero, AdUi.FAINT);

        var canvasHeight = root.rect.height;
        // A canvas 1600 high gives 1600 - 220 - 140 - 20 = 1220. From 1700 up the card stays at
        // 1320; below 1280 it stays at 900 and starts to eat into the bands. The height is read
        // once, so a later resize does not change the card.
        var cardHeight = Math.Clamp(canvasHeight - TOP_BAND - BOTTOM_BAND - 20f, MIN_CARD_HEIGHT, MAX_CARD_HEIGHT);
        // The offset is (140 - 220) / 2 = -40: the card sits 40 below the screen's centre, midway
        // between the two unequal bands.
        var card = AdUi.At(AdObjectNames.AD_CARD, root, AdUi.CENTER, new Vector2(CARD_WIDTH, cardHeight), new Vector2(0f, (BOTTOM_BAND - TOP_BAND) * 0.5f));
        var cardImage = AdUi.Card(card, Color.white, 72f, touchable: true);
        var body = card.gameObject.AddComponent<Button>();
        body.targetGraphic = cardImage;
        body.colors = new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = Color.white,
            pressedColor = new Color(0.95f, 0.96f, 1f),
            disabledColor = Color.white,
            colorMultiplier = 1f,
            fadeDuration = 0.08f,
        };
        body.onClick.AddListener(onCardTapped);

        // The parts around the picture take a fixed 620 units and the picture absorbs the rest:
        // 700 on the tallest card, 280 on the shortest.
        var artHeight = cardHeight - 620f;
        BuildIllustration(card, creative, kind, artHeight);
        AdUi.Pill(AdObjectNames.AD_BADGE, card, new Vector2(0f, 1f), new Vector2(110f, 64f), new Vector2(100f, -84f), AdUi.ORANGE, "Ad", 40, Color.white);

        // Text positions are measured from the picture's lower edge, which is 40 + artHeight below
        // the card's top, so they follow the picture as it shrinks. On a 1320 card the headline's
        // centre is at 820 and the line's at 940.
        var headline = AdUi.At(AdObjectNames.AD_HEADLINE, card, AdUi.TOP, new Vector2(800f, 110f), new Vector2(0f, -(40f + artHeight + 80f)));
        AdUi.Label(headline, creative.Headline, 80, AdUi.INK);
        var line = AdUi.At("AdLine", card, AdUi.TOP, new Vector2(760f, 120f), new Vector2(0f, -(40f + artHeight + 200f)));
        AdUi.Label(line, creative.Line, 44, AdUi.INK_SOFT, TextAnchor.MiddleCenter, FontStyle.Normal);

        // Part of the card: tapping it is a click on the ad, like the rest of the card.
        AdUi.Pill("AdCallToAction", card, AdUi.BOTTOM, new Vector2(560f, 130f), new Vector2(0f, 150f), AdUi.CORAL, "Play Bubblet", 56, Color.white, shadow: true);

        var track = AdUi.At("AdProgressTrack", card, AdUi.BOTTOM, new Vector2(760f, 18f), new Vector2(0f, 52f));
        AdUi.Panel(track, AdUi.TRACK, 9f);
        var progress = AdUi.Panel(AdUi.Fill(AdObjectNames.AD_PROGRESS, track), kind == AdKind.Rewarded ? AdUi.GREEN : AdUi.ORANGE, 9f);
        // SetProgress works through fillAmount, which needs the Filled type; the bar keeps its
        // full size and shows a growing part of itself.
        progress.type = Image.Type.Filled;
        progress.fillMethod = Image.FillMethod.Horizontal;
        progress.fillAmount = 0f;

        var pillRect = AdUi.At("AdCountdownPill", root, new Vector2(0f, 1f), new Vector2(380f, 100f), new Vector2(230f, -110f));
        var pill = AdUi.Card(pillRect, Color.white, 50f);
        var countdown = AdUi.Label(AdUi.Fill(AdObjectNames.AD_COUNTDOWN, pillRect), string.Empty, 44, AdUi.INK);

        var close = AdUi.CloseButton(AdObjectNames.AD_CLOSE_BUTTON, root, Vector2.One, 120f, new Vector2(-100f, -110f));
        close.onClick.AddListener(onCloseTapped);
        // A group on the button's own object fades the disc and its cross together, and lets
        // SetClosable block the button without touching its colours.
        var closeGroup = close.gameObject.AddComponent<CanvasGroup>();
        return new AdCardView(canvas.gameObject, countdown, pill, closeGroup, progress);
    }

    private static void BuildIllustration(RectTransform card, HouseCreative creative, AdKind kind, float height)
    {
        var art = AdUi.At("AdIllustration", card, AdUi.TOP, new Vector2(820f, height), new Vector2(0f, -(40f + (height * 0.5f))));
        AdUi.Panel(art, AdUi.SKY_LIGHT, 56f);
        // All bubble sizes and positions below are drawn for a picture 700 high. The factor is 1
        // on the tallest card and 0.4 on the shortest, so the composition shrinks as a whole.
        var s = height / 700f;
        Span<Color> accents = stackalloc Color[4];
        var count = 0;
        foreach (var color in (ReadOnlySpan<Color>)[AdUi.ORANGE, AdUi.PINK, AdUi.BLUE, AdUi.GREEN, AdUi.CORAL])
        {
            // Drops the hero's own colour so the small bubbles contrast with it: an orange hero
            // leaves pink, blue, green and coral. A hero colour outside the list would leave five,
            // and the count check then drops the last instead of overrunning the span.
            if (color != creative.Bubble && count < accents.Length)
            {
                accents[count++] = color;
            }
        }

        AdUi.Bubble("BubbleMedium", art, AdUi.CENTER, 220f * s, new Vector2(230f * s, 160f * s), accents[0]);
        AdUi.Bubble("BubbleSmall", art, AdUi.CENTER, 130f * s, new Vector2(270f * s, -170f * s), accents[1]);
        AdUi.Bubble("BubbleTiny", art, AdUi.CENTER, 90f * s, new Vector2(-10f * s, 270f * s), accents[2]);
        AdUi.Bubble("BubbleTiniest", art, AdUi.CENTER, 60f * s, new Vector2(-300f * s, -240f * s), accents[3]);
        // Built after the small bubbles so that the hero lies over them where they overlap.
        BuildHero(art, 420f * s, new Vector2(-70f * s, -20f * s), creative.Bubble);

        if (kind == AdKind.Rewarded)
        {
            AdUi.Pill("AdRewardChip", art, AdUi.BOTTOM, new Vector2(560f, 76f), new Vector2(0f, 60f), new Color(1f, 1f, 1f, 0.92f), "Watch to the end for your reward", 34, AdUi.INK);
        }
    }

    /// <summary>The big bubble with a happy face.</summary>
    private static void BuildHero(RectTransform art, float d, Vector2 at, Color color)
    {
        AdUi.Bubble("BubbleHero", art, AdUi.CENTER, d, at, color);
        // Bubble returns nothing, so the hero is fetched as the newest child. This holds as long
        // as Bubble adds a single direct child to its parent and nothing is added in between.
        var hero = (RectTransform)art.GetChild(art.childCount - 1);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = AdUi.Disc("Eye", hero, AdUi.CENTER, d * 0.1f, new Vector2(side * d * 0.15f, d * 0.02f), AdUi.INK).rectTransform;
            // The glint hangs on the eye and its offset ignores the side, so both eyes catch the
            // light at the upper left.
            AdUi.Disc("EyeGlint", eye, AdUi.CENTER, d * 0.035f, new Vector2(-d * 0.015f, d * 0.02f), Color.white);
            AdUi.Disc("Cheek", hero, AdUi.CENTER, d * 0.1f, new Vector2(side * d * 0.26f, -d * 0.08f), new Color(1f, 1f, 1f, 0.3f));
        }

        // A smile: short rounded strokes along the lower part of a circle.
        const int STROKES = 5;
        var radius = d * 0.12f;
        for (var i = 0; i < STROKES; i++)
        {
            // Gives -150, -120, -90, -60 and -30 degrees, an arc whose middle stroke is at the
            // very bottom of the circle.
            var degrees = -150f + (120f * i / (STROKES - 1));
            var radians = degrees * Mathf.DEG_2_RAD;
            var point = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
            var stroke = AdUi.At("Smile", hero, AdUi.CENTER, new Vector2(d * 0.075f, d * 0.035f), point + new Vector2(0f, -d * 0.02f));
            // Adding 90 turns each stroke along the circle instead of outwards: the middle one
            // lies flat at 0 degrees, the ends tilt to -60 and 60.
            stroke.localRotation = Rotations.Euler(0f, 0f, degrees + 90f);
            AdUi.Panel(stroke, AdUi.INK, d * 0.0175f);
        }
    }
}
