namespace Bubblet.Engine;

/// <summary>
/// Sends finger 0's down, drag, up and up-as-button to the live behaviours on the object of
/// the collider under it, as a ray from the main camera sees it. A press the UI takes (see
/// <see cref="EventSystem.IsTouchOverUI"/>) reaches no collider. The world does not make this
/// system by itself: a scene or the host that wants these messages calls
/// <c>world.GetSystem&lt;ColliderPointerSystem&gt;()</c> once.
/// </summary>
public sealed class ColliderPointerSystem : IWorldSystem
{
    /// <summary>After the <see cref="EventSystem"/> (order 0), so this frame's UI touches are known.</summary>
    public const int ORDER = 100;

    private Collider? m_PressedCollider;
    private GameObject? m_PressedObject;

    private enum Message
    {
        Down,
        Drag,
        Up,
        UpAsButton,
    }

    public FramePhase Phase => FramePhase.Input;

    public int Order => ORDER;

    /// <summary>Layers the ray sees; every layer but "Ignore Raycast" by default.</summary>
    public int LayerMask { get; set; } = Physics.DEFAULT_RAYCAST_LAYERS;

    public float MaxDistance { get; set; } = float.PositiveInfinity;

    public QueryTriggerInteraction QueryTriggers { get; set; } = QueryTriggerInteraction.UseGlobal;

    /// <summary>The collider the held finger went down on; null when none.</summary>
    public Collider? PressedCollider => m_PressedCollider;

    public void Tick(World world, float deltaTime)
    {
        if (!TryGetPrimary(world.Input.Touches, out var touch))
        {
            // The finger vanished without an end we saw: let go, no click.
            Release(world, touch, canClick: false);
            return;
        }

        switch (touch.phase)
        {
            case TouchPhase.Began:
                Release(world, touch, canClick: false);
                Press(world, touch);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (m_PressedObject != null)
                {
                    Send(m_PressedObject, Message.Drag);
                }

                break;
            case TouchPhase.Ended:
                Release(world, touch, canClick: true);
                break;
            default:
                Release(world, touch, canClick: false);
                break;
        }
    }

    private static bool TryGetPrimary(IReadOnlyList<Touch> touches, out Touch primary)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == 0)
            {
                primary = touches[i];
                return true;
            }
        }

        primary = default;
        return false;
    }

    private static Collider? ColliderUnder(World world, in Touch touch, int layerMask, float maxDistance, QueryTriggerInteraction queryTriggers)
    {
        if (world.TryGetSystem<EventSystem>(out var events) && events.IsTouchOverUI(touch.fingerId))
        {
            return null;
        }

        var camera = RendererRegistry.Of(world).MainCamera;
        if (camera == null || !world.TryGetSystem<PhysicsWorld>(out var physics))
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(touch.position);
        return physics.Raycast(ray, out var hit, maxDistance, layerMask, queryTriggers) ? hit.collider : null;
    }

    private static void Send(GameObject target, Message message)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // Behaviours added by a handler wait for the next message.
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } behaviour)
            {
                continue;
            }

            try
            {
                Deliver(behaviour, message);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static void Deliver(Behaviour behaviour, Message message)
    {
        switch (message)
        {
            case Message.Down when behaviour is IMouseDownHandler handler:
                handler.OnMouseDown();
                break;
            case Message.Drag when behaviour is IMouseDragHandler handler:
                handler.OnMouseDrag();
                break;
            case Message.Up when behaviour is IMouseUpHandler handler:
                handler.OnMouseUp();
                break;
            case Message.UpAsButton when behaviour is IMouseUpAsButtonHandler handler:
                handler.OnMouseUpAsButton();
                break;
        }
    }

    private void Press(World world, in Touch touch)
    {
        var collider = ColliderUnder(world, touch, LayerMask, MaxDistance, QueryTriggers);
        if (collider == null)
        {
            return;
        }

        m_PressedCollider = collider;
        m_PressedObject = collider.gameObject;
        Send(m_PressedObject, Message.Down);
    }

    private void Release(World world, in Touch touch, bool canClick)
    {
        var target = m_PressedObject;
        if (target == null)
        {
            return;
        }

        var pressed = m_PressedCollider;
        m_PressedObject = null;
        m_PressedCollider = null;
        var click = canClick && pressed != null && ColliderUnder(world, touch, LayerMask, MaxDistance, QueryTriggers) == pressed;
        Send(target, Message.Up);
        if (click)
        {
            Send(target, Message.UpAsButton);
        }
    }
}
