using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Routes the first finger (finger 0, which is also the mouse) to the UI once a frame, before
/// any call-back: hover enter and exit, down, up, click (down and up on the same object),
/// drags and the wheel, each to the handler found by bubbling up from the topmost touchable
/// graphic. It also tells the game which touches are the UI's: a touch that began on the UI
/// stays the UI's until it ends, any other counts while it is over the UI. Touches that reach
/// no UI are the game's.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    private readonly PointerEventData m_Pointer = new();
    private readonly List<int> m_UiTouches = new(4);
    private readonly List<int> m_OwnedTouches = new(4);
    private bool m_Held;
    private double m_LastClickTime = double.NegativeInfinity;

    public FramePhase Phase => FramePhase.Input;

    public int Order => 0;

    /// <summary>The event system of the running world.</summary>
    public static EventSystem current => World.Current.GetSystem<EventSystem>();

    /// <summary>Pixels the pointer must travel from the press before a drag starts.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>When false, nothing is routed and no touch counts as the UI's.</summary>
    public bool sendEvents { get; set; } = true;

    /// <summary>The routed pointer as the handlers saw it this frame.</summary>
    public PointerEventData pointer => m_Pointer;

    /// <summary>True when the pointer (finger 0 or the mouse) is over a touchable UI graphic this frame.</summary>
    public bool PointerOverUIThisFrame { get; private set; }

    /// <summary>The touches of this frame that belong to the UI; the game's touch input skips them.</summary>
    public IReadOnlyList<int> UiTouchesThisFrame => m_UiTouches;

    public bool IsPointerOverGameObject() => PointerOverUIThisFrame;

    public bool IsPointerOverGameObject(int fingerId) => IsTouchOverUI(fingerId);

    /// <summary>True when the finger's touch this frame is the UI's, so the game should ignore it.</summary>
    public bool IsTouchOverUI(int fingerId) => m_UiTouches.Contains(fingerId);

    /// <summary>The topmost touchable graphic at a screen point, against the current layout.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var world = World.Current;
        return UiRaycaster.Raycast(world.GetSystem<CanvasSystem>(), screenPoint);
    }

    public void Tick(World world, float deltaTime)
    {
        m_UiTouches.Clear();
        PointerOverUIThisFrame = false;
        if (!sendEvents)
        {
            return;
        }

        var canvases = world.GetSystem<CanvasSystem>();
        var input = world.Input;
        var touches = input.Touches;
        Touch? primary = null;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == 0)
            {
                primary = touches[i];
            }
        }

        var position = primary?.position ?? input.PointerPosition;
        var hit = UiRaycaster.Raycast(canvases, position);
        PointerOverUIThisFrame = hit != null;
        SortTouches(canvases, touches, hit);
        Route(world, primary, position, hit, input.ScrollDelta);
    }

    private static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        for (var ta = a?.transform; ta != null; ta = ta.parent)
        {
            for (var tb = b?.transform; tb != null; tb = tb.parent)
            {
                if (ta == tb)
                {
                    return ta.gameObject;
                }
            }
        }

        return null;
    }

    private static bool Ends(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Canceled;

    private void SortTouches(CanvasSystem canvases, IReadOnlyList<Touch> touches, Graphic? primaryHit)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var over = touch.fingerId == 0 ? primaryHit != null : UiRaycaster.Raycast(canvases, touch.position) != null;
            if (touch.phase == TouchPhase.Began && over && !m_OwnedTouches.Contains(touch.fingerId))
            {
                m_OwnedTouches.Add(touch.fingerId);
            }

            if (over || m_OwnedTouches.Contains(touch.fingerId))
            {
                m_UiTouches.Add(touch.fingerId);
            }

            if (Ends(touch.phase))
            {
                m_OwnedTouches.Remove(touch.fingerId);
            }
        }
    }

    private void Route(World world, Touch? primary, Vector2 position, Graphic? hit, float scroll)
    {
        var p = m_Pointer;
        p.ResetUsed();
        p.pointerId = 0;
        p.delta = position - p.position;
        p.position = position;
        p.scrollDelta = new Vector2(0f, scroll);
        p.pointerCurrentRaycast = new RaycastResult(hit, position);
        var current = hit?.gameObject;

        var pressed = primary is { phase: TouchPhase.Began };
        var released = primary != null && Ends(primary.Value.phase);
        if (pressed && m_Held)
        {
            // A release we never saw (the touch list skipped it): finish that press first.
            Release(current);
        }

        HandleEnterAndExit(current);
        if (pressed)
        {
            Press(world, current);
        }
        else if (m_Held && !released)
        {
            Drag();
        }

        if (released && m_Held)
        {
            Release(current);
        }

        if (scroll != 0f && current != null)
        {
            ExecuteEvents.ExecuteHierarchy(current, p, ExecuteEvents.scrollHandler);
        }
    }

    private void Press(World world, GameObject? current)
    {
        var p = m_Pointer;
        m_Held = true;
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;

        var now = world.Time.unscaledTime;
        p.clickCount = now - m_LastClickTime < 0.3 ? p.clickCount + 1 : 1;
        m_LastClickTime = now;
        p.clickTime = now;

        // The press goes to the nearest down handler; a click-only object still takes it.
        var target = ExecuteEvents.ExecuteHierarchy(current, p, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        p.pointerPress = target;
        p.rawPointerPress = current;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (p.pointerDrag != null)
        {
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
        }
    }

    private void Drag()
    {
        var p = m_Pointer;
        if (p.pointerDrag == null)
        {
            return;
        }

        if (!p.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            if (!p.useDragThreshold || (p.position - p.pressPosition).LengthSquared() >= threshold * threshold)
            {
                ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
                p.dragging = true;
            }
        }

        if (!p.dragging)
        {
            return;
        }

        if (p.pointerPress != null && p.pointerPress != p.pointerDrag)
        {
            // The drag takes the press over: the button lets go and will not click.
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }

        if (p.IsPointerMoving())
        {
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
        }
    }

    private void Release(GameObject? current)
    {
        var p = m_Pointer;
        m_Held = false;
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (p.pointerPress != null && p.pointerPress == clickHandler && p.eligibleForClick)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        }

        if (p.pointerDrag != null && p.dragging)
        {
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        }

        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    private void HandleEnterAndExit(GameObject? newEnter)
    {
        var p = m_Pointer;
        var old = p.pointerEnter;
        if (old == newEnter)
        {
            return;
        }

        // Objects above both keep their hover; only the branches that changed hear of it.
        var commonRoot = FindCommonRoot(old, newEnter);
        for (var t = old?.transform; t != null && t.gameObject != commonRoot; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
        }

        p.pointerEnter = newEnter;
        for (var t = newEnter?.transform; t != null && t.gameObject != commonRoot; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
        }
    }
}
