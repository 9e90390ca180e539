/*
 * Queues destroy requests and carries them out when ApplyPending runs. A request with a delay
 * waits in a second list until its game time, then joins the queue. Objects are torn down as whole
 * subtrees: deactivated, retired from the leaves up, then unlinked from their parent or scene.
 * Single components are retired and taken off their object. The immediate methods check
 * IsDestroyed first, so a target queued twice, or already gone with its parent, is passed over.
 */
namespace Bubblet.Engine;

/// <summary>
/// Destruction is held back to the end of the frame, so everything called during a frame
/// still sees the objects it started with; delayed destroys wait for their game time.
/// </summary>
internal sealed class Destroyer
{
    private readonly World m_World;
    private readonly List<object> m_Pending = new();
    private readonly List<(object Target, double At)> m_Delayed = new();

    public Destroyer(World world) => m_World = world;

    public void Destroy(GameObject? gameObject, float delay = 0f)
    {
        if (gameObject == null || gameObject.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            // A delayed object is not marked as pending, either now or when it falls due. At time
            // 2 with a delay of 0.5 it is taken by the first ApplyPending at 2.5 or later.
            m_Delayed.Add((gameObject, m_World.Time.time + delay));
            return;
        }

        MarkPending(gameObject.transform);
        m_Pending.Add(gameObject);
    }

    public void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform transform)
        {
            // A transform cannot go without its object, so asking to destroy one destroys the
            // whole object.
            Destroy(transform.gameObject, delay);
            return;
        }

        if (delay > 0f)
        {
            m_Delayed.Add((component, m_World.Time.time + delay));
            return;
        }

        m_Pending.Add(component);
    }

    public void ApplyPending()
    {
        if (m_Delayed.Count > 0)
        {
            var now = m_World.Time.time;
            // Runs backwards so RemoveAt does not shift entries still to be checked; targets due
            // together are therefore queued last added first.
            for (var i = m_Delayed.Count - 1; i >= 0; i--)
            {
                if (m_Delayed[i].At <= now)
                {
                    m_Pending.Add(m_Delayed[i].Target);
                    m_Delayed.RemoveAt(i);
                }
            }
        }

        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < m_Pending.Count; i++)
        {
            switch (m_Pending[i])
            {
                case GameObject go:
                    DestroyImmediate(go);
                    break;
                case Component c:
                    DestroyComponentImmediate(c);
                    break;
            }
        }

        m_Pending.Clear();
    }

    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        // Stop everything below first so no OnDisable sees a half-destroyed child.
        if (gameObject.activeInHierarchy)
        {
            gameObject.SetActive(false);
        }

        // Everything below is marked destroyed while still linked, so OnDestroy can still reach
        // its parents. Only the top object is unlinked afterwards; the subtree stays joined
        // together.
        RetireTree(gameObject.transform);
        var parent = gameObject.transform.parent;
        if (parent != null)
        {
            parent.RemoveChildOnDestroy(gameObject.transform);
            gameObject.transform.ClearParentOnDestroy();
        }
        else
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
    }

    public void DestroyComponentImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            // Runs OnDisable and OnDestroy while the component still counts as existing, before
            // the flag is set and it leaves the list.
            m_World.Lifecycle.Retire(behaviour);
        }

        component.OnRemoved();
        component.IsDestroyed = true;
        component.gameObject.RemoveComponent(component);
    }

    private static void MarkPending(Transform transform)
    {
        transform.gameObject.IsDestroyPending = true;
        for (var i = 0; i < transform.childCount; i++)
        {
            MarkPending(transform.GetChild(i));
        }
    }

    private void RetireTree(Transform transform)
    {
        // Children go before their parent, so a parent's OnDestroy finds the objects below it
        // already destroyed.
        for (var i = 0; i < transform.childCount; i++)
        {
            RetireTree(transform.GetChild(i));
        }

        var go = transform.gameObject;
        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var component = components[i];
            if (component is Behaviour behaviour)
            {
                m_World.Lifecycle.Retire(behaviour);
            }

            component.OnRemoved();
            component.IsDestroyed = true;
        }

        go.IsDestroyed = true;
        go.IsDestroyPending = false;
    }
}
