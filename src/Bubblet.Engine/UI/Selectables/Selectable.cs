using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Base of the controls: it follows the pointer (inside, held) and shows its state by tinting
/// its target graphic, and optionally by shrinking while held. It reacts only while
/// <see cref="IsInteractable"/>: its own <see cref="interactable"/> and every group above.
/// Subclasses that override a call-back call the base version.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool m_Interactable = true;
    private SelectionState m_State = SelectionState.Normal;
    private bool m_HasState;
    private Vector3 m_BaseScale = Vector3.One;
    private bool m_Scaled;
    private Graphic? m_TargetGraphic;
    private List<object>? m_Holds;
    private int m_GroupsSeen = -1;
    private bool m_GroupsAllow;

    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    protected enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Disabled = 3,
    }

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value)
            {
                return;
            }

            m_Interactable = value;
            if (IsLive)
            {
                UpdateState(instant: false);
            }
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that takes the state tints; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        // Looked up late too, so a builder may add the image after the button.
        get => m_TargetGraphic ??= IsAlive ? GetComponent<Graphic>() : null;
        set
        {
            if (m_TargetGraphic == value)
            {
                return;
            }

            if (transition == Transition.ColorTint && m_TargetGraphic != null && m_TargetGraphic.IsAlive)
            {
                m_TargetGraphic.CrossFadeColor(Color.white, 0f, true, true);
            }

            m_TargetGraphic = value;

            // The new graphic takes the current state at the next check.
            m_HasState = false;
        }
    }

    /// <summary>Scale of the object while it is held; 1 leaves it alone.</summary>
    public float pressedScale { get; set; } = 1f;

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    protected SelectionState currentSelectionState => m_State;

    /// <summary>Some owner holds the control still (see <see cref="Hold"/>).</summary>
    public bool IsHeld => m_Holds is { Count: > 0 };

    /// <summary>True when this control and every group above it allow interaction and nothing holds it.</summary>
    public virtual bool IsInteractable() => m_Interactable && !IsHeld && GroupState.InteractableOf(transform, ref m_GroupsSeen, ref m_GroupsAllow);

    /// <summary>
    /// Keeps the control from reacting, whatever <see cref="interactable"/> is set to meanwhile,
    /// until the same owner <see cref="Release"/>s it: a lock (a tutorial's, say) that the
    /// screen's own switching of the control must not undo.
    /// </summary>
    public void Hold(object owner)
    {
        m_Holds ??= new List<object>(1);
        if (!m_Holds.Contains(owner))
        {
            m_Holds.Add(owner);
        }
    }

    /// <summary>Lets go of this owner's hold; the control reacts again when no other holds it and it is interactable.</summary>
    public void Release(object owner) => m_Holds?.Remove(owner);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = true;
        UpdateState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = false;
        UpdateState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        UpdateState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        UpdateState(instant: false);
    }

    protected override void OnEnable()
    {
        m_HasState = false;
        UpdateState(instant: true);
    }

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        RestoreScale();
        if (transition == Transition.ColorTint && targetGraphic != null)
        {
            targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
        }

        m_HasState = false;
    }

    // Groups above can change at any time (a window hides), so the state is checked each frame.
    protected override void LateUpdate() => UpdateState(instant: false);

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition == Transition.ColorTint && targetGraphic != null)
        {
            var c = colors;
            var tint = state switch
            {
                SelectionState.Highlighted => c.highlightedColor,
                SelectionState.Pressed => c.pressedColor,
                SelectionState.Disabled => c.disabledColor,
                _ => c.normalColor,
            };
            targetGraphic.CrossFadeColor(tint * c.colorMultiplier, instant ? 0f : c.fadeDuration, true, true);
        }

        if (state == SelectionState.Pressed && pressedScale != 1f)
        {
            if (!m_Scaled)
            {
                m_BaseScale = transform.localScale;
                m_Scaled = true;
            }

            transform.localScale = new Vector3(m_BaseScale.X * pressedScale, m_BaseScale.Y * pressedScale, m_BaseScale.Z);
        }
        else
        {
            RestoreScale();
        }
    }

    private void UpdateState(bool instant)
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            : isPointerDown ? SelectionState.Pressed
            : isPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (m_HasState && state == m_State)
        {
            return;
        }

        m_State = state;
        m_HasState = true;
        DoStateTransition(state, instant);
    }

    private void RestoreScale()
    {
        if (m_Scaled && IsAlive)
        {
            transform.localScale = m_BaseScale;
        }

        m_Scaled = false;
    }
}
