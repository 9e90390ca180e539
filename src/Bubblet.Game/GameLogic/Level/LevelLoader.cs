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
        var packs = LevelCombiner.GetLevelPack(progress);
        var planes = new List<Template>();
        foreach (var pack in packs)
        {
            Debug.Log(string.Format("### .... add {0} planes pack", pack));
            planes.AddRange(m_PlanesHolder.GetLevelPlates(pack));
        }

        if (planes.Count == 0)
        {
            planes = PlatesOfNextReadablePacks(levelNumber, packs);
        }

        level.CreateLevel(levelNumber, planes);
        CurrentLevel = level;
        level.Init();
        StartCoroutine(ShowLobby(planes.Count > 0));
    }

    /// <summary>Called by the lobby at the end of the frame in which start was pressed.</summary>
    public void OnGameStart()
    {
        Debug.Log("OnGameStart");
        LevelWindows.Show(WindowType.LevelWindow);
        CurrentLevel?.StartLevel();
    }

    /// <summary>
    /// A level without a single plate could never be finished. It is made of the packs after its
    /// own that can be read, as many as it has, going round to the first pack; with none at all
    /// the list stays empty.
    /// </summary>
    private List<Template> PlatesOfNextReadablePacks(int levelNumber, List<int> packs)
    {
        var packCount = SettingsHolder.Instance.LevelSettings.m_LevelsCount;
        var used = new List<int>(packs.Count);
        var planes = new List<Template>();
        var last = packs.Count > 0 ? packs[^1] : 0;
        for (var step = 1; step <= packCount && used.Count < packs.Count; step++)
        {
            var pack = ((last + step - 1) % packCount) + 1;
            if (packs.Contains(pack))
            {
                continue;
            }

            var plates = m_PlanesHolder!.GetLevelPlates(pack);
            if (plates.Count > 0)
            {
                used.Add(pack);
                planes.AddRange(plates);
            }
        }

        var own = string.Join(", ", packs);
        if (used.Count == 0)
        {
            Debug.LogError(string.Format("### LevelLoader: level {0} has no playable plate in packs {1} nor in any other pack; the level cannot be played", levelNumber, own));
        }
        else
        {
            Debug.LogWarning(string.Format("### LevelLoader: level {0} has no playable plate in packs {1}; built from packs {2}", levelNumber, own, string.Join(", ", used)));
        }

        return planes;
    }

    private static IEnumerator ShowLobby(bool playable)
    {
        yield return new WaitForEndOfFrame();
        if (playable)
        {
            LevelWindows.Show(WindowType.StartWindow);
        }
        else if (!LevelErrorCard.ShowInScene())
        {
            Debug.LogError("### LevelLoader: no error card in the scene to say that the level cannot be played");
        }
    }
}
