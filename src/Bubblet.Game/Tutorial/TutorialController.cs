using System.Collections;
using System.Globalization;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Teaches the level game on the levels that have a tutorial: holds the taught plate still,
/// shows the hand's demonstration, lets the player try, shows it again whenever the player
/// waits, and goes away once the plate is done. Nothing is stored: a level played again shows
/// its tutorial again.
/// </summary>
public sealed class TutorialController : SingletonBehaviour<TutorialController>, IMainTutorialState
{
    public const string TUTORIAL_NAME_FORMAT = "Level_{0}_Tutorial";
    public const float START_DELAY = 0.5f;

    /// <summary>The authored tutorials; when left unset they are read from content/Tutorial.</summary>
    public List<TutorialData>? m_Tutorials;

    /// <summary>Idle seconds before the hand comes again.</summary>
    public float m_MaxWaitTime = 1.5f;

    private readonly Action<int> m_OnLevelStart;
    private readonly Action m_OnButtonClick;
    private readonly Action<PlaneCompleteData> m_OnPlaneComplete;
    private readonly Action<PlaneCompleteData> m_OnLevelPlaneComplete;
    private readonly WaitForSeconds m_StartWait = new(START_DELAY);

    private GameObject? m_TutorialObj;
    private Animator? m_HandAnimator;
    private TrailRenderer? m_Trail;
    private TutorialHand? m_Hand;
    private ProgressManager? m_ProgressManager;
    private LevelLoader? m_LevelController;
    private CameraController? m_CameraController;
    private AdjustManager? m_AdjustManager;
    private bool m_IsTutorialStarted;
    private bool m_IsAnimate;
    private float m_Duration = 1f;
    private float m_WaitTime;
    private float m_ReplayLeft;
    private PlaneControllerBase? m_CheckedPlane;
    private string m_TutorialName = "";
    private TutorialData? m_Tutorial;
    private ILevel? m_Level;
    private int m_PlatesDone;
    private bool m_LockedByTutorial;

    public TutorialController()
    {
        m_OnLevelStart = OnLevelStart;
        m_OnButtonClick = OnButtonClick;
        m_OnPlaneComplete = OnPlaneComplete;
        m_OnLevelPlaneComplete = _ => m_PlatesDone++;
    }

    /// <summary>A tutorial is set up for this level and not yet finished.</summary>
    public bool IsTutorialActive { get; private set; }

    public bool IsTutorialStarted => m_IsTutorialStarted;

    /// <summary>A demonstration is playing.</summary>
    public bool IsAnimate => m_IsAnimate;

    /// <summary>Seconds left before the hand comes again (0 or less while it plays or before the first try).</summary>
    public float WaitTime => m_WaitTime;

    public string TutorialName => m_TutorialName;

    public PlaneControllerBase? CheckedPlane => m_CheckedPlane;

    /// <summary>The hand object while the tutorial lives.</summary>
    public GameObject? TutorialObj => m_TutorialObj;

    protected override void Start()
    {
        IsTutorialActive = false;
        m_ProgressManager = ProgressManager.Instance;
        m_LevelController = Objects.FindObjectOfType<LevelLoader>();
        m_CameraController = Objects.FindObjectOfType<CameraController>();
        m_AdjustManager = Objects.FindObjectOfType<AdjustManager>();
        StartCoroutine(SetUpNextFrame());
    }

    protected override void OnDestroy()
    {
        m_Level?.OnStartLevelEvent.RemoveListener(m_OnLevelStart);
        m_Level?.OnPlaneComplete.RemoveListener(m_OnLevelPlaneComplete);
        StopListeningToPlate();
    }

    public void OnLevelStart(int level)
    {
        m_Level?.OnStartLevelEvent.RemoveListener(m_OnLevelStart);
        StartCoroutine(StartRoutine());
    }

    public void OnButtonClick()
    {
        if (m_IsAnimate)
        {
            StopAllCoroutines();
            m_ReplayLeft = 0f;
            TrailOff();
            m_HandAnimator?.SetTrigger(TutorialHandTemplate.SET_IDLE_TRIGGER);
            m_IsAnimate = false;
            m_WaitTime = m_MaxWaitTime;
        }
        else if (m_WaitTime > 0f)
        {
            m_WaitTime = m_MaxWaitTime;
        }
    }

    public void OnPlaneComplete(PlaneCompleteData data)
    {
        (m_AdjustManager ?? AdjustManager.Instance).SendTutorial(m_TutorialName);
        StopListeningToPlate();
        StopAllCoroutines();
        m_ReplayLeft = 0f;
        m_IsTutorialStarted = false;
        m_IsAnimate = false;
        StartCoroutine(RemoveAtEndOfFrame());
    }

    protected override void FixedUpdate()
    {
        if (!m_IsTutorialStarted)
        {
            return;
        }

        // Replays are timed here rather than by a routine each: a player who keeps waiting
        // watches the hand many times, and none of them should make garbage.
        if (m_ReplayLeft > 0f)
        {
            m_ReplayLeft -= Time.fixedDeltaTime;
            if (m_ReplayLeft <= 0f)
            {
                EndShow();
            }

            return;
        }

        if (m_IsAnimate || m_WaitTime <= 0f)
        {
            return;
        }

        m_WaitTime -= Time.fixedDeltaTime;
        if (m_WaitTime <= 0f && BeginShow(needLock: false))
        {
            m_ReplayLeft = m_Duration;
        }
    }

