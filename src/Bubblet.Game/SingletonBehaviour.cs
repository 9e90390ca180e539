using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A service that exists once among the loaded scenes, found by type. When none exists a bare
/// one is made (without authored values) so callers never get nothing.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour
    where T : SingletonBehaviour<T>, new()
{
    // Type-wide by design: every caller of this service shares one instance.
    protected static T? _instance;
    protected static bool isFound;

    static SingletonBehaviour() => SingletonStatics.Register(ResetInstance);

    public static T Instance
    {
        get
        {
            if (isFound && Component.Exists(_instance))
            {
                return _instance!;
            }

            var all = Objects.FindObjectsOfType<T>();
            if (all.Length > 1)
            {
                throw new InvalidOperationException($"{all.Length} {typeof(T).Name}s were found! Make sure to have only one at a time!");
            }

            if (all.Length == 1)
            {
                _instance = all[0];
                isFound = true;
                return _instance;
            }

            var go = new GameObject(typeof(T).Name);
            _instance = go.AddComponent<T>();
            Debug.LogWarning(string.Format("Create SingletonBehaviour {0}", typeof(T).Name));
            return _instance;
        }
    }

    /// <summary>True when a live instance is cached, without looking or creating one.</summary>
    public static bool HasInstance => Component.Exists(_instance);

    private static void ResetInstance()
    {
        _instance = null;
        isFound = false;
    }
}
