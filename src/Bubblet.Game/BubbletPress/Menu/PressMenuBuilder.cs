/*
 * Assembles the collection scene in one pass of Build: cameras and light, the photo studio, then
 * the canvas with its title, card of pages, paging row and make button. The BubbletSpriteCreator
 * made early on ties the halves together: BuildStudio gives it the camera and texture, BuildCard
 * the pages and Build the scroll view, and each slot's export button keeps a reference to it.
 * Order matters, since the slots need the creator and the export note, the paging row needs the
 * scroll view, and the tutorial needs the first slot and the make button.
 */
using System.Numerics;
using Bubblet;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.UI;
using Vantorix.Advertising;

/// <summary>
/// Builds the collection scene: a cream card of slot pages that swipe sideways, page dots and
/// arrows under it, the big make button at the bottom, the back button top left, and, out of
/// sight, the little photo studio that takes the slot pictures.
/// </summary>
public static partial class PressMenuBuilder
{
    public const string ROOT_NAME = "PressMenu";
    public const string BACK_BUTTON_NAME = "BackButton";
    public const string MAKE_BUTTON_NAME = "MakeButton";
    public const string TITLE_NAME = "CollectionTitle";
    public const string CARD_NAME = "CollectionCard";
    public const string SCROLL_NAME = "CollectionScroll";
    public const string CONTENT_NAME = "Content";
    public const string PAGE_NAME = "Page";
    public const string DOTS_NAME = "PageDots";
    public const string PREV_NAME = "PrevPage";
    public const string NEXT_NAME = "NextPage";
    public const string NOTE_NAME = "ExportNote";
    public const string BOTTOM_NAME = "BottomPanel";
    public const string PHOTO_CAMERA_NAME = "ToyCamera";

    public const string TITLE_TERM = "CollectionTitle";
    public const string MAKE_TERM = "CollectionMake";
    public const string EXPORTED_TERM = "CollectionExported";
    public const string EXPORT_FAILED_TERM = "CollectionExportFailed";
    public const string FOLDER_PARAMETER = "FOLDER";

    public const int COLUMNS = 3;
    public const int ROWS = 3;
    /// <summary>
    /// Also given to the scroll view, which divides a slot number by it to find the page; slot 22
    /// is on page 22 / 9 = 2, counting from zero.
    /// </summary>
    public const int ITEMS_PER_PAGE = COLUMNS * ROWS;
    /// <summary>
    /// The upper limit of the collection, 8 x 9 = 72 slots. ScrollSnapRect asks for one page more
    /// than the full ones, but stops at the pages built here: 72 saved toys would need 9 and get 8.
    /// </summary>
    public const int PAGES = 8;

    public static readonly Color BACKGROUND = Color.FromHtml("#FFE3EE");

    /// <summary>Where the photo studio stands: far below the main camera's view.</summary>
    public static readonly Vector3 STUDIO = new(0f, -200f, 0f);

    /// <summary>The side of a slot's picture in canvas units.</summary>
    public const float PICTURE_SIZE = CELL - 18f;

