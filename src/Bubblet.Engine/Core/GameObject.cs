/*
 * Ties a name, a transform and a list of parts into one node of the scene tree, and answers
 * component searches on it, below it and above it. The transforms hold the tree itself; searches
 * walk through them and skip destroyed components. Each node caches whether it is active in the
 * hierarchy, and SetActive refreshes that cache through the subtree before it tells
 * World.Current.Lifecycle, which runs the call-backs. Constructing an object needs a current
 * world, since it joins a scene at once.
 */
namespace Bubblet.Engine;

/// <summary>A node of the scene graph: a name, a layer, a transform and components.</summary>
public sealed class GameObject
{
    // The transform is always the first component and is not kept again in the array; most
    // objects carry up to four parts more, and one with none makes no array.
    private const int FIRST_COMPONENT_ROOM = 4;

    private Component[]? m_Parts;
    /// <summary>
    /// Slots from this count to the end of the array are null, so a removed part is not kept
    /// reachable.
    /// </summary>
    private int m_PartCount;
    private bool m_ActiveSelf = true;
    /// <summary>
    /// Combines this object's own switch with those of its ancestors. CollectActiveChanges keeps it
    /// in step, so reading it needs no walk up the tree.
    /// </summary>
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
        var world = World.Current;
        this.scene = scene ?? world.Scenes.ActiveScene;
        // A new object starts as an active root of its scene, and the factory methods move it
        // under a parent afterwards. Its transform does not go through Add, so the lifecycle is
        // not told of it.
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

    /// <summary>The components in the order they were added, the transform first; read live, so parts added meanwhile show.</summary>
    internal ComponentView Components => new(this);

    /// <summary>Makes an object whose transform is a <see cref="RectTransform"/>, for the UI.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        // The object is made in its parent's scene from the start; without a parent the null falls
        // through to the active scene.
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

