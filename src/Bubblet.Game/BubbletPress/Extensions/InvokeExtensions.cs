using System.Collections;
using Bubblet.Engine;

/// <summary>Delayed calls as routines of a behaviour, so they stop with its object.</summary>
public static class InvokeExtensions
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of game time.</summary>
    public static Coroutine Invoke(this Behaviour behaviour, float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return behaviour.StartCoroutine(AfterSeconds(time, action));
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="frames"/> frames.</summary>
    public static Coroutine Invoke(this Behaviour behaviour, int frames, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return behaviour.StartCoroutine(AfterFrames(frames, action));
    }

    private static IEnumerator AfterSeconds(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    private static IEnumerator AfterFrames(int frames, Action action)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        action();
    }
}
