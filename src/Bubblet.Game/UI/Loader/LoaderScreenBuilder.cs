/*
 * Assembles the loader's whole UI tree in one pass and hands back only the four pieces that change
 * later. Build runs BuildTree inside the world's build call, and BuildTree stretches a root over
 * the canvas, then adds the backdrop, title, loading line and two cards as children of that root.
 * Creation order matters, because later siblings draw over earlier ones. Both cards are switched
 * off as the last step of their own methods, so whoever receives the LoaderScreen has to activate
 * them.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>What the loader scene drives on its screen.</summary>
/// <param name="LoadingText">The loading line, showing the term "Loading" until it is animated.</param>
/// <param name="NoNetPanel">The no-connection card, inactive until a check fails.</param>
/// <param name="StorageNote">The card about progress that is not being saved, inactive while saving works.</param>
/// <param name="StorageNoteText">Its line.</param>
public sealed record LoaderScreen(Text LoadingText, GameObject NoNetPanel, GameObject StorageNote, Text StorageNoteText);

/// <summary>
/// Builds the loading splash in code: the sky, soft bubbles drifting about, the game's name in
/// big friendly type with a short line under it, the loading text near the bottom, a small card
/// above it when progress is not being saved, and the no-connection card over all of it.
/// </summary>
public static class LoaderScreenBuilder
{
    /// <summary>
    /// The NAME constants name objects in the tree, while the TERM constants below are keys handed
    /// to the text helpers. "GameTitle" appears in both groups, but the two uses are independent.
    /// </summary>
    public const string ROOT_NAME = "LoaderScreen";
    public const string TITLE_NAME = "GameTitle";
    public const string TAGLINE_NAME = "Tagline";
    public const string LOADING_NAME = "LoadingText";
    public const string NO_NET_NAME = "NoConnectionPanel";
    public const string NO_NET_CARD_NAME = "NoConnectionCard";
    public const string STORAGE_NOTE_NAME = "StorageNote";

    public const string TITLE_TERM = "GameTitle";
    public const string TAGLINE_TERM = "LoaderTagline";
    public const string LOADING_TERM = "Loading";
    public const string NO_NET_TITLE_TERM = "NoConnectionTitle";
    public const string NO_NET_LINE_TERM = "NoConnectionRetry";

    // Where the background bubbles sit (anchor in the screen), how big and what colour they are.
    private static readonly (Vector2 Anchor, float Size, string Color)[] s_Bubbles =
    [
        (new(0.12f, 0.86f), 220f, "#FFFFFF"),
        (new(0.86f, 0.78f), 300f, "#D7C6FF"),
        (new(0.22f, 0.70f), 120f, "#FFC2DA"),
        (new(0.80f, 0.92f), 110f, "#FFE9A8"),
        (new(0.10f, 0.36f), 170f, "#C2F2D4"),
        (new(0.90f, 0.42f), 200f, "#FFFFFF"),
        (new(0.72f, 0.26f), 120f, "#FFC2DA"),
        (new(0.26f, 0.18f), 90f, "#D7C6FF"),
    ];

    /// <summary>The splash under <paramref name="canvas"/>.</summary>
    public static LoaderScreen Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static LoaderScreen BuildTree(Transform canvas)
    {
        var root = UiBuild.Fill(ROOT_NAME, canvas);
        UiKit.Decor(root, UiPalette.SKY, 0f);
        // The radius is half the side, 500 of 1000 here and 350 of 700 for the core, which turns
        // each square into a disc. Where the two half-transparent discs overlap they cover 1 - 0.5
        // * 0.5 = 0.75 of the sky, so the glow is stronger in the middle.
        var glow = UiBuild.At("Glow", root, new Vector2(0.5f, 0.62f), new Vector2(1000f));
        UiKit.Decor(glow, UiPalette.SKY_LIGHT.WithAlpha(0.5f), 500f);
        var core = UiBuild.At("GlowCore", glow, UiBuild.CENTER, new Vector2(700f));
        UiKit.Decor(core, UiPalette.SKY_LIGHT.WithAlpha(0.5f), 350f);

        // Made after the glow and before any text, so the bubbles drift behind the words. The
        // index keeps their names distinct, Bubble0 to Bubble7.
        for (var i = 0; i < s_Bubbles.Length; i++)
        {
            var (anchor, size, color) = s_Bubbles[i];
            UiKit.Bubble("Bubble" + i, root, anchor, size, Vector2.Zero, Color.FromHtml(color).WithAlpha(0.6f));
        }

        BuildTitle(root);
        var loadingRect = UiBuild.At(LOADING_NAME, root, new Vector2(0.5f, 0.14f), new Vector2(700f, 90f));
        var loading = UiBuild.Term(loadingRect, LOADING_TERM, 60, UiPalette.INK);
        var (note, noteText) = BuildStorageNote(root);
        // The no-connection panel is built here, as an argument, and so becomes the root's last
        // child. That puts its backdrop over everything else; anything added to the root after
        // this would draw on top of it.
        return new LoaderScreen(loading, BuildNoConnection(root), note, noteText);
    }

    private static void BuildTitle(RectTransform root)
    {
        // Shares the 0.62 anchor with the glow, title and tagline, so the group stays together at
        // any screen height; move all four together.
        var cluster = UiBuild.At("TitleBubbles", root, new Vector2(0.5f, 0.62f), new Vector2(900f, 300f));
        UiKit.Bubble("Pink", cluster, new Vector2(0.1f, 0.85f), 110f, Vector2.Zero, Color.FromHtml("#FF7BAC"));
        UiKit.Bubble("Blue", cluster, new Vector2(0.92f, 0.15f), 130f, Vector2.Zero, Color.FromHtml("#5FB8FF"));
        UiKit.Bubble("Gold", cluster, new Vector2(0.84f, 0.95f), 70f, Vector2.Zero, Color.FromHtml("#FFD45E"));
        UiKit.Bubble("Green", cluster, new Vector2(0.06f, 0.12f), 64f, Vector2.Zero, Color.FromHtml("#4CD97B"));

        var rt = UiBuild.At(TITLE_NAME, root, new Vector2(0.5f, 0.62f), new Vector2(960f, 260f));
        var title = UiBuild.Term(rt, TITLE_TERM, 210, Color.white);
        title.outline = new GraphicEffect(true, UiPalette.INK, new Vector2(7f, -7f));
        title.shadow = new GraphicEffect(true, UiPalette.TEXT_SHADOW, new Vector2(0f, -16f));
        // A long translation shrinks, down to size 100, to fit the 960 by 260 box.
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 100;
        title.resizeTextMaxSize = 210;

        // The title reaches 130 below the shared anchor and this line starts at 190 - 40 = 150,
        // leaving a gap of 20.
        var tagline = UiBuild.At(TAGLINE_NAME, root, new Vector2(0.5f, 0.62f), new Vector2(860f, 80f), new Vector2(0f, -190f));
        UiKit.Caption(tagline, TAGLINE_TERM, 56);
    }

    private static (GameObject Card, Text Line) BuildStorageNote(RectTransform root)
    {
        // The centres of this card and the loading line are 0.13 of the screen height apart and
        // their half heights add up to 95 + 45 = 140, so they stay clear of each other on a canvas
        // taller than about 1077 units.
        var card = UiBuild.At(STORAGE_NOTE_NAME, root, new Vector2(0.5f, 0.27f), new Vector2(920f, 190f));
        UiKit.Decor(card, UiPalette.GOLD, 44f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));
        // The inset leaves a gold rim 6 wide, and the face's radius is 44 - 6 = 38 so that the rim
        // keeps its width around the corners.
        var face = UiBuild.Fill("CardFace", card);
        face.offsetMin = new Vector2(6f, 6f);
        face.offsetMax = new Vector2(-6f, -6f);
        UiKit.Decor(face, UiPalette.CREAM, 38f);
        var lineRect = UiBuild.Fill("Line", card);
        lineRect.offsetMin = new Vector2(48f, 24f);
        lineRect.offsetMax = new Vector2(-48f, -24f);
        // The write-failure term is only the starting text; the Text is returned with the card so
        // that the line can be changed.
        var line = UiKit.Body(lineRect, StorageNote.TermOf(StoreTrouble.WriteFailed)!, 46);
        card.gameObject.SetActive(false);
        return (card.gameObject, line);
    }

    private static GameObject BuildNoConnection(RectTransform root)
    {
        var panel = UiBuild.Fill(NO_NET_NAME, root);
        UiBuild.Panel(UiBuild.Fill(WindowCard.BACKDROP_NAME, panel), UiPalette.BACKDROP);

        var card = UiBuild.At(NO_NET_CARD_NAME, panel, UiBuild.CENTER, new Vector2(830f, 600f));
        UiKit.Decor(card, UiPalette.GOLD, 56f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -16f));
        var face = UiBuild.Fill("CardFace", card);
        face.offsetMin = new Vector2(8f, 8f);
        face.offsetMax = new Vector2(-8f, -8f);
        UiKit.Decor(face, UiPalette.CREAM, 48f);

        InformationWindowBuilder.NoConnectionBadge("WifiBadge", card, new Vector2(0.5f, 1f), new Vector2(0f, -130f), 180f);
        // Measured down from the card's top, the badge spans 40 to 220 and the title 245 to 335.
        // The line below is anchored to the bottom edge and spans 375 to 545 of the 600, so a
        // change of card height moves it relative to the title.
        var title = UiBuild.At("Title", card, new Vector2(0.5f, 1f), new Vector2(720f, 90f), new Vector2(0f, -290f));
        var titleText = UiBuild.Term(title, NO_NET_TITLE_TERM, 64, UiPalette.INK);
        titleText.resizeTextForBestFit = true;
        titleText.resizeTextMinSize = 36;
        titleText.resizeTextMaxSize = 64;
        var line = UiBuild.At("Line", card, new Vector2(0.5f, 0f), new Vector2(700f, 170f), new Vector2(0f, 140f));
        UiKit.Body(line, NO_NET_LINE_TERM, 44);

        // Switching off the panel hides backdrop and card together, which is why the panel is
        // returned and not the card.
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
