namespace Bubblet.Engine;

/// <summary>Creating, finding and destroying objects from game code.</summary>
public static class Objects
{
    /// <summary>Every component of a kind in the loaded scenes, in scene and hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => FindObjectsOfType<T>(World.Current, includeInactive);

    /// <summary>The first match, in the order <see cref="FindObjectsOfType{T}(bool)"/> lists them, found without gathering them all (plates ask at every unlock).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        var scenes = World.Current.Scenes;
        return FirstIn<T>(scenes.ActiveScene, includeInactive) ?? FirstIn<T>(scenes.PersistentScene, includeInactive);
    }

    public static void DontDestroyOnLoad(GameObject gameObject) => World.Current.Scenes.DontDestroyOnLoad(gameObject);

    public static void Destroy(GameObject? gameObject, float delay = 0f) => World.Current.Destroyer.Destroy(gameObject, delay);

    public static void Destroy(Component? component, float delay = 0f) => World.Current.Destroyer.Destroy(component, delay);

    public static void DestroyImmediate(GameObject gameObject) => World.Current.Destroyer.DestroyImmediate(gameObject);

    /// <summary>Builds a template's object tree under a parent; call-backs run once the tree is whole.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        World.Current.Build(() => template.Create(parent));

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Current.Build(() =>
        {
            var go = template.Create(parent);
            go.transform.SetPositionAndRotation(position, rotation);
            return go;
        });

    /// <summary>Builds a template and returns the component of a kind on its root.</summary>
    public static T Instantiate<T>(Template template, Transform? parent = null)
        where T : class
    {
        var go = Instantiate(template, parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template {template.Name} has no {typeof(T).Name} on its root.");
    }

    private static T? FirstIn<T>(Scene scene, bool includeInactive)
        where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsDestroyed && root.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal static T[] FindObjectsOfType<T>(World world, bool includeInactive)
        where T : class
    {
        var results = new List<T>();
        var scenes = new List<Scene>(2);
        world.Scenes.GetLoadedScenes(scenes);
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                if (!root.IsDestroyed)
                {
                    root.GetComponentsInChildren(results, includeInactive);
                }
            }
        }

        return results.ToArray();
    }
}
