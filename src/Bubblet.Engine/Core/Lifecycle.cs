namespace Bubblet.Engine;

/// <summary>
/// Drives the call-backs of behaviours: Awake/OnEnable when they go live (held back while a
/// scene or template is being built, so builders can set fields first), Start before the
/// first frame, the per-frame lists, and OnDisable when they stop.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Action<Behaviour> s_FixedUpdate = b => b.InvokeFixedUpdate();
    private static readonly Action<Behaviour> s_Update = b => b.InvokeUpdate();
    private static readonly Action<Behaviour> s_LateUpdate = b => b.InvokeLateUpdate();

    private readonly BehaviourList m_FixedUpdaters = new(b => b.FixedUpdateSlot, (b, s) => b.FixedUpdateSlot = s);
    private readonly BehaviourList m_Updaters = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
    private readonly BehaviourList m_LateUpdaters = new(b => b.LateUpdateSlot, (b, s) => b.LateUpdateSlot = s);
    private readonly List<Behaviour> m_PendingStart = new();
    private readonly List<Component> m_HeldBack = new();
    private int m_BuildDepth;

    // Showing or hiding an object (a popped bubble's look) gathers its subtree into a list;
    // call-backs may show others meanwhile, so each pass takes its own from here.
    private readonly Stack<List<GameObject>> m_ObjectLists = new();

    /// <summary>Runs a builder with call-backs held back until the outermost build ends.</summary>
    public void Build(Action build)
    {
        m_BuildDepth++;
        try
        {
            build();
        }
        finally
        {
            m_BuildDepth--;
            if (m_BuildDepth == 0)
            {
                ReleaseHeldBack();
            }
        }
    }

    public T Build<T>(Func<T> build)
    {
        T result = default!;
        Build(() => { result = build(); });
        return result;
    }

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        if (m_BuildDepth > 0)
        {
            m_HeldBack.Add(behaviour);
            return;
        }

        Wake(behaviour);
    }

    public void OnObjectActivated(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour)
            {
                continue;
            }

            if (m_BuildDepth > 0)
            {
                m_HeldBack.Add(behaviour);
            }
            else
            {
                Wake(behaviour);
            }
        }
    }

    public void OnObjectDeactivated(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                GoDark(behaviour);
                World.Current.Routines.StopOwnedBy(behaviour);
            }
        }
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.gameObject.activeInHierarchy || behaviour.IsDestroyed)
        {
            return;
        }

        if (behaviour.enabled)
        {
            if (m_BuildDepth > 0)
            {
                m_HeldBack.Add(behaviour);
            }
            else
            {
                Wake(behaviour);
            }
        }
        else
        {
            GoDark(behaviour);
        }
    }

    /// <summary>Stops a behaviour for good: OnDisable if live, then OnDestroy if it ever woke.</summary>
    public void Retire(Behaviour behaviour)
    {
        GoDark(behaviour);
        World.Current.Routines.StopOwnedBy(behaviour);
        if (behaviour.IsAwake)
        {
            Call(behaviour, static b => b.InvokeOnDestroy());
        }
    }

    // Room for a whole plate from the start: destroying a completed one hides its full subtree.
    public List<GameObject> RentObjectList() => m_ObjectLists.Count > 0 ? m_ObjectLists.Pop() : new List<GameObject>(256);

    public void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        m_ObjectLists.Push(list);
    }

    public void RunPendingStarts()
    {
        // Starts may create objects whose own Start must also run before their first frame.
        for (var i = 0; i < m_PendingStart.Count; i++)
        {
            var behaviour = m_PendingStart[i];
            if (!behaviour.IsLive || behaviour.IsStarted)
            {
                continue;
            }

            behaviour.IsStarted = true;
            Call(behaviour, static b => b.InvokeStart());
        }

        m_PendingStart.Clear();
    }

    public void RunFixedUpdate() => m_FixedUpdaters.Run(s_FixedUpdate);

    public void RunUpdate() => m_Updaters.Run(s_Update);

    public void RunLateUpdate() => m_LateUpdaters.Run(s_LateUpdate);

    private static void Call(Behaviour behaviour, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void ReleaseHeldBack()
    {
        // Held-back components may add more while waking; those wake at once (depth is 0).
        for (var i = 0; i < m_HeldBack.Count; i++)
        {
            if (m_HeldBack[i] is Behaviour behaviour)
            {
                behaviour.OnBuilt();
                Wake(behaviour);
            }
        }

        m_HeldBack.Clear();
    }

    private void Wake(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || !behaviour.gameObject.activeInHierarchy)
        {
            return;
        }

        if (!behaviour.IsAwake)
        {
            behaviour.IsAwake = true;
            Call(behaviour, static b => b.InvokeAwake());
            if (behaviour.IsDestroyed || !behaviour.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (!behaviour.enabled || behaviour.IsLive)
        {
            return;
        }

        behaviour.IsLive = true;
        var callbacks = behaviour.Callbacks;
        if ((callbacks & CallbackMask.FixedUpdate) != 0)
        {
            m_FixedUpdaters.Add(behaviour);
        }

        if ((callbacks & CallbackMask.Update) != 0)
        {
            m_Updaters.Add(behaviour);
        }

        if ((callbacks & CallbackMask.LateUpdate) != 0)
        {
            m_LateUpdaters.Add(behaviour);
        }

        if (!behaviour.IsStarted)
        {
            m_PendingStart.Add(behaviour);
        }

        Call(behaviour, static b => b.InvokeOnEnable());
    }

    private void GoDark(Behaviour behaviour)
    {
        if (!behaviour.IsLive)
        {
            return;
        }

        behaviour.IsLive = false;
        m_FixedUpdaters.Remove(behaviour);
        m_Updaters.Remove(behaviour);
        m_LateUpdaters.Remove(behaviour);
        Call(behaviour, static b => b.InvokeOnDisable());
    }
}