    /// <summary>
    /// Outside a build, Awake and OnEnable of a behaviour on an active object have already run when
    /// this returns, so fields set afterwards come too late for them. Inside Lifecycle.Build both
    /// wait until the outermost build ends.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Add(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // An abstract type can pass the first test but cannot be instantiated, so Component and
        // Behaviour themselves are refused too.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Add(component);
        return component;
    }

    /// <summary>
    /// The transform is tested first, then the parts in the order they were added, so of two
    /// matches the earlier one wins.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < ComponentCount; i++)
        {
            var component = ComponentAt(i);
            if (component is T match && !component.IsDestroyed)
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
        // Null on a miss in spite of the non-null type, so callers must look at the return value
        // first.
        component = found!;
        return found != null;
    }

    /// <summary>The live components of a kind, in an array of just their number.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        var count = CountComponents<T>();
        if (count == 0)
        {
            return [];
        }

        var results = new T[count];
        var filled = 0;
        FillComponents(results, ref filled);
        return results;
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < ComponentCount; i++)
        {
            var component = ComponentAt(i);
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// Searches this object, then each child's whole subtree in turn, so a match on a grandchild
    /// under the first child comes before one on the second child. An inactive object ends its
    /// branch unless includeInactive is set.
    /// </summary>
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

    /// <summary>The live components of a kind here and below, depth first, in an array of just their number.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var count = CountInChildren<T>(includeInactive);
        if (count == 0)
        {
            return [];
        }

        var results = new T[count];
        var filled = 0;
        FillInChildren(results, ref filled, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectInChildren(results, includeInactive);

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself and ignores active state, so a match on an inactive
        // ancestor counts.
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

        // The switch must change before the pass below, which reads it. Under an inactive parent
        // that pass finds no change, so the new value is only remembered and takes effect once the
        // parent turns on.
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
            // The first entry is this object. A call-back may switch part of the subtree again,
            // and that nested pass reports its own changes, so entries that no longer match the
            // first are skipped. Say A turns on with its child B, and A's OnEnable turns B off: B
            // is passed over here. With no change the list is empty and changed[0] is not read.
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
        // An unchanged object ends the walk, because its children depend on it only through this
        // result. Turning off A whose child B is already switched off lists A, but neither B nor
        // anything under B.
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
        // Runs the same pass as SetActive, so Lifecycle is told of each object whose state really
        // changes; if the new parent gives the same result, nothing happens.
        var parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        UpdateActiveInHierarchy(parentActive);
    }

    private void Add(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {name}.");
        }

        // Attached and listed before the lifecycle hears of it, because Awake may run inside that
        // last call and must already be able to reach gameObject and find the component through
        // GetComponent.
        component.Attach(this);
        Append(component);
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

    /// <summary>
    /// Must apply the same test as FillComponents, since the array is sized by this count: a looser
    /// fill would run past its end, a stricter one would leave null entries.
    /// </summary>
    private int CountComponents<T>()
        where T : class
    {
        var count = 0;
        for (var i = 0; i < ComponentCount; i++)
        {
            var component = ComponentAt(i);
            if (component is T && !component.IsDestroyed)
            {
                count++;
            }
        }

        return count;
    }

    private void FillComponents<T>(T[] results, ref int filled)
        where T : class
    {
        for (var i = 0; i < ComponentCount; i++)
        {
            var component = ComponentAt(i);
            if (component is T match && !component.IsDestroyed)
            {
                results[filled++] = match;
            }
        }
    }

    // Counted first, then filled by the same walk: nothing runs in between that could change the tree.
    private int CountInChildren<T>(bool includeInactive)
        where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
        {
            return 0;
        }

        var count = CountComponents<T>();
        for (var i = 0; i < transform.childCount; i++)
        {
            count += transform.GetChild(i).gameObject.CountInChildren<T>(includeInactive);
        }

        return count;
    }

    private void FillInChildren<T>(T[] results, ref int filled, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
        {
            return;
        }

        // The filled index is shared by the whole recursion, so each object goes on writing where
        // the one before it stopped.
        FillComponents(results, ref filled);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.FillInChildren(results, ref filled, includeInactive);
        }
    }

    internal void RemoveComponent(Component component)
    {
        // The transform is not in the array, so asking to remove it finds nothing and returns, as
        // does a part already gone.
        var index = m_Parts == null ? -1 : Array.IndexOf(m_Parts, component, 0, m_PartCount);
        if (index < 0)
        {
            return;
        }

        // Closes the gap while keeping the order. With three parts and index 1 removed, the count
        // becomes 2, one entry moves from slot 2 to slot 1, and slot 2 is cleared.
        m_PartCount--;
        Array.Copy(m_Parts!, index + 1, m_Parts!, index, m_PartCount - index);
        m_Parts![m_PartCount] = null!;
    }

    private int ComponentCount => 1 + m_PartCount;

    /// <summary>
    /// Index 0 is the transform and index n is part n - 1. The count is not checked here, so
    /// callers must stay below ComponentCount.
    /// </summary>
    private Component ComponentAt(int index) => index == 0 ? transform : m_Parts![index - 1];

    private void Append(Component component)
    {
        if (m_Parts == null)
        {
            m_Parts = new Component[FIRST_COMPONENT_ROOM];
        }
        else if (m_PartCount == m_Parts.Length)
        {
            // Room grows 4, 8, 16, so the fifth part causes the first copy.
            Array.Resize(ref m_Parts, m_Parts.Length * 2);
        }

        m_Parts[m_PartCount++] = component;
    }

    /// <summary>The components of an object as its engine parts read them, without a copy.</summary>
    internal readonly struct ComponentView
    {
        private readonly GameObject m_Owner;

        public ComponentView(GameObject owner) => m_Owner = owner;

        public int Count => m_Owner.ComponentCount;

        /// <summary>
        /// The cast turns a negative index into a huge one, -1 into 4294967295, so one comparison
        /// rejects both ends. Without it an index just past the count could return null from a
        /// spare slot.
        /// </summary>
        public Component this[int index] => (uint)index < (uint)m_Owner.ComponentCount ? m_Owner.ComponentAt(index) : throw new ArgumentOutOfRangeException(nameof(index));
    }
}
