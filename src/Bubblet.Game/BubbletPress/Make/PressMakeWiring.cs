using Bubblet.Engine;

/// <summary>
/// The make scene's bindings that depend on the form: once the form is in the scene, its
/// trigger volume gets the press controller, and the press drives the blobs, the press
/// animation, the camera and the press button.
/// </summary>
public sealed class PressMakeWiring : Behaviour
{
    public MeshManager? meshManager;
    public VoronoiMeshGenerator? generator;
    public Camera? patternCamera;
    public RenderTexture? patternTexture;
    public VfxController? vfx;
    public CameraController? cameraController;
    public PressButtonController? pressButton;
    public GameObject? pressButtonObject;

    /// <summary>The colour bar, put away once the blobs are pressed.</summary>
    public GameObject? colorBar;
    public GenertedTextureSaver? saver;

    private Action<Transform, Transform>? m_OnInit;
    private Action<bool>? m_OnPartIn;
    private Action? m_OnPress;

    public VoronoiController? Controller { get; private set; }

    protected override void Awake()
    {
        m_OnInit = OnBubbletInit;
        m_OnPartIn = OnPartIn;
        m_OnPress = OnPress;
        meshManager?.onBubbletInit.AddListener(m_OnInit);
        pressButton?.onPress.AddListener(m_OnPress);
        pressButtonObject?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_OnInit != null)
        {
            meshManager?.onBubbletInit.RemoveListener(m_OnInit);
        }

        if (m_OnPress != null)
        {
            pressButton?.onPress.RemoveListener(m_OnPress);
        }
    }

    private void OnBubbletInit(Transform body, Transform formBase)
    {
        vfx?.OnInit(body, formBase);
        if (vfx != null)
        {
            // The plate rests over the toy, so the toy grows in hidden under it and shows at the lift.
            vfx.downHeight = PressPlate.RestingHeight(body);
        }

        var trigger = formBase.GetComponent<BubbletFormBase>()?.trigger;
        if (trigger == null)
        {
            Debug.LogError($"### PressMake: form {formBase.name} has no trigger volume");
            return;
        }

        var controller = trigger.gameObject.AddComponent<VoronoiController>();
        controller.meshGenerator = generator;
        controller.rendCam = patternCamera;
        controller.rendTex = patternTexture;
        var parts = body.GetComponent<BubbletToyParts>();
        if (parts != null)
        {
            controller.mats.AddRange(parts.materials);
        }

        controller.onPartIn.AddListener(m_OnPartIn!);
        if (ColorSpawner.inst is { } spawner)
        {
            controller.onPressStart.AddListener(spawner.DespawnUnused);
        }

        if (vfx != null)
        {
            controller.onPressStart.AddListener(_ => vfx.OnPressStart());
            controller.onPressEnd.AddListener(vfx.OnPressEnd);
        }

        cameraController?.Bind(controller);
        Controller = controller;
    }

    // The press is offered while enough blobs lie still in the form, and only once.
    private void OnPartIn(bool canPress) =>
        pressButtonObject?.SetActive(canPress && Controller is { IsPressed: false });

    private void OnPress()
    {
        pressButtonObject?.SetActive(false);
        colorBar?.SetActive(false);
        Controller?.Generate();
    }
}
