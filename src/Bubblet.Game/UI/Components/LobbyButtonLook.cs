using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>How a timed lobby button (gift, quests) looks locked and unlocked; the countdown text is shown by its owner.</summary>
public static class LobbyButtonLook
{
    public static void SetLocked(Button? button, GameObject? lockObject, Text? timerText, bool locked)
    {
        if (button != null)
        {
            button.interactable = !locked;
        }

        lockObject?.SetActive(locked);
        timerText?.gameObject.SetActive(false);
    }
}
