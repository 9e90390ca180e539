using System.Collections;

namespace Bubblet.Engine;

/// <summary>
/// A component with call-backs. Awake runs once when its object first becomes active,
/// OnEnable/OnDisable each time it goes live or stops, Start once before its first frame,
/// and the per-frame calls only while it is live (enabled on an active object).
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;

    internal CallbackMask Callbacks { get; private set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsLive { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    protected Behaviour()
    {
        Callbacks = CallbackMasks.For(GetType());
    }

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
            {
                return;
            }

            m_Enabled = value;
            if (this is CanvasGroup)
            {
                CanvasGroup.GroupsChanged();
            }

            World.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => IsLive;

    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(routine, this, null);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Current.Routines.StopOwnedBy(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool pause)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Engine parts only: the scene or template that made this behaviour is whole, active or
    /// not, so buffers sized by its settings can be made now rather than mid-game.
    /// </summary>
    internal virtual void OnBuilt()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeApplicationPause(bool pause) => OnApplicationPause(pause);

    internal void InvokeApplicationQuit() => OnApplicationQuit();
}
