using System.Collections;
using Bubblet.Engine;
using Bubblet.UI;
using Vantorix.Advertising;

namespace Bubblet;

/// <summary>The finish routine and the calls out to services that join later.</summary>
public sealed partial class LevelRoot
{
    public const float FINISH_WINDOW_DELAY = 1f;

    private IEnumerator FinishRoutine()
    {
        var coins = SettingsHolder.Instance.LevelSettings.LevelCurrency;
        CurrencyManager.Instance.AddCurrency(coins);
        Objects.FindObjectOfType<ICurrencyAnalytics>()?.SendGetCurrencyEndLevel(coins);
        yield return new WaitForEndOfFrame();

        OnFinishLevelEvent.Invoke(new FinishLevelEvent.Message(LevelNumber, GetLevelTime()));
        yield return new WaitForSeconds(FINISH_WINDOW_DELAY);

        LevelWindows.Hide(WindowType.LevelWindow);
        GiveShapeIfDue();
        LevelWindows.Show(NextWindow(CanShowBoxes(LevelNumber), UiController.Instance.Windows.ContainsKey(WindowType.BoxesWindow)));
    }

    // The ad pacing clears its shown-this-level flag and restarts its clocks; a scene without one has no ads to pace.
    private void ResetAdPacing() => Objects.FindObjectOfType<LevelAdsController>()?.OnLevelStart(LevelNumber);

    private static void SendLevelStartEvent(int levelNumber) => AdjustManager.Instance.SendLevelStartEvent(levelNumber);

    private static void SendLevelLeaveEvent(int levelNumber, float levelTime) => AdjustManager.Instance.SendLevelLeaveEvent(levelNumber, levelTime);

    private static void TellQuestsLevelComplete(int levelNumber)
    {
        if (Quests.QuestController.HasInstance)
        {
            Quests.QuestController.Instance.OnLevelComplete(levelNumber);
        }
    }

    /// <summary>While the press mode is open and has a form left, every level unlocks the next one and the result window offers it.</summary>
    private static void GiveShapeIfDue()
    {
        if (!PressFacade.HasInstance || ShapeUtil.inst == null)
        {
            return;
        }

        var press = PressFacade.Instance;
        if (!press.IsMechanicAvaible || !press.IsContent)
        {
            return;
        }

        ShapeUtil.inst.AddShape();
        if (UiController.Instance.Windows.TryGetValue(WindowType.EndLevelWindow, out var window) && window is EndLevelWindow end)
        {
            end.OnShapeAdded();
        }
    }

    /// <summary>The window after a level: the boxes when they are due and exist, the level result otherwise.</summary>
    public static WindowType NextWindow(bool canShowBoxes, bool hasBoxesWindow) =>
        canShowBoxes && hasBoxesWindow ? WindowType.BoxesWindow : WindowType.EndLevelWindow;

    private static bool CanShowBoxes(int levelNumber) => BoxesWindow.CanShow(levelNumber);
}
