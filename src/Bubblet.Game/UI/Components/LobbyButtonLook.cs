using System.Numerics;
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

    /// <summary>The countdown's white text, filling its pill and shrinking to fit long times.</summary>
    public static Text TimerLabel(string name, RectTransform pill)
    {
        var rect = UiBuild.Fill(name, pill);
        rect.offsetMin = new Vector2(10f, 2f);
        rect.offsetMax = new Vector2(-10f, -2f);
        var text = UiBuild.Label(rect, "00:00:00", 36, Color.white);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 18;
        text.resizeTextMaxSize = 36;
        text.raycastTarget = false;
        return text;
    }
}
