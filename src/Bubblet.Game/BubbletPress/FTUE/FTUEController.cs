using System.Numerics;
using Bubblet;
using Bubblet.Engine;

/// <summary>
/// The make scene's tutorial: on the first toy a finger leads through choosing the form, next,
/// pulling each colour into the form and the press; after every press it draws a figure eight
/// over the toy until a bubble is popped.
/// </summary>
public sealed partial class FTUEController : Behaviour
{
    /// <summary>Tag of the routines that wait for a pulled blob to be let go.</summary>
    public const string COLOR_ADDED_HELP_TAG = "_OnColorAddedHelp";

    public State state = PressAssets.State;
    public VoronoiController? voronoiC;
    public ColorSpawner? cSpawner;
    public FTUEFingerAnimator? anim;

    /// <summary>How many make-scene starts the tutorial lasts.</summary>
    public int ftueLevels = 1;

    public RectTransform? finger;
    public Button? nextButton;
    public Button? pressButton;

    /// <summary>Parent of the form buttons: child k is the button of form k.</summary>
    public Transform? shapesParent;

    /// <summary>The colour buttons to point at, in order.</summary>
    public List<ColorButtonUI> colors = new();

    public List<Vector3> colorsPos = new();
    public float afterPressWait = 0.8f;
    public float afterPressWaitPostFTUE = 3f;
    public int minColorsToPress = 2;

    /// <summary>Optional: every new form brings its own press controller, which the tutorial then follows.</summary>
    public MeshManager? meshManager;

    private Button? _firstShape;
    private readonly List<Button> _shapes = new();
    private int _colorIndex;
    private bool _colorDone;
    private bool _inPress;

    private bool _listenPressEnd;
    private bool _listenPartIn;
    private bool _formSkipped;
    private GameEvent<Popable>? _popEvent;

    private Action? m_OnPressEnd;
    private Action<bool>? m_OnColorIn;
    private Action? m_OnNext;
    private Action? m_OnShapeChoose;
    private Action? m_OnColorAdded;
    private Action? m_OnPressButton;
    private Action? m_OnPress;
    private Action<Popable>? m_OnPop;
    private Action<Transform, Transform>? m_OnBubbletInit;

    /// <summary>Blobs in the form as last told by the press controller.</summary>
    public int ColorIndex => _colorIndex;

    protected override void Awake()
    {
        m_OnPressEnd = OnPressEnd;
        m_OnColorIn = OnColorIn;
        m_OnNext = OnNext;
        m_OnShapeChoose = OnShapeChoose;
        m_OnColorAdded = OnColorAdded;
        m_OnPressButton = OnPressButton;
        m_OnPress = OnPress;
        m_OnPop = OnPop;
        m_OnBubbletInit = OnBubbletInit;
        meshManager?.onBubbletInit.AddListener(m_OnBubbletInit);
    }

    protected override void Start()
    {
        var ftue = SLS.Data.FTUE;
        state.ftueEnded = ftue.FTUEEnded.Value;
        state.ftueId = ftue.FTUEId.Value;
        state.tutorial8 = true;
        HideFinger();
        _listenPressEnd = true;
        Listen(voronoiC, true);
        pressButton?.onClick.AddListener(m_OnPress!);

        // From the level's end window the newest form is taken as it is.
        if (state.skipShape && (state.newSlot || state.GetBubbletSprite() == null))
        {
            _formSkipped = true;
            if (nextButton != null)
            {
                nextButton.onClick.AddListener(m_OnNext!);
                nextButton.onClick.Invoke();
            }
        }

        // The tutorial's toy goes to the first slot; counting only while the tutorial runs.
        if (!state.ftueEnded)
        {
            // A toy already in the first slot (data older than the tutorial) is never thrown away for it.
            var textures = SLS.Data.Game.Textures.Value;
            if (textures.GetValueOrDefault(0)?.texture == null)
            {
                textures[0] = new StoredBubblet();
                _ = SLS.Data.Game.Save();
            }
            else
            {
                Debug.LogWarning("### FTUEController: the first slot holds a toy; it is kept");
            }

            FTUEValues();
        }

        if (!PressFacade.Instance.NeedPressFormTutorial)
        {
            state.minColorsToPress = 1;
            return;
        }

        SetUpGuidedRun();
    }

