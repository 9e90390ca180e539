/*
 * Assembles the rating pop-up as a tree of UI objects and returns its window component. Build runs
 * BuildTree through the current World; BuildTree lays out a window card, attaches RateUsWindow to
 * its root, then fills the body with stars, text and the rate button. Clicks and the decision to
 * show belong to RateUsWindow.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Builds the rate-us pop-up in code: a row of gold stars, a friendly line, the rate button and the close cross.</summary>
public static class RateUsWindowBuilder
{
    public const string ROOT_NAME = "RateUsWindow";
    public const string CARD_NAME = "RateUsCard";
    public const string STARS_NAME = "Stars";
    public const string DESCRIPTION_NAME = "Description";
    public const string RATE_NAME = "RateButton";

    public const string TITLE_TERM = "RateUsTitle";
    public const string DESCRIPTION_TERM = "RateUsDescription";
    public const string RATE_TERM = "RateUsButton";

    public static readonly Vector2 CARD_SIZE = new(830f, 720f);

    /// <summary>
    /// Keep this odd: STAR_COUNT / 2 is integer division, so 5 gives index 2 as a true middle,
    /// while 4 would push the row off centre.
    /// </summary>
    private const int STAR_COUNT = 5;

    /// <summary>The pop-up under <paramref name="canvas"/>, hidden until the lobby offers it.</summary>
    public static RateUsWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static RateUsWindow BuildTree(Transform canvas)
    {
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, TITLE_TERM, withClose: true, WindowCard.POPUP_SORTING_ORDER + 10);
        // RateUsWindow.Start adds listeners to both buttons, so m_CloseButton and m_RateBttn must
        // be set before it runs.
        var window = parts.Root.gameObject.AddComponent<RateUsWindow>();
        window.m_CloseButton = parts.Close;

        BuildStars(parts.Body);
        var description = UiBuild.At(DESCRIPTION_NAME, parts.Body, new Vector2(0.5f, 0.5f), new Vector2(700f, 170f), new Vector2(0f, 10f));
        UiKit.Body(description, DESCRIPTION_TERM, 46);

        window.m_RateBttn = UiKit.PillButton(RATE_NAME, parts.Body, new Vector2(0.5f, 0f), new Vector2(560f, 150f), new Vector2(0f, 90f), RATE_TERM, ButtonStyle.Primary, UiIcon.Star, 60);
        return window;
    }

    // The middle star sits highest and largest, like a little crown.
    private static void BuildStars(RectTransform body)
    {
        var row = UiBuild.At(STARS_NAME, body, new Vector2(0.5f, 1f), new Vector2(700f, 150f), new Vector2(0f, -80f));
        for (var i = 0; i < STAR_COUNT; i++)
        {
            // Steps from the middle star: i = 0 gives 2, so size 102 at (-256, -14); i = 2 gives
            // 0, so size 130 at (0, 14).
            var fromMiddle = Math.Abs(i - (STAR_COUNT / 2));
            var size = 130f - (fromMiddle * 14f);
            var position = new Vector2((i - (STAR_COUNT / 2)) * 128f, 14f - (fromMiddle * 14f));
            // Created before its star so that it draws behind it, showing as a 6-unit lower edge.
            UiKit.Icon("StarShadow" + i, row, UiIcon.Star, size, position + new Vector2(0f, -6f), UiPalette.GOLD_DEEP);
            UiKit.Icon("Star" + i, row, UiIcon.Star, size, position, UiPalette.GOLD);
        }
    }
}
