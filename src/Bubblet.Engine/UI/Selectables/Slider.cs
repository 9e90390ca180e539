/*
 * Keeps one number within two bounds and draws it by moving the anchors of the fill and the
 * handle. Property writes and SetValueWithoutNotify end in Set, which clamps, rounds if asked,
 * stores, redraws and then notifies. Presses and drags go through UpdateDrag, which turns the
 * screen point into a fraction and hands it to normalizedValue, so pointer input obeys the same
 * limits. Changing the direction or a rectangle only redraws.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching the
/// fill rectangle and moving the handle along the direction; pressing or dragging on the slider
/// sets the value under the pointer while it is interactable.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float m_MinValue;
    private float m_MaxValue = 1f;
    private bool m_WholeNumbers;
    private float m_Value;
    private Direction m_Direction = Direction.LeftToRight;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;

    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public GameEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect
    {
        get => m_FillRect;
        set
        {
            m_FillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => m_HandleRect;
        set
        {
            m_HandleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => m_Direction;
        set
        {
            m_Direction = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => m_MinValue;
        set
        {
            m_MinValue = value;
            // Passing the stored value through Set again pulls it inside the new bound, and
            // listeners hear of it if it moved: a value of 0.2 becomes 0.5 when the minimum rises
            // to 0.5.
            Set(m_Value, sendCallback: true);
        }
    }

    public float maxValue
    {
        get => m_MaxValue;
        set
        {
            m_MaxValue = value;
            Set(m_Value, sendCallback: true);
        }
    }

    public bool wholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            m_WholeNumbers = value;
            Set(m_Value, sendCallback: true);
        }
    }

    public float value
    {
        get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as a fraction from min to max.</summary>
    public float normalizedValue
    {
        // Equal bounds leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(m_MinValue, m_MaxValue) ? 0f : Mathf.InverseLerp(m_MinValue, m_MaxValue, value);
        set => this.value = Mathf.Lerp(m_MinValue, m_MaxValue, value);
    }

    private int Axis => m_Direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    /// <summary>
    /// True when the value grows towards smaller coordinates, so fractions are mirrored as 1 - t
    /// both when drawing and when reading the pointer.
    /// </summary>
    private bool Reversed => m_Direction is Direction.RightToLeft or Direction.TopToBottom;

    public void SetValueWithoutNotify(float input) => Set(input, sendCallback: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base call records the press even on a disabled control, so the value needs its own
        // check.
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable())
        {
            UpdateDrag(eventData.position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable())
        {
            UpdateDrag(eventData.position);
        }
    }

    // The value follows the finger from the first pixel, so no drag threshold.
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        // The bounds may be set the wrong way round; swapping them gives Clamp its lower limit
        // first, so 12 with min 10 and max 0 becomes 10.
        var clamped = m_MinValue <= m_MaxValue ? Mathf.Clamp(input, m_MinValue, m_MaxValue) : Mathf.Clamp(input, m_MaxValue, m_MinValue);
        if (m_WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        // A drag that stays within one whole step ends here, so listeners aren't called for each
        // pointer move.
        if (m_Value == clamped)
        {
            return;
        }

        m_Value = clamped;
        UpdateVisuals();
        if (sendCallback)
        {
            onValueChanged.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        var axis = Axis;
        var t = normalizedValue;
        if (m_FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var fillImage = UiParts.Find<Image>(m_FillRect.gameObject);
            if (fillImage != null && fillImage.type == Image.Type.Filled)
            {
                // A filled image shows the value itself over the whole rectangle.
                fillImage.fillAmount = t;
            }
            else if (Reversed)
            {
                // The fill stays attached to the far end: at t = 0.25 it spans 0.75 to 1 of its
                // parent.
                min = RectTransform.With(min, axis, 1f - t);
            }
            else
            {
                max = RectTransform.With(max, axis, t);
            }

            m_FillRect.SetAnchors(min, max);
        }

        if (m_HandleRect != null)
        {
            // Both anchors share this point along the axis and span the parent across it, so the
            // handle moves without stretching along its path.
            var at = Reversed ? 1f - t : t;
            var min = RectTransform.With(Vector2.Zero, axis, at);
            var max = RectTransform.With(Vector2.One, axis, at);
            m_HandleRect.SetAnchors(min, max);
        }
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the handle's parent,
        // then the fill's, and only then in the slider's own rectangle.
        var area = (m_HandleRect?.parent ?? m_FillRect?.parent) as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local))
        {
            return;
        }

        var r = area.rect;
        var axis = Axis;
        var length = RectTransform.Get(r.size, axis);
        if (length <= 0f)
        {
            return;
        }

        // Distance from the rectangle's low edge over its length: with an edge at -100, length 200
        // and a local point of 50, t is 0.75, or 0.25 once reversed. Clamping holds the value at
        // an end when the pointer goes past it.
        var t = Mathf.Clamp01((RectTransform.Get(local, axis) - RectTransform.Get(r.position, axis)) / length);
        normalizedValue = Reversed ? 1f - t : t;
    }
}
