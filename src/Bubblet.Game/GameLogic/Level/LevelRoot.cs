using System.Collections;
using System.Globalization;
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet;

/// <summary>
/// The level: a row of plates along the depth axis and a finish object behind them. It
/// unlocks one plate at a time, passes plate completions on, keeps at most two completed
/// plates, stores the running level time every tick, and finishes the level once.
/// </summary>
public sealed partial class LevelRoot : Behaviour, IInitalizable, ILevelRoot, ILevel
{
    public const float LEVEL_TICK = 0.5f;
    public const string LEVEL_TIME_PREFS_KEY = "LevelTime";
    private const int KEPT_COMPLETED_PLANES = 2;

    private readonly Queue<PlaneControllerBase> m_Planes = new();
    private readonly Queue<PlaneControllerBase> m_CompletedPlanes = new();
    private readonly Action<PlaneCompleteData> m_OnCurrentPlaneComplete;
    private readonly WaitForSeconds m_TickWait = new(LEVEL_TICK);

    public Template? m_FinishPrefab;
    private FinishLevel? m_FinishController;
    private ProgressManager? m_ProgressManager;
    private float m_StartTimeStamp;
    private bool m_IsLevelStarted;
    private bool m_IsFinished;
    private Coroutine? m_LevelTickRoutine;

    public LevelRoot() => m_OnCurrentPlaneComplete = OnCurrentPlaneComplete;

    public int LevelNumber { get; private set; }

    public PlaneControllerBase? ActivePlane { get; private set; }

    public int PlanesCount { get; private set; }

    public StartLevelEvent OnStartLevelEvent { get; } = new();

    public FinishLevelEvent OnFinishLevelEvent { get; } = new();

    public OnPlaneCompleteEvent OnPlaneComplete { get; } = new();

    public bool IsLevelStarted => m_IsLevelStarted;

    /// <summary>Plates not yet completed, the active one first.</summary>
    public IReadOnlyCollection<PlaneControllerBase> Planes => m_Planes;

    /// <summary>Completed plates still in the scene, oldest first.</summary>
    public IReadOnlyCollection<PlaneControllerBase> CompletedPlanes => m_CompletedPlanes;

    public FinishLevel? FinishController => m_FinishController;

    protected override void Start()
    {
        m_ProgressManager = ProgressManager.Instance;
        CheckLeftLevel();
    }

    public void CreateLevel(int levelNum, List<Template> planes)
    {
        var size = SettingsHolder.Instance.PlaneSettings.m_PlaneSize;
        foreach (var template in planes)
        {
            var go = Objects.Instantiate(template, transform);
            go.name = template.Name;
            var plane = go.GetComponent<PlaneControllerBase>();
            if (plane == null)
            {
                // A template of another kind would leave a plate that can never complete.
                Debug.LogError(string.Format("### LevelRoot: {0} is not a plate; skipped", template.Name));
                Objects.Destroy(go);
                continue;
            }

            go.transform.localPosition = new Vector3(0f, 0f, size * m_Planes.Count);
            m_Planes.Enqueue(plane);
        }

        var finish = Objects.Instantiate(m_FinishPrefab ?? new FinishTemplate(), transform);
        finish.name = "Finish";
        finish.transform.localPosition = new Vector3(0f, 0f, size * m_Planes.Count);
        m_FinishController = finish.GetComponent<FinishLevel>();

        LevelNumber = levelNum;
        PlanesCount = m_Planes.Count;
    }

    public void Init()
    {
        foreach (var plane in m_Planes)
        {
            plane.Init();
        }

        SetActivePlane();
    }

    public void StartLevel()
    {
        // A second start would run a second clock that outlives the finish.
        if (m_IsLevelStarted || m_IsFinished)
        {
            return;
        }

        foreach (var plane in m_Planes)
        {
            plane.Lock();
        }

        if (m_Planes.Count > 0)
        {
            m_Planes.Peek().Unlock();
        }

        m_StartTimeStamp = Time.time;
        OnStartLevelEvent.Invoke(LevelNumber);
        ResetAdPacing();
        SendLevelStartEvent(LevelNumber);
        m_IsLevelStarted = true;
        m_LevelTickRoutine = StartCoroutine(LevelTick());
    }

    public void FinishLevel()
    {
        if (m_IsFinished)
        {
            // Progress and coins must go up once per level, whoever calls twice.
            Debug.LogWarning(string.Format("### LevelRoot: Level {0} is already finished", LevelNumber));
            return;
        }

        m_IsFinished = true;

        // Quests, progress and the level's coins (credited as the finish routine starts) go
        // into one commit: a crash between them would keep the level won and lose its coins.
        using var batch = PlayerPrefs.Batch();
        m_FinishController?.SetFinish();
        TellQuestsLevelComplete(LevelNumber);
        (m_ProgressManager ?? ProgressManager.Instance).ProgressUp();
        m_IsLevelStarted = false;
        StopCoroutine(m_LevelTickRoutine);
        m_LevelTickRoutine = null;
        SaveLevelTimeToPrefs(0f);
        StartCoroutine(FinishRoutine());
    }

    public float GetLevelTime() => Time.time - m_StartTimeStamp;

    public void SaveLevelTimeToPrefs(float time)
    {
        PlatformPrefs.SetFloat(LEVEL_TIME_PREFS_KEY, time);
        PlatformPrefs.Save();
    }

    public float GetLevelTimeFromPrefs() => PlatformPrefs.GetFloat(LEVEL_TIME_PREFS_KEY, 0f);

    private void CheckLeftLevel()
    {
        var stored = GetLevelTimeFromPrefs();
        if (!float.IsFinite(stored) || stored < 0f)
        {
            // No level lasts forever or less than nothing; a leave event with it would carry garbage.
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "### LevelRoot: Stored {0} is damaged ({1}), taken as 0", LEVEL_TIME_PREFS_KEY, stored));
            SaveLevelTimeToPrefs(0f);
            return;
        }

        if (stored > 0.5f)
        {
            Debug.Log(string.Format("### LevelRoot: Level {0} was left after {1} s", LevelNumber, stored));
            SendLevelLeaveEvent(LevelNumber, stored);
            SaveLevelTimeToPrefs(0f);
        }
    }

    private void OnCurrentPlaneComplete(PlaneCompleteData data)
    {
        OnPlaneComplete.Invoke(data);
        if (m_Planes.Count == 0)
        {
            return;
        }

        var completed = m_Planes.Dequeue();
        completed.OnPlaneComplete.RemoveListener(m_OnCurrentPlaneComplete);
        m_CompletedPlanes.Enqueue(completed);
        if (m_CompletedPlanes.Count > KEPT_COMPLETED_PLANES)
        {
            Objects.Destroy(m_CompletedPlanes.Dequeue().gameObject);
        }

        SetActivePlane();
    }

    private void SetActivePlane()
    {
        if (m_Planes.Count == 0)
        {
            return;
        }

        ActivePlane = m_Planes.Peek();
        ActivePlane.OnPlaneComplete.AddListener(m_OnCurrentPlaneComplete);
    }

    private IEnumerator LevelTick()
    {
        while (m_IsLevelStarted)
        {
            yield return m_TickWait;
            SaveLevelTimeToPrefs(GetLevelTime());
        }
    }
}