    /// <summary>One demonstration; with <paramref name="needLock"/> the plate is held still while it plays.</summary>
    public IEnumerator ShowHandRoutine(bool needLock)
    {
        if (!BeginShow(needLock))
        {
            yield break;
        }

        yield return new WaitForSeconds(m_Duration);
        EndShow();
    }

    private bool BeginShow(bool needLock)
    {
        if (!m_IsTutorialStarted || m_CheckedPlane == null)
        {
            return false;
        }

        if (needLock)
        {
            Hold(m_CheckedPlane);
        }

        m_Hand?.Prepare(m_CheckedPlane, m_Tutorial?.Gesture ?? TutorialGesture.Auto, m_Duration);
        TrailOn();
        m_HandAnimator?.SetTrigger(TutorialHandTemplate.SET_HAND_TRIGGER);
        m_IsAnimate = true;
        return true;
    }

    private void EndShow()
    {
        m_ReplayLeft = 0f;
        m_WaitTime = m_MaxWaitTime;
        Release(m_CheckedPlane!);
        TrailOff();
        m_IsAnimate = false;
    }

    private IEnumerator SetUpNextFrame()
    {
        yield return null;
        SetUp();
    }

    private void SetUp()
    {
        var level = (m_ProgressManager ?? ProgressManager.Instance).Progress + 1;
        var tutorials = m_Tutorials ??= TutorialContent.LoadAll();
        m_Tutorial = tutorials.Find(t => t.Level == level);
        m_Level = m_LevelController?.CurrentLevel;
        if (m_Tutorial == null || m_Level == null)
        {
            return;
        }

        if (m_Tutorial.Plate > m_Level.PlanesCount)
        {
            Debug.LogError(string.Format("### TutorialController: level {0} has no plate {1} to teach", level, m_Tutorial.Plate));
            m_Tutorial = null;
            return;
        }

        m_TutorialObj = Objects.Instantiate(m_Tutorial.TutorialPrefab, transform);
        m_Duration = m_Tutorial.Duration;
        m_HandAnimator = m_TutorialObj.GetComponentInChildren<Animator>(includeInactive: true);
        m_Trail = m_TutorialObj.GetComponentInChildren<TrailRenderer>(includeInactive: true);
        m_Hand = m_TutorialObj.GetComponentInChildren<TutorialHand>(includeInactive: true);
        TrailOff();
        m_TutorialObj.SetActive(false);

        m_Level.OnStartLevelEvent.AddListener(m_OnLevelStart);
        m_TutorialName = string.Format(CultureInfo.InvariantCulture, TUTORIAL_NAME_FORMAT, m_Tutorial.Level);
        IsTutorialActive = true;
        Debug.Log(string.Format("### TutorialController: {0} on plate {1}", m_TutorialName, m_Tutorial.Plate));
    }

    private IEnumerator StartRoutine()
    {
        if (m_Level == null || m_Tutorial == null)
        {
            yield break;
        }

        // A kind met later in the level is taught on its plate, once the camera has opened it.
        if (m_Tutorial.Plate > 1)
        {
            m_Level.OnPlaneComplete.AddListener(m_OnLevelPlaneComplete);
            while (m_PlatesDone < m_Tutorial.Plate - 1)
            {
                yield return null;
            }

            m_Level.OnPlaneComplete.RemoveListener(m_OnLevelPlaneComplete);
            while (m_Level.ActivePlane is { IsLock: true, IsComplete: false } || (m_CameraController != null && m_CameraController.IsMove))
            {
                yield return null;
            }
        }

        var plane = m_Level.ActivePlane;
        if (plane == null)
        {
            yield break;
        }

        m_IsTutorialStarted = true;
        m_CheckedPlane = plane;
        Hold(plane);
        plane.OnPlaneComplete.AddListener(m_OnPlaneComplete);
        plane.OnButtonClick.AddListener(m_OnButtonClick);
        yield return m_StartWait;

        m_TutorialObj?.SetActive(true);
        yield return ShowHandRoutine(true);
    }

    // Only a plate the tutorial closed is opened again: a plate that is still closed for a reason
    // of its own (a trail plate playing its first hint) opens itself, and opening it again would
    // start its hint over.
    private void Hold(PlaneControllerBase plane)
    {
        if (!plane.IsLock)
        {
            plane.Lock();
            m_LockedByTutorial = true;
        }
    }

    private void Release(PlaneControllerBase plane)
    {
        if (m_LockedByTutorial)
        {
            m_LockedByTutorial = false;
            plane.Unlock();
        }
    }

    private IEnumerator RemoveAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (m_TutorialObj != null)
        {
            Objects.Destroy(m_TutorialObj);
            m_TutorialObj = null;
        }

        IsTutorialActive = false;
    }

    private void StopListeningToPlate()
    {
        m_CheckedPlane?.OnPlaneComplete.RemoveListener(m_OnPlaneComplete);
        m_CheckedPlane?.OnButtonClick.RemoveListener(m_OnButtonClick);
    }

    private void TrailOn()
    {
        if (m_Trail != null)
        {
            m_Trail.Clear();
            m_Trail.emitting = true;
        }
    }

    private void TrailOff()
    {
        if (m_Trail != null)
        {
            m_Trail.Clear();
            m_Trail.emitting = false;
        }
    }
}
