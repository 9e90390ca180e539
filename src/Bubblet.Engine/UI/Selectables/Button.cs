namespace Bubblet.Engine;

/// <summary>Raises <see cref="onClick"/> for a press and release on it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public GameEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
    }
}

/// <summary>
/// A button that also tells listeners about the pointer going down, up, in and out. These
/// events come whether or not the button is interactable: listeners decide, and can read
/// <see cref="Selectable.interactable"/>.
/// </summary>
public class PointerButton : Button
{
    public GameEvent onPointerDown { get; } = new();

    public GameEvent onPointerUp { get; } = new();

    public GameEvent onPointerEnter { get; } = new();

    public GameEvent onPointerExit { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        onPointerUp.Invoke();
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        onPointerEnter.Invoke();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        onPointerExit.Invoke();
    }
}
