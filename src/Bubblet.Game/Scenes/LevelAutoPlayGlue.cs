using System.Collections;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Temporary glue until the lobby and the result windows exist: starts the built level at
/// once and, a moment after it is finished, loads the base scene again for the next level.
/// Remove it when the lobby's start button and the result windows take over.
/// </summary>
public sealed class LevelAutoPlayGlue : Behaviour
{
    public const float RELOAD_DELAY = 2.5f;

    private ILevel? m_Level;

    /// <summary>Development builds: press through the plates before this one (1-based), to look at it.</summary>
    public static int SkipToPlate { get; set; }

    protected override void Start() => StartCoroutine(StartWhenBuilt());

    protected override void OnDestroy()
    {
        m_Level?.OnFinishLevelEvent.RemoveListener(OnFinish);
    }

    private IEnumerator StartWhenBuilt()
    {
        // The loader shows the lobby at the end of its first frame; start right after that.
        yield return null;
        m_Level = LevelLoader.Instance.CurrentLevel;
        if (m_Level == null)
        {
            Debug.LogError("### LevelAutoPlayGlue: no level was built");
            yield break;
        }

        m_Level.OnFinishLevelEvent.AddListener(OnFinish);
        LevelLoader.Instance.OnGameStart();
        if (Application.isDebugBuild && SkipToPlate > 1)
        {
            StartCoroutine(SkipPlates(m_Level, SkipToPlate));
        }

        // Only the first level is pressed through; the ones after it are played.
        SkipToPlate = 0;
    }

    private static IEnumerator SkipPlates(ILevel level, int plate)
    {
        var skipped = 0;
        while (skipped < plate - 1 && skipped < level.PlanesCount - 1)
        {
            var active = level.ActivePlane;
            if (active != null && !active.IsLock && !active.IsComplete)
            {
                active.ClickNextSphere();
                if (active.IsComplete)
                {
                    skipped++;
                }
            }

            yield return null;
        }
    }

    private void OnFinish(FinishLevelEvent.Message message) => StartCoroutine(Reload());

    private static IEnumerator Reload()
    {
        yield return new WaitForSeconds(RELOAD_DELAY);
        SceneManager.LoadScene(nameof(SceneType.BaseScene));
    }
}
