using System.Collections;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Every scene change goes through here: it remembers where to go and after how long, then
/// loads the loader scene, which checks the connection and calls <see cref="DelayedLoading"/>.
/// Lives on the persistent services object, so what it remembers survives the loader scene.
/// </summary>
public sealed class SceneLoader : SingletonBehaviour<SceneLoader>
{
    public const float DEFAULT_LOAD_DELAY = 2f;
    public const float PRESS_LOAD_DELAY = 1f;

    public float m_LoadDelay = DEFAULT_LOAD_DELAY;
    public SceneType m_NextSceneToLoad = SceneType.BaseScene;

    /// <summary>The press mode's shared state; null until the press mode exists.</summary>
    public IPressSceneState? m_PressState;

    private WaitForSeconds? m_Delay;
    private float m_DelaySeconds = -1f;

    // The forced interstitial of a run from a level's result was asked already, by the scene it left.
    private bool m_ForcedInterstitialAsked;

    protected override void Start()
    {
        if (m_PressState != null)
        {
            m_PressState.skipShape = false;
        }
    }

    public void LoadNextScene(SceneType nextScene, float loadDelay)
    {
        // A run from a level's result goes back to the levels through a forced interstitial. It is
        // asked now, while the leaving scene has its ad services and a loaded ad: the loader scene
        // has neither, and the ad's card stays up across the scene changes.
        if (nextScene == SceneType.PressMenuScene && m_PressState is { skipShape: true } state && !m_ForcedInterstitialAsked)
        {
            m_ForcedInterstitialAsked = true;
            state.ShowForcedInterstitialFromEndLevel();
        }

        m_NextSceneToLoad = nextScene;
        m_LoadDelay = loadDelay;
        SceneManager.LoadScene(nameof(SceneType.Loader));
    }

    public void LoadScene(SceneType scene)
    {
        if (scene == SceneType.PressMenuScene)
        {
            LoadPressMenu();
            return;
        }

        SceneManager.LoadScene(scene.ToString());
    }

    /// <summary>Waits the load delay in game time, then loads the scene asked for.</summary>
    public IEnumerator DelayedLoading()
    {
        if (m_Delay == null || m_DelaySeconds != m_LoadDelay)
        {
            m_Delay = new WaitForSeconds(m_LoadDelay);
            m_DelaySeconds = m_LoadDelay;
        }

        yield return m_Delay;
        LoadScene(m_NextSceneToLoad);
    }

    /// <summary>Starts <see cref="DelayedLoading"/> on this object, so it outlives the loader scene's objects.</summary>
    public void OnLoaderDone() => StartCoroutine(DelayedLoading());

    public void LoadPressLevel(bool skipShape, bool calcSlot)
    {
        if (m_PressState != null)
        {
            if (calcSlot)
            {
                m_PressState.CalcSaveSlotLast();
            }

            m_PressState.skipShape = skipShape;
        }

        m_LoadDelay = PRESS_LOAD_DELAY;
        m_NextSceneToLoad = SceneType.PressMake;
        SceneManager.LoadScene(nameof(SceneType.Loader));
    }

    public void LoadPressMenu()
    {
        if (m_PressState is { skipShape: true } state)
        {
            // Entered from a level result: the toy is kept and the player goes back to the levels.
            state.SaveData();
            state.saveSlot = state.StoredBubbletsCount;
            state.skipShape = false;
            if (!m_ForcedInterstitialAsked)
            {
                state.ShowForcedInterstitialFromEndLevel();
            }

            m_ForcedInterstitialAsked = false;
            SceneManager.LoadScene(nameof(SceneType.BaseScene));
            return;
        }

        SceneManager.LoadScene(nameof(SceneType.PressMenuScene));
    }
}
