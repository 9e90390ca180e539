using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The parts of a pop-up built by <see cref="WindowCard.Build"/>.</summary>
/// <param name="Root">The window's own object: it carries the group (hidden until shown) and gets the window component.</param>
/// <param name="Card">The rounded card, named after the window, that holds everything the player reads.</param>
/// <param name="Body">The card's inner area below the title, for the window's own content.</param>
public sealed record WindowCardParts(RectTransform Root, RectTransform Card, RectTransform Body, Text Title, ButtonXL? CloseButton)
{
    /// <summary>The close button of a card built with one.</summary>
    public ButtonXL Close => CloseButton ?? throw new InvalidOperationException($"The card {Card.gameObject.name} was built without a close button.");
}

/// <summary>
/// The look every pop-up shares: a dim over the whole screen that keeps touches off the game,
/// a cream card with a gold rim and a soft shadow, a title pill across its top edge and, if
/// asked, the coral close button on its corner. The window is its own drawing layer, so pop-ups
/// stay over the lobby and the coin counter whatever order they were built in.
/// </summary>
public static class WindowCard
{
    public const string BACKDROP_NAME = "Backdrop";
    public const string TITLE_NAME = "Title";
    public const string BODY_NAME = "Body";
    public const string CLOSE_NAME = "CloseButton";

    /// <summary>Drawing order of pop-ups: above the coin counter's layer.</summary>
    public const int POPUP_SORTING_ORDER = 200;

    private const float BORDER = 8f;
    private const float CORNER = 56f;
    private const float TITLE_HEIGHT = 120f;

    public static WindowCardParts Build(string windowName, string cardName, Transform canvas, Vector2 cardSize, string titleTerm, bool withClose, int sortingOrder = POPUP_SORTING_ORDER)
    {
        var root = UiBuild.Fill(windowName, canvas);
        var layer = root.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = sortingOrder;
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.SetShown(false);

        // Touchable on purpose: a tap beside the card must not reach the lobby or the board.
        UiBuild.Panel(UiBuild.Fill(BACKDROP_NAME, root), UiPalette.BACKDROP);

        var card = UiBuild.At(cardName, root, UiBuild.CENTER, cardSize);
        var rim = UiKit.Decor(card, UiPalette.GOLD, CORNER);
        rim.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -16f));

        // Touchable too, so a tap on the card's empty space is the card's and nothing else's.
        var face = UiBuild.Fill("CardFace", card);
        face.offsetMin = new Vector2(BORDER, BORDER);
        face.offsetMax = new Vector2(-BORDER, -BORDER);
        UiBuild.Panel(face, UiPalette.CREAM, CORNER - BORDER);

        var body = UiBuild.Fill(BODY_NAME, card);
        body.offsetMin = new Vector2(48f, 44f);
        body.offsetMax = new Vector2(-48f, -(TITLE_HEIGHT * 0.5f) - 36f);

        var title = BuildTitle(card, cardSize, titleTerm);
        ButtonXL? close = null;
        if (withClose)
        {
            close = UiKit.CloseButton(CLOSE_NAME, card, Vector2.One, new Vector2(-30f, -30f));
        }

        return new WindowCardParts(root, card, body, title, close);
    }

    /// <summary>The house title: a white pill with a gold rim and indigo text, straddling the card's top edge.</summary>
    private static Text BuildTitle(RectTransform card, Vector2 cardSize, string term)
    {
        var width = MathF.Min(cardSize.X - 220f, 560f);
        var rt = UiBuild.At(TITLE_NAME, card, new Vector2(0.5f, 1f), new Vector2(width, TITLE_HEIGHT), new Vector2(0f, 4f));
        var border = UiKit.Decor(UiBuild.Fill("Border", rt), UiPalette.GOLD, TITLE_HEIGHT * 0.5f);
        border.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        var inner = UiBuild.Fill("Pill", rt);
        inner.offsetMin = new Vector2(6f, 6f);
        inner.offsetMax = new Vector2(-6f, -6f);
        UiKit.Decor(inner, UiPalette.PILL, (TITLE_HEIGHT * 0.5f) - 6f);
        var textRect = UiBuild.Fill("Text", inner);
        textRect.offsetMin = new Vector2(24f, 4f);
        textRect.offsetMax = new Vector2(-24f, -4f);
        var text = UiBuild.Term(textRect, term, 60, UiPalette.INK);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 32;
        text.resizeTextMaxSize = 60;
        return text;
    }
}
