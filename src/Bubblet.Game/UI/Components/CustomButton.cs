using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>A button that acts the moment it is pressed, for controls that must feel instant; letting go does nothing.</summary>
public class CustomButton : Button
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        // The press already clicked.
    }
}
