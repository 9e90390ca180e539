namespace Bubblet.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If = 0,

    IfNot = 1,
    Greater = 2,
    Less = 3,
    Equal = 4,
    NotEqual = 5,
}

public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);

/// <summary>A state of a controller: a clip (or none) played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    public string name { get; }

    public AnimationClip? clip { get; set; }

    public float speed { get; set; }

    internal List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Seconds per pass at speed 1; a state without a clip lasts no time.</summary>
    internal float Length => clip?.length ?? 0f;
}

/// <summary>
/// A jump to another state, taken at once (no blending) when every condition holds and, with an
/// exit time, once the state has played that fraction. Triggers it tested are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> m_Conditions = new();
    private readonly AnimatorController m_Owner;
    private bool m_HasExitTime;
    private float m_ExitTime = 1f;
    private bool m_CanTransitionToSelf = true;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        m_Owner = owner;
        this.source = source;
        this.destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? source { get; }

    public AnimatorState destination { get; }

    public bool hasExitTime
    {
        get => m_HasExitTime;
        set
        {
            m_HasExitTime = value;
            m_Owner.Changed();
        }
    }

    /// <summary>Fraction of the state's clip played before the transition may be taken.</summary>
    public float exitTime
    {
        get => m_ExitTime;
        set
        {
            m_ExitTime = value;
            m_Owner.Changed();
        }
    }

    /// <summary>For any-state transitions: may it restart the state it leads to.</summary>
    public bool canTransitionToSelf
    {
        get => m_CanTransitionToSelf;
        set
        {
            m_CanTransitionToSelf = value;
            m_Owner.Changed();
        }
    }

    public IReadOnlyList<AnimatorCondition> conditions => m_Conditions;

    internal List<AnimatorCondition> Conditions => m_Conditions;

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        m_Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        m_Owner.Changed();
        return this;
    }

    public AnimatorTransition OnTrigger(string trigger) => AddCondition(AnimatorConditionMode.If, trigger);

    public AnimatorTransition When(string parameter, bool value) =>
        AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter);

    /// <summary>Taken once the state has played <paramref name="normalizedTime"/> of its clip (1 = at its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs, built in code and shared by every
/// animator that uses it. The first state added is the default state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> m_States = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> m_AnyState = new();
    private readonly Dictionary<string, float> m_Defaults = new(StringComparer.Ordinal);
    private AnimatorState? m_Default;

    public AnimatorController(string name = "Controller")
    {
        this.name = name;
    }

    public string name { get; }

    public AnimatorState? defaultState => m_Default;

    internal List<AnimatorTransition> AnyStateTransitions => m_AnyState;

    internal Dictionary<string, AnimatorState>.ValueCollection States => m_States.Values;

    internal Dictionary<string, float> Defaults => m_Defaults;

    /// <summary>Grows with every change to the transitions, so animators know their last search is stale.</summary>
    internal int Version { get; private set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        if (m_States.ContainsKey(stateName))
        {
            throw new ArgumentException($"Controller {name} already has a state {stateName}.", nameof(stateName));
        }

        var state = new AnimatorState(stateName, clip, speed);
        m_States.Add(stateName, state);
        m_Default ??= state;
        return state;
    }

    public void SetDefaultState(string stateName) => m_Default = GetState(stateName);

    public AnimatorState? FindState(string stateName) => m_States.GetValueOrDefault(stateName);

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from);
        var transition = new AnimatorTransition(this, source, GetState(to));
        source.Transitions.Add(transition);
        Changed();
        return transition;
    }

    /// <summary>A transition checked in every state, before the state's own ones.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(this, null, GetState(to));
        m_AnyState.Add(transition);
        Changed();
        return transition;
    }

    /// <summary>The value a bool, float or int parameter starts with (bools: 1 is true).</summary>
    public AnimatorController AddParameter(string parameter, float defaultValue)
    {
        m_Defaults[parameter] = defaultValue;
        return this;
    }

    internal void Changed() => Version++;

    private AnimatorState GetState(string stateName) =>
        m_States.TryGetValue(stateName, out var state) ? state : throw new ArgumentException($"Controller {name} has no state {stateName}.", nameof(stateName));
}
