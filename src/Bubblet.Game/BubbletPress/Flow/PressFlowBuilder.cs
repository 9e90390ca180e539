/*
 * Lays out the make scene's buttons and panels, then hands them to two controllers that run the
 * scene. BuildPhases makes the form strip, with one FormButton call per form in the repository,
 * and the next button, and stores them with the given colour bar and press button in a
 * LevelUIController on the canvas. BuildResult makes the title, the bubbles from Celebration, the
 * keep and discard buttons and the home button, and wires them to a BubbletLevelController on the
 * host. The class keeps no state of its own. The phase panels and result pieces are left inactive,
 * and the controllers show them when their moment comes.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

/// <summary>
/// Builds the make scene's flow in canvas units (1080 x 1920): the form phase (a row of form
/// buttons over the banner and a next button), the result screen after a new toy is popped,
/// and the home button. The colour bar and the press button are built elsewhere and handed in.
/// </summary>
public static class PressFlowBuilder
{
    public const string FORMS_NAME = "FormList";
    public const string FORMS_STRIP_NAME = "FormsStrip";
    public const string FORMS_VIEW_NAME = "FormsView";
    public const string FORMS_ROW_NAME = "FormsRow";
    public const string FORM_BUTTON_PREFIX = "Form";
    public const string NEXT_BUTTON_NAME = "NextButton";
    public const string RESULT_NAME = "Result";
    public const string COMPLETED_NAME = "Completed";
    public const string KEEP_BUTTON_NAME = "KeepButton";
    public const string KEEP_FREE_BUTTON_NAME = "KeepFreeButton";
    public const string DISCARD_BUTTON_NAME = "DiscardButton";
    public const string HOME_BUTTON_NAME = "HomeButton";
    public const string FRAME_NAME = "Frame";
    public const string BACK_NAME = "Back";
    public const string RAYS_NAME = "Rays";

    public const string CHOOSE_TERM = "PressChooseForm";
    public const string READY_TERM = "PressToyReady";
    /// <summary>
    /// Both keep buttons carry this label, so the paid and the free one read the same and differ
    /// only in the ad.
    /// </summary>
    public const string KEEP_TERM = "PressKeep";
    public const string DISCARD_TERM = "PressDiscard";

    public const float FORM_BUTTON_SIZE = 190f;
    /// <summary>
    /// Tall enough for the premium form's shine: 1.3 times the 190 button is 247, which just fits
    /// in 250 before the view's mask would cut it.
    /// </summary>
    public const float FORMS_HEIGHT = 250f;
    /// <summary>
    /// The shine reaches 28.5 past each side of its button, so a gap of 36 keeps it off the
    /// neighbouring form.
    /// </summary>
    public const float FORMS_SPACING = 36f;

    /// <summary>Where the next and press buttons sit: one place for the main action.</summary>
    public static readonly Vector2 ACTION_OFFSET = new(0f, 520f);

    /// <summary>The keep buttons sit lower, where the colour bar was, clear of the toy's lower edge.</summary>
    public static readonly Vector2 KEEP_OFFSET = new(0f, 440f);

    /// <summary>
    /// Used for both the strip's backing and the masked view, so the buttons are clipped where the
    /// backing ends.
    /// </summary>
    private const float SIDE_INSET = 20f;
    private const float FRAME_RIM = 10f;

    public static readonly Color FRAME_SELECTED = UiPalette.PINK;
    public static readonly Color FORM_BACK = UiPalette.LAVENDER;
    public static readonly Color PREMIUM_BACK = UiPalette.GOLD;

    /// <summary>The form phase: builds it under the canvas and fills the phase controller's panels.</summary>
    public static LevelUIController BuildPhases(Transform canvas, GameObject colors, GameObject press, BubbletPrefabRepo repo, float bannerHeight)
    {
        // The whole phase in one panel: a title at the top, the form row above the banner.
        var forms = UiBuild.Fill(FORMS_NAME, canvas);
        var title = UiBuild.At("Title", forms, new Vector2(0.5f, 1f), new Vector2(760f, 110f), new Vector2(0f, -240f));
        UiKit.Caption(title, CHOOSE_TERM, 76);

        // Anchored to the bottom edge and stretched across it, so the zero width means the full
        // canvas width and only the height is fixed.
        var strip = UiBuild.Rect(FORMS_STRIP_NAME, forms, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, FORMS_HEIGHT), Vector2.Zero);
        var adaptive = strip.gameObject.AddComponent<BannerAdaptivePanel>();
        // Only stored here; LevelUIController.Start calls Refresh on the panel through
        // adaptivePanel.
        adaptive.m_UpPixels = bannerHeight;
        var back = UiBuild.Fill("Back", strip);
        back.offsetMin = new Vector2(SIDE_INSET, 0f);
        back.offsetMax = new Vector2(-SIDE_INSET, 0f);
        UiBuild.Panel(back, UiPalette.PILL.WithAlpha(0.88f), FORMS_HEIGHT * 0.36f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));

        var view = UiBuild.Fill(FORMS_VIEW_NAME, strip);
        // This left inset is not final: CheckPadding sets it to 0 once the saved form list is as
        // long as the repository.
        view.offsetMin = new Vector2(SIDE_INSET, 0f);
        view.offsetMax = new Vector2(-SIDE_INSET, 0f);
        view.gameObject.AddComponent<RectMask2D>();
        // Pinned to the view's left edge with its pivot there, so the row grows to the right from
        // the first form.
        var row = UiBuild.Rect(FORMS_ROW_NAME, view, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), Vector2.Zero);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = FORMS_SPACING;
        // Without these two the layout would share out spare room among the buttons instead of
        // leaving them packed at the left.
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleLeft;

        var buttons = new List<FormButtonUI>(repo.Count);
        for (var i = 0; i < repo.Count; i++)
        {
            // The index is the form's place in the repository and also names the object, such as
            // Form0. ShapeUtil unlocks forms in this same index order.
            buttons.Add(FormButton(row, i, repo));
        }

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = row;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        // A notch of the wheel brings the next form along.
        scroll.scrollSensitivity = FORM_BUTTON_SIZE + FORMS_SPACING;

        // Added after the buttons, so it counts them once the hidden ones are put away.
        row.gameObject.AddComponent<ScrollRectCentered>();

        // A child of the canvas and not of the forms panel, so hiding that panel does not hide it;
        // the controller has to switch both.
        var next = UiKit.PillButton(NEXT_BUTTON_NAME, canvas, new Vector2(0.5f, 0f), new Vector2(560f, 170f), ACTION_OFFSET, LevelUIController.NEXT_TERM, ButtonStyle.Primary, fontSize: 72);
        // Relies on the pill button having a face child with a label child under these names;
        // renaming either makes the build fail here.
        var face = next.transform.Find(UiKit.FACE_NAME)!;
        var nextText = face.Find(UiKit.LABEL_NAME)!.GetComponent<Text>();
        var badge = ResultWindowParts.AdBadge(next.transform);
        // The ad badge appears only while the chosen form is still to be unlocked; OnFormButton
        // switches it together with the label.
        badge.SetActive(false);
        var waiting = ResultWindowParts.WaitingDots(face, 170f);
        var rewarded = next.gameObject.AddComponent<GetRewardedButton>();
        rewarded.m_LockIcons.Add(waiting);

        // All four start hidden because LevelUIController.Start only turns on the forms and the
        // next button for a new toy. The colours and the press wait for SetToPress.
        forms.gameObject.SetActive(false);
        next.gameObject.SetActive(false);
        colors.SetActive(false);
        press.SetActive(false);

        var controller = canvas.gameObject.AddComponent<LevelUIController>();
        controller.repo = repo;
        controller.formsView = view;
        // Must be set before the controller's Awake runs: Awake subscribes OnNext through this
        // field and silently skips it when null, leaving the button dead.
        controller.nextButton = next.gameObject;
        controller.nextText = nextText;
        controller.rewardedObj = badge;
        controller.rewardedBttn = rewarded;
        controller.forms = forms.gameObject;
        controller.colors = colors;
        controller.press = press;
        // Kept so that the forms can be made untouchable while the unlock ad runs, which stops the
        // choice changing under it.
        controller.formButtons.AddRange(buttons);
        controller.adaptivePanel = adaptive;
        // Start uses just one of the two lists: activate for a new toy, inactivate for a saved
        // one, where neither phase is shown.
        controller.activate.Add(forms.gameObject);
        controller.activate.Add(next.gameObject);
        controller.inactivate.AddRange([forms.gameObject, next.gameObject, colors, press]);
        return controller;
    }

    /// <summary>
    /// The result screen and the home button, wired to the result controller on <paramref name="host"/>;
    /// the home button goes through <paramref name="askFirst"/> when given.
    /// </summary>
    public static BubbletLevelController BuildResult(GameObject host, Transform canvas, LeaveToyWindow? askFirst = null)
    {
        var controller = host.AddComponent<BubbletLevelController>();
        var result = UiBuild.Fill(RESULT_NAME, canvas);

        var completed = UiBuild.At(COMPLETED_NAME, result, new Vector2(0.5f, 1f), new Vector2(860f, 170f), new Vector2(0f, -330f));
        UiKit.Decor(completed, UiPalette.PILL, 85f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));
        var ready = UiBuild.Fill("Text", completed, 24f);
        UiBuild.Term(ready, READY_TERM, 70, UiPalette.INK).raycastTarget = false;
        completed.gameObject.SetActive(false);
        controller.completed = completed.gameObject;
        controller.vfxs.AddRange(Celebration(result));

        // Shares its place with the free keep button, which works because OnPopDone shows only one
        // of them: this one for a new slot when skipShape is off, the free one otherwise.
        var keep = ResultWindowParts.RewardedButton(KEEP_BUTTON_NAME, result, new Vector2(0.5f, 0f), new Vector2(620f, 170f), KEEP_OFFSET, KEEP_TERM, 72);
        keep.Button!.onClick.AddListener(controller.OnKeep);
        var keepFree = UiKit.PillButton(KEEP_FREE_BUTTON_NAME, result, new Vector2(0.5f, 0f), new Vector2(560f, 170f), KEEP_OFFSET, KEEP_TERM, ButtonStyle.Primary, fontSize: 72);
        keepFree.onClick.AddListener(controller.OnKeepFree);
        // Sits 170 below the keep button, at 270. It appears only beside the paid keep button, and
        // only after discardDelay.
        var discard = UiKit.PillButton(DISCARD_BUTTON_NAME, result, new Vector2(0.5f, 0f), new Vector2(400f, 120f), KEEP_OFFSET - new Vector2(0f, 170f), DISCARD_TERM, ButtonStyle.Secondary, fontSize: 56);
        discard.onClick.AddListener(controller.OnDiscard);
        foreach (var button in new Component[] { keep, keepFree, discard })
        {
            button.gameObject.SetActive(false);
        }

        // Must be the object that holds the GetRewardedButton, as the controller's Start looks it
        // up here to lock the button during the ad.
        controller.keepButton = keep.gameObject;
        controller.keepFreeButton = keepFree.gameObject;
        controller.discardButton = discard.gameObject;

        var home = UiKit.IconButton(HOME_BUTTON_NAME, canvas, Vector2.One, 110f, new Vector2(-110f, -110f), UiIcon.Bubbles, ButtonStyle.Round);
        // With a window given, LeaveOrAsk runs LoadMenuHome at once if no toy would be lost, and
        // otherwise only after the player confirms.
        home.onClick.AddListener(askFirst == null ? controller.LoadMenuHome : () => askFirst.LeaveOrAsk(controller.LoadMenuHome));
        var switcher = home.gameObject.AddComponent<HomeButtonSwitcher>();
        switcher.homeButton = home.gameObject;
        // The controller's Start decides whether it shows: it is hidden while the form tutorial is
        // due.
        controller.homeButton = home.gameObject;
        return controller;
    }

    private static FormButtonUI FormButton(RectTransform row, int index, BubbletPrefabRepo repo)
    {
        var rt = UiBuild.Rect(FORM_BUTTON_PREFIX + index, row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), UiBuild.CENTER, new Vector2(FORM_BUTTON_SIZE), Vector2.Zero);

        // The whole square takes the touch; the pictures never do.
        UiBuild.Panel(rt, Color.clear, FORM_BUTTON_SIZE * 0.24f);

        // A golden shine around the premium form: a glow and eight soft rays.
        var rays = UiBuild.At(RAYS_NAME, rt, UiBuild.CENTER, new Vector2(FORM_BUTTON_SIZE * 1.3f));
        // Inset by 15.2 on each side of 247, the glow is 216.6 across, and its radius of 108.3 is
        // half of that, so it is a full circle.
        UiKit.Decor(UiBuild.Fill("Glow", rays, FORM_BUTTON_SIZE * 0.08f), new Color(1f, 0.84f, 0.3f, 0.35f), FORM_BUTTON_SIZE * 0.57f);
        for (var i = 0; i < 8; i++)
        {
            var ray = UiBuild.At("Ray" + i, rays, UiBuild.CENTER, new Vector2(FORM_BUTTON_SIZE * 1.3f, FORM_BUTTON_SIZE * 0.09f));
            // Each bar runs through the centre and shows at both ends, so eight steps of 22.5
            // degrees, from 0 to 157.5, give sixteen even points.
            ray.localRotation = Rotations.Euler(0f, 0f, 22.5f * i);
            UiKit.Decor(ray, new Color(1f, 0.8f, 0.25f, 0.5f), FORM_BUTTON_SIZE * 0.045f);
        }

        rays.gameObject.SetActive(false);

        // Made after the rays and before the back, so it covers the middle of the shine and shows
        // only as a 10 unit rim around the 170 wide back.
        var frame = UiKit.Decor(UiBuild.Fill(FRAME_NAME, rt), Color.white, FORM_BUTTON_SIZE * 0.24f);
        frame.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        var backRect = UiBuild.Fill(BACK_NAME, rt, FRAME_RIM);
        var back = UiKit.Decor(backRect, FORM_BACK, (FORM_BUTTON_SIZE - (2f * FRAME_RIM)) * 0.22f);
        var iconRect = UiBuild.Fill(UiKit.ICON_NAME, rt, FORM_BUTTON_SIZE * 0.14f);
        var icon = iconRect.gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.sprite = index < repo.Count ? repo.GetBubblet(index).icon : null;

        var button = rt.gameObject.AddComponent<ButtonXL>();
        // The press tint goes to the back, leaving the frame's colour free to mark the selection.
        button.targetGraphic = back;
        button.colors = UiKit.ButtonColors;
        button.pressedScale = UiKit.PRESSED_SCALE;

        var form = rt.gameObject.AddComponent<FormButtonUI>();
        form.repo = repo;
        form.btn = button;
        form.icon = icon;
        form.frame = frame;
        form.bg = back;
        form.rays = rays.gameObject;
        form.sellectedColor = FRAME_SELECTED;
        form.premiumBg = PREMIUM_BACK;
        return form;
    }

    // Bubbles of the bar's colours around the title, shown with it.
    private static List<GameObject> Celebration(Transform result)
    {
        (Vector2 Offset, float Size, int Color)[] bubbles =
        [
            (new Vector2(-440f, -250f), 90f, 0),
            (new Vector2(-380f, -430f), 60f, 6),
            (new Vector2(430f, -240f), 80f, 2),
            (new Vector2(390f, -440f), 56f, 8),
            (new Vector2(-250f, -470f), 40f, 4),
            (new Vector2(260f, -480f), 44f, 7),
        ];
        var made = new List<GameObject>(bubbles.Length);
        for (var i = 0; i < bubbles.Length; i++)
        {
            // The last value is an index into the colour bar's default colours, so that table
            // needs at least nine entries for the highest one, 8.
            var (offset, size, color) = bubbles[i];
            var bubble = UiKit.Bubble("Confetti" + i, result, new Vector2(0.5f, 1f), size, offset, ColorBarBuilder.DEFAULT_COLORS[color]);
            // Hidden until OnPopDone, which switches these on through the controller's vfxs list.
            bubble.gameObject.SetActive(false);
            made.Add(bubble.gameObject);
        }

        return made;
    }
}
