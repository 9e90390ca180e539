using System.Numerics;
using Bubblet;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.UI;

/// <summary>
/// Builds the make scene: the table with the newest form on it, the form list, the colour bar,
/// the press with its pattern camera, the toy's popping, the camera rig that moves in once it
/// is pressed, and the result screen.
/// </summary>
public static class PressMakeBuilder
{
    public const string PRESS_BUTTON_NAME = "PressButton";
    public const string EXIT_BUTTON_NAME = "ExitButton";
    public const string PRESS_PANEL_NAME = "PressPanel";
    public const string PRESS_TERM = "PressGo";

    public static readonly Color BACKGROUND = Color.FromHtml("#FFE3EE");
    public static readonly Color TABLE_COLOR = Color.FromHtml("#A9E8D2");

    /// <summary>Where the table camera looks from: high enough that the whole form and its blobs show above the bar.</summary>
    public static readonly Vector3 TABLE_VIEW = new(0f, 12.5f, -7.9f);
    public const float TABLE_PITCH = 62f;
    /// <summary>
    /// Two units lower and 3.3 nearer than the table view. At 66 degrees its centre line meets
    /// height 0 at z = -4.6 + 10.5 / tan 66 = about 0.08, nearly the press centre; the table view's
    /// meets it at about -1.25, leaving the form higher in the picture.
    /// </summary>
    public static readonly Vector3 CLOSE_VIEW = new(0f, 10.5f, -4.6f);
    public const float CLOSE_PITCH = 66f;

    public static void Build(Scene scene)
    {
        PressLayers.Register();
        var root = new GameObject("PressMake");
        BuildCameraRig(root.transform, out var cameraController);
        BuildLight();
        var table = PressTable.Build(root.transform);
        if (table.GetComponentInChildren<MeshRenderer>() is { sharedMaterial: { } tableLook })
        {
            tableLook.color = TABLE_COLOR;

            // A matte top: a glossy one turns white under the sun at this angle.
            tableLook.SetFloat("_Smoothness", 0.05f);
        }

        var forms = GameObject.Create("Forms", root.transform);
        var pattern = BuildPattern(root.transform, out var patternCamera, out var patternTexture);
        var plate = PressPlate.Build(root.transform);

        var services = GameObject.Create("PressServices", root.transform);
        var spawner = services.AddComponent<ColorSpawner>();
        spawner.colorPrefab = BlobFactory.CreateTemplate();
        spawner.despawnVfx = BlobFactory.CreateVanishEffectTemplate();
        spawner.transform.localPosition = new Vector3(0f, PressFrame.TABLE_Y + 1.2f, -2f);
        services.AddComponent<DraggablePickController>();
        services.AddComponent<MouseDownTouch>().radius = 0.35f;
        var hider = GameObject.Create("ColorHider", root.transform).AddComponent<ColorHider>();
        hider.transform.localPosition = new Vector3(0f, -3f, 0f);
        hider.rectSize = new Vector3(30f, 1f, 30f);
        var saver = services.AddComponent<GenertedTextureSaver>();
        saver.targetTexture = patternTexture;

        var vfx = services.AddComponent<VfxController>();
        vfx.press = plate;

        // Each form sets how low the plate comes: just over its toy (see the wiring).
        vfx.upHeight = plate.position.Y;
        vfx.environment = root.transform;

        var ui = new GameObject("UI");
        var canvas = Canvas.Create("Canvas", 0, ui.transform);
        var bar = ColorBarBuilder.Build(canvas.transform, colors: null, bottomInset: LocalAdNetwork.BannerHeight);
        var pressPanel = UiBuild.Fill(PRESS_PANEL_NAME, canvas.transform);
        var press = BuildPressButton(pressPanel);
        var exit = BuildExitButton(canvas.transform);
        var phases = PressFlowBuilder.BuildPhases(canvas.transform, bar.gameObject, pressPanel.gameObject, PressAssets.Repo, LocalAdNetwork.BannerHeight);
        var leave = LeaveToyWindowBuilder.Build(canvas.transform);
        exit.askFirst = leave;
        var result = PressFlowBuilder.BuildResult(services, canvas.transform, leave);

        // Under the finger and above the toy; it shows only for a saved toy.
        var delete = DeleteFormWindowBuilder.Build(canvas.transform);
        delete.returnWithSaving = result.LoadMenuAfterDeleteForm;
        BuildKeys(ui, exit, [leave, delete], [press.GetComponent<Button>(), phases.nextButton?.GetComponent<Button>(),
            result.keepFreeButton?.GetComponent<Button>(), result.keepButton?.GetComponentInChildren<Button>(includeInactive: true)]);

        var meshManager = forms.AddComponent<MeshManager>();
        meshManager.parent = forms.transform;
        var wiring = services.AddComponent<PressMakeWiring>();
        wiring.meshManager = meshManager;
        wiring.generator = pattern;
        wiring.patternCamera = patternCamera;
        wiring.patternTexture = patternTexture;
        wiring.vfx = vfx;
        wiring.cameraController = cameraController;
        wiring.pressButton = press.GetComponent<PressButtonController>();
        wiring.pressButtonObject = press.gameObject;
        wiring.saver = saver;
        wiring.colorBar = bar.gameObject;

        // A pressed toy that is neither kept nor a saved one would be lost by leaving.
        leave.wouldLoseToy = () => wiring.Controller is { IsPressed: true } && !PressAssets.State.isBubbletExists && !result.IsLeaving;

        // The press tutorial: the finger over everything, following each new form's press controller.
        var formRow = phases.formButtons.Count > 0 ? phases.formButtons[0].transform.parent : null;
        FTUEBuilder.BuildMake(canvas.transform, nextButton: phases.nextButton?.GetComponent<Button>(), pressButton: press.GetComponent<Button>(),
            shapesParent: formRow, colors: bar.GetComponentsInChildren<ColorButtonUI>(includeInactive: true).Take(3), spawner: spawner, meshManager: meshManager);
    }

