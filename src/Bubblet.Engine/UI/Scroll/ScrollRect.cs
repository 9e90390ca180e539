using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the wheel, with optional
/// inertia. <see cref="MovementType.Clamped"/> keeps the content covering the viewport (no
/// elastic overshoot). The content should be a direct, unscaled child of the viewport, which
/// is this object's rectangle unless <see cref="viewport"/> is set. Motion runs on unscaled time.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Blend rate per second for the drag speed: a 0.02 s frame takes 20% of the new reading, and a
    /// frame of 0.1 s or longer takes it whole.
    /// </summary>
    private const float VELOCITY_SMOOTHING = 10f;
    /// <summary>
    /// In canvas units per second, per axis. Exponential decay alone would leave a tiny speed that
    /// keeps the glide running.
    /// </summary>
    private const float STOP_SPEED = 1f;

    /// <summary>
    /// The pointer and content positions at the start of a drag; OnDrag measures from these two.
    /// </summary>
    private Vector2 m_PointerStartLocal;
    private Vector2 m_ContentStartPosition;
    /// <summary>
    /// The content position seen by the last LateUpdate, used for both the drag speed and change
    /// detection. It means nothing until m_HasPrev is set.
    /// </summary>
    private Vector2 m_PrevPosition;
    private bool m_HasPrev;
    private Rect m_ViewBounds;
    private Rect m_ContentBounds;

    public enum MovementType
    {
        Unrestricted = 0,
        Clamped = 1,
    }

    public RectTransform? content { get; set; }

    /// <summary>The visible area; this object's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Clamped;

    public bool inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    /// <summary>Raised with <see cref="normalizedPosition"/> whenever the content moved.</summary>
    public GameEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>Canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// The setter doesn't limit values to 0..1 and also moves an axis whose scrolling is turned
    /// off.
    /// </summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the left end of the content, 1 the right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    protected RectTransform viewRect => viewport ?? rectTransform;

    /// <summary>The viewport in its own space.</summary>
    protected Rect viewBounds => m_ViewBounds;

    /// <summary>The content in the viewport's space, grown to at least the viewport's size.</summary>
    protected Rect contentBounds => m_ContentBounds;

    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            // Pressing down catches a gliding content before any drag begins.
            velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || content == null)
        {
            return;
        }

        UpdateBounds();
        // Measured in the viewport's space because the viewport stays put; the content's own space
        // would shift under the pointer as it moves.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out m_PointerStartLocal);
        m_ContentStartPosition = content.anchoredPosition;
        IsDragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content == null)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local))
        {
            return;
        }

        UpdateBounds();
        // Worked out from the drag's start rather than from the last event, so travel lost at an
        // edge doesn't add up and the content lines up with the pointer again when it comes back.
        var position = m_ContentStartPosition + (local - m_PointerStartLocal);
        // The cached bounds describe the content where it is now, so the correction needs the step
        // from there, not the whole drag.
        position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            // The velocity is left as it is, and LateUpdate carries on from it as the glide.
            IsDragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || content == null)
        {
            return;
        }

        UpdateBounds();

        // A wheel turned away from the player shows what is above: the content moves down.
        var delta = eventData.scrollDelta;
        delta.Y *= -1f;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (horizontal && !vertical)
        {
            // Sideways, the wheel turned towards the player goes on through the list, as the
            // page views do: the content moves left.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = -delta.Y;
            }

            delta.Y = 0f;
        }

        var position = content.anchoredPosition + (delta * scrollSensitivity);
        position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }

        UpdateBounds();
        var dt = World.Current.Time.unscaledDeltaTime;
        // Non-zero at rest when the content or viewport changed size and left a gap, so the block
        // below also repairs that without any speed.
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var v = velocity;
            if (inertia)
            {
                // Raising the rate to the frame time makes the decay independent of frame rate: at
                // 0.135, half a second keeps about 0.37 of the speed.
                var keep = MathF.Pow(decelerationRate, dt);
                v *= keep;
                v = new Vector2(MathF.Abs(v.X) < STOP_SPEED ? 0f : v.X, MathF.Abs(v.Y) < STOP_SPEED ? 0f : v.Y);
                position += v * dt;
            }
            else
            {
                v = Vector2.Zero;
            }

            var clamp = CalculateOffset(position - content.anchoredPosition);
            position += clamp;
            // An axis stopped by an edge loses its speed, while the other one keeps gliding.
            velocity = new Vector2(clamp.X != 0f ? 0f : v.X, clamp.Y != 0f ? 0f : v.Y);
            SetContentAnchoredPosition(position);
        }

        if (IsDragging && inertia && dt > 0f)
        {
            // Taken from how far the content really moved, so pulling against an edge builds up no
            // speed. This must come before m_PrevPosition is updated below.
            var newVelocity = (content.anchoredPosition - m_PrevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * VELOCITY_SMOOTHING));
        }

        var now = content.anchoredPosition;
        if (!m_HasPrev || now != m_PrevPosition)
        {
            // The first pass just records the position. After that, several moves within a frame
            // raise one event, including moves made directly on the content by other code.
            if (m_HasPrev)
            {
                onValueChanged.Invoke(normalizedPosition);
            }

            m_PrevPosition = now;
            m_HasPrev = true;
        }
    }

    protected override void OnDisable()
    {
        // A drag cut off here stays ended: OnDrag ignores further events until a new OnBeginDrag.
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content, only along the enabled axes.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null)
        {
            return;
        }

        var current = content.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.anchoredPosition = position;
            // Keeps the cached rectangles in step, so a later CalculateOffset starts from the new
            // position.
            UpdateBounds();
        }
    }

    /// <summary>How far the content must move after <paramref name="delta"/> to keep covering the viewport.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var offset = Vector2.Zero;
        // Tests the content as if it had already moved by delta; nothing is moved here.
        var min = m_ContentBounds.min + delta;
        var max = m_ContentBounds.max + delta;
        if (horizontal)
        {
            offset.X = AxisOffset(m_ViewBounds.xMin - min.X, m_ViewBounds.xMax - max.X);
        }

        if (vertical)
        {
            offset.Y = AxisOffset(m_ViewBounds.yMin - min.Y, m_ViewBounds.yMax - max.Y);
        }

        return offset;
    }

    protected void UpdateBounds()
    {
        var view = viewRect;
        view.UpdateLayout();
        m_ViewBounds = view.rect;
        if (content == null)
        {
            // Equal rectangles make each offset zero when there is no content.
            m_ContentBounds = m_ViewBounds;
            return;
        }

        content.UpdateLayout();
        // Goes from content space to world space and then into viewport space; the order of the
        // factors matters.
        var toView = content.localToWorldMatrix * view.worldToLocalMatrix;
        var bounds = UiGeometry.Bounds(content.rect, toView);

        // Content smaller than the viewport is treated as viewport-sized, grown around its pivot.
        var size = bounds.size;
        var center = bounds.center;
        var excess = m_ViewBounds.size - size;
        var pivot = content.pivot;
        // The pivot decides which side grows. With a viewport from 0 to 100 and content from 0 to
        // 60 with pivot 0, the centre moves from 30 to 50 and the result spans 0 to 100, leaving
        // the left edge in place.
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = m_ViewBounds.width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = m_ViewBounds.height;
        }

        m_ContentBounds = new Rect(center - (size * 0.5f), size);
    }

    /// <summary>
    /// A negative minOffset is a gap at the low end, a positive maxOffset one at the high end. For
    /// a view of 0..100, content at 20..320 gives -20 and content at -220..80 gives 20. Both can't
    /// happen beyond rounding, since UpdateBounds makes the content at least as large as the view.
    /// The small tolerance keeps rounding noise from causing endless corrections.
    /// </summary>
    private static float AxisOffset(float minOffset, float maxOffset)
    {
        if (minOffset < -0.001f)
        {
            return minOffset;
        }

        return maxOffset > 0.001f ? maxOffset : 0f;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = RectTransform.Get(m_ContentBounds.size, axis);
        var viewSize = RectTransform.Get(m_ViewBounds.size, axis);
        var contentMin = RectTransform.Get(m_ContentBounds.min, axis);
        var viewMin = RectTransform.Get(m_ViewBounds.min, axis);
        // Nothing is hidden, so the division below would be by about zero; the answer is one of
        // the two ends.
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // The hidden part before the view over all that is hidden: content from -50 to 250 in a
        // view of 0..100 gives 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null)
        {
            return;
        }

        UpdateBounds();
        var hidden = RectTransform.Get(m_ContentBounds.size, axis) - RectTransform.Get(m_ViewBounds.size, axis);
        // The reverse of GetNormalizedPosition: 0.25 with 200 hidden puts the content's low edge
        // 50 below the view's.
        var wantedMin = RectTransform.Get(m_ViewBounds.min, axis) - (value * hidden);
        var current = content.anchoredPosition;
        var moved = RectTransform.Get(current, axis) + wantedMin - RectTransform.Get(m_ContentBounds.min, axis);
        // Smaller steps are dropped, which also leaves the velocity untouched.
        if (MathF.Abs(moved - RectTransform.Get(current, axis)) > 0.01f)
        {
            // Set directly because SetContentAnchoredPosition would hold back a disabled axis. The
            // change event follows from LateUpdate.
            content.anchoredPosition = RectTransform.With(current, axis, moved);
            velocity = RectTransform.With(velocity, axis, 0f);
            UpdateBounds();
        }
    }
}
