/*
 * Events carrying zero to three values: Invoke packs them into one argument for the inherited
 * InvokeEach, which runs the cached s_Call on the listeners in the order they were added.
 */
namespace Bubblet.Engine;

/// <summary>An event without values. A listener that throws stops the event, like a plain call would.</summary>
public sealed class GameEvent : ListenerList<Action>
{
    /// <summary>
    /// InvokeEach needs an argument, so a byte the lambda ignores fills that place.
    /// </summary>
    private static readonly Action<Action, byte> s_Call = static (listener, _) => listener();

    public void Invoke() => InvokeEach<byte>(0, s_Call);
}

public sealed class GameEvent<T> : ListenerList<Action<T>>
{
    private static readonly Action<Action<T>, T> s_Call = static (listener, value) => listener(value);

    public void Invoke(T value) => InvokeEach(value, s_Call);
}

public sealed class GameEvent<T1, T2> : ListenerList<Action<T1, T2>>
{
    private static readonly Action<Action<T1, T2>, (T1, T2)> s_Call = static (listener, v) => listener(v.Item1, v.Item2);

    public void Invoke(T1 first, T2 second) => InvokeEach((first, second), s_Call);
}

public sealed class GameEvent<T1, T2, T3> : ListenerList<Action<T1, T2, T3>>
{
    private static readonly Action<Action<T1, T2, T3>, (T1, T2, T3)> s_Call = static (listener, v) => listener(v.Item1, v.Item2, v.Item3);

    /// <summary>
    /// The tuple is a struct and s_Call captures nothing, so raising the event allocates nothing
    /// itself.
    /// </summary>
    public void Invoke(T1 first, T2 second, T3 third) => InvokeEach((first, second, third), s_Call);
}
