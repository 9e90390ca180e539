/*
 * Builds the consent form as a tree of UI objects on its own canvas and reports what the player
 * presses through two call-backs. Build lays out the backdrop, the card and its contents in one
 * pass, using small helpers that wrap UiBuild with centred pivots and centred text. Nothing is
 * kept between calls: the caller owns the returned canvas object. No button closes the form, so
 * the caller must destroy that object once it has its answer. A current world must exist before
 * Build is called.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The consent service's own form: a dim over the whole screen that keeps touches off the game,
/// a small cream card with a title, a few plain lines, a link to the privacy statement and two
/// buttons. It is the service's window, not one of the game's: it has its own drawing layer
/// above every game canvas, its own texts, and it survives scene changes until answered.
/// </summary>
public static class ConsentFormWindow
{
    public const string ROOT_NAME = "ConsentForm";
    public const string CARD_NAME = "ConsentCard";
    public const string TITLE_NAME = "ConsentTitle";
    public const string TEXT_NAME = "ConsentText";
    public const string PRIVACY_NAME = "ConsentPrivacyLink";
    public const string ACCEPT_NAME = "ConsentAccept";
    public const string DECLINE_NAME = "ConsentDecline";

    /// <summary>Above every canvas the game draws, pop-ups, ad cards and the ad debugger included.</summary>
    public const int SORTING_ORDER = 31000;

    public const string TITLE = "Your privacy";
    public const string TEXT = "We and our partners use data from this device to see how the game is played and to show you ads. Is that all right with you?";
    public const string PRIVACY = "Read our privacy statement";
    public const string ACCEPT = "Accept";
    public const string DECLINE = "Decline";

    /// <summary>
    /// Sizes are in canvas units. The vertical offsets in Build are plain numbers that assume this
    /// card height, so changing it means checking the rows for overlap again.
    /// </summary>
    private const float CARD_WIDTH = 900f;
    private const float CARD_HEIGHT = 800f;
    private const float CARD_CORNER = 48f;
    private const float BUTTON_WIDTH = 370f;
    private const float BUTTON_HEIGHT = 136f;

    private static readonly Color s_Backdrop = new(0.12f, 0.09f, 0.26f, 0.6f);
    private static readonly Color s_Card = Color.FromHtml("#FFF8EC");
    private static readonly Color s_Rim = Color.FromHtml("#FFD45E");
    private static readonly Color s_Ink = Color.FromHtml("#3D2C6B");
    private static readonly Color s_InkSoft = Color.FromHtml("#5E5485");
    private static readonly Color s_Link = Color.FromHtml("#2F7FD0");
    private static readonly Color s_Accept = Color.FromHtml("#2FAE5C");
    private static readonly Color s_Decline = Color.FromHtml("#ECE6FA");
    private static readonly Color s_Shadow = new(0.15f, 0.1f, 0.35f, 0.25f);

    /// <summary>Builds the form on screen in the current world; destroy its object to take it away.</summary>
    public static GameObject Build(Action<ConsentAnswer> onAnswer, Action onPrivacy) => World.Current.Build(() =>
    {
        var canvas = Canvas.Create(ROOT_NAME, SORTING_ORDER);
        // Marked on the canvas object, the root of the form, so the whole tree outlives a scene
        // change.
        Objects.DontDestroyOnLoad(canvas.gameObject);
        var root = (RectTransform)canvas.transform;

        // Touchable on purpose: nothing under the form may be played until it is answered.
        Panel(Rect("Backdrop", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), s_Backdrop, 0f);

        var card = Rect(CARD_NAME, root, Centre, Centre, new Vector2(CARD_WIDTH, CARD_HEIGHT), Vector2.Zero);
        Panel(card, s_Rim, CARD_CORNER).shadow = GraphicEffect.Of(s_Shadow, new Vector2(0f, -16f));
        var face = Rect("CardFace", card, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The face stretches over the card, then is pulled in 7 units on each side; what stays
        // uncovered of the panel behind it is the coloured rim.
        face.offsetMin = new Vector2(7f, 7f);
        face.offsetMax = new Vector2(-7f, -7f);
        // The radius shrinks by the same 7 units, 48 to 41, so the rim keeps an even width round
        // the corners.
        Panel(face, s_Card, CARD_CORNER - 7f);

        var title = Rect(TITLE_NAME, card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(CARD_WIDTH - 120f, 100f), new Vector2(0f, -96f));
        Label(title, TITLE, 64, s_Ink, FontStyle.Bold);

        // Anchored to both sides of the card, so the width is relative: 900 - 120 = 780. With its
        // centre 300 below the top and a height of 300, it covers 150 to 450, just under the
        // title, which ends at 146.
        var text = Rect(TEXT_NAME, card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-120f, 300f), new Vector2(0f, -300f));
        var body = Label(text, TEXT, 42, s_InkSoft, FontStyle.Normal);
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        body.lineSpacing = 1.15f;
        // The largest size equals the normal one, so fitting can only shrink the text, down to 28,
        // when it would overflow its box.
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = 28;
        body.resizeTextMaxSize = 42;

        var link = Rect(PRIVACY_NAME, card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(CARD_WIDTH - 160f, 76f), new Vector2(0f, 250f));
        // A clear panel makes the full link area the button's graphic, while only the label on it
        // is visible.
        var linkButton = Clickable(link, Color.clear, 0f);
        Label(Rect("Label", link, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), PRIVACY, 40, s_Link, FontStyle.Bold);
        // Opening the statement is no answer: the form stays up and both buttons still wait.
        linkButton.onClick.AddListener(onPrivacy);

        // Centres lie 185 + 20 = 205 either side of the middle, which leaves 40 between the
        // buttons and 60 to each card edge.
        var decline = ActionButton(DECLINE_NAME, card, DECLINE, s_Decline, s_Ink, -(BUTTON_WIDTH * 0.5f) - 20f);
        decline.onClick.AddListener(() => onAnswer(ConsentAnswer.Declined));
        var accept = ActionButton(ACCEPT_NAME, card, ACCEPT, s_Accept, Color.white, (BUTTON_WIDTH * 0.5f) + 20f);
        accept.onClick.AddListener(() => onAnswer(ConsentAnswer.Accepted));
        return canvas.gameObject;
    });

    private static Vector2 Centre => new(0.5f, 0.5f);

    private static Button ActionButton(string name, RectTransform card, string label, Color face, Color ink, float x)
    {
        var rt = Rect(name, card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector2(x, 130f));
        // A radius of half the height, 68, rounds the ends into full half circles.
        var button = Clickable(rt, face, BUTTON_HEIGHT * 0.5f);
        ((Image)button.targetGraphic!).shadow = GraphicEffect.Of(s_Shadow, new Vector2(0f, -8f));
        var text = Label(Rect("Label", rt, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), label, 54, ink, FontStyle.Bold);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 30;
        text.resizeTextMaxSize = 54;
        return button;
    }

    private static Button Clickable(RectTransform rt, Color color, float radius)
    {
        var image = Panel(rt, color, radius);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.pressedScale = 0.95f;
        return button;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position) =>
        UiBuild.Rect(name, parent, anchorMin, anchorMax, Centre, size, position);

    private static Image Panel(RectTransform rt, Color color, float radius) => UiBuild.Panel(rt, color, radius);

    private static Text Label(RectTransform rt, string value, int fontSize, Color color, FontStyle style) =>
        UiBuild.Label(rt, value, fontSize, color, TextAnchor.MiddleCenter, style);
}
