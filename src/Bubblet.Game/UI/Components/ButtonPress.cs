using Bubblet.Engine;
using Bubblet.Testing;

namespace Bubblet.UI;

/// <summary>Presses a button the way a finger could: only when it is shown, visible and interactable.</summary>
public static class ButtonPress
{
    public static bool TryPress(Button? button)
    {
        if (button == null || !button.gameObject.activeInHierarchy
            || ScriptPaths.WhyHidden(button.gameObject) != null
            || ScriptPaths.WhyNotClickable(button.gameObject) != null)
        {
            return false;
        }

        button.onClick.Invoke();
        return true;
    }
}
