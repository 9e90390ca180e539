using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// What a finger could press right now, asked without making anything: the control is live,
/// interactable, shown by every group above it, its centre is on the screen and nothing that
/// takes touches lies over that centre. Keys press only what passes, so they never reach under
/// a pop-up, a tutorial or an ad.
/// </summary>
public static class TapReach
{
    public static bool CanTap(Selectable? control, World world)
    {
        if (control == null || !control.IsAlive || !control.enabled || !control.gameObject.activeInHierarchy
            || !control.IsInteractable() || !IsShown(control.transform) || control.transform is not RectTransform rect)
        {
            return false;
        }

        var centre = RectTransformUtility.GetScreenCenter(rect);
        var screen = world.Screen;
        if (centre.X < 0f || centre.Y < 0f || centre.X > screen.Width || centre.Y > screen.Height)
        {
            return false;
        }

        var hit = world.GetSystem<EventSystem>().Raycast(centre);
        return hit != null && hit.transform.IsChildOf(control.transform);
    }

    /// <summary>Does what a click on it does: a button's click, a switch's flip.</summary>
    public static void Press(Selectable control)
    {
        switch (control)
        {
            case Toggle toggle:
                toggle.isOn = !toggle.isOn;
                break;
            case Button button:
                button.onClick.Invoke();
                break;
        }
    }

    /// <summary>A button that answers a click, or a switch: what the keyboard can press.</summary>
    public static bool AnswersClicks(Selectable control) =>
        control is Toggle || (control is Button button && button.onClick.ListenerCount > 0);

    /// <summary>The centre of a control on the screen, in pixels from the bottom-left corner.</summary>
    public static Vector2 Centre(Selectable control) => RectTransformUtility.GetScreenCenter((RectTransform)control.transform);

    // Every group above shows it and lets touches through (a group that ignores its parents ends the climb).
    private static bool IsShown(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.enabled)
            {
                continue;
            }

            if (group.alpha <= 0f || !group.blocksRaycasts)
            {
                return false;
            }

            if (group.ignoreParentGroups)
            {
                break;
            }
        }

        return true;
    }
}
