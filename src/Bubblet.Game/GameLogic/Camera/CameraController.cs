using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The level camera rig: glides one plate size deeper after each completed plate and opens the
/// next plate on arrival (or when an interstitial ends); ends the level after the last plate.
/// Plates tell it the touch mode when they unlock.
/// </summary>
public sealed partial class CameraController : SingletonBehaviour<CameraController>, ITouchInputTarget
{
    private readonly Action<PlaneCompleteData> m_OnCurrentPlaneComplete;
    private readonly Action<int> m_OnStartLevel;
    private readonly Action m_OnAdComplete;

    public float m_MoveTime = 1f;
    public AnimationCurve m_MoveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Camera? m_Camera;
    private MouseDownTouch? m_Input;
    private LevelLoader? m_LevelController;
    private IPlateUnlockGate? m_LevelAdsController;
    private ILevel? m_Level;
    private bool m_IsLevelStarted;

    public CameraController()
    {
        m_OnCurrentPlaneComplete = OnCurrentPlaneComplete;
        m_OnStartLevel = OnStartLevel;
        m_OnAdComplete = OnAdComplete;
    }

    /// <summary>Completed plates of this level.</summary>
    public int CurrentPlaneNum { get; set; }

    public bool IsMove => m_IsMove;

    public bool IsLevelStarted => m_IsLevelStarted;

    /// <summary>The camera's own transform (the background skin hangs its backdrop there).</summary>
    public Transform CameraRoot => LevelCamera.transform;

    /// <summary>The touch input on the camera's object.</summary>
    public MouseDownTouch TouchInput => m_Input ??= LevelCamera.GetComponent<MouseDownTouch>() ?? LevelCamera.gameObject.AddComponent<MouseDownTouch>();

    public Camera LevelCamera => m_Camera ??= GetComponentInChildren<Camera>(includeInactive: true)
        ?? throw new InvalidOperationException("### CameraController: no camera below the rig");

    protected override void Awake() => CurrentPlaneNum = 0;

    protected override void Start()
    {
        m_LevelController = LevelLoader.Instance;
        m_LevelAdsController = Objects.FindObjectOfType<IPlateUnlockGate>() ?? new NoAdShowingGate();
        m_LevelAdsController.AdCompleteEvent.AddListener(m_OnAdComplete);
        _ = TouchInput;
        TrySubscribeLevel();
    }

    protected override void OnDestroy()
    {
        m_LevelAdsController?.AdCompleteEvent.RemoveListener(m_OnAdComplete);
        if (m_Level != null)
        {
            m_Level.OnPlaneComplete.RemoveListener(m_OnCurrentPlaneComplete);
            m_Level.OnStartLevelEvent.RemoveListener(m_OnStartLevel);
        }
    }

    /// <summary>Called by a plate when it unlocks.</summary>
    public void InitInput(TouchMode mode) => TouchInput.Init(mode);

    public void SetCameraBackColor(Color color) => LevelCamera.backgroundColor = color;

    /// <summary>Development builds only: ends the level at once.</summary>
    public void SetDebugFinishLevel()
    {
        if (!SettingsHolder.IsDebugMode)
        {
            return;
        }

        (m_Level ?? m_LevelController?.CurrentLevel)?.FinishLevel();
    }

    // The level is built by the loader's Start; should this Start run first, the first frame subscribes.
    private void TrySubscribeLevel()
    {
        if (m_Level != null || m_LevelController == null || m_LevelController.CurrentLevel == null)
        {
            return;
        }

        m_Level = m_LevelController.CurrentLevel;
        m_Level.OnPlaneComplete.AddListener(m_OnCurrentPlaneComplete);
        m_Level.OnStartLevelEvent.AddListener(m_OnStartLevel);
    }

    private void OnStartLevel(int levelNumber) => m_IsLevelStarted = true;

    private void OnCurrentPlaneComplete(PlaneCompleteData data)
    {
        CurrentPlaneNum++;
        if (CurrentPlaneNum >= m_Level!.PlanesCount)
        {
            m_Level.FinishLevel();
        }
        else
        {
            Move();
        }
    }

    private void OnAdComplete()
    {
        // Mid-glide the arrival opens the plate; opening it early would let bubbles pop while the view still moves.
        if (m_IsLevelStarted && !m_IsMove)
        {
            m_Level?.ActivePlane?.Unlock();
        }
    }
}
