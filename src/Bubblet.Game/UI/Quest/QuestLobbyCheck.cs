using Bubblet.Engine;
using Bubblet.Quests;

namespace Bubblet.UI;

/// <summary>
/// The lobby's quest check: the quest button exists once quests do; the first lobby with quests
/// shows the quest tutorial, and otherwise the quest window opens by itself when the app has just
/// started or a quest got done since, unless the set's best reward was taken already.
/// </summary>
public static class QuestLobbyCheck
{
    /// <summary>Runs the check; true when it showed the tutorial overlay, so the lobby holds its start button.</summary>
    public static bool Run(GameObject? questButtonObject, GameObject? questTutorial)
    {
        // Found, never made: a bare controller would make quests in a scene without the quest window.
        var quests = Objects.FindObjectOfType<QuestController>();
        if (quests == null || !quests.CanQuest)
        {
            questButtonObject?.SetActive(false);
            return false;
        }

        questButtonObject?.SetActive(true);
        var window = UiController.Instance.Windows.TryGetValue(WindowType.QuestWindow, out var found) ? found as QuestWindow : null;
        window?.Refresh();
        if (quests.NeedTutorial)
        {
            StartWindow.HideCoinCounter();
            questTutorial?.SetActive(true);
            return true;
        }

        if (quests.RewardRecieved)
        {
            quests.NeedShowWindow = false;
        }
        else if (quests.NeedShowWindow)
        {
            quests.NeedShowWindow = false;
            window?.Show();
        }

        return false;
    }
}
