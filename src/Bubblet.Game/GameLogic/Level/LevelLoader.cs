using System.Collections;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet;

/// <summary>
/// Builds the level of the current progress when it starts (before the camera and the level
/// display start, which listen to it), shows the lobby at the end of that frame, and starts
/// the level when the lobby says so.
/// </summary>
public sealed class LevelLoader : SingletonBehaviour<LevelLoader>
{
    public Template? m_LevelRootPrefab;
    private ProgressManager? m_ProgressManager;
    private PlanesHolder? m_PlanesHolder;

    /// <summary>The running level; null until this component has started.</summary>
    public ILevel? CurrentLevel { get; private set; }

    protected override void Awake()
    {
        LevelLayers.Register();
        m_PlanesHolder = GetComponent<PlanesHolder>();
    }

    protected override void Start()
    {
        m_ProgressManager = ProgressManager.Instance;
        m_PlanesHolder ??= GetComponent<PlanesHolder>() ?? gameObject.AddComponent<PlanesHolder>();
        var progress = m_ProgressManager.Progress;
        var levelNumber = progress + 1;

        var go = Objects.Instantiate(m_LevelRootPrefab ?? new LevelRootTemplate(), transform);
        go.name = string.Format("Level_{0}", levelNumber);
        var level = go.GetComponent<LevelRoot>()
            ?? throw new InvalidOperationException(string.Format("### LevelLoader: {0} has no LevelRoot", go.name));

        Debug.Log(string.Format("### CreateLevel {0} ....", levelNumber));
        var planes = new List<Template>();
        foreach (var pack in LevelCombiner.GetLevelPack(progress))
        {
            Debug.Log(string.Format("### .... add {0} planes pack", pack));
            planes.AddRange(m_PlanesHolder.GetLevelPlates(pack));
        }

        level.CreateLevel(levelNumber, planes);
        CurrentLevel = level;
        level.Init();
        StartCoroutine(ShowLobby());
    }

    /// <summary>Called by the lobby at the end of the frame in which start was pressed.</summary>
    public void OnGameStart()
    {
        Debug.Log("OnGameStart");
        LevelWindows.Show(WindowType.LevelWindow);
        CurrentLevel?.StartLevel();
    }

    private static IEnumerator ShowLobby()
    {
        yield return new WaitForEndOfFrame();
        LevelWindows.Show(WindowType.StartWindow);
    }
}
