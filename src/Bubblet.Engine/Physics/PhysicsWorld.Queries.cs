/*
 * Answers spatial queries by walking the live collider list that Register and Unregister maintain
 * in the other half of the class. Each query settles the trigger rule once, filters colliders by
 * layer and trigger flag in Passes, then lets ShapeMath test the world-space shape, which the
 * collider recomputes on read if it has moved. Hits are then reduced to the nearest one, inserted
 * in order into the caller's buffer, or gathered in a scratch list and copied out. There is no
 * spatial index, so the cost grows with the number of live colliders.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Rays, swept spheres and overlaps over the live colliders.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch lists reused between calls to save allocations. Each user clears its list first and
    /// returns a copy, so a later query cannot change an array already handed out; two queries on
    /// one world must not run at the same time.
    /// </summary>
    private readonly List<RaycastHit> m_HitScratch = new();
    private readonly List<Collider> m_ColliderScratch = new();

    /// <summary>The nearest hit of a ray; rays starting inside a collider do not see it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        hit = default;
        var found = false;
        // Shrinks to the nearest distance so far, so ShapeMath can turn down colliders beyond it.
        var limit = maxDistance;
        var hitTriggers = HitsTriggers(queryTriggers);
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var collider = m_Colliders[i];
            // The cheap layer and trigger test runs before the geometry. The first hit is taken
            // even at exactly maxDistance; later ones must be strictly nearer, so on a tie the
            // collider that came live first wins.
            if (Passes(collider, layerMask, hitTriggers)
                && ShapeMath.Raycast(collider.Shape, ray, limit, out var distance, out var point, out var normal)
                && (!found || distance < limit))
            {
                hit = new RaycastHit { collider = collider, distance = distance, point = point, normal = normal };
                limit = distance;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Fills the buffer with the nearest hits, nearest first; returns how many.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        var count = 0;
        var hitTriggers = HitsTriggers(queryTriggers);
        // The full maxDistance is used for each collider, because farther hits count too as long
        // as the buffer has room.
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var collider = m_Colliders[i];
            if (Passes(collider, layerMask, hitTriggers)
                && ShapeMath.Raycast(collider.Shape, ray, maxDistance, out var distance, out var point, out var normal))
            {
                InsertByDistance(results, ref count, new RaycastHit { collider = collider, distance = distance, point = point, normal = normal });
            }
        }

        return count;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        m_HitScratch.Clear();
        var hitTriggers = HitsTriggers(queryTriggers);
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var collider = m_Colliders[i];
            if (Passes(collider, layerMask, hitTriggers)
                && ShapeMath.Raycast(collider.Shape, ray, maxDistance, out var distance, out var point, out var normal))
            {
                m_HitScratch.Add(new RaycastHit { collider = collider, distance = distance, point = point, normal = normal });
            }
        }

        // The hits were gathered in collider order; sorting also copies them out of the scratch
        // list.
        return SortedHits();
    }

    /// <summary>
    /// The nearest hit of a sphere swept along the ray. Colliders the sphere already touches
    /// at the start count, at distance 0.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        hit = default;
        var found = false;
        // Narrowed as in Raycast. When the sphere touches several colliders at the start, all are
        // at distance 0 and the first in the list is kept.
        var limit = maxDistance;
        var hitTriggers = HitsTriggers(queryTriggers);
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var collider = m_Colliders[i];
            if (Passes(collider, layerMask, hitTriggers)
                && ShapeMath.SphereCast(collider.Shape, ray, radius, limit, out var distance, out var point, out var normal)
                && (!found || distance < limit))
            {
                hit = new RaycastHit { collider = collider, distance = distance, point = point, normal = normal };
                limit = distance;
                found = true;
            }
        }

        return found;
    }

    public int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        var count = 0;
        var hitTriggers = HitsTriggers(queryTriggers);
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var collider = m_Colliders[i];
            if (Passes(collider, layerMask, hitTriggers)
                && ShapeMath.SphereCast(collider.Shape, ray, radius, maxDistance, out var distance, out var point, out var normal))
            {
                // Colliders touched at the start have distance 0 and so land at the front of the
                // buffer.
                InsertByDistance(results, ref count, new RaycastHit { collider = collider, distance = distance, point = point, normal = normal });
            }
        }

        return count;
    }

    /// <summary>Every collider the swept sphere touches, once each, nearest first.</summary>
    public RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        m_HitScratch.Clear();
        var hitTriggers = HitsTriggers(queryTriggers);
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var collider = m_Colliders[i];
            if (Passes(collider, layerMask, hitTriggers)
                && ShapeMath.SphereCast(collider.Shape, ray, radius, maxDistance, out var distance, out var point, out var normal))
            {
                // One test per collider adds at most one hit, which is why no collider appears
                // twice.
                m_HitScratch.Add(new RaycastHit { collider = collider, distance = distance, point = point, normal = normal });
            }
        }

        return SortedHits();
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        // Normalizing matters because the shape's local conversions rely on a unit rotation. Abs
        // lets a negative half extent stand for its size: (-1, 2, 1) acts as (1, 2, 1).
        var box = ColliderShape.Box(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents));
        return Overlap(box, layerMask, queryTriggers);
    }

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        var box = ColliderShape.Box(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents));
        return OverlapNonAlloc(box, results, layerMask, queryTriggers);
    }

    /// <summary>
    /// The sign of the radius is dropped, so -2 queries the same sphere as 2.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction queryTriggers) =>
        Overlap(ColliderShape.Sphere(position, MathF.Abs(radius)), layerMask, queryTriggers);

    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction queryTriggers) =>
        OverlapNonAlloc(ColliderShape.Sphere(position, MathF.Abs(radius)), results, layerMask, queryTriggers);

    /// <summary>
    /// An explicit Ignore or Collide wins; UseGlobal, like any other value, falls through to the
    /// world's setting.
    /// </summary>
    internal bool HitsTriggers(QueryTriggerInteraction queryTriggers) => queryTriggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };

    /// <summary>
    /// Needs the layer's bit in the mask, so a mask of 0 matches nothing. Solid colliders pass
    /// whatever hitTriggers says.
    /// </summary>
    private static bool Passes(Collider collider, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << collider.gameObject.layer)) != 0 && (hitTriggers || !collider.isTrigger);

    /// <summary>Keeps the buffer sorted; when it is full the farthest hit falls off.</summary>
    private static void InsertByDistance(RaycastHit[] results, ref int count, RaycastHit hit)
    {
        // Walks back from the end past farther hits. The strict comparison places a new hit behind
        // those at the same distance, keeping collider order.
        var at = count;
        while (at > 0 && results[at - 1].distance > hit.distance)
        {
            at--;
        }

        // The buffer is full of hits at least as near, or has no room at all, so this one is
        // dropped.
        if (at >= results.Length)
        {
            return;
        }

        // Starts at the free slot, or at the last slot when full, whose hit is then overwritten.
        // With two slots holding 3 and 7, a hit at 5 gets at = 1 and last = 1: nothing shifts, 5
        // replaces 7 and count stays 2.
        var last = Math.Min(count, results.Length - 1);
        for (var i = last; i > at; i--)
        {
            results[i] = results[i - 1];
        }

        results[at] = hit;
        count = Math.Min(count + 1, results.Length);
    }

    private RaycastHit[] SortedHits()
    {
        // A stable sort, so equal distances keep the colliders' order.
        var hits = m_HitScratch.ToArray();
        // Insertion sort: the hits before i are already in order, and hit i moves left only past
        // strictly farther ones. Distances 4, 2, 4 become 2, 4, 4 with the two 4s in their first
        // order. The work can grow with the square of the hit count.
        for (var i = 1; i < hits.Length; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].distance > hit.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = hit;
        }

        return hits;
    }

    /// <summary>
    /// Takes the query volume as a ColliderShape, so boxes and spheres share one loop. Results stay
    /// in list order, and no overlap gives an empty array, not null.
    /// </summary>
    private Collider[] Overlap(in ColliderShape shape, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        m_ColliderScratch.Clear();
        var hitTriggers = HitsTriggers(queryTriggers);
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var collider = m_Colliders[i];
            if (Passes(collider, layerMask, hitTriggers) && ShapeMath.Overlaps(shape, collider.Shape))
            {
                m_ColliderScratch.Add(collider);
            }
        }

        return m_ColliderScratch.ToArray();
    }

    private int OverlapNonAlloc(in ColliderShape shape, Collider[] results, int layerMask, QueryTriggerInteraction queryTriggers)
    {
        var count = 0;
        var hitTriggers = HitsTriggers(queryTriggers);
        // The loop ends as soon as the buffer is full, which also keeps the write below in range;
        // an empty buffer returns 0 without testing a collider.
        for (var i = 0; i < m_Colliders.Count && count < results.Length; i++)
        {
            var collider = m_Colliders[i];
            if (Passes(collider, layerMask, hitTriggers) && ShapeMath.Overlaps(shape, collider.Shape))
            {
                results[count++] = collider;
            }
        }

        return count;
    }
}
