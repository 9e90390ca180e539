using System.Collections;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Testing;

/// <summary>
/// The automatic player of development builds: presses the lobby's start button, pops every
/// button of every plate one press at a time, and in automatic mode plays the result window
/// (or reloads when there is none) after each level.
/// </summary>
public sealed partial class Bot : SingletonBehaviour<Bot>
{
    /// <summary>The loader scene's build index: each next level goes through the loader like any scene change.</summary>
    public const int NEXT_SCENE = SceneCatalog.LOADER_INDEX;

    public const float START_DELAY = 0.2f;
    public const float PLATE_DELAY = 1f;
    public const float RELOAD_DELAY = 2f;

    public float m_ClickDelay = 1f;
    public bool m_AutoMode;

    private LevelLoader? m_LevelController;
    private CameraController? m_CameraController;
    private bool m_IsActive;
    private PlaneControllerBase? m_CurrentPlane;
    private ILevel? m_CurrentLevel;
    private ILevel? m_ListenedLevel;

    private Action<int>? m_OnLevelStart;
    private Action<FinishLevelEvent.Message>? m_OnLevelFinish;
    private Action<PlaneCompleteData>? m_OnPlaneComplete;
    private WaitForSeconds? m_ClickWait;
    private readonly WaitForSeconds m_PlateWait = new(PLATE_DELAY);

    public bool IsActive => m_IsActive;

    protected override void Start()
    {
        m_LevelController = LevelLoader.Instance;
        m_CameraController = CameraController.Instance;
        if (SettingsHolder.Instance.BotEnabled)
        {
            StartBot();
        }
    }

    protected override void OnDestroy() => Unlisten();

    /// <summary>Starts watching the level (and, in automatic mode, starts it) after a short pause.</summary>
    public void StartBot() => StartCoroutine(StartRoutine());

    public void StopBot()
    {
        if (m_CurrentLevel != null && m_OnLevelFinish != null)
        {
            m_CurrentLevel.OnFinishLevelEvent.RemoveListener(m_OnLevelFinish);
        }

        ReleasePlane();
        StopAllCoroutines();
    }

    public void Reload() => StartCoroutine(ReloadRoutine());

    public void OnLevelStart(int levelNum)
    {
        StopAllCoroutines();
        m_CurrentLevel = m_LevelController?.CurrentLevel;
        if (m_CurrentLevel == null)
        {
            Debug.LogError(string.Format("### Bot: level {0} started without a level", levelNum));
            return;
        }

        m_OnLevelFinish ??= OnLevelFinish;
        m_CurrentLevel.OnFinishLevelEvent.AddListener(m_OnLevelFinish);
        StartCoroutine(PlateRoutine());
    }

    public void OnLevelFinish(FinishLevelEvent.Message message)
    {
        StopBot();
        if (m_AutoMode)
        {
            StartCoroutine(ResultRoutine());
        }
    }

    public void OnPlaneComplete(PlaneCompleteData data) => ReleasePlane();

    private IEnumerator StartRoutine()
    {
        yield return new WaitForSeconds(START_DELAY);
        var level = m_LevelController?.CurrentLevel;
        if (level == null)
        {
            Debug.LogError("### Bot: no level to play");
            yield break;
        }

        m_OnLevelStart ??= OnLevelStart;
        m_ListenedLevel = level;
        level.OnStartLevelEvent.AddListener(m_OnLevelStart);
        if (m_AutoMode)
        {
            StartCoroutine(LobbyRoutine());
        }
    }

    private IEnumerator PlateRoutine()
    {
        m_ClickWait ??= new WaitForSeconds(m_ClickDelay);
        while (m_CurrentLevel != null)
        {
            yield return m_PlateWait;
            var plane = m_CurrentLevel.ActivePlane;
            if (plane == null)
            {
                continue;
            }

            m_CurrentPlane = plane;
            m_OnPlaneComplete ??= OnPlaneComplete;
            plane.OnPlaneComplete.AddListener(m_OnPlaneComplete);
            m_IsActive = true;
            while (m_IsActive)
            {
                CloseHouseAd();
                plane.ClickNextSphere();
                yield return m_ClickWait;
            }
        }
    }

    private IEnumerator ReloadRoutine()
    {
        yield return new WaitForSeconds(RELOAD_DELAY);
        SceneManager.LoadScene(NEXT_SCENE);
    }

    // The local ad network waits for a close like a player would give; the bot gives it as soon as
    // it may, and closes a rewarded ad only once its reward is earned, so no prize is thrown away.
    private static void CloseHouseAd()
    {
        if (PlatformServices.HasAdNetwork
            && PlatformServices.AdNetwork is LocalAdNetwork { IsShowingAd: true, CanCloseAd: true } network
            && (network.ShowingKind != AdKind.Rewarded || network.IsRewardEarned))
        {
            network.TryCloseAd();
        }
    }

    private void ReleasePlane()
    {
        if (m_CurrentPlane != null && m_OnPlaneComplete != null)
        {
            m_CurrentPlane.OnPlaneComplete.RemoveListener(m_OnPlaneComplete);
        }

        m_CurrentPlane = null;
        m_IsActive = false;
    }

    private void Unlisten()
    {
        if (m_ListenedLevel != null && m_OnLevelStart != null)
        {
            m_ListenedLevel.OnStartLevelEvent.RemoveListener(m_OnLevelStart);
        }

        StopBot();
    }
}
