using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Builds the card shown when no level can be built: a coral badge, the title, what happened and what to do, and a button that closes the game.</summary>
public static class LevelErrorCardBuilder
{
    public const string ROOT_NAME = "LevelErrorCard";
    public const string CARD_NAME = "LevelErrorCardFace";
    public const string QUIT_NAME = "QuitButton";
    public const string TITLE_TERM = "LevelErrorTitle";
    public const string DESCRIPTION_TERM = "LevelErrorDescription";
    public const string QUIT_TERM = "LevelErrorQuit";

    public static readonly Vector2 CARD_SIZE = new(860f, 760f);

    /// <summary>The card under <paramref name="canvas"/>, hidden until the level loader finds nothing to play.</summary>
    public static LevelErrorCard Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static LevelErrorCard BuildTree(Transform canvas)
    {
        // Over everything: nothing else is there to use while it shows.
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, TITLE_TERM, withClose: false, WindowCard.POPUP_SORTING_ORDER + 40);
        var card = parts.Root.gameObject.AddComponent<LevelErrorCard>();
        card.m_Group = parts.Root.GetComponent<CanvasGroup>();

        var badge = UiBuild.At("Badge", parts.Body, new Vector2(0.5f, 1f), new Vector2(150f), new Vector2(0f, -95f));
        UiKit.Decor(badge, UiPalette.CORAL, 75f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        UiKit.Icon(UiKit.ICON_NAME, badge, UiIcon.Bubbles, 96f, new Vector2(0f, 2f), Color.white);

        var description = UiBuild.At("Description", parts.Body, new Vector2(0.5f, 0.5f), new Vector2(720f, 250f), new Vector2(0f, -20f));
        UiKit.Body(description, DESCRIPTION_TERM, 44);

        card.m_QuitButton = UiKit.PillButton(QUIT_NAME, parts.Card, new Vector2(0.5f, 0f), new Vector2(460f, 140f), new Vector2(0f, 120f), QUIT_TERM, ButtonStyle.Primary, fontSize: 58);
        return card;
    }
}
