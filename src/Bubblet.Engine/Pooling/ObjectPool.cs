using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Keeps instances of templates for reuse. Spawning takes a despawned instance (or makes
/// one), places it and activates it; despawning deactivates it, which stops its routines
/// and tweens, and parks it under an inactive root object. The pool belongs to its world
/// (<see cref="World.GetSystem{T}"/>); its root lives in the active scene, so a scene load
/// drops the parked instances with the scene that made them, and the pool forgets them.
/// </summary>
public sealed class ObjectPool : IWorldSystem
{
    public const string ROOT_NAME = "[Pool]";

    private readonly Dictionary<GameObject, Instance> m_Instances = new();
    private readonly Dictionary<Template, List<GameObject>> m_Parked = new();
    private readonly Dictionary<Template, List<GameObject>> m_Spawned = new();
    private readonly List<IPoolable> m_Listeners = new();
    private GameObject? m_Root;

    public static ObjectPool Current => World.Current.GetSystem<ObjectPool>();

    // The pool has no part in the frame; being a world system gives every world its own pool.
    public FramePhase Phase => FramePhase.Animation;

    /// <summary>The inactive object that holds the despawned instances; made again after a scene load.</summary>
    public Transform Root
    {
        get
        {
            if (!GameObject.Exists(m_Root))
            {
                ForgetDestroyed();
                m_Root = new GameObject(ROOT_NAME);
                m_Root.SetActive(false);
            }

            return m_Root!.transform;
        }
    }

    public void Tick(World world, float deltaTime)
    {
    }

    /// <summary>Takes an instance of <paramref name="template"/>, at a world position and rotation under <paramref name="parent"/>.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = TakeParked(template);
        if (instance == null)
        {
            // Remember the template's own pose, then place; call-backs wait for the placement.
            instance = World.Current.Build(() =>
            {
                var made = Objects.Instantiate(template, parent);
                Remember(made, template);
                made.transform.SetPositionAndRotation(position, rotation);
                return made;
            });
        }
        else
        {
            var transform = instance.transform;
            transform.SetParent(parent, false);
            transform.localScale = m_Instances[instance].LocalScale;
            transform.SetPositionAndRotation(position, rotation);
        }

        return Activate(instance, template);
    }

    /// <summary>Takes an instance at the local position, rotation and scale its template gives it.</summary>
    public GameObject Spawn(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = TakeParked(template);
        if (instance == null)
        {
            instance = Objects.Instantiate(template, parent);
            Remember(instance, template);
        }
        else
        {
            var record = m_Instances[instance];
            var transform = instance.transform;
            transform.SetParent(parent, false);
            transform.localPosition = record.LocalPosition;
            transform.localRotation = record.LocalRotation;
            transform.localScale = record.LocalScale;
        }

        return Activate(instance, template);
    }

    /// <summary>As <see cref="Spawn(Template, Vector3, Quaternion, Transform?)"/>, giving the component of a kind on the root.</summary>
    public T Spawn<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class
    {
        var instance = Spawn(template, position, rotation, parent);
        return instance.GetComponent<T>() ?? throw new InvalidOperationException($"Template {template.Name} has no {typeof(T).Name} on its root.");
    }

    /// <summary>Returns an instance to the pool; one the pool did not make is destroyed.</summary>
    public void Despawn(GameObject instance)
    {
        if (!GameObject.Exists(instance))
        {
            return;
        }

        if (!m_Instances.TryGetValue(instance, out var record))
        {
            Debug.LogWarning($"ObjectPool: {instance.name} does not come from the pool; destroyed instead");
            Objects.Destroy(instance);
            return;
        }

        if (!record.IsSpawned)
        {
            return;
        }

        record.IsSpawned = false;
        List(m_Spawned, record.Template).Remove(instance);
        Notify(instance, spawned: false);
        if (World.Current.TryGetSystem<TweenManager>(out var tweens))
        {
            tweens.Kill(instance.transform);
            tweens.Kill(instance);
        }

        instance.SetActive(false);
        instance.transform.SetParent(Root, false);
        List(m_Parked, record.Template).Add(instance);
    }

    /// <summary>Returns every spawned instance of <paramref name="template"/>.</summary>
    public void DespawnAll(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        foreach (var instance in List(m_Spawned, template).ToArray())
        {
            Despawn(instance);
        }
    }

    /// <summary>Makes parked instances until <paramref name="count"/> wait; they wake on their first spawn.</summary>
    public void Prewarm(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var parked = List(m_Parked, template);
        parked.RemoveAll(static go => !IsUsable(go));
        while (parked.Count < count)
        {
            var instance = Objects.Instantiate(template, Root);
            Remember(instance, template);
            m_Instances[instance].IsSpawned = false;
            instance.SetActive(false);
            parked.Add(instance);
        }
    }

    public bool IsSpawned(GameObject instance) =>
        GameObject.Exists(instance) && m_Instances.TryGetValue(instance, out var record) && record.IsSpawned;

    public int CountParked(Template template) => Count(m_Parked, template);

    public int CountSpawned(Template template) => Count(m_Spawned, template);

    private static bool IsUsable(GameObject instance) => !instance.IsDestroyed && !instance.IsDestroyPending;

    private static List<GameObject> List(Dictionary<Template, List<GameObject>> lists, Template template)
    {
        if (!lists.TryGetValue(template, out var list))
        {
            list = new List<GameObject>();
            lists[template] = list;
        }

        return list;
    }

    private static int Count(Dictionary<Template, List<GameObject>> lists, Template template)
    {
        if (!lists.TryGetValue(template, out var list))
        {
            return 0;
        }

        var count = 0;
        foreach (var instance in list)
        {
            if (IsUsable(instance))
            {
                count++;
            }
        }

        return count;
    }

    private GameObject? TakeParked(Template template)
    {
        var parked = List(m_Parked, template);
        while (parked.Count > 0)
        {
            var instance = parked[^1];
            parked.RemoveAt(parked.Count - 1);
            if (IsUsable(instance))
            {
                return instance;
            }

            m_Instances.Remove(instance);
        }

        return null;
    }

    private void Remember(GameObject instance, Template template)
    {
        var transform = instance.transform;
        m_Instances[instance] = new Instance(template, transform.localPosition, transform.localRotation, transform.localScale);
    }

    private GameObject Activate(GameObject instance, Template template)
    {
        m_Instances[instance].IsSpawned = true;
        List(m_Spawned, template).Add(instance);
        instance.SetActive(true);
        Notify(instance, spawned: true);
        return instance;
    }

    private void Notify(GameObject instance, bool spawned)
    {
        // A notice may spawn or despawn other objects; each call uses its own stretch of the list.
        var first = m_Listeners.Count;
        instance.GetComponentsInChildren(m_Listeners, includeInactive: true);
        try
        {
            for (var i = first; i < m_Listeners.Count; i++)
            {
                if (spawned)
                {
                    m_Listeners[i].OnSpawn();
                }
                else
                {
                    m_Listeners[i].OnDespawn();
                }
            }
        }
        finally
        {
            m_Listeners.RemoveRange(first, m_Listeners.Count - first);
        }
    }

    private void ForgetDestroyed()
    {
        foreach (var instance in m_Instances.Keys.ToArray())
        {
            if (instance.IsDestroyed)
            {
                m_Instances.Remove(instance);
            }
        }

        foreach (var list in m_Parked.Values)
        {
            list.RemoveAll(static go => go.IsDestroyed);
        }

        foreach (var list in m_Spawned.Values)
        {
            list.RemoveAll(static go => go.IsDestroyed);
        }
    }

    private sealed class Instance(Template template, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        public Template Template { get; } = template;

        public Vector3 LocalPosition { get; } = localPosition;

        public Quaternion LocalRotation { get; } = localRotation;

        public Vector3 LocalScale { get; } = localScale;

        public bool IsSpawned { get; set; }
    }
}