    protected override void OnDestroy()
    {
        if (m_OnBubbletInit != null)
        {
            meshManager?.onBubbletInit.RemoveListener(m_OnBubbletInit);
        }

        Listen(voronoiC, false);
        if (m_OnNext == null)
        {
            return;
        }

        nextButton?.onClick.RemoveListener(m_OnNext);
        pressButton?.onClick.RemoveListener(m_OnPressButton!);
        pressButton?.onClick.RemoveListener(m_OnPress!);
        _firstShape?.onClick.RemoveListener(m_OnShapeChoose!);
        Spawner()?.onSpawn.RemoveListener(m_OnColorAdded!);
        _popEvent?.RemoveListener(m_OnPop!);
    }

    /// <summary>The saved count of tutorial starts moves on; the tutorial ends when it reaches <see cref="ftueLevels"/>.</summary>
    public void FTUEValues()
    {
        var ftue = SLS.Data.FTUE;
        ftue.FTUEId.Value += 1;
        if (ftue.FTUEId.Value == ftueLevels)
        {
            ftue.FTUEEnded.Value = true;
        }

        _ = ftue.Save();
    }

    /// <summary>Follows another press controller (a new form was put on the table).</summary>
    public void BindVoronoi(VoronoiController? controller)
    {
        if (ReferenceEquals(controller, voronoiC))
        {
            return;
        }

        Listen(voronoiC, false);
        voronoiC = controller;
        Listen(voronoiC, true);
    }

    /// <summary>The finger is no longer wanted: the tutorial is over or past its count.</summary>
    public bool HideTutorial() => state.ftueEnded || state.ftueId >= ftueLevels;

    /// <summary>Shows the finger on the middle of a control, unless the tutorial is over or the press runs.</summary>
    public bool SetFingerPos(Component? target)
    {
        if (target == null || !Component.Exists(target))
        {
            return false;
        }

        var position = target.transform is RectTransform rect
            ? new Vector3(RectTransformUtility.GetScreenCenter(rect), 0f)
            : target.transform.position;
        return SetFingerPos(position);
    }

    /// <summary>Shows the finger at a screen point, unless the tutorial is over or the press runs.</summary>
    public bool SetFingerPos(Vector3 position)
    {
        if (HideTutorial() || _inPress || finger == null)
        {
            return false;
        }

        ShowFinger(position);
        return true;
    }

    private void ShowFinger(Vector3 position)
    {
        if (finger == null)
        {
            return;
        }

        finger.gameObject.SetActive(true);
        finger.position = position;
    }

    private void HideFinger() => finger?.gameObject.SetActive(false);

    private ColorSpawner? Spawner() => cSpawner ??= ColorSpawner.inst;

    private void Listen(VoronoiController? controller, bool on)
    {
        if (controller == null || m_OnPressEnd == null)
        {
            return;
        }

        controller.onPressEnd.RemoveListener(m_OnPressEnd);
        controller.onPartIn.RemoveListener(m_OnColorIn!);
        if (!on)
        {
            return;
        }

        if (_listenPressEnd)
        {
            controller.onPressEnd.AddListener(m_OnPressEnd);
        }

        if (_listenPartIn)
        {
            controller.onPartIn.AddListener(m_OnColorIn!);
        }
    }

    // The press controller is added to the form's trigger when the form is made; a builder that
    // runs after this listener adds it later in the same frame, so look again a frame on.
    private void OnBubbletInit(Transform body, Transform formBase)
    {
        var controller = formBase.GetComponentInChildren<VoronoiController>(includeInactive: true);
        if (controller != null)
        {
            BindVoronoi(controller);
            return;
        }

        if (gameObject.activeInHierarchy)
        {
            this.Invoke(1, () =>
            {
                if (Component.Exists(formBase))
                {
                    BindVoronoi(formBase.GetComponentInChildren<VoronoiController>(includeInactive: true));
                }
            });
        }
    }
}