    // Escape leaves as the cross does (or answers no on a card), and the ring moves over the buttons.
    private static void BuildKeys(GameObject ui, PressExitBttn exit, PressConfirmWindow[] cards, Button?[] mainButtons)
    {
        var keys = ui.AddComponent<PressKeys>();
        keys.exit = exit.GetComponent<Button>();
        keys.cards.AddRange(cards);
        foreach (var button in mainButtons)
        {
            if (button != null)
            {
                keys.mainButtons.Add(button);
            }
        }

        keys.focus = KeyboardFocusBuilder.Build(ui.transform, () => keys.MainControl);
    }

    private static void BuildCameraRig(Transform root, out CameraController controller)
    {
        var camera = SceneCameras.Plain("Main Camera", BACKGROUND);
        camera.fieldOfView = 50f;
        var brain = camera.gameObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = 1.2f;

        var table = GameObject.Create("TableCamera", root).AddComponent<VirtualCamera>();
        table.transform.localPosition = TABLE_VIEW;
        table.transform.localRotation = Rotations.Euler(TABLE_PITCH, 0f, 0f);
        table.fieldOfView = 50f;
        // Must stay between AWAY_PRIORITY (0) and CLOSE_PRIORITY (50), since CameraController
        // changes only the close camera.
        table.Priority = 10;

        var close = GameObject.Create("CloseCamera", root).AddComponent<VirtualCamera>();
        close.transform.localPosition = CLOSE_VIEW;
        close.transform.localRotation = Rotations.Euler(CLOSE_PITCH, 0f, 0f);
        close.fieldOfView = 50f;
        close.Priority = CameraController.AWAY_PRIORITY;

        // vc is left null here; CameraController.Start accepts that, and Bind supplies it later.
        controller = camera.gameObject.AddComponent<CameraController>();
        controller.mainCam = table;
        controller.closeCam = close;
    }

    private static void BuildLight()
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.intensity = 1.05f;
        light.color = Color.FromHtml("#FFF6E8");
        sun.transform.rotation = Rotations.Euler(58f, -30f, 0f);
    }

    // The cells are built under a turned parent so that each lies where its blobs lay, on a
    // layer only the pattern camera sees; the camera looks straight down on the pattern square.
    internal static VoronoiMeshGenerator BuildPattern(Transform root, out Camera camera, out RenderTexture texture)
    {
        var rig = GameObject.Create("PatternRig", root);
        rig.transform.localRotation = Rotations.Euler(180f, 0f, 0f);
        var generatorObject = GameObject.Create("VoronoiGenerator", rig.transform);
        generatorObject.layer = PressLayers.PATTERN_LAYER;
        var generator = generatorObject.AddComponent<VoronoiMeshGenerator>();
        generator.meshPrefab = VoronoiCellTemplate.Create(withSeam: true, layer: PressLayers.PATTERN_LAYER);

        texture = new RenderTexture(PressFrame.PATTERN_TEXTURE_SIZE, PressFrame.PATTERN_TEXTURE_SIZE);
        camera = GameObject.Create("PatternCamera", root).AddComponent<Camera>();
        camera.transform.localPosition = new Vector3(0f, PressFrame.TABLE_Y + 5f, 0f);
        camera.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
        camera.orthographic = true;
        camera.orthographicSize = PressFrame.PATTERN_HALF_SIZE;
        camera.cullingMask = PressLayers.PATTERN_MASK;
        camera.backgroundColor = Color.white;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.targetTexture = texture;
        camera.enabled = false;
        return generator;
    }

    private static RectTransform BuildPressButton(Transform canvas)
    {
        var button = UiKit.PillButton(PRESS_BUTTON_NAME, canvas, new Vector2(0.5f, 0f), new Vector2(560f, 170f),
            new Vector2(0f, 520f), PRESS_TERM, ButtonStyle.Pink, fontSize: 72);
        // Must sit on the button's own object, because Build fetches both it and the Button from
        // there with GetComponent.
        var controller = button.gameObject.AddComponent<PressButtonController>();
        button.onClick.AddListener(controller.OnPress);
        return (RectTransform)button.transform;
    }

    private static PressExitBttn BuildExitButton(Transform canvas)
    {
        var button = UiKit.CloseButton(EXIT_BUTTON_NAME, canvas, new Vector2(0f, 1f), new Vector2(110f, -110f));
        return button.gameObject.AddComponent<PressExitBttn>();
    }
}
