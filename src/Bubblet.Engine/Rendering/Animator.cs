using System.Numerics;

namespace Bubblet.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows and stops with the time scale.</summary>
    Normal = 0,

    /// <summary>Real time: runs on while the game is paused (menus).</summary>
    UnscaledTime = 2,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, parameters and
/// triggers choose the transitions. It advances in the animation phase of the frame. A state that
/// was just entered shows its first pose before it starts to advance, and a state shows its
/// last pose in the frame a transition leaves it. Re-enabling restarts it in
/// the default state with default parameters (unless <see cref="keepAnimatorStateOnDisable"/>).
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MAX_EVENT_LOOPS = 16;

    private readonly Dictionary<string, float> m_Values = new(StringComparer.Ordinal);
    // Room for a few triggers from the start: the first press of a bubble sets one mid-game.
    private readonly TriggerSet m_Triggers = new();
    private readonly ClipBindings m_Bindings = new();
    private GameEvent<string>? m_OnStateEntered;
    private AnimatorController? m_Controller;
    private AnimatorState? m_State;
    private float m_Time;
    private float m_EventsUpTo;
    private bool m_Fresh;
    private bool m_EverEnabled;

    // What the last search for a transition found nothing under: until the parameters, the
    // state or the controller change, only an exit time coming due can make one hold.
    private int m_ParameterVersion;
    private int m_SearchedParameters = -1;
    private AnimatorState? m_SearchedState;
    private AnimatorController? m_SearchedController;
    private int m_SearchedControllerVersion;
    private float m_NextExitTime;

    public AnimatorController? runtimeAnimatorController
    {
        get => m_Controller;
        set
        {
            m_Controller = value;
            m_Bindings.Clear();
            Rebind();
            BindClips();
        }
    }

    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; }

    public bool keepAnimatorStateOnDisable { get; set; }

    /// <summary>Raised with the state's name whenever a state is entered (transitions, Play, restarts).</summary>
    public GameEvent<string> OnStateEntered => m_OnStateEntered ??= new();

    /// <summary>Seconds into the current state, counting every loop.</summary>
    public float stateTime => m_Time;

    /// <summary>How many passes of the current state's clip have played (0.5 = half way; past 1 after the end).</summary>
    public float normalizedTime => m_State == null ? 0f : m_State.Length > 0f ? m_Time / m_State.Length : 1f;

    public string GetCurrentStateName() => m_State?.name ?? "";

    public bool IsInState(string stateName) => m_State != null && m_State.name == stateName;

    public void SetTrigger(string trigger)
    {
        if (m_Triggers.Add(trigger))
        {
            m_ParameterVersion++;
        }
    }

    public void ResetTrigger(string trigger)
    {
        if (m_Triggers.Remove(trigger))
        {
            m_ParameterVersion++;
        }
    }

    public void SetBool(string parameter, bool value) => SetValue(parameter, value ? 1f : 0f);

    public bool GetBool(string parameter) => m_Values.GetValueOrDefault(parameter) != 0f;

    public void SetFloat(string parameter, float value) => SetValue(parameter, value);

    public float GetFloat(string parameter) => m_Values.GetValueOrDefault(parameter);

    public void SetInteger(string parameter, int value) => SetValue(parameter, value);

    public int GetInteger(string parameter) => (int)m_Values.GetValueOrDefault(parameter);

    /// <summary>Jumps to a state at a fraction of its clip (1 = its end); shown in this frame's animation phase.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        _ = layer;
        var state = m_Controller?.FindState(stateName);
        if (state == null)
        {
            Debug.LogWarning($"Animator {(IsAlive ? name : "?")}: no state \"{stateName}\" to play.");
            return;
        }

        Enter(state, normalizedTime * state.Length);
    }

    /// <summary>Back to the default state at its start, parameters at their defaults, triggers cleared.</summary>
    public void Rebind()
    {
        m_ParameterVersion++;
        m_Values.Clear();
        m_Triggers.Clear();
        if (m_Controller == null)
        {
            m_State = null;
            return;
        }

        foreach (var (parameter, value) in m_Controller.Defaults)
        {
            m_Values[parameter] = value;
        }

        if (m_Controller.defaultState != null)
        {
            Enter(m_Controller.defaultState, 0f);
        }
    }

    /// <summary>Advances now by <paramref name="deltaTime"/> seconds (0 just applies the current pose).</summary>
    public void Update(float deltaTime)
    {
        if (m_State == null)
        {
            return;
        }

        if (!m_Fresh)
        {
            m_Time += deltaTime * speed * m_State.speed;
        }

        // The state shows where it got to (its end pose too) before a transition leaves it.
        m_Fresh = false;
        Sample();
        var transition = FindTransition();
        if (transition != null)
        {
            Enter(transition.destination, 0f);
            m_Fresh = false;
            Sample();
        }
    }

    internal override void OnBuilt() => BindClips();

    protected override void OnEnable()
    {
        if (m_EverEnabled && !keepAnimatorStateOnDisable)
        {
            Rebind();
        }

        m_EverEnabled = true;
        BindClips();
        AnimationSystem.Of(World.Current).Add(this);
    }

    protected override void OnDisable() => AnimationSystem.Of(World.Current).Remove(this);

    private void Enter(AnimatorState state, float time)
    {
        m_State = state;
        m_Time = time;
        m_EventsUpTo = time > 0f ? time : -1f;
        m_Fresh = true;
        m_OnStateEntered?.Invoke(state.name);
    }

    private void SetValue(string parameter, float value)
    {
        if (!m_Values.TryGetValue(parameter, out var old) || old != value)
        {
            m_Values[parameter] = value;
            m_ParameterVersion++;
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var controller = m_Controller!;
        if (m_SearchedParameters == m_ParameterVersion && m_SearchedState == m_State
            && m_SearchedController == controller && m_SearchedControllerVersion == controller.Version
            && normalizedTime < m_NextExitTime)
        {
            return null;
        }

        m_NextExitTime = float.PositiveInfinity;
        foreach (var transition in controller.AnyStateTransitions)
        {
            if ((transition.canTransitionToSelf || transition.destination != m_State) && Holds(transition))
            {
                return Consume(transition);
            }
        }

        foreach (var transition in m_State!.Transitions)
        {
            if (Holds(transition))
            {
                return Consume(transition);
            }
        }

        m_SearchedParameters = m_ParameterVersion;
        m_SearchedState = m_State;
        m_SearchedController = controller;
        m_SearchedControllerVersion = controller.Version;
        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (!ConditionsHold(transition))
        {
            return false;
        }

        if (transition.hasExitTime && normalizedTime < transition.exitTime)
        {
            m_NextExitTime = MathF.Min(m_NextExitTime, transition.exitTime);
            return false;
        }

        return true;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            var value = m_Values.GetValueOrDefault(condition.parameter);
            var set = m_Triggers.Contains(condition.parameter) || value != 0f;
            var holds = condition.mode switch
            {
                AnimatorConditionMode.If => set,
                AnimatorConditionMode.IfNot => !set,
                AnimatorConditionMode.Greater => value > condition.threshold,
                AnimatorConditionMode.Less => value < condition.threshold,
                AnimatorConditionMode.Equal => value == condition.threshold,
                _ => value != condition.threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private AnimatorTransition Consume(AnimatorTransition transition)
    {
        m_ParameterVersion++;
        foreach (var condition in transition.Conditions)
        {
            m_Triggers.Remove(condition.parameter);
        }

        return transition;
    }

    private void Sample()
    {
        var clip = m_State?.clip;
        if (clip == null)
        {
            return;
        }

        var length = clip.length;
        var t = clip.isLooping && length > 0f ? Mathf.Repeat(m_Time, length) : Math.Min(m_Time, length);
        ApplyTransforms(clip, t);
        foreach (var custom in clip.Custom)
        {
            custom.Apply(this, custom.Curve.Evaluate(t));
        }

        FireEvents(clip);
    }

    private void ApplyTransforms(AnimationClip clip, float t)
    {
        if (clip.Paths.Count == 0)
        {
            return;
        }

        var targets = m_Bindings.Find(clip);
        if (targets == null)
        {
            targets = Bind(clip, out _);
            m_Bindings.Add(clip, targets);
        }

        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target == null || target.IsDestroyed)
            {
                continue;
            }

            var curves = clip.Paths[i].Curves;
            if (Any(curves, 0))
            {
                target.localPosition = Override(target.localPosition, curves, 0, t);
            }

            if (Any(curves, 3))
            {
                target.localEulerAngles = Override(target.localEulerAngles, curves, 3, t);
            }

            if (Any(curves, 6))
            {
                target.localScale = Override(target.localScale, curves, 6, t);
            }
        }
    }

    // Every state's clip is bound when the animator is given its controller, when its tree is
    // built and when it goes live, so a state's first play (a popped bubble's look shown for the
    // first time) finds its targets without allocating mid-game. A clip with a path not there
    // yet binds at its first play.
    private void BindClips()
    {
        if (m_Controller == null)
        {
            return;
        }

        foreach (var state in m_Controller.States)
        {
            if (state.clip is { } clip && clip.Paths.Count > 0 && m_Bindings.Find(clip) == null)
            {
                var targets = Bind(clip, out var complete);
                if (complete)
                {
                    m_Bindings.Add(clip, targets);
                }
            }
        }
    }

    private Transform?[] Bind(AnimationClip clip, out bool complete)
    {
        var targets = new Transform?[clip.Paths.Count];
        complete = true;
        for (var i = 0; i < targets.Length; i++)
        {
            var path = clip.Paths[i].Path;
            targets[i] = path.Length == 0 ? transform : transform.Find(path);
            complete &= targets[i] != null;
        }

        return targets;
    }

    private void FireEvents(AnimationClip clip)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return;
        }

        var from = m_EventsUpTo;
        var to = m_Time;
        m_EventsUpTo = to;
        var state = m_State;
        var length = clip.length;
        foreach (var e in events)
        {
            if (!clip.isLooping || length <= 0f)
            {
                if (e.Time > from && e.Time <= to && e.Time <= length)
                {
                    e.Handler(this);
                }
            }
            else
            {
                var first = Math.Max(0, (int)MathF.Ceiling((from - e.Time) / length));
                for (var k = first; k < first + MAX_EVENT_LOOPS; k++)
                {
                    var at = e.Time + (k * length);
                    if (at > to)
                    {
                        break;
                    }

                    if (at > from)
                    {
                        e.Handler(this);
                    }
                }
            }

            if (m_State != state)
            {
                // A handler moved the animator on; the rest belongs to a state no longer playing.
                return;
            }
        }
    }

    private static bool Any(AnimationCurve?[] curves, int first) => curves[first] != null || curves[first + 1] != null || curves[first + 2] != null;

    private static Vector3 Override(Vector3 current, AnimationCurve?[] curves, int first, float t) => new(
        curves[first]?.Evaluate(t) ?? current.X,
        curves[first + 1]?.Evaluate(t) ?? current.Y,
        curves[first + 2]?.Evaluate(t) ?? current.Z);
}
