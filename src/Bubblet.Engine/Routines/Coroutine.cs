using System.Collections;

namespace Bubblet.Engine;

/// <summary>
/// A running frame-stepped routine. Its first step runs at once when it is started; after
/// that it resumes by what it yielded. Owned routines stop with their behaviour's object.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Coroutine(Behaviour? owner, string? tag)
    {
        Owner = owner;
        Tag = tag;
    }

    public Behaviour? Owner { get; }

    public string? Tag { get; }

    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    internal CustomYieldInstruction? Custom { get; set; }

    internal Coroutine? Awaited { get; set; }

    public void Stop() => Finish();

    internal void Finish()
    {
        IsDone = true;
        Stack.Clear();
        Custom = null;
        Awaited = null;
    }
}

internal enum RoutineWait
{
    Frame,
    Seconds,
    Realtime,
    Custom,
    Routine,
    EndOfFrame,
    Fixed,
}
