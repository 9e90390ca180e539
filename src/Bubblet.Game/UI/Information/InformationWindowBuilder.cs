using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Builds the no-connection notice in code: a card with a crossed-out wifi badge, the line and the close cross.</summary>
public static class InformationWindowBuilder
{
    public const string ROOT_NAME = "InformationWindow";
    public const string CARD_NAME = "InformationCard";
    public const string BADGE_NAME = "WifiBadge";
    public const string DESCRIPTION_NAME = "Description";
    public const string TITLE_TERM = "NoConnectionTitle";

    public static readonly Vector2 CARD_SIZE = new(830f, 560f);

    /// <summary>The notice under <paramref name="canvas"/>, hidden until something finds no connection.</summary>
    public static InformationWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static InformationWindow BuildTree(Transform canvas)
    {
        // Over the other pop-ups: it may come while one of them is open.
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, TITLE_TERM, withClose: true, WindowCard.POPUP_SORTING_ORDER + 20);
        var window = parts.Root.gameObject.AddComponent<InformationWindow>();
        window.m_CloseButton = parts.Close;

        NoConnectionBadge(BADGE_NAME, parts.Body, new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        var description = UiBuild.At(DESCRIPTION_NAME, parts.Body, new Vector2(0.5f, 0f), new Vector2(700f, 190f), new Vector2(0f, 110f));
        window.m_Description = UiKit.Body(description, InformationWindow.NO_CONNECTION_TERM, 46);

        var animator = parts.Card.gameObject.AddComponent<Animator>();
        animator.motions = InformationAnimation.Create();
        window.m_Animated = animator;
        return window;
    }

    /// <summary>A coral disc with the crossed-out wifi, shared with the loading screen's panel.</summary>
    public static RectTransform NoConnectionBadge(string name, Transform parent, Vector2 anchor, Vector2 offset, float size = 170f)
    {
        var badge = UiBuild.At(name, parent, anchor, new Vector2(size), offset);
        UiKit.Decor(badge, UiPalette.CORAL, size * 0.5f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        var face = UiBuild.At("Face", badge, UiBuild.CENTER, new Vector2(size - 16f));
        UiKit.Decor(face, Color.FromHtml("#FF8A80"), (size - 16f) * 0.5f);
        UiKit.Icon(UiKit.ICON_NAME, face, UiIcon.WifiOff, size * 0.62f, new Vector2(0f, 4f), Color.white);
        return badge;
    }
}
