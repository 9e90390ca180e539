/*
 * Assembles the object tree of the boss result and wires it to its window component. The component
 * is added right after the card, because the three build steps that follow store their labels,
 * buttons and factor holder in its fields. The bar is laid out from the holder's own zone list,
 * and the same list goes to the arrow's animation, so the drawing and the sweep share one source.
 * Texts that depend on the level or the multipliers are left as placeholders, which the window
 * fills in when it starts, shows or gets a zone event.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the boss result in code: the coins earned on a golden pill, the multiplier bar with
/// its zones, labels and lights, the arrow that sweeps it, the watch-an-ad button that shows
/// the multiplied amount, and the plain collect button that fades in a moment later.
/// </summary>
public static class EndBossLevelWindowBuilder
{
    public const string ROOT_NAME = "EndBossLevelWindow";
    public const string CARD_NAME = "EndBossLevelCard";
    public const string EARNED_NAME = "BossEarnedCoins";
    public const string HOLDER_NAME = "BossFactorHolder";
    public const string BAR_NAME = "BossFactorBar";
    /// <summary>
    /// Also handed to BossArrowAnimation.Create, so the arrow object and the motion that drives it
    /// take the name from one constant.
    /// </summary>
    public const string ARROW_NAME = "BossArrow";
    public const string MULTIPLY_NAME = "BossMultiplyButton";
    public const string BUTTON_COINS_NAME = "BossButtonCoins";
    public const string NEXT_GROUP_NAME = "BossNextButtons";
    public const string NEXT_NAME = "BossNextButton";
    public const string LOW_LIGHT_NAME = "BossLowLight";
    public const string MIDDLE_LIGHT_NAME = "BossMiddleLight";
    public const string HIGH_LIGHT_NAME = "BossHighLight";

    public const string TITLE_TERM = "BossLevelTitle";
    public const string EARNED_TERM = "BossLevelEarned";
    public const string MULTIPLY_TERM = "BossLevelMultiply";
    public const string NEXT_TERM = "BossLevelNext";

    /// <summary>
    /// The parts inside have fixed sizes and offsets, so changing this moves them with their
    /// anchors but does not scale them.
    /// </summary>
    public static readonly Vector2 CARD_SIZE = new(900f, 1240f);

    /// <summary>
    /// Sets the holder, the bar, the zone widths, the arrow's starting point and the length of its
    /// sweep together.
    /// </summary>
    private const float BAR_WIDTH = 760f;
    private const float BAR_HEIGHT = 110f;

    private static readonly Color s_LowColor = Color.FromHtml("#5FB8FF");
    private static readonly Color s_MiddleColor = Color.FromHtml("#4CD97B");
    private static readonly Color s_HighColor = Color.FromHtml("#FF7BAC");

    /// <summary>The window under <paramref name="canvas"/>, hidden until asked for.</summary>
    public static EndBossLevelWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static EndBossLevelWindow BuildTree(Transform canvas)
    {
        // One step above the shared result window order.
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, TITLE_TERM, withClose: false, ResultWindowParts.SORTING_ORDER + 1);
        var window = parts.Root.gameObject.AddComponent<EndBossLevelWindow>();
        BuildEarned(window, parts.Body);
        BuildBar(window, parts.Body);
        BuildButtons(window, parts.Body);
        return window;
    }

    private static void BuildEarned(EndBossLevelWindow window, RectTransform body)
    {
        var caption = UiBuild.At("BossEarnedCaption", body, new Vector2(0.5f, 1f), new Vector2(700f, 80f), new Vector2(0f, -70f));
        UiKit.Body(caption, EARNED_TERM, 48);

        // The corner radius of 75 is half the height of 150, which rounds the ends fully.
        var pill = UiBuild.At("BossEarnedPill", body, new Vector2(0.5f, 1f), new Vector2(460f, 150f), new Vector2(0f, -200f));
        UiKit.Decor(pill, UiPalette.GOLD, 75f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        var inner = UiBuild.Fill("Inner", pill);
        // An inset of 7 on each side lets the gold show as a rim. The inner height becomes 136,
        // and its radius of 68 is both half of that and 75 - 7, so the rim keeps an even width
        // round the ends.
        inner.offsetMin = new Vector2(7f, 7f);
        inner.offsetMax = new Vector2(-7f, -7f);
        UiKit.Decor(inner, UiPalette.PILL, 68f);
        CoinGraphic.Build("Coin", pill, 130f, new Vector2(0f, 0.5f), new Vector2(70f, 0f));
        var amount = UiBuild.Rect(EARNED_NAME, pill, Vector2.Zero, Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        // The label stretches over the pill but leaves 140 on the left for the coin and 30 on the
        // right, so 290 of the 460 remain for the number.
        amount.offsetMin = new Vector2(140f, 0f);
        amount.offsetMax = new Vector2(-30f, 0f);
        // The zero is replaced by the level's coins in the window's Show.
        var text = UiBuild.Label(amount, "0", 80, UiPalette.INK);
        text.raycastTarget = false;
        window.m_EarnedCoins = text;
    }

    private static void BuildBar(EndBossLevelWindow window, RectTransform body)
    {
        var holderRect = UiBuild.At(HOLDER_NAME, body, new Vector2(0.5f, 0.5f), new Vector2(BAR_WIDTH, 300f), new Vector2(0f, 40f));
        var holder = holderRect.gameObject.AddComponent<BossMultipleFactorHolder>();
        window.m_FactorHolder = holder;

        var bar = UiBuild.At(BAR_NAME, holderRect, new Vector2(0.5f, 0f), new Vector2(BAR_WIDTH, BAR_HEIGHT), new Vector2(0f, 80f));
        UiKit.Decor(bar, UiPalette.INK, BAR_HEIGHT * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));

        // One parent per factor, so a factor with several stretches is lit by switching a single
        // object. They are created before the zone segments and so lie beneath them in sibling
        // order, which leaves only the edge of each glow visible.
        var lights = new Dictionary<BossMultipleFactor, RectTransform>
        {
            [BossMultipleFactor.Low] = UiBuild.Fill(LOW_LIGHT_NAME, bar),
            [BossMultipleFactor.Middle] = UiBuild.Fill(MIDDLE_LIGHT_NAME, bar),
            [BossMultipleFactor.High] = UiBuild.Fill(HIGH_LIGHT_NAME, bar),
        };

        // Remembers which factors already have their main label; Add returns false on a repeat,
        // and that label goes to the window's extra list instead.
        var labelled = new HashSet<BossMultipleFactor>();
        // Leaves 8 free at each end of the bar, so 744 of the 760 are shared out among the zones.
        var inner = BAR_WIDTH - 16f;
        foreach (var zone in holder.m_Zones)
        {
            // From and To are fractions of the inner width, and x is the middle of the zone
            // measured from the bar's centre. A zone from 0.25 to 0.5 is 186 wide and sits at
            // 0.375 * 744 - 372 = -93.
            var width = (zone.To - zone.From) * inner;
            var x = ((zone.From + zone.To) * 0.5f * inner) - (inner * 0.5f);
            var color = ColorOf(zone.Factor);
            // Taking 6 off the width leaves a gap between neighbouring zones; the zone above is
            // drawn 180 wide.
            var segment = UiBuild.At("Zone" + zone.Factor, bar, UiBuild.CENTER, new Vector2(width - 6f, BAR_HEIGHT - 16f), new Vector2(x, 0f));
            UiKit.Decor(segment, color, 18f);

            // The light is a bright rim over every stretch of its zone.
            var glow = UiBuild.At("Glow", lights[zone.Factor], UiBuild.CENTER, new Vector2(width + 10f, BAR_HEIGHT + 14f), new Vector2(x, 0f));
            // The glow is 16 wider and 30 taller than its segment, so it stands out by 8 at the
            // sides and 15 above and below.
            UiKit.Decor(glow, new Color(1f, 1f, 0.85f, 0.65f), 26f);

            // At least 90 wide, so the text of a narrow zone has room beyond its segment: a tenth
            // of the bar is only 74.4.
            var label = UiBuild.At("Label" + zone.Factor, segment, UiBuild.CENTER, new Vector2(Math.Max(width, 90f), BAR_HEIGHT - 16f));
            var text = ResultWindowPartsText(label, 44);
            if (labelled.Add(zone.Factor))
            {
                SetLabel(window, zone.Factor, text);
            }
            else
            {
                // A second stretch of the same zone reads the same.
                window.m_MoreFactorLabels.Add(new BossFactorLabel(zone.Factor, text));
            }
        }

        // Dark from the start; the window calls SetLight on the holder once the rewarded button is
        // pressed. The loop has to come after the zones, as it ends the use of the lights as plain
        // containers.
        foreach (var light in lights.Values)
        {
            light.gameObject.SetActive(false);
        }

        holder.m_LowLight = lights[BossMultipleFactor.Low].gameObject;
        holder.m_MiddleLight = lights[BossMultipleFactor.Middle].gameObject;
        holder.m_HighLight = lights[BossMultipleFactor.High].gameObject;

        // The arrow hangs over the bar and points down at it.
        var arrow = UiBuild.At(ARROW_NAME, holderRect, new Vector2(0.5f, 0f), new Vector2(90f, 120f), new Vector2(-BAR_WIDTH * 0.5f, 80f + BAR_HEIGHT));
        // A square turned by 45 degrees, whose lower corner makes the arrow's point. The stem is
        // added later and overlaps its upper half, so the two read as one shape.
        var head = UiBuild.At("Head", arrow, UiBuild.CENTER, new Vector2(62f), new Vector2(0f, -20f));
        head.localRotation = Rotations.Euler(0f, 0f, 45f);
        UiKit.Decor(head, UiPalette.CORAL, 10f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        var stem = UiBuild.At("Stem", arrow, UiBuild.CENTER, new Vector2(34f, 70f), new Vector2(0f, 26f));
        UiKit.Decor(stem, UiPalette.CORAL, 14f);
        var dot = UiBuild.At("Shine", arrow, UiBuild.CENTER, new Vector2(14f), new Vector2(-6f, 40f));
        UiKit.Decor(dot, UiPalette.SHINE, 7f);

        // Sits on the holder and not on the arrow, because the window's Start looks for the
        // Animator on the factor holder.
        var animator = holderRect.gameObject.AddComponent<Animator>();
        // The sweep is given a width of 760 - 40 = 720.
        animator.motions = BossArrowAnimation.Create(holder.m_Zones, ARROW_NAME, BAR_WIDTH - 40f);
    }

    private static void BuildButtons(EndBossLevelWindow window, RectTransform body)
    {
        var multiply = ResultWindowParts.RewardedButton(MULTIPLY_NAME, body, new Vector2(0.5f, 0f), new Vector2(640f, 180f), new Vector2(0f, 330f), MULTIPLY_TERM, 56);
        window.m_RewardedButton = multiply;

        // The amount the ad would pay, on a coin badge over the button.
        var badge = UiBuild.At("BossButtonCoinsBadge", multiply.transform, new Vector2(0.5f, 1f), new Vector2(300f, 86f), new Vector2(0f, 40f));
        // Parented to the button, so the badge moves with it; a radius of 43 is half the height.
        UiKit.Decor(badge, UiPalette.GOLD_DEEP, 43f);
        CoinGraphic.Build("Coin", badge, 80f, new Vector2(0f, 0.5f), new Vector2(40f, 0f));
        var amount = UiBuild.Rect(BUTTON_COINS_NAME, badge, Vector2.Zero, Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        amount.offsetMin = new Vector2(80f, 0f);
        // The window rewrites this label on each zone event and also uses its position as the
        // starting point of the flying coins.
        window.m_ButtonCoins = EndLevelWindowBuilder.CoinsLabel(amount, 54);

        // The button sits inside a fading group because the window hides and shows the group, not
        // the button, when it delays the plain choice.
        var group = ResultWindowParts.FadingGroup(NEXT_GROUP_NAME, body, new Vector2(0.5f, 0f), new Vector2(480f, 150f), new Vector2(0f, 110f));
        window.m_NextButtonCanvas = group;
        window.m_NextButton = UiKit.PillButton(NEXT_NAME, group.transform, UiBuild.CENTER, new Vector2(440f, 130f), Vector2.Zero, NEXT_TERM, ButtonStyle.Secondary, fontSize: 52);
    }

    /// <summary>
    /// Starts empty, as the window writes the multiplier in its Start. Raycasts are off so the
    /// label takes no pointer hits.
    /// </summary>
    private static Text ResultWindowPartsText(RectTransform rt, int fontSize)
    {
        var text = UiBuild.Label(rt, string.Empty, fontSize, Color.white);
        text.shadow = new GraphicEffect(true, UiPalette.TEXT_SHADOW, new Vector2(0f, -4f));
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// Called only for the first stretch of a factor. Anything other than Low or Middle lands in
    /// the High label, the same fallback ColorOf uses.
    /// </summary>
    private static void SetLabel(EndBossLevelWindow window, BossMultipleFactor factor, Text text)
    {
        switch (factor)
        {
            case BossMultipleFactor.Low:
                window.m_LowFactor = text;
                break;
            case BossMultipleFactor.Middle:
                window.m_MiddleFactor = text;
                break;
            default:
                window.m_HighFactor = text;
                break;
        }
    }

    private static Color ColorOf(BossMultipleFactor factor) => factor switch
    {
        BossMultipleFactor.Low => s_LowColor,
        BossMultipleFactor.Middle => s_MiddleColor,
        _ => s_HighColor,
    };
}