    private const float CELL = 292f;
    private const float GAP = 26f;
    /// <summary>
    /// 3 cells of 292 and 2 gaps of 26 make 928. The card's height uses this too, which holds only
    /// while ROWS equals COLUMNS; the card comes to 998 by 1018.
    /// </summary>
    private const float GRID = (CELL * COLUMNS) + (GAP * (COLUMNS - 1));
    private const float CARD_WIDTH = GRID + 70f;
    private const float CARD_HEIGHT = GRID + 90f;

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);

    public static void Build(Scene scene)
    {
        // The layers are registered before any camera mask or stage object uses them.
        PressLayers.Register();
        var camera = SceneCameras.Plain("PressCamera", BACKGROUND);
        // The main camera draws every layer but the pattern one, and the studio camera draws only
        // that one, so a toy on the stage never shows up in the scene itself.
        camera.cullingMask = ~PressLayers.PATTERN_MASK;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.intensity = 1.1f;
        sun.color = Color.FromHtml("#FFF6E8");
        sun.transform.rotation = Rotations.Euler(58f, -30f, 0f);

        var root = new GameObject(ROOT_NAME);
        var creator = root.AddComponent<BubbletSpriteCreator>();
        BuildStudio(root.transform, creator);

        var ui = new GameObject("UI");
        var canvas = Canvas.Create("Canvas", 0, ui.transform);
        BuildBackdrop(canvas.transform);
        var manager = root.AddComponent<BubbletMenuManager>();
        // The close icon only fills the kit button's icon slot until SetIcon puts the back sign
        // there.
        var back = UiKit.IconButton(BACK_BUTTON_NAME, canvas.transform, new Vector2(0f, 1f), 130f, new Vector2(110f, -120f), UiIcon.Close, ButtonStyle.Round);
        SetIcon(back.transform, MenuIcon.Back);
        manager.backBtn = back;
        BuildTitle(canvas.transform);

        // The note comes before the card because every slot's export button is given the same note
        // and text, so a single message serves the whole collection.
        var note = BuildNote(canvas.transform, out var noteText);
        var scroll = BuildCard(canvas.transform, creator, note, noteText);
        creator.scroll = scroll;
        BuildPaging(canvas.transform, scroll);

        // A strip 300 high, stretched along the bottom edge of the canvas. The make button is its
        // child and moves with it.
        var bottom = UiBuild.Rect(BOTTOM_NAME, canvas.transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 300f), Vector2.Zero);
        var panel = bottom.gameObject.AddComponent<BannerAdaptivePanel>();
        // The banner's height goes to the panel so that the make button can clear the ad.
        panel.m_UpPixels = LocalAdNetwork.BannerHeight;
        manager.adaptivePanel = panel;
        manager.makeBtn = UiKit.PillButton(MAKE_BUTTON_NAME, bottom, UiBuild.CENTER, new Vector2(640f, 190f), new Vector2(0f, 20f), MAKE_TERM, ButtonStyle.Primary, UiIcon.Bubbles, 80);

        // The tutorial's toy always goes into the first slot.
        var firstSlot = (RectTransform)scroll.content!.GetChild(0).GetChild(0);
        FTUEBuilder.BuildMenu(canvas.transform, firstSlot, manager.makeBtn.gameObject);
    }

    // The toy lies flat in the studio; the camera looks down on it at a slant so its bubbles show round.
    private static void BuildStudio(Transform root, BubbletSpriteCreator creator)
    {
        var studio = GameObject.Create("PhotoStudio", root);
        // An offset from the root, which stands at the world's origin, so here it is the world
        // position too.
        studio.transform.localPosition = STUDIO;
        var stage = GameObject.Create("Stage", studio.transform);
        stage.layer = PressLayers.PATTERN_LAYER;

        // The camera draws into this texture and the creator gets the same object, so both must be
        // replaced together. It is square, as ThumbnailScaler expects of a photograph.
        var texture = new RenderTexture(BubbletSpriteCreator.size, BubbletSpriteCreator.size);
        var camera = GameObject.Create(PHOTO_CAMERA_NAME, studio.transform).AddComponent<Camera>();
        // Pitched down by 60 degrees from a height of 9.6, the line of sight meets the stage's
        // level after about 11.1 units, having gone 5.5 forward, so it lands almost exactly on the
        // stage's centre. Changing the height, the distance or the angle alone moves the toy out
        // of the middle.
        camera.transform.localPosition = new Vector3(0f, 9.6f, -5.5f);
        camera.transform.localRotation = Rotations.Euler(60f, 0f, 0f);
        camera.fieldOfView = 29f;
        camera.cullingMask = PressLayers.PATTERN_MASK;
        camera.clearFlags = CameraClearFlags.SolidColor;
        // Alpha zero leaves everything around the toy transparent, so the slot's face shows
        // through the picture.
        camera.backgroundColor = UiPalette.CREAM.WithAlpha(0f);
        camera.targetTexture = texture;
        // Switched off so that it does not draw each frame; the creator holds the camera for when
        // a picture is wanted.
        camera.enabled = false;
        camera.gameObject.SetActive(false);

        creator.renderCam = camera;
        creator.targetTexture = texture;
        creator.stage = stage.transform;
    }

    private static void BuildBackdrop(Transform canvas)
    {
        // Built first on the canvas, so all that follows is drawn over the bubbles.
        var decor = UiBuild.Fill("Backdrop", canvas);
        UiKit.Bubble("BubbleA", decor, new Vector2(0f, 0.9f), 220f, new Vector2(40f, -40f), new Color(1f, 0.62f, 0.8f, 0.45f));
        UiKit.Bubble("BubbleB", decor, new Vector2(1f, 0.78f), 170f, new Vector2(-30f, 0f), new Color(0.5f, 0.8f, 1f, 0.5f));
        UiKit.Bubble("BubbleC", decor, new Vector2(0f, 0.2f), 150f, new Vector2(50f, 0f), new Color(1f, 0.86f, 0.4f, 0.5f));
        UiKit.Bubble("BubbleD", decor, new Vector2(1f, 0.16f), 120f, new Vector2(-60f, 40f), new Color(0.55f, 0.9f, 0.7f, 0.55f));
    }

    private static void BuildTitle(Transform canvas)
    {
        var rt = UiBuild.At(TITLE_NAME, canvas, s_Top, new Vector2(560f, 130f), new Vector2(0f, -120f));
        UiKit.Decor(UiBuild.Fill("Border", rt), UiPalette.GOLD, 65f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        // The inset of 7 leaves a gold edge, and the radius drops by the same 7, from 65 to 58, to
        // keep that edge even.
        var pill = UiBuild.Fill("Pill", rt, 7f);
        UiKit.Decor(pill, UiPalette.PILL, 58f);
        var text = UiBuild.Term(UiBuild.Fill("Text", pill, 10f), TITLE_TERM, 66, UiPalette.INK);
        // A longer translation shrinks to fit the pill, down to size 32, instead of spilling out.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 32;
        text.resizeTextMaxSize = 66;
    }

    private static ScrollSnapRect BuildCard(Transform canvas, BubbletSpriteCreator creator, GameObject note, Text noteText)
    {
        var card = UiBuild.At(CARD_NAME, canvas, UiBuild.CENTER, new Vector2(CARD_WIDTH, CARD_HEIGHT), new Vector2(0f, 110f));
        UiKit.Decor(card, UiPalette.GOLD, 60f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -16f));
        UiKit.Decor(UiBuild.Fill("CardFace", card, 8f), UiPalette.CREAM, 52f);

        var view = UiBuild.Fill(SCROLL_NAME, card, 20f);

        // Clear but touchable: a swipe between two slots still turns the page.
        UiBuild.Panel(view, Color.clear);
        // Clips the pages to the view, so the neighbours of the current page do not show outside
        // the card.
        view.gameObject.AddComponent<RectMask2D>();
        // Pinned to the left edge at full height. Content and pages get no width or offset from
        // this method.
        var content = UiBuild.Rect(CONTENT_NAME, view, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (var p = 0; p < PAGES; p++)
        {
            var page = UiBuild.Rect(PAGE_NAME + p, content, Vector2.Zero, new Vector2(0f, 1f), UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
            var grid = page.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(CELL);
            grid.spacing = new Vector2(GAP);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = COLUMNS;
            grid.childAlignment = TextAnchor.MiddleCenter;
            for (var i = 0; i < ITEMS_PER_PAGE; i++)
            {
                // Slots are numbered on from page to page: cell 0 of page 1 is slot 9. The order
                // of pages and cells must stay as it is, because Build and ScrollSnapRect find
                // them by child index.
                BuildSlot(page, p, (p * ITEMS_PER_PAGE) + i, creator, note, noteText);
            }

            // Added in page order, so the place in this list equals the idPage of the slots on
            // that page.
            creator.context.Add(page);

            // Pages past what the saved slots need stay hidden; the paged view opens the ones it needs.
            page.gameObject.SetActive(false);
        }

        var scroll = view.gameObject.AddComponent<ScrollSnapRect>();
        scroll.itemsPerPage = ITEMS_PER_PAGE;
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.selectedMarkerColor = UiPalette.PINK;
        scroll.unselectedMarkerColor = UiPalette.INK_SOFT.WithAlpha(0.3f);
        return scroll;
    }

    private static void BuildPaging(Transform canvas, ScrollSnapRect scroll)
    {
        // The row's centre lies 80 below the card's lower edge: 110 - 509 - 80 = -479. The 110
        // repeats the card's own offset in BuildCard, so the two must change together.
        var y = 110f - (CARD_HEIGHT * 0.5f) - 80f;
        var dots = UiBuild.At(DOTS_NAME, canvas, UiBuild.CENTER, new Vector2(PAGES * 48f, 40f), new Vector2(0f, y));
        for (var i = 0; i < PAGES; i++)
        {
            // Centres the dots on the row: with 8 pages they run from -154 to 154 in steps of 44.
            var x = (i - ((PAGES - 1) * 0.5f)) * 44f;
            var dot = UiBuild.At("Dot" + i, dots, UiBuild.CENTER, new Vector2(26f), new Vector2(x, 0f));
            // Markers go in by page order, one for each page built, including the pages that stay
            // hidden.
            scroll.pageMarkers.Add(UiKit.Decor(dot, UiPalette.INK_SOFT, 13f));
        }

        // ScrollSnapRect hides the whole row when there is only one page.
        scroll.markerRow = dots.gameObject;

        var prev = UiKit.IconButton(PREV_NAME, canvas, UiBuild.CENTER, 104f, new Vector2(-(CARD_WIDTH * 0.5f) + 60f, y), UiIcon.Play, ButtonStyle.Pink);
        // Both arrows use the play sign, which points right; turning the button's Rim child by
        // half a turn makes this one point left. The build fails here if the kit button has no
        // child of that name.
        prev.transform.Find("Rim")!.localRotation = Rotations.Euler(0f, 0f, 180f);
        var next = UiKit.IconButton(NEXT_NAME, canvas, UiBuild.CENTER, 104f, new Vector2((CARD_WIDTH * 0.5f) - 60f, y), UiIcon.Play, ButtonStyle.Pink);
        scroll.prevButton = prev;
        scroll.nextButton = next;
    }

    private static GameObject BuildNote(Transform canvas, out Text text)
    {
        // 330 is the bottom strip's 300 and 30 more, on top of the banner's height, which keeps
        // the note above the make button.
        var rt = UiBuild.At(NOTE_NAME, canvas, s_Bottom, new Vector2(900f, 110f), new Vector2(0f, LocalAdNetwork.BannerHeight + 330f));
        // A canvas with its own sorting lifts the note to the pop-up level; without it the card,
        // built later, would cover it.
        var canvasLayer = rt.gameObject.AddComponent<Canvas>();
        canvasLayer.overrideSorting = true;
        canvasLayer.sortingOrder = WindowCard.POPUP_SORTING_ORDER;
        UiKit.Decor(rt, UiPalette.INK.WithAlpha(0.88f), 55f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -8f));
        // The success text is only the starting one; the export buttons hold this Text and can
        // change it.
        text = UiBuild.Term(UiBuild.Fill("Text", rt, 16f), EXPORTED_TERM, 44, Color.white);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = 44;
        text.raycastTarget = false;
        // Stays hidden until an export has something to report.
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>Puts a collection sign in place of a kit button's icon.</summary>
    internal static void SetIcon(Transform button, MenuIcon icon)
    {
        // Searches hidden children as well and changes only the first image whose object bears the
        // kit's icon name, so the button's other images keep their sprites. If there is none, the
        // button stays as it was.
        foreach (var image in button.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.gameObject.name == UiKit.ICON_NAME)
            {
                image.sprite = MenuIcons.Get(icon);
                return;
            }
        }
    }
}
