namespace Bubblet.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> m_Roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The scene's index in the registry, -1 for the scene kept across loads.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => m_Roots.Count;

    public GameObject[] GetRootGameObjects() => m_Roots.ToArray();

    internal List<GameObject> Roots => m_Roots;

    internal void AddRoot(GameObject gameObject)
    {
        if (!m_Roots.Contains(gameObject))
        {
            m_Roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject) => m_Roots.Remove(gameObject);

    internal int IndexOfRoot(GameObject gameObject) => m_Roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        m_Roots.Remove(gameObject);
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), gameObject);
    }

    public override string ToString() => name;
}
