namespace Bubblet.Engine;

/// <summary>The scenes the game can load, by name and by build index.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Func<ISceneBuilder> Factory)> m_Scenes = new();

    public int Count => m_Scenes.Count;

    /// <summary>Registers a scene at the next build index; registering a name again replaces its builder.</summary>
    public int Register(string name, Func<ISceneBuilder> factory)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            m_Scenes[index] = (name, factory);
            return index;
        }

        m_Scenes.Add((name, factory));
        return m_Scenes.Count - 1;
    }

    /// <summary>Registers a scene at a fixed build index, leaving earlier unused slots empty.</summary>
    public void Register(int buildIndex, string name, Func<ISceneBuilder> factory)
    {
        while (m_Scenes.Count <= buildIndex)
        {
            m_Scenes.Add((string.Empty, () => throw new InvalidOperationException("No scene at this index.")));
        }

        m_Scenes[buildIndex] = (name, factory);
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < m_Scenes.Count; i++)
        {
            if (m_Scenes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < m_Scenes.Count && m_Scenes[buildIndex].Name.Length > 0
            ? m_Scenes[buildIndex].Name
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");

    internal ISceneBuilder Create(int buildIndex) => m_Scenes[buildIndex].Factory();

    public void Clear() => m_Scenes.Clear();
}
