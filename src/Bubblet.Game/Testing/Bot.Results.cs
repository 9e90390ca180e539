using System.Collections;
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Testing;

/// <summary>
/// In automatic mode the bot plays the window a finished level opens, like a player who takes
/// every prize on offer: it opens every box, asks for the end-level prize once, and goes on.
/// </summary>
public sealed partial class Bot
{
    public const float RESULT_STEP = 0.5f;

    /// <summary>How often the bot asks for one box or prize before it gives up on it (failed ads).</summary>
    public const int RESULT_TRIES = 2;

    private readonly WaitForSeconds m_ResultWait = new(RESULT_STEP);
    private readonly Dictionary<BoxItem, int> m_BoxTries = new();
    private int m_PrizeTries;

    /// <summary>How long a result window may offer nothing to press before the bot moves on by itself.</summary>
    public const float RESULT_STALL_LIMIT = 20f;

    private IEnumerator ResultRoutine()
    {
        m_BoxTries.Clear();
        m_PrizeTries = 0;

        // The window comes a moment after the finish; without one the bot reloads as before.
        var idle = 0f;
        var stalled = 0f;
        while (idle < LevelRoot.FINISH_WINDOW_DELAY + RELOAD_DELAY && stalled < RESULT_STALL_LIMIT)
        {
            yield return m_ResultWait;
            CloseHouseAd();
            if (IsAdOnScreen)
            {
                stalled = 0f;
                continue;
            }

            switch (PlayResultWindow())
            {
                case ResultStep.Pressed:
                    idle = 0f;
                    stalled = 0f;
                    break;
                case ResultStep.Waiting:
                    idle = 0f;
                    stalled += RESULT_STEP;
                    break;
                case ResultStep.Leave:
                    Debug.Log("### Bot: a new form is offered; the press mode is left to players, next level");
                    SceneManager.LoadScene(NEXT_SCENE);
                    yield break;
                default:
                    idle += RESULT_STEP;
                    break;
            }
        }

        Debug.LogWarning(stalled >= RESULT_STALL_LIMIT
            ? "### Bot: the result window offers nothing to press, reloading"
            : "### Bot: no result window to play, reloading");
        SceneManager.LoadScene(NEXT_SCENE);
    }

    private enum ResultStep
    {
        NoWindow,
        Waiting,
        Pressed,
        Leave,
    }

    /// <summary>One step on the result window on screen.</summary>
    private ResultStep PlayResultWindow()
    {
        var windows = UiController.Instance.Windows;
        if (windows.TryGetValue(WindowType.BoxesWindow, out var boxes) && boxes is BoxesWindow { IsActive: true } boxesWindow)
        {
            return Step(PlayBoxes(boxesWindow));
        }

        if (windows.TryGetValue(WindowType.EndLevelWindow, out var end) && end is EndLevelWindow { IsActive: true } endWindow)
        {
            // The new-form offer leads into the press mode, which the bot does not play.
            return endWindow.IsShapeAdded ? ResultStep.Leave : Step(PlayEndLevel(endWindow));
        }

        if (windows.TryGetValue(WindowType.EndBossLevelWindow, out var boss) && boss is EndBossLevelWindow { IsActive: true } bossWindow)
        {
            return Step(Press(bossWindow.m_NextButton));
        }

        return ResultStep.NoWindow;
    }

    private static ResultStep Step(bool pressed) => pressed ? ResultStep.Pressed : ResultStep.Waiting;

    private bool PlayBoxes(BoxesWindow window)
    {
        foreach (var box in window.m_Boxes)
        {
            if (box.IsUnboxed)
            {
                continue;
            }

            var button = box.IsRewarded ? box.m_RewardedBttn?.Button : box.m_BoxBttn;
            var tries = m_BoxTries.GetValueOrDefault(box);
            if (tries >= RESULT_TRIES)
            {
                continue;
            }

            if (Press(button))
            {
                m_BoxTries[box] = tries + 1;
                return true;
            }

            // A box is opening or an ad is under way: wait for it rather than pressing past it.
            return false;
        }

        return Press(window.m_NextButton);
    }

    private bool PlayEndLevel(EndLevelWindow window)
    {
        if (window.IsLocked)
        {
            return false;
        }

        if (m_PrizeTries < RESULT_TRIES && Press(window.m_RewardedButton?.Button))
        {
            m_PrizeTries++;
            return true;
        }

        return (m_PrizeTries >= RESULT_TRIES || window.m_RewardedButton?.Button == null) && Press(window.m_NextButton);
    }

    private static bool Press(Button? button) => ButtonPress.TryPress(button);

    private static bool IsAdOnScreen =>
        PlatformServices.HasAdNetwork && PlatformServices.AdNetwork is LocalAdNetwork { IsShowingAd: true };
}
