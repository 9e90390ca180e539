namespace Bubblet.Engine;

/// <summary>
/// The loaded scenes of a world: the active one and the one kept across loads. A load asked
/// for during a frame happens at the start of the next one, so a frame never sees half a scene.
/// </summary>
public sealed class SceneSystem
{
    private readonly World m_World;
    private readonly Scene m_Persistent = new("DontDestroyOnLoad", -1);
    private int m_PendingLoad = -1;

    internal SceneSystem(World world)
    {
        m_World = world;
        ActiveScene = new Scene("Untitled", -1);
    }

    public SceneRegistry Registry { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene => m_Persistent;

    /// <summary>Raised after a scene was built, with the new scene.</summary>
    public GameEvent<Scene> SceneLoaded { get; } = new();

    public bool IsLoadPending => m_PendingLoad >= 0;

    public void LoadScene(string name)
    {
        var index = Registry.IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not registered.", nameof(name));
        }

        m_PendingLoad = index;
    }

    public void LoadScene(int buildIndex)
    {
        Registry.NameOf(buildIndex);
        m_PendingLoad = buildIndex;
    }

    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.transform.root.gameObject;
        if (root.scene == m_Persistent)
        {
            return;
        }

        root.scene.RemoveRoot(root);
        SetScene(root.transform, m_Persistent);
        m_Persistent.AddRoot(root);
    }

    /// <summary>Every loaded scene: the active one first, then the one kept across loads.</summary>
    public void GetLoadedScenes(List<Scene> scenes)
    {
        scenes.Add(ActiveScene);
        scenes.Add(m_Persistent);
    }

    internal void ApplyPendingLoad()
    {
        if (m_PendingLoad < 0)
        {
            return;
        }

        var index = m_PendingLoad;
        m_PendingLoad = -1;
        Load(index);
    }

    // Kept apart from the check above: its closure would otherwise be allocated every frame.
    private void Load(int index)
    {
        var name = Registry.NameOf(index);
        var old = ActiveScene;
        DestroyRoots(old);

        old.isLoaded = false;
        var scene = new Scene(name, index);
        ActiveScene = scene;
        var builder = Registry.Create(index);
        m_World.Lifecycle.Build(() => builder.Build(scene));
        Debug.Log($"### SceneManager: Loaded {name}");
        SceneLoaded.Invoke(scene);
    }

    internal void DestroyAll()
    {
        DestroyRoots(ActiveScene);
        DestroyRoots(m_Persistent);
    }

    // OnDestroy may create objects in the scene being emptied; keep going until it stays empty.
    private void DestroyRoots(Scene scene)
    {
        for (var pass = 0; scene.rootCount > 0; pass++)
        {
            if (pass == 1)
            {
                Debug.LogWarning($"### SceneManager: objects were created while {scene.name} was unloading; destroying them too");
            }

            foreach (var root in scene.GetRootGameObjects())
            {
                m_World.Destroyer.DestroyImmediate(root);
            }

            if (pass >= 8)
            {
                Debug.LogError($"### SceneManager: {scene.name} keeps making objects while it unloads; leaving {scene.rootCount}");
                break;
            }
        }
    }

    private static void SetScene(Transform transform, Scene scene)
    {
        transform.gameObject.scene = scene;
        for (var i = 0; i < transform.childCount; i++)
        {
            SetScene(transform.GetChild(i), scene);
        }
    }
}
