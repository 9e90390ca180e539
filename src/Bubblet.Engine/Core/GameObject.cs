namespace Bubblet.Engine;

/// <summary>A node of the scene graph: a name, a layer, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> m_Components = new(4);
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy;

    public GameObject(string name = "GameObject")
        : this(name, rect: false, scene: null)
    {
    }

    private GameObject(string name, bool rect, Scene? scene)
    {
        this.name = name;
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        m_Components.Add(transform);
        var world = World.Current;
        this.scene = scene ?? world.Scenes.ActiveScene;
        this.scene.AddRoot(this);
        m_ActiveInHierarchy = true;
    }

    public string name { get; set; }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public Transform transform { get; }

    public Scene scene { get; internal set; }

    public bool activeSelf => m_ActiveSelf;

    public bool activeInHierarchy => m_ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set between <see cref="Component.Destroy(GameObject)"/> and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal List<Component> Components => m_Components;

    /// <summary>Makes an object whose transform is a <see cref="RectTransform"/>, for the UI.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, rect: true, scene: parent?.gameObject.scene);
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
        }

        return go;
    }

    /// <summary>Makes an object under a parent, keeping its local values at their defaults.</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        var go = new GameObject(name, rect: false, scene: parent?.gameObject.scene);
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
        }

        return go;
    }

    public static bool Exists(GameObject? gameObject) => gameObject != null && !gameObject.IsDestroyed;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Add(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Add(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < m_Components.Count; i++)
        {
            if (m_Components[i] is T match && !m_Components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < m_Components.Count; i++)
        {
            if (m_Components[i] is T match && !m_Components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectInChildren(results, includeInactive);

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        m_ActiveSelf = value;
        var parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        UpdateActiveInHierarchy(parentActive);
        (transform.parent as RectTransform)?.ChildLayoutChanged();
        if (value && transform is RectTransform rect)
        {
            // The canvas pass skipped this branch while it was off.
            rect.MarkActivated();
        }
    }

    public override string ToString() => name;

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        // Flip the whole subtree first, so every call-back already sees its children's state.
        var lifecycle = World.Current.Lifecycle;
        var changed = lifecycle.RentObjectList();
        try
        {
            CollectActiveChanges(parentActive, changed);
            foreach (var go in changed)
            {
                if (go.IsDestroyed || go.m_ActiveInHierarchy != changed[0].m_ActiveInHierarchy)
                {
                    continue;
                }

                if (go.m_ActiveInHierarchy)
                {
                    lifecycle.OnObjectActivated(go);
                }
                else
                {
                    lifecycle.OnObjectDeactivated(go);
                }
            }
        }
        finally
        {
            lifecycle.ReturnObjectList(changed);
        }
    }

    private void CollectActiveChanges(bool parentActive, List<GameObject> changed)
    {
        var now = parentActive && m_ActiveSelf && !IsDestroyed;
        if (now == m_ActiveInHierarchy)
        {
            return;
        }

        m_ActiveInHierarchy = now;
        changed.Add(this);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectActiveChanges(now, changed);
        }
    }

    /// <summary>Sets the hierarchy flag without call-backs; used while an object moves between parents.</summary>
    internal void RefreshActiveFromParent()
    {
        var parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        UpdateActiveInHierarchy(parentActive);
    }

    private void Add(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {name}.");
        }

        component.Attach(this);
        m_Components.Add(component);
        World.Current.Lifecycle.OnComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(results, includeInactive);
        }
    }

    internal void RemoveComponent(Component component) => m_Components.Remove(component);
}
