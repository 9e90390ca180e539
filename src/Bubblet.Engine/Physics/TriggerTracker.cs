/*
 * Each step matches trigger colliders against the others by brute force and compares the result
 * with the pairs remembered from earlier steps. An overlap found now is an enter if its pair is
 * new and a stay if it is known; a remembered pair not found again is an exit. Step runs this in a
 * fixed order: sort, find, drop the ended, then dispatch. Call-backs wait in a notice list until
 * the pair list is settled, so a handler that causes Forget to run cannot upset a loop over the
 * pairs.
 */
using System.Runtime.InteropServices;

namespace Bubblet.Engine;

/// <summary>
/// Finds trigger overlaps each step and turns them into enter, stay and exit call-backs. A pair
/// counts when one side is a trigger and one side has a body. A collider that is disabled or
/// destroyed drops its pairs without an exit, as in the usual engines.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Pair> m_Pairs = new();
    /// <summary>
    /// Maps a pair's key to its position in m_Pairs; Touch and RemoveAt must change both together.
    /// </summary>
    private readonly Dictionary<long, int> m_PairIndex = new();
    private readonly List<Collider> m_Triggers = new();
    private readonly List<Collider> m_WithBody = new();
    private readonly List<Notice> m_Notices = new();
    private readonly List<ITriggerHandler> m_Handlers = new();
    /// <summary>
    /// Number of the current step, compared only for equality with the stamps in the pairs.
    /// </summary>
    private int m_Stamp;

    private enum NoticeKind
    {
        Enter,
        Stay,
        Exit,
    }

    public void Step(List<Collider> colliders)
    {
        m_Stamp++;
        Sort(colliders);
        if (m_Triggers.Count > 0)
        {
            FindOverlaps(colliders);
        }

        // Runs even when no trigger is left, so that pairs from earlier steps still get their
        // exit.
        DropEnded();
        Dispatch();
    }

    /// <summary>Drops a collider's pairs silently; it no longer takes part.</summary>
    public void Forget(Collider collider)
    {
        // No notice is queued here, and if the two overlap again in a later step, Touch reports a
        // new enter.
        for (var i = m_Pairs.Count - 1; i >= 0; i--)
        {
            if (m_Pairs[i].A == collider || m_Pairs[i].B == collider)
            {
                RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The smaller Id goes in the high half, so both orders give one key: Ids 3 and 7 give (3
    /// &lt;&lt; 32) | 7 either way. The uint cast keeps a negative Id from spreading its sign bits
    /// over the high half.
    /// </summary>
    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void Sort(List<Collider> colliders)
    {
        m_Triggers.Clear();
        m_WithBody.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.isTrigger)
            {
                m_Triggers.Add(collider);
            }

            if (collider.attachedRigidbody != null)
            {
                m_WithBody.Add(collider);
            }
        }
    }

    private void FindOverlaps(List<Collider> colliders)
    {
        for (var i = 0; i < m_Triggers.Count; i++)
        {
            var trigger = m_Triggers[i];
            var body = trigger.attachedRigidbody;

            // A trigger without a body can only meet colliders that have one.
            var candidates = body != null ? colliders : m_WithBody;
            for (var j = 0; j < candidates.Count; j++)
            {
                var other = candidates[j];
                if (other == trigger || (other.isTrigger && other.Id < trigger.Id))
                {
                    // Two triggers meet from both sides; count the pair once.
                    continue;
                }

                var otherBody = other.attachedRigidbody;
                // Colliders of the same body never trigger each other.
                if ((body == null && otherBody == null) || (body != null && body == otherBody))
                {
                    continue;
                }

                if (ShapeMath.Overlaps(trigger.Shape, other.Shape))
                {
                    Touch(trigger, other);
                }
            }
        }
    }

    private void Touch(Collider trigger, Collider other)
    {
        var key = Key(trigger, other);
        if (m_PairIndex.TryGetValue(key, out var index))
        {
            // Pair is a struct and the list indexer returns a copy, so the stamp is written
            // through a span onto the list's own storage.
            CollectionsMarshal.AsSpan(m_Pairs)[index].Stamp = m_Stamp;
            m_Notices.Add(new Notice(NoticeKind.Stay, trigger, other));
            return;
        }

        m_PairIndex.Add(key, m_Pairs.Count);
        m_Pairs.Add(new Pair(trigger, other, m_Stamp));
        m_Notices.Add(new Notice(NoticeKind.Enter, trigger, other));
    }

    private void DropEnded()
    {
        // Walking backwards matters: RemoveAt fills the gap with the last pair, which this loop
        // has already checked.
        for (var i = m_Pairs.Count - 1; i >= 0; i--)
        {
            var pair = m_Pairs[i];
            if (pair.Stamp != m_Stamp)
            {
                m_Notices.Add(new Notice(NoticeKind.Exit, pair.A, pair.B));
                RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Removes in constant time by moving the last pair into the gap. With five pairs, removing
    /// index 1 moves pair 4 there, points its key at 1 and cuts off slot 4.
    /// </summary>
    private void RemoveAt(int index)
    {
        var last = m_Pairs.Count - 1;
        m_PairIndex.Remove(Key(m_Pairs[index].A, m_Pairs[index].B));
        if (index != last)
        {
            var moved = m_Pairs[last];
            m_Pairs[index] = moved;
            m_PairIndex[Key(moved.A, moved.B)] = index;
        }

        m_Pairs.RemoveAt(last);
    }

    private void Dispatch()
    {
        // Handlers may turn colliders off; later notices about those are skipped.
        for (var i = 0; i < m_Notices.Count; i++)
        {
            var notice = m_Notices[i];
            if (notice.A.Owner == null || notice.B.Owner == null)
            {
                continue;
            }

            Notify(notice.Kind, notice.A, notice.B);
            Notify(notice.Kind, notice.B, notice.A);
        }

        m_Notices.Clear();
    }

    private void Notify(NoticeKind kind, Collider self, Collider other)
    {
        // Checked again because the call-backs just made for the other side may have cleared this
        // owner.
        if (self.Owner == null)
        {
            return;
        }

        var owner = self.gameObject;
        Notify(kind, owner, other);
        var body = self.attachedRigidbody;
        // A body on another object hears of it too; one on the same object is not told twice.
        if (body != null && body.gameObject != owner)
        {
            Notify(kind, body.gameObject, other);
        }
    }

    private void Notify(NoticeKind kind, GameObject target, Collider other)
    {
        m_Handlers.Clear();
        target.GetComponents(m_Handlers);
        for (var i = 0; i < m_Handlers.Count; i++)
        {
            var handler = m_Handlers[i];
            // Tested just before each call, so a handler switched off by an earlier one is
            // skipped.
            if (handler is Behaviour { isActiveAndEnabled: false })
            {
                continue;
            }

            // Caught per handler, so one failure stops neither the remaining handlers nor the
            // clearing of the notices.
            try
            {
                switch (kind)
                {
                    case NoticeKind.Enter:
                        handler.OnTriggerEnter(other);
                        break;
                    case NoticeKind.Stay:
                        handler.OnTriggerStay(other);
                        break;
                    default:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>
    /// A is the trigger that found the pair and B the other collider; Stamp is the last step in
    /// which they overlapped.
    /// </summary>
    private struct Pair
    {
        public readonly Collider A;
        public readonly Collider B;
        public int Stamp;

        public Pair(Collider a, Collider b, int stamp)
        {
            A = a;
            B = b;
            Stamp = stamp;
        }
    }

    private readonly struct Notice
    {
        public readonly NoticeKind Kind;
        public readonly Collider A;
        public readonly Collider B;

        public Notice(NoticeKind kind, Collider a, Collider b)
        {
            Kind = kind;
            A = a;
            B = b;
        }
    }
}
