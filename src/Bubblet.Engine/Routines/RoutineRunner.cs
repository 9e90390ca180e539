/*
 * Steps enumerator-based routines and sorts them by the wait they last yielded. Start runs the
 * first step through Advance, and a routine still alive then joins the list ListFor picks for its
 * wait. RunFrame, RunFixed and RunEndOfFrame pass their list to Run, which asks IsReady, advances
 * what is due, moves routines whose wait now belongs elsewhere and compacts the list. Stopping by
 * owner or tag only marks routines done; the next Run over that list removes them.
 */
using System.Collections;

namespace Bubblet.Engine;

/// <summary>
/// Resumes routines at three points of the frame: after Update (next frame, game-time and
/// condition waits), after each fixed step's physics, and at the end of the frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World m_World;
    private readonly List<Coroutine> m_FrameRoutines = new();
    private readonly List<Coroutine> m_FixedRoutines = new();
    private readonly List<Coroutine> m_EndOfFrameRoutines = new();

    internal RoutineRunner(World world) => m_World = world;

    /// <summary>
    /// Counts by IsDone rather than list length, because stopped routines keep their entries until
    /// the next pass.
    /// </summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            count += CountLive(m_FrameRoutines);
            count += CountLive(m_FixedRoutines);
            count += CountLive(m_EndOfFrameRoutines);
            return count;
        }
    }

    /// <summary>Starts a routine, running its first step now. An owner ties it to that behaviour's object.</summary>
    public Coroutine Start(IEnumerator routine, Behaviour? owner, string? tag)
    {
        var coroutine = new Coroutine(owner, tag);
        // An owner that is dead or inactive gives an error and an already finished coroutine, not
        // an exception or null, and the routine's code never runs.
        if (owner != null && (!owner.IsAlive || !owner.gameObject.activeInHierarchy))
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{(owner.IsAlive ? owner.gameObject.name : owner.GetType().Name)}' is inactive!");
            coroutine.Finish();
            return coroutine;
        }

        coroutine.Stack.Add(routine);
        Advance(coroutine);
        // A routine that ended within its first step is never listed.
        if (!coroutine.IsDone)
        {
            ListFor(coroutine.Wait).Add(coroutine);
        }

        return coroutine;
    }

    public void StopOwnedBy(Behaviour owner)
    {
        StopWhere(m_FrameRoutines, owner, null);
        StopWhere(m_FixedRoutines, owner, null);
        StopWhere(m_EndOfFrameRoutines, owner, null);
    }

    /// <summary>Stops every routine started with this tag.</summary>
    public void StopTagged(string tag)
    {
        StopWhere(m_FrameRoutines, null, tag);
        StopWhere(m_FixedRoutines, null, tag);
        StopWhere(m_EndOfFrameRoutines, null, tag);
    }

    public void StopAll()
    {
        foreach (var list in new[] { m_FrameRoutines, m_FixedRoutines, m_EndOfFrameRoutines })
        {
            foreach (var routine in list)
            {
                // Finishing before the list is cleared lets a holder of the coroutine, or a
                // routine awaiting it, see IsDone.
                routine.Finish();
            }

            list.Clear();
        }
    }

    internal void RunFrame() => Run(m_FrameRoutines, RoutineWait.Frame);

    internal void RunFixed() => Run(m_FixedRoutines, RoutineWait.Fixed);

    internal void RunEndOfFrame() => Run(m_EndOfFrameRoutines, RoutineWait.EndOfFrame);

    private static int CountLive(List<Coroutine> list)
    {
        var count = 0;
        foreach (var routine in list)
        {
            if (!routine.IsDone)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Null for owner or tag means that criterion matches nothing. Entries are marked, not removed,
    /// so indexes stay valid when a routine stops others during Run.
    /// </summary>
    private static void StopWhere(List<Coroutine> list, Behaviour? owner, string? tag)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var routine = list[i];
            if ((owner != null && routine.Owner == owner) || (tag != null && routine.Tag == tag))
            {
                routine.Finish();
            }
        }
    }

    private List<Coroutine> ListFor(RoutineWait wait) => wait switch
    {
        RoutineWait.EndOfFrame => m_EndOfFrameRoutines,
        RoutineWait.Fixed => m_FixedRoutines,
        _ => m_FrameRoutines,
    };

    private void Run(List<Coroutine> list, RoutineWait kind)
    {
        // The count is taken once, so routines appended during this pass wait for a later one.
        // Without that, a routine started here that waits for the fixed step could run again in
        // the same step.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = list[i];
            if (routine.IsDone || ListFor(routine.Wait) != list || !IsReady(routine, kind))
            {
                continue;
            }

            Advance(routine);
            if (!routine.IsDone && ListFor(routine.Wait) != list)
            {
                ListFor(routine.Wait).Add(routine);
            }
        }

        // Keeps live routines in order and drops finished or moved ones. With A done, B live and C
        // moved, B goes to index 0 and the last two entries are removed. Reading to list.Count
        // also keeps those appended during the pass.
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var routine = list[read];
            if (!routine.IsDone && ListFor(routine.Wait) == list)
            {
                list[write++] = routine;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private bool IsReady(Coroutine routine, RoutineWait kind)
    {
        var time = m_World.Time;
        if (kind != RoutineWait.Frame)
        {
            return routine.ResumeFrame <= time.frameCount;
        }

        // Even a zero-second wait or an already satisfied condition holds until the next frame.
        if (routine.ResumeFrame > time.frameCount)
        {
            return false;
        }

        switch (routine.Wait)
        {
            case RoutineWait.Seconds:
                return time.time >= routine.ResumeAt;
            case RoutineWait.Realtime:
                return time.unscaledTime >= routine.ResumeAt;
            case RoutineWait.Custom:
                return routine.Custom == null || !routine.Custom.keepWaiting;
            case RoutineWait.Routine:
                // A stopped routine counts as done too. If the awaited one finishes earlier in
                // this pass, the waiter resumes in the same pass; if it comes later in the list, a
                // frame later.
                return routine.Awaited == null || routine.Awaited.IsDone;
            default:
                return true;
        }
    }

    /// <summary>
    /// Steps the innermost enumerator until something yields a real wait, the stack empties or the
    /// routine is stopped.
    /// </summary>
    private void Advance(Coroutine routine)
    {
        var time = m_World.Time;
        while (!routine.IsDone)
        {
            var top = routine.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer enumerators included, but does not
                // reach Run, so the other routines still get their turn.
                Debug.LogException(e);
                routine.Finish();
                return;
            }

            // The step may have stopped its own routine, which empties the stack; popping it below
            // would then fail.
            if (routine.IsDone)
            {
                return;
            }

            if (!moved)
            {
                routine.Stack.RemoveAt(routine.Stack.Count - 1);
                if (routine.Stack.Count == 0)
                {
                    routine.Finish();
                    return;
                }

                // The outer enumerator continues at once, so finishing a nested one costs no
                // frame.
                continue;
            }

            routine.ResumeFrame = time.frameCount + 1;
            routine.Custom = null;
            routine.Awaited = null;
            switch (top.Current)
            {
                case null:
                    routine.Wait = RoutineWait.Frame;
                    return;
                case WaitForSeconds seconds:
                    routine.Wait = RoutineWait.Seconds;
                    // Started at 2.0 with 0.5 seconds, it resumes in the first frame pass whose
                    // game time is at least 2.5.
                    routine.ResumeAt = (time.inFixedTimeStep ? time.fixedTime : time.time) + seconds.Seconds;
                    return;
                case WaitForSecondsRealtime realtime:
                    routine.Wait = RoutineWait.Realtime;
                    routine.ResumeAt = time.unscaledTime + realtime.Seconds;
                    return;
                case WaitForEndOfFrame:
                    routine.Wait = RoutineWait.EndOfFrame;
                    routine.ResumeFrame = time.frameCount;
                    return;
                case WaitForFixedUpdate:
                    routine.Wait = RoutineWait.Fixed;
                    // The current frame number lets it resume at the next fixed step even when
                    // several steps share one frame.
                    routine.ResumeFrame = time.frameCount;
                    return;
                case CustomYieldInstruction custom:
                    routine.Wait = RoutineWait.Custom;
                    routine.Custom = custom;
                    return;
                case Coroutine awaited:
                    if (awaited.IsDone)
                    {
                        continue;
                    }

                    routine.Wait = RoutineWait.Routine;
                    routine.Awaited = awaited;
                    return;
                case IEnumerator nested:
                    routine.Stack.Add(nested);
                    continue;
                default:
                    routine.Wait = RoutineWait.Frame;
                    return;
            }
        }
    }
}
