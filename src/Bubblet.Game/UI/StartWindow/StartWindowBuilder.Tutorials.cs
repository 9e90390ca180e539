/*
 * Assembles one tutorial overlay per call and wires it to the lobby window, which later switches
 * it on. The lobby builder passes a spotlight and a target for a card that points at a button, and
 * neither for a card that stands alone. LobbyTutorialOverlay then runs the card from the fields
 * set here.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The lobby's one-time tutorial overlays: a dim, a speech card and a button that ends the tutorial.</summary>
public static partial class StartWindowBuilder
{
    public const string GIFT_TUTORIAL_NAME = "GiftTutorial";
    public const string QUEST_TUTORIAL_NAME = "QuestTutorial";
    public const string PRESS_TUTORIAL_NAME = "PressTutorial";
    public const string TUTORIAL_DONE_NAME = "DoneButton";
    public const string TUTORIAL_TEXT_NAME = "Text";

    public const string GIFT_TUTORIAL_TERM = "GiftTutorial";
    public const string QUEST_TUTORIAL_TERM = "QuestTutorial";
    /// <summary>
    /// Taken from StartWindow, which sets this same term again at run time or swaps it for the
    /// kept-toy one.
    /// </summary>
    public const string PRESS_TUTORIAL_TERM = StartWindow.PRESS_TUTORIAL_TERM;
    public const string TUTORIAL_DONE_TERM = "GotIt";

    /// <summary>The lobby button a card points at: it stays lit and free to tap, and the card's button may lead to it.</summary>
    private readonly record struct TutorialTarget(Button Button, Vector2 Anchor, Vector2 Offset, bool DoneOpensIt);

    private static LobbyTutorialOverlay BuildTutorial(RectTransform root, StartWindow window, string name, string term, Vector2 cardOffset, TutorialSpotlight? spotlight = null, TutorialTarget? target = null)
    {
        var overlay = UiBuild.Fill(name, root);
        var tutorial = overlay.gameObject.AddComponent<LobbyTutorialOverlay>();
        // Both are needed for a lit button. With either one missing, the overlay gets a plain full
        // backdrop and its target and ring stay null, which LobbyTutorialOverlay allows.
        if (spotlight != null && target is { } lit)
        {
            tutorial.m_Ring = spotlight.Build(overlay, lit.Anchor, lit.Offset);
            tutorial.m_TargetButton = lit.Button;
            tutorial.m_DoneOpensTarget = lit.DoneOpensIt;
        }
        else
        {
            UiBuild.Panel(UiBuild.Fill(WindowCard.BACKDROP_NAME, overlay), UiPalette.BACKDROP);
        }

        var card = UiBuild.At(name + "Card", overlay, UiBuild.CENTER, new Vector2(820f, 420f), cardOffset);
        UiKit.Decor(card, UiPalette.GOLD, 56f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -16f));
        var face = UiBuild.Fill("CardFace", card);
        // An inset of 8 shows the gold behind as a rim, and the radius drops by the same 8, from
        // 56 to 48, so the corners stay parallel.
        face.offsetMin = new Vector2(8f, 8f);
        face.offsetMax = new Vector2(-8f, -8f);
        UiKit.Decor(face, UiPalette.CREAM, 48f);

        var line = UiBuild.At(TUTORIAL_TEXT_NAME, card, new Vector2(0.5f, 1f), new Vector2(720f, 200f), new Vector2(0f, -130f));
        var text = UiKit.Body(line, term, 50);
        var done = UiKit.PillButton(TUTORIAL_DONE_NAME, card, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 100f), TUTORIAL_DONE_TERM, ButtonStyle.Primary, fontSize: 56);

        tutorial.m_Lobby = window;
        tutorial.m_DoneButton = done;
        tutorial.m_Text = text;
        // Switched off only after the fields are set: the overlay's Start uses the done button
        // without a null check.
        overlay.gameObject.SetActive(false);
        return tutorial;
    }
}
