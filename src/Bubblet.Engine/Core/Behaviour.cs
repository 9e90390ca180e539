using System.Collections;

namespace Bubblet.Engine;

/// <summary>
/// A component with call-backs. Awake runs once when its object first becomes active,
/// OnEnable/OnDisable each time it goes live or stops, Start once before its first frame,
/// and the per-frame calls only while it is live (enabled on an active object).
/// </summary>
public abstract class Behaviour : Component
{
    // One byte for the four switches: every part of every object carries them.
    private States m_States = States.Enabled;

    [Flags]
    private enum States : byte
    {
        Enabled = 1 << 0,
        Awake = 1 << 1,
        Started = 1 << 2,
        Live = 1 << 3,
    }

    internal CallbackMask Callbacks { get; private set; }

    internal bool IsAwake
    {
        get => Has(States.Awake);
        set => Set(States.Awake, value);
    }

    internal bool IsStarted
    {
        get => Has(States.Started);
        set => Set(States.Started, value);
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsLive
    {
        get => Has(States.Live);
        set => Set(States.Live, value);
    }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    protected Behaviour()
    {
        Callbacks = CallbackMasks.For(GetType());
    }

    public bool enabled
    {
        get => Has(States.Enabled);
        set
        {
            if (Has(States.Enabled) == value)
            {
                return;
            }

            Set(States.Enabled, value);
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

    private bool Has(States state) => (m_States & state) != 0;

    private void Set(States state, bool on) => m_States = on ? m_States | state : m_States & ~state;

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
