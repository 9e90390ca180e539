namespace Bubblet.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? m_GameObject;

    public GameObject gameObject => m_GameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>True once the component (or its object) has really been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component exists: attached and not destroyed.</summary>
    public bool IsAlive => !IsDestroyed && m_GameObject != null;

    internal void Attach(GameObject owner) => m_GameObject = owner;

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    public static void Destroy(Component component) => World.Current.Destroyer.Destroy(component);

    public static void Destroy(GameObject gameObject) => World.Current.Destroyer.Destroy(gameObject);

    /// <summary>Called once the component's object is being torn down, before it leaves the scene.</summary>
    internal virtual void OnRemoved()
    {
    }

    public override string ToString() => m_GameObject == null ? GetType().Name : $"{gameObject.name} ({GetType().Name})";

    /// <summary>True when the reference is set and its component still exists.</summary>
    public static bool Exists(Component? component) => component != null && component.IsAlive;
}
