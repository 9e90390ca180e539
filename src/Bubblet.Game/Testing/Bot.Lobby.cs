using System.Collections;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Testing;

/// <summary>
/// In automatic mode the bot leaves the lobby like a player: it closes what opened by itself
/// (the rating question, the quest or gift window), finishes a tutorial card, then presses Play.
/// </summary>
public sealed partial class Bot
{
    /// <summary>How long the bot keeps trying to leave the lobby before it gives up.</summary>
    public const float LOBBY_LIMIT = 20f;

    private static readonly WindowType[] s_LobbyWindows = [WindowType.RateUsWindow, WindowType.QuestWindow, WindowType.GiftWindow];

    private IEnumerator LobbyRoutine()
    {
        for (var waited = 0f; waited < LOBBY_LIMIT; waited += RESULT_STEP)
        {
            CloseHouseAd();
            if (!IsAdOnScreen && TryLeaveLobby())
            {
                yield break;
            }

            yield return m_ResultWait;
        }

        Debug.LogError("### Bot: the lobby's start button cannot be pressed");
    }

    /// <summary>One step towards the level; true once Play is pressed.</summary>
    private static bool TryLeaveLobby()
    {
        var windows = UiController.Instance.Windows;
        foreach (var type in s_LobbyWindows)
        {
            if (windows.TryGetValue(type, out var window) && window.IsActive)
            {
                Press(window.EscapeButton);
                return false;
            }
        }

        if (!windows.TryGetValue(WindowType.StartWindow, out var found) || found is not StartWindow lobby)
        {
            return false;
        }

        if (lobby.IsTutorial)
        {
            foreach (var card in (GameObject?[])[lobby.m_GiftTutorial, lobby.m_QuestTutorial, lobby.m_PressTutorial])
            {
                if (card is { activeInHierarchy: true } && card.GetComponent<LobbyTutorialOverlay>() is { } overlay)
                {
                    Press(overlay.m_DoneButton);
                }
            }

            return false;
        }

        return Press(lobby.m_StartBttn);
    }
}
